/*
 * Answers the collider queries for a sphere, with WorldBoundingSphere giving the exact shape that
 * both other methods work from; the largest axis scale sets the radius, so uneven scaling still
 * yields a sphere.
 */
using System.Numerics;

namespace Deepwater.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override (Vector3 center, float radius) WorldBoundingSphere() => (Transform.TransformPoint(Center), Radius * MaxScale);

    public override float DistanceTo(Vector3 worldPoint)
    {
        var (c, r) = WorldBoundingSphere();
        return MathF.Max(0f, Vector3.Distance(c, worldPoint) - r);
    }

    public override float? Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        var (c, r) = WorldBoundingSphere();
        var hit = Shapes.RaySphere(origin, direction, c, r);
        normal = default;
        if (hit is not { } t || t > maxDistance) return null;
        // The normal points from the centre through the hit point.
        normal = Vector3.Normalize(origin + direction * t - c);
        return t;
    }
}
