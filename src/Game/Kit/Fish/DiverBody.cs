using System.Numerics;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The diver as the fish see it: a capsule from just above the feet up to the eyes, where the camera is.
/// Fish keep their bodies out of it, and further still from the camera.
/// </summary>
public readonly record struct DiverBody(Vector3 Bottom, Vector3 Eye, float Radius)
{
    public static DiverBody Of(PlayerCharacter player)
    {
        var feet = player.Transform.Position;
        var motor = player.Motor;
        var radius = motor?.BodyRadius ?? 0.35f;
        var eye = player.CameraRigComponent is { } rig ? rig.Transform.Position : feet + new Vector3(0f, motor?.midPos ?? 1.6f, 0f);
        return new DiverBody(feet + new Vector3(0f, radius, 0f), eye, radius);
    }

    /// <summary>Where a lunge aims: the chest, below the camera.</summary>
    public Vector3 Chest => Vector3.Lerp(Bottom, Eye, 0.55f);

    /// <summary>The point of the body's axis nearest <paramref name="p"/>.</summary>
    public Vector3 AxisPointNear(Vector3 p) => Segments.ClosestPoint(Bottom, Eye, p);

    /// <summary>From <paramref name="p"/> to the body's skin; negative inside.</summary>
    public float SurfaceDistance(Vector3 p) => Vector3.Distance(AxisPointNear(p), p) - Radius;
}
