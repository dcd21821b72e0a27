using System.Numerics;
using Deepwater.Engine.Maths;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.WeaponView;

/// <summary>The gun as drawn against the view as drawn, through the whole diver's rig, at the frame rates players have.</summary>
public sealed class DrawnGunTests
{
    private const float DegreesPerSecond = 100f;

    [Theory]
    [InlineData(30)]   // some frames run two physics steps
    [InlineData(60)]   // one frame in six runs none
    [InlineData(144)]  // most frames run none
    [InlineData(240)]
    public void Turning_fast_the_drawn_gun_keeps_square_to_the_drawn_view_every_frame(int framesPerSecond)
    {
        using var f = new PlayerFixture(frameSeconds: 1.0 / framesPerSecond);
        var p = f.Player;
        var gun = p.Speargun.Transform.Find("Model/Gun")!;
        var camera = p.MainCamera.Transform;
        f.StepSeconds(1);
        // The mouse moves a little every frame, the same speed of turn at any frame rate. A diver at rest has no stroke
        // to bob the gun, so the rig's sway turns it not at all: square to the view however fast the view turns.
        f.Input.Axis("Mouse X", DegreesPerSecond / p.Look.sensitivity / framesPerSecond);
        f.StepSeconds(0.5);

        var yaw = p.Look.rotationX;
        var worst = 0f;
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            f.Host.StepFrame();
            worst = MathF.Max(worst, DegreesApart(Forward(gun.DrawnRotation), Forward(camera.DrawnRotation)));
        }

        Assert.InRange(Mathf.Repeat360(p.Look.rotationX - yaw), 0.98f * DegreesPerSecond, 1.02f * DegreesPerSecond);
        Assert.True(worst < 1e-3f, $"the drawn gun strayed {worst} degrees from the drawn view at {framesPerSecond} fps");
    }

    private static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    private static float DegreesApart(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * 180f / MathF.PI;
}
