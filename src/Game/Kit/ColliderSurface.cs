using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>Nearest surface points of the engine's collider shapes, for pushing a body out of them.</summary>
public static class ColliderSurface
{
    /// <summary>
    /// How to move a sphere so that it no longer overlaps <paramref name="collider"/>: the push, or zero
    /// when they do not touch.
    /// </summary>
    public static Vector3 Depenetrate(Collider collider, Vector3 center, float radius) => collider switch
    {
        SphereCollider s => SpherePush(s, center, radius),
        BoxCollider b => BoxPush(b.Transform, b.Center, b.Size, center, radius),
        CapsuleCollider c => CapsulePush(c, center, radius),
        _ => Vector3.Zero,
    };

    private static Vector3 SpherePush(SphereCollider s, Vector3 center, float radius)
    {
        var (c, r) = s.WorldBoundingSphere();
        return PushFromPoint(center, c, r + radius, Vector3.UnitY);
    }

    private static Vector3 CapsulePush(CapsuleCollider c, Vector3 center, float radius)
    {
        var (a, b, r) = Segment(c);
        return PushFromPoint(center, Segments.ClosestPoint(a, b, center), r + radius, Vector3.UnitY);
    }

    /// <summary>
    /// How to move a sphere out of a box of <paramref name="size"/> around <paramref name="boxCenter"/> in the frame
    /// of <paramref name="t"/>, also when its centre is inside: the push, or zero when they do not touch.
    /// </summary>
    public static Vector3 BoxPush(Transform t, Vector3 boxCenter, Vector3 size, Vector3 center, float radius)
    {
        var local = t.InverseTransformPoint(center) - boxCenter;
        var h = size / 2f;
        var clamped = Vector3.Clamp(local, -h, h);
        if (clamped != local)
        {
            var surface = t.TransformPoint(clamped + boxCenter);
            var d = center - surface;
            var dist = d.Length();
            return dist >= radius || dist < 1e-6f ? Vector3.Zero : d / dist * (radius - dist);
        }
        // The centre is inside: leave through the nearest face.
        var best = float.MaxValue;
        var exit = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var toPos = h[i] - local[i];
            var toNeg = local[i] + h[i];
            if (toPos < best) { best = toPos; exit = Vector3.Zero; exit[i] = toPos; }
            if (toNeg < best) { best = toNeg; exit = Vector3.Zero; exit[i] = -toNeg; }
        }
        var worldExit = t.TransformPoint(local + exit + boxCenter) - center;
        var len = worldExit.Length();
        return len < 1e-6f ? Vector3.UnitY * radius : worldExit + worldExit / len * radius;
    }

    private static Vector3 PushFromPoint(Vector3 center, Vector3 point, float minDistance, Vector3 fallback)
    {
        var d = center - point;
        var dist = d.Length();
        if (dist >= minDistance) return Vector3.Zero;
        return dist < 1e-6f ? fallback * minDistance : d / dist * (minDistance - dist);
    }

    private static (Vector3 a, Vector3 b, float r) Segment(CapsuleCollider c)
    {
        var m = c.Transform.LocalToWorld;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var r = c.Radius * scale;
        var half = MathF.Max(0f, c.Height * scale / 2f - r);
        var axis = c.Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var mid = c.Transform.TransformPoint(c.Center);
        var d = c.Transform.TransformDirection(axis) * half;
        return (mid - d, mid + d, r);
    }
}
