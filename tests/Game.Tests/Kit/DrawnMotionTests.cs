using System.Numerics;

namespace Deepwater.Game.Tests.Kit;

public sealed class DrawnMotionTests : IDisposable
{
    private const int Frames = 120;

    // Frames of 1/60 s against steps of 0.02 s: one frame in six runs no step.
    private readonly PlayerFixture _f = new(frameSeconds: 1.0 / 60.0);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Swimming_forward_and_turning_the_drawn_camera_moves_every_frame_and_the_look_at_once()
    {
        var camera = _f.Player.MainCamera.Transform;
        _f.Input.Button("Forward", true);
        _f.StepSeconds(2); // up to swimming speed
        _f.Input.Axis("Mouse X", 0.4f); // a degree a step
        _f.Host.StepFrames(30);

        var drawnSteps = new float[Frames];
        var liveSteps = new float[Frames];
        var drawn = camera.DrawnPosition;
        var live = camera.Position;
        var viewAgreement = 1f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            _f.Host.StepFrame();
            drawnSteps[i] = Vector3.Distance(drawn, drawn = camera.DrawnPosition);
            liveSteps[i] = Vector3.Distance(live, live = camera.Position);
            viewAgreement = MathF.Min(viewAgreement, MathF.Abs(Quaternion.Dot(camera.Rotation, camera.DrawnRotation)));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The look is the frame's own: blending between steps must not hold the view back.
        Assert.True(viewAgreement > 0.999999f, $"the drawn view lags the look ({viewAgreement})");

        var speed = _f.Player.Motor.Velocity.Length();
        // The judder the blend removes: a frame with no step shows the diver where it was (but for the bobs).
        Assert.Contains(liveSteps, s => s < 0.1f * speed / 60f);
        var least = drawnSteps.Min();
        var most = drawnSteps.Max();
        Assert.True(least > 0.8f * speed / 60f, $"the drawn camera moved only {least} m in a frame, swimming at {speed} m/s");
        Assert.True(most < 1.2f * speed / 60f, $"the drawn camera jumped {most} m in a frame, swimming at {speed} m/s");
        Assert.Equal(0, allocated);
    }
}
