/*
 * Feeds mouse axes into the diver's rig, steps the headless host and reads back the look's angles
 * and the head's transform. Input reaches the look only while frames run, so each test sets an
 * axis or a rotation, steps, then asserts. A fresh fixture per test keeps angles from carrying
 * over.
 */
using System.Numerics;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Kit;

public sealed class LookControllerTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Mouse_turns_by_input_times_sensitivity_each_step_and_pitch_is_clamped()
    {
        var look = _f.Player.Look;
        _f.Host.StepFrame();
        _f.Input.Axis("Mouse X", 2f);
        _f.Input.Axis("Mouse Y", 10f);
        _f.Host.StepFrames(10);
        Assert.Equal(10 * 2f * ControlSettings.DefaultLookSensitivity, look.rotationX, 3);
        Assert.Equal(look.MaximumY, look.rotationY);
        Assert.Equal(2f * ControlSettings.DefaultLookSensitivity, look.horizontalDelta, 3);

        // The view follows the angles: looking up and to the right.
        _f.Input.Axis("Mouse X", 0f);
        _f.Input.Axis("Mouse Y", 0f);
        _f.Host.StepFrames(30);
        var forward = _f.Player.Head.Transform.Forward;
        // The sine of 84 degrees is about 0.995, so the head must be pitched almost to that angle.
        Assert.True(forward.Y > 0.99f * MathF.Sin(84f * MathF.PI / 180f));
    }

    [Fact]
    public void Free_aim_takes_the_look_from_the_view()
    {
        var look = _f.Player.Look;
        _f.Input.Axis("Mouse Y", 1f);
        _f.Host.StepFrames(5);
        Assert.Equal(5f * look.sensitivityAmt, look.rotationY, 3);

        look.dzAiming = true;
        _f.Host.StepFrames(5);
        // Mouse Y is still 1 here, so an unchanged angle shows that aiming withheld the input.
        Assert.Equal(5f * look.sensitivityAmt, look.rotationY, 3);
    }

    [Fact]
    public void A_rotation_given_from_outside_becomes_the_look()
    {
        var look = _f.Player.Look;
        _f.Host.StepFrame();
        _f.Player.Head.Transform.EulerAnglesWorld = new Vector3(-20f, 90f, 0f);
        _f.Host.StepFrames(3);
        // Pitch changes sign on the way in: a world pitch of -20 is a look of 20 upwards.
        Assert.Equal((90f, 20f), (MathF.Round(look.rotationX, 2), MathF.Round(look.rotationY, 2)));
        Assert.True(_f.Player.Head.Transform.Forward.X > 0.9f);
    }
}
