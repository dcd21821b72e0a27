/*
 * Turns a bare transform through RotateCamera and checks the yaw, pitch and roll it ends with. A
 * last test covers TouchAxes.GetAxis, which merges registered on-screen sources with the engine's
 * axis. Axis values are set by name on the fixture and take effect as the host steps. The expected
 * angles assume one physics step of 0.02 s per frame.
 */
using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Tests.Input;

public sealed class RotateCameraTests : IDisposable
{
    private readonly InputFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// RotationSpeed keeps its default here; the 75 degree test counts on that being 15.
    /// </summary>
    private RotateCamera Build(out Transform view)
    {
        view = new GameObject("View").Transform;
        var rotate = new GameObject("Touch Look").AddComponent<RotateCamera>();
        rotate.OriginTransform = view;
        return rotate;
    }

    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(5f, 5f)]
    public void One_second_of_full_right_turns_by_the_speed(float speed, float degrees)
    {
        var rotate = Build(out var view);
        rotate.RotationSpeed = speed;
        _f.Axis("Horizontal", 1f);
        _f.Host.StepFrame();
        // The start is read after one frame, so the next 50 frames are exactly one second: at
        // speed 15 that is 50 steps of 0.3 degrees.
        var start = view.EulerAnglesWorld.Y;
        _f.Host.StepFrames(50);
        Assert.Equal(degrees, view.EulerAnglesWorld.Y - start, 3);
    }

    [Fact]
    public void Positive_vertical_tilts_up_without_a_limit()
    {
        Build(out var view);
        _f.Axis("Vertical", 10f);
        _f.Host.StepFrames(25);
        // 10 × 0.02 × 15 = 3 degrees a step: 75 degrees up after 25 steps.
        var pitch = view.EulerAnglesWorld.X;
        // Looking up is a negative turn about X, and angles are reported from 0 to 360, so 75 up
        // reads as 285.
        Assert.Equal(360f - 75f, pitch, 2);
    }

    [Fact]
    public void Roll_is_removed_every_step_even_without_input()
    {
        Build(out var view);
        view.EulerAnglesWorld = new Vector3(10f, 30f, 25f);
        _f.Host.StepFrame();
        var e = view.EulerAnglesWorld;
        Assert.Equal((10f, 30f), (MathF.Round(e.X, 3), MathF.Round(e.Y, 3)));
        // A roll a hair below zero is reported just under 360, so both ends of the range count as
        // level.
        Assert.True(e.Z < 0.01f || e.Z > 359.99f);
    }

    [Fact]
    public void Turning_about_both_axes_keeps_the_horizon_level()
    {
        Build(out var view);
        _f.Axis("Horizontal", 20f);
        _f.Axis("Vertical", 5f);
        // That is 240 degrees of yaw and 60 of pitch. Yawing about the tilted view's own up axis
        // would build up roll along the way.
        _f.Host.StepFrames(40);
        var roll = view.EulerAnglesWorld.Z;
        Assert.True(roll < 0.01f || roll > 359.99f);
    }

    private sealed class Source(float value) : ITouchAxisSource
    {
        public float Value = value;
        public float AxisValue(string name) => Value;
    }

    [Fact]
    public void Axis_query_mixes_on_screen_controls_with_the_engine_axis()
    {
        Assert.Equal(0f, TouchAxes.GetAxis("Horizontal"));
        _f.Axis("Horizontal", 0.5f);
        _f.Host.StepFrame();
        // Nothing registered: the engine's axis.
        Assert.Equal(0.5f, TouchAxes.GetAxis("Horizontal"));

        // Registered first and resting at zero, this source must be passed over without ending the
        // search.
        var idle = new Source(0f);
        var pad = new Source(-7f);
        TouchAxes.Register("Horizontal", idle);
        TouchAxes.Register("Horizontal", pad);
        // The engine axis wins while it moves.
        Assert.Equal(0.5f, TouchAxes.GetAxis("Horizontal"));
        _f.Axis("Horizontal", 0f);
        // The engine's axis has to reach zero first, since any other value would hide the pad's.
        _f.Host.StepFrames(30);
        // Then the first on-screen value that is not zero.
        Assert.Equal(-7f, TouchAxes.GetAxis("Horizontal"));
        pad.Value = 0f;
        Assert.Equal(0f, TouchAxes.GetAxis("Horizontal"));
    }
}
