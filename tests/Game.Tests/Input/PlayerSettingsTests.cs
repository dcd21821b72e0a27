/*
 * Checks that each player setting changes what the diver's rig really does, not just what is
 * stored. Each test puts a PlayerSettings value into a MemoryPlayerSettings, builds a
 * PlayerFixture on it, steps frames so the rig is running, then works a TestDevice, named buttons
 * or the character and reads back the look angles, camera, input record or aim state. Where the
 * size of an effect isn't fixed in advance, a local function runs a fresh rig per setting and the
 * results are compared with each other. The rows of the data tables carry the input and the
 * expected outcome together.
 */
using System.Numerics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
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
    /// The last two columns are the expected turn in mouse pixels, not degrees; the test converts
    /// them. At sensitivity 2, 10 pixels right count as 20 and 4 up as 8, while inversion changes
    /// only the sign of the pitch.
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

        // Mouse Y grows down the screen, so -4 is a movement up and should give a positive pitch
        // unless the setting inverts it.
        device.MouseDelta = new Vector2(10f, -4f);
        f.Host.StepFrame();

        // Degrees turned per pixel at sensitivity 1, which puts the pixel columns on the same
        // scale as the look angles.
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

        // Applied after the rig is built, so the test passes only if the look follows the current
        // settings and not a value kept from the start.
        settings.Apply(settings.Current with { MouseSensitivity = 3f });
        device.MouseDelta = new Vector2(10f, 0f);
        f.Host.StepFrame();

        // 10 pixels at 0.1 and sensitivity 3 make 3 times the default look sensitivity; the old
        // setting would give 1 times it.
        Assert.Equal(10f * MouseScale * 3f * ControlSettings.DefaultLookSensitivity, f.Player.Look.rotationX, 3);
    }

    [Fact]
    public void The_view_opens_at_the_chosen_field_of_view_and_sprinting_still_widens_it()
    {
        using var f = new PlayerFixture(settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { FieldOfView = 90f }));
        var camera = f.Player.MainCamera.GetComponent<Camera>()!;
        f.StepSeconds(1);
        // Checked at rest first, so the widening below is measured from the chosen 90 degrees.
        Assert.Equal(90f, camera.FieldOfView, 1);

        f.Input.Button("Forward", true);
        f.Input.Button("Sprint", true);
        f.StepSeconds(2);
        // Two degrees of margin tell a real widening from rounding; the exact sprint angle is left
        // open.
        Assert.True(camera.FieldOfView > 92f, $"sprinting at {camera.FieldOfView}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_shakes_the_view_only_while_camera_shake_is_on(bool shake)
    {
        using var f = new PlayerFixture(settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { CameraShake = shake }));
        f.Host.StepFrame();

        // No frame is stepped between the damage and the check, so the shake must be set within
        // the damage call itself.
        f.Player.Character.ApplyDamage(20f);

        Assert.Equal(shake, f.Player.CameraRig.ShakeAmt > 0f);
    }

    /// <summary>
    /// Each call builds on the result of the one before, so all six changes end up in one set. On
    /// the pad, fire takes the left trigger and aim moves to the right bumper, which leaves the
    /// right trigger doing neither.
    /// </summary>
    private static readonly KeyBindings Rebound = KeyBindings.Defaults
        .WithKeys(InputNames.Reload, [BoundControl.Of(Key.F)])
        .WithKeys(InputNames.Fire, [BoundControl.Of(MouseButton.Right)])
        .WithKeys(InputNames.ToggleDeadzoneAiming, [BoundControl.Of(MouseButton.Button5)])
        .WithPad(InputNames.Fire, BoundControl.Of(GamepadButton.LeftTriggerButton))
        .WithPad(InputNames.Zoom, BoundControl.Of(GamepadButton.RightBumper))
        .WithPad(InputNames.Reload, BoundControl.Of(GamepadButton.Back));

    /// <summary>
    /// A row is a label, the press, the input record's field to read and whether it should be on.
    /// The rows for old controls expect false, which catches a rebinding that adds a control
    /// without removing the former one.
    /// </summary>
    public static TheoryData<string, Action<TestDevice>, Func<InputControl, bool>, bool> Presses => new()
    {
        { "the new reload key", d => d.Keys.Add(Key.F), r => r.reloadPress, true },
        { "the old reload key", d => d.Keys.Add(Key.R), r => r.reloadPress, false },
        { "the right button, now fire's", d => d.RightButton = true, r => r.fireHold, true },
        { "the left button, no longer", d => d.LeftButton = true, r => r.fireHold, false },
        { "mouse 5 for free aim", d => d.Buttons.Add(MouseButton.Button5), r => r.deadzonePress, true },
        { "the left trigger, now fire's", d => d.LeftTrigger = 1f, r => r.fireHold, true },
        { "the right trigger, no longer fire's", d => d.RightTrigger = 1f, r => r.fireHold, false },
        { "nor aim's, which took a bumper", d => d.RightTrigger = 1f, r => r.zoomHold, false },
        { "the bumper aims", d => d.Pad.Add(GamepadButton.RightBumper), r => r.zoomHold, true },
        { "the pad's back button reloads", d => d.Pad.Add(GamepadButton.Back), r => r.reloadPress, true },
        { "its X no longer does", d => d.Pad.Add(GamepadButton.X), r => r.reloadPress, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_rebound_control_works_its_action_and_the_old_one_no_longer_does(string label, Action<TestDevice> press, Func<InputControl, bool> field, bool works)
    {
        var device = new TestDevice();
        using var f = new PlayerFixture(device: device, settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { Keys = Rebound }));
        f.Host.StepFrames(2);

        // The control stays down, and the record is read after a single frame, the first that can
        // see the press.
        press(device);
        f.Host.StepFrame();

        Assert.True(works == field(f.Player.Input), label);
    }

    [Fact]
    public void Keys_given_to_the_look_turn_and_tilt_the_view_as_a_stick_does_at_any_frame_rate()
    {
        var keys = KeyBindings.Defaults.WithKeys(RebindableActions.TurnRight, [BoundControl.Of(Key.L)]).WithKeys(RebindableActions.LookUp, [BoundControl.Of(Key.I)]);
        // Builds a new rig for each frame rate, holds both keys for one second of game time and
        // returns yaw, then pitch.
        float[] Turned(double frameSeconds)
        {
            var device = new TestDevice();
            using var f = new PlayerFixture(device: device, frameSeconds: frameSeconds, settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { Keys = keys }));
            f.Host.StepFrame();
            device.Keys.Add(Key.L);
            device.Keys.Add(Key.I);
            f.StepSeconds(1.0);
            return [f.Player.Look.rotationX, f.Player.Look.rotationY];
        }

        var at50 = Turned(0.02);
        // A turn of fixed size per frame would go 4.8 times as far here, with 240 frames in the
        // second against 50.
        var at240 = Turned(1.0 / 240.0);
        // Without this floor, keys that did nothing would pass the comparisons below, as zero
        // equals zero.
        Assert.True(at50[0] > 30f && at50[1] > 30f, $"turned {at50[0]} and tilted {at50[1]} degrees in a second");
        // The keys ease in over a few frames, so the two differ by a fraction of a degree.
        Assert.InRange(at240[0], at50[0] - 1f, at50[0] + 1f);
        Assert.InRange(at240[1], at50[1] - 1f, at50[1] + 1f);
    }

    /// <summary>
    /// The caller owns the fixture and must dispose of it. A test that leaves the device out works
    /// the rig through named buttons instead.
    /// </summary>
    private static PlayerFixture Rig(PlayerSettings settings, TestDevice? device = null) =>
        new(device: device, settings: new MemoryPlayerSettings(settings));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Free_aim_moves_the_gun_the_way_the_view_moves_inverted_or_not(bool inverted)
    {
        var device = new TestDevice();
        using var f = Rig(PlayerSettings.Defaults with { InvertY = inverted }, device);
        f.StepSeconds(1);
        var pitch = f.Player.Look.rotationY;
        device.MouseDelta = new Vector2(0f, -6f); // up the screen
        f.Host.StepFrame();
        // The test device keeps its delta until it is changed, so without this the view would go
        // on turning in the later frames.
        device.MouseDelta = Vector2.Zero;
        var viewUp = f.Player.Look.rotationY > pitch;

        // F pressed for one frame and let go switches free aim on; the assertion below confirms it
        // before the mouse moves again.
        device.Keys.Add(Key.F);
        f.Host.StepFrame();
        device.Keys.Clear();
        f.Host.StepFrames(2);
        Assert.True(f.Player.Pivot.deadzoneLooking);
        device.MouseDelta = new Vector2(0f, -6f);
        f.Host.StepFrame();

        // The gun's pitch steps run opposite to its angle: below zero it turns up.
        var gunUp = f.Player.Pivot.sumY < 0f;
        // The view must follow the setting first; only then does matching the gun to the view show
        // that both obey it.
        Assert.Equal(!inverted, viewUp);
        Assert.Equal(viewUp, gunUp);
    }

    /// <summary>
    /// Under Toggle the tap switches aiming on and the second press switches it off, so it is
    /// already off while the button is held and letting go changes nothing.
    /// </summary>
    public static TheoryData<AimMode, bool, bool, bool> AimTaps => new()
    {
        // The aim button tapped, then held for a second and let go: aiming after the tap, while held, after.
        { AimMode.TapOrHold, true, true, false },
        { AimMode.Hold, false, true, false },
        { AimMode.Toggle, true, false, false },
    };

    [Theory]
    [MemberData(nameof(AimTaps))]
    public void The_aim_button_holds_toggles_or_does_both_as_the_player_chose(AimMode mode, bool afterTap, bool whileHeld, bool afterHold)
    {
        var device = new TestDevice();
        using var f = Rig(PlayerSettings.Defaults with { AimMode = mode }, device);
        f.StepSeconds(1);

        device.RightButton = true;
        f.Host.StepFrame();
        device.RightButton = false;
        f.StepSeconds(0.5);
        Assert.Equal(afterTap, f.Player.Character.zoomed);

        // This press starts from whatever state the tap left, so the order of the two matters.
        device.RightButton = true;
        f.StepSeconds(1);
        Assert.Equal(whileHeld, f.Player.Character.zoomed);
        device.RightButton = false;
        f.StepSeconds(0.5);
        Assert.Equal(afterHold, f.Player.Character.zoomed);
    }

    [Fact]
    public void The_scope_turns_the_view_at_its_own_speed_and_the_speargun_keeps_its_sights()
    {
        // Returns the degrees that 10 pixels turn the view while aiming with the weapon in the
        // slot; any slot but 4 presses the 1 key.
        float Turn(float scope, int slot)
        {
            var device = new TestDevice();
            using var f = Rig(PlayerSettings.Defaults with { ScopeSensitivity = scope }, device);
            f.StepSeconds(1);
            device.Keys.Add(slot == 4 ? Key.D4 : Key.D1);
            f.StepSeconds(1);
            device.Keys.Clear();
            device.RightButton = true;
            f.StepSeconds(1);
            // If aiming had failed, the turn would be measured without the sights and say nothing
            // about the scope setting.
            Assert.True(f.Player.Character.zoomed);
            var yaw = f.Player.Look.rotationX;
            device.MouseDelta = new Vector2(10f, 0f);
            f.Host.StepFrame();
            // The shortest signed difference, so a yaw that wraps past a full circle still gives
            // the small turn made.
            return Mathf.DeltaAngle(yaw, f.Player.Look.rotationX);
        }

        Assert.Equal(2f * Turn(1f, 4), Turn(2f, 4), 3);
        // Slot 1 must turn equally at scope settings 1 and 2, while slot 4 above must double.
        Assert.Equal(Turn(1f, 1), Turn(2f, 1), 3);
    }

    /// <summary>
    /// The last column is a multiple of the shipped turn, not an angle. A push of 0.5 lies inside
    /// the 0.6 dead zone, so that row expects 0.
    /// </summary>
    public static TheoryData<string, PlayerSettings, float, float> Sticks => new()
    {
        // The look stick pushed to 0.5: how far the view turns in a second, against the shipped settings.
        { "as shipped", PlayerSettings.Defaults, 0.5f, 1f },
        { "twice as fast", PlayerSettings.Defaults with { StickSensitivity = 2f }, 0.5f, 2f },
        { "inside a wider dead zone", PlayerSettings.Defaults with { StickDeadZone = 0.6f }, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_look_stick_turns_by_its_own_speed_past_its_dead_zone(string label, PlayerSettings settings, float push, float relative)
    {
        float Turned(PlayerSettings s)
        {
            var device = new TestDevice();
            using var f = Rig(s, device);
            f.StepSeconds(0.5);
            var yaw = f.Player.Look.rotationX;
            device.RightStickX = push;
            f.StepSeconds(1);
            return Mathf.DeltaAngle(yaw, f.Player.Look.rotationX);
        }

        var shipped = Turned(PlayerSettings.Defaults);
        // Makes sure the baseline moves at all; with a baseline of zero, every multiple of it
        // would also be zero.
        Assert.True(shipped > 5f, $"turned {shipped}");
        Assert.True(MathF.Abs(Turned(settings) - relative * shipped) < 0.5f, label);
    }

    [Theory]
    [InlineData(ViewBobbing.On, 1f)]
    [InlineData(ViewBobbing.Reduced, 0.5f)]
    [InlineData(ViewBobbing.Off, 0f)]
    public void The_view_bobs_with_the_strokes_as_much_as_the_player_chose(ViewBobbing bobbing, float share)
    {
        // Measures the bob as the gap between the camera's highest and lowest local height over
        // 100 frames of swimming.
        float Range(ViewBobbing b)
        {
            using var f = Rig(PlayerSettings.Defaults with { ViewBob = b });
            f.StepSeconds(1);
            f.Input.Button("Forward", true);
            // Lets the swim get going before sampling starts.
            f.StepSeconds(0.5);
            // Starting at the opposite extremes makes the first sample replace both values.
            float low = float.MaxValue, high = float.MinValue;
            for (var i = 0; i < 100; i++)
            {
                f.Host.StepFrame();
                var y = f.Player.MainCamera.Transform.LocalPosition.Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
            return high - low;
        }

        var full = Range(ViewBobbing.On);
        Assert.True(full > 0.005f, $"bobbed {full}");
        // Reduced must give half the full range, to four decimals. The On row compares two
        // separate runs, so the bob also has to repeat exactly enough from rig to rig.
        Assert.Equal(share * full, Range(bobbing), 4);
    }
}
