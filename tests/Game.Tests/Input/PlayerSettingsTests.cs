/*
 * Runs the whole rig on settings held in a MemoryPlayerSettings and checks what they do to the
 * view, the camera and the input record. Settings go in when the fixture is built, or are applied
 * while it runs in the test of a changed sensitivity. Where a TestDevice is used, its state
 * reaches the rig at the next StepFrame. The rig is stepped once or more before the first input or
 * damage, so that it is running by then.
 */
using System.Numerics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>The player's settings where the player meets them: the diver's rig, worked with a keyboard and mouse.</summary>
public sealed class PlayerSettingsTests
{
    private const float MouseScale = 0.1f; // the shipped map's scale of the mouse axes

    /// <summary>
    /// The two numbers are the pixels the view should answer to, not degrees: at a sensitivity of
    /// 0.2, 10 and 4 become 2 and 0.8. InvertY changes the sign of the pitch alone.
    /// </summary>
    public static TheoryData<string, PlayerSettings, float, float> Looks => new()
    {
        // Moving the mouse 10 pixels right and 4 up.
        { "as shipped", PlayerSettings.Defaults, 10f, 4f },
        { "twice as sensitive", PlayerSettings.Defaults with { MouseSensitivity = 2f }, 20f, 8f },
        { "a fifth as sensitive", PlayerSettings.Defaults with { MouseSensitivity = 0.2f }, 2f, 0.8f },
        { "inverted", PlayerSettings.Defaults with { InvertY = true }, 10f, -4f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_mouse_turns_the_view_by_the_sensitivity_and_the_inversion(string label, PlayerSettings settings, float yawPixels, float pitchPixels)
    {
        var device = new TestDevice();
        using var f = new PlayerFixture(device: device, settings: new MemoryPlayerSettings(settings));
        f.Host.StepFrame();

        // Device y grows downwards, so 4 pixels up is -4 here, while rotationY is expected to be
        // positive for looking up.
        device.MouseDelta = new Vector2(10f, -4f);
        f.Host.StepFrame();

        // Degrees per pixel at a sensitivity of 1. Taking the default from ControlSettings keeps
        // the expectation in step with that constant.
        var degrees = MouseScale * ControlSettings.DefaultLookSensitivity;
        Assert.True(MathF.Abs(yawPixels * degrees - f.Player.Look.rotationX) < 1e-3f, $"{label}: yaw {f.Player.Look.rotationX}");
        Assert.True(MathF.Abs(pitchPixels * degrees - f.Player.Look.rotationY) < 1e-3f, $"{label}: pitch {f.Player.Look.rotationY}");
    }

    [Fact]
    public void A_changed_sensitivity_applies_at_the_next_movement()
    {
        var device = new TestDevice();
        var settings = new MemoryPlayerSettings();
        using var f = new PlayerFixture(device: device, settings: settings);
        f.Host.StepFrame();

        // The rig already exists, so the new value must be picked up from the settings in use; a
        // copy taken at construction would still turn by the old one.
        settings.Apply(settings.Current with { MouseSensitivity = 3f });
        device.MouseDelta = new Vector2(10f, 0f);
        f.Host.StepFrame();

        // 10 pixels × 0.1 × 3 is 3 times the default look sensitivity.
        Assert.Equal(10f * MouseScale * 3f * ControlSettings.DefaultLookSensitivity, f.Player.Look.rotationX, 3);
    }

    [Fact]
    public void The_view_opens_at_the_chosen_field_of_view_and_sprinting_still_widens_it()
    {
        using var f = new PlayerFixture(settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { FieldOfView = 90f }));
        var camera = f.Player.MainCamera.GetComponent<Camera>()!;
        f.StepSeconds(1);
        Assert.Equal(90f, camera.FieldOfView, 1);

        f.Input.Button("Forward", true);
        f.Input.Button("Sprint", true);
        f.StepSeconds(2);
        // Two degrees above the chosen 90 is well beyond the one-decimal tolerance of the check
        // before sprinting.
        Assert.True(camera.FieldOfView > 92f, $"sprinting at {camera.FieldOfView}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_shakes_the_view_only_while_camera_shake_is_on(bool shake)
    {
        using var f = new PlayerFixture(settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { CameraShake = shake }));
        f.Host.StepFrame();

        f.Player.Character.ApplyDamage(20f);

        // No frame runs between the damage and this read, so the shake must be set within
        // ApplyDamage itself.
        Assert.Equal(shake, f.Player.CameraRig.ShakeAmt > 0f);
    }

    [Fact]
    public void A_rebound_key_works_the_action_and_the_old_one_no_longer_does()
    {
        var device = new TestDevice();
        // The second With keeps the first override. The right button is also Zoom's shipped
        // button, so Fire has to work on a control that it shares.
        var keys = KeyBindings.Defaults.With(InputNames.Reload, [BoundControl.Of(Key.F)]).With(InputNames.Fire, [BoundControl.Of(MouseButton.Right)]);
        using var f = new PlayerFixture(device: device, settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { Keys = keys }));
        f.Host.StepFrame();

        // Presses, steps one frame and reads the field while the control is still down, then lets
        // everything go and steps twice so that the next call starts with nothing held.
        bool Pressed(Action press, Func<InputControl, bool> field)
        {
            press();
            f.Host.StepFrame();
            var seen = field(f.Player.Input);
            device.Keys.Clear();
            // Without this release the right button would still be down when the left one is
            // tried, and fireHold would be true for the wrong reason.
            device.LeftButton = device.RightButton = false;
            f.Host.StepFrames(2);
            return seen;
        }

        Assert.True(Pressed(() => device.Keys.Add(Key.F), r => r.reloadPress));
        Assert.False(Pressed(() => device.Keys.Add(Key.R), r => r.reloadPress));
        Assert.True(Pressed(() => device.RightButton = true, r => r.fireHold));
        Assert.False(Pressed(() => device.LeftButton = true, r => r.fireHold));
    }
}
