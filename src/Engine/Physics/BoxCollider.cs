/*
 * Answers ray, distance and bounding queries for a box by moving the query into local space, where
 * the box is axis-aligned around the origin once Center is subtracted, and mapping the result back
 * to world space.
 */
using System.Numerics;

namespace Deepwater.Engine.Physics;

/// <summary>An oriented box of the given local size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 center, float radius) WorldBoundingSphere() =>
        (Transform.TransformPoint(Center), (Size / 2f).Length() * MaxScale);

    public override float DistanceTo(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        var h = Size / 2f;
        var clamped = Vector3.Clamp(local, -h, h);
        // Clamping leaves a point unchanged only when it lies inside the box or on its surface.
        if (clamped == local) return 0f;
        return Vector3.Distance(Transform.TransformPoint(clamped + Center), worldPoint);
    }

    public override float? Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        // Work in the box's local frame (rotation and scale), then map the hit back.
        var localOrigin = Transform.InverseTransformPoint(origin) - Center;
        // Left unnormalized, so it carries the transform's scale; the hit parameter s counts in
        // lengths of this vector, and the distance is therefore measured again in world space.
        var localDir = Transform.InverseTransformPoint(origin + direction) - Center - localOrigin;
        var hit = Shapes.RayAabb(localOrigin, localDir, Size / 2f, out var localNormal);
        normal = default;
        if (hit is not { } s) return null;
        var worldPoint = Transform.TransformPoint(localOrigin + localDir * s + Center);
        var t = Vector3.Distance(origin, worldPoint);
        if (t > maxDistance) return null;
        normal = Vector3.Normalize(Transform.TransformDirection(localNormal));
        return t;
    }
}
