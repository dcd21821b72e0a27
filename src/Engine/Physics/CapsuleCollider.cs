/*
 * Treats a capsule as a world-space segment with a radius. Segment rebuilds it from the transform
 * on each call, and the bounding sphere, distance and ray queries all start from that result, so a
 * change of size or pose needs no refresh.
 */
using System.Numerics;

namespace Deepwater.Engine.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along one local axis; total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    private (Vector3 a, Vector3 b, float r) Segment()
    {
        var scale = MaxScale;
        var r = Radius * scale;
        // The segment joins the cap centres, so a radius comes off each end: height 2 and radius
        // 0.5 at scale 1 give a half length of 0.5. A height below twice the radius gives 0, which
        // makes a sphere.
        var half = MathF.Max(0f, Height * scale / 2f - r);
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var c = Transform.TransformPoint(Center);
        var d = Transform.TransformDirection(axis) * half;
        return (c - d, c + d, r);
    }

    public override (Vector3 center, float radius) WorldBoundingSphere()
    {
        var (a, b, r) = Segment();
        return ((a + b) / 2f, Vector3.Distance(a, b) / 2f + r);
    }

    public override float DistanceTo(Vector3 worldPoint)
    {
        var (a, b, r) = Segment();
        return MathF.Max(0f, Vector3.Distance(Shapes.ClosestOnSegment(a, b, worldPoint), worldPoint) - r);
    }

    public override float? Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        var (a, b, r) = Segment();
        var hit = Shapes.RayCapsule(origin, direction, a, b, r);
        normal = default;
        if (hit is not { } t || t > maxDistance) return null;
        var p = origin + direction * t;
        normal = Vector3.Normalize(p - Shapes.ClosestOnSegment(a, b, p));
        return t;
    }
}
