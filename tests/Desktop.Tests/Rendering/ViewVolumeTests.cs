/*
 * Checks which spheres a camera's view volume keeps, built from position, rotation, vertical field
 * of view, aspect ratio and the near and far distances.
 */
using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Maths;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    /// <summary>
    /// The radius decides the cases at the edge. A centre at 101 with radius 2 reaches back to 99,
    /// inside the far plane at 100. The centre at x = -14 lies about 2.6 outside the slanted left
    /// plane, less than its radius of 5, while the one at x = -30 is about 13.8 outside with a
    /// radius of 1.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, bool> Cases => new()
    {
        { "ahead", 0f, new Vector3(0f, 0f, 10f), 0.5f, true },
        { "behind", 0f, new Vector3(0f, 0f, -10f), 0.5f, false },
        { "behind but reaching past the near plane", 0f, new Vector3(0f, 0f, -1f), 2f, true },
        { "beyond the far plane", 0f, new Vector3(0f, 0f, 120f), 1f, false },
        { "far, reaching back inside", 0f, new Vector3(0f, 0f, 101f), 2f, true },
        { "left of the view", 0f, new Vector3(-30f, 0f, 10f), 1f, false },
        { "left, big enough to overlap the edge", 0f, new Vector3(-14f, 0f, 10f), 5f, true },
        { "above the view", 0f, new Vector3(0f, 12f, 10f), 1f, false },
        { "ahead of a camera turned right", 90f, new Vector3(10f, 0f, 0f), 0.5f, true },
        { "what was ahead, for a camera turned right", 90f, new Vector3(0f, 0f, 10f), 0.5f, false },
    };

    // 60 degrees vertical at 16:9 is about 91 degrees across: at 10 m ahead the view is about 10.3 m wide each way, 5.8 m high.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Spheres_are_kept_when_they_may_be_seen(string what, float yaw, Vector3 centre, float radius, bool visible)
    {
        var volume = new ViewVolume(Vector3.Zero, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)), 60f, 16f / 9f, 0.1f, 100f);
        Assert.True(volume.Intersects(centre, radius) == visible, what);
    }
}
