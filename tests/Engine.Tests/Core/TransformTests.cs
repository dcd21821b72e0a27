/*
 * Checks the rotation conventions, parenting and turning of transforms, comparing vectors by
 * distance because float results are seldom exact. xUnit builds a new instance of the class for
 * each test case, so each one gets a fresh headless host that Dispose ends. Near does the
 * comparing, and rotations go through ToVector first.
 */
using System.Numerics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(350f, 90f, 15f)]
    [InlineData(80f, 359f, 1f)]
    public void Euler_angles_round_trip_in_0_to_360(float pitch, float yaw, float roll)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(pitch, yaw, roll), t.LocalEulerAngles, 0.02f);
    }

    [Fact]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Near(Vector3.UnitX, t.Forward);
        t.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        parent.Position = new Vector3(1f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The child's offset (0, 0, 2) turned by a yaw of 90 becomes (2, 0, 0); added to the
        // parent's (1, 0, 0) that gives (3, 0, 0).
        Near(new Vector3(3f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // Leaves out worldPositionStays, and the asserts below need the world pose to survive that
        // default.
        child.SetParent(null);
        Near(new Vector3(3f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void RotateAround_moves_the_position_about_the_world_point()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0f, 0f, -1f), t.Position);
        Near(90f * Vector3.UnitY, t.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Rotate_in_self_space_applies_about_own_axes()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Pitching about the world X axis instead would leave Forward on +X and only roll the
        // object.
        t.Rotate(new Vector3(30f, 0f, 0f));
        Near(new Vector3(30f, 90f, 0f), t.LocalEulerAngles, 0.01f);
        Near(EulerAngles.ToQuaternion(new Vector3(30f, 90f, 0f)).ToVector(), t.LocalRotation.ToVector());
    }
}

internal static class QuaternionTestExtensions
{
    /// <summary>
    /// Both q and -q stand for the same rotation, so comparing components could fail on equal
    /// poses; the turned vector is the same for both.
    /// </summary>
    public static Vector3 ToVector(this Quaternion q) => Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), q);
}
