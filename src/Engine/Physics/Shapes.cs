/*
 * Holds the stateless geometry behind the colliders' queries. Ray tests return the distance to the
 * entry point in lengths of the given direction, null for a miss, and 0 when the origin is already
 * inside. RaySphere and RayCapsule need a normalized direction, while RayAabb accepts any length.
 */
using System.Numerics;

namespace Deepwater.Engine.Physics;

/// <summary>Ray and distance tests for the collider shapes.</summary>
internal static class Shapes
{
    /// <summary>Distance along a normalized ray to a sphere's surface; 0 when the origin is inside.</summary>
    public static float? RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius)
    {
        var m = origin - center;
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return 0f;
        var b = Vector3.Dot(m, dir);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return null;
        var disc = b * b - c;
        if (disc < 0f) return null;
        // The smaller root is the entry: from 5 units away, straight at a sphere of radius 1, b is
        // -5, c is 24 and disc is 1, giving 4.
        return -b - MathF.Sqrt(disc);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Both ends coincide, and dividing by the squared length would fail.
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Capsule hit: the nearest of the cylinder body and the two end spheres.</summary>
    public static float? RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float r)
    {
        float? best = Min(RaySphere(origin, dir, a, r), RaySphere(origin, dir, b, r));
        var axis = b - a;
        var len = axis.Length();
        if (len < 1e-6f) return best;
        axis /= len;
        var m = origin - a;
        // Removing the parts along the axis reduces the cylinder to a circle of radius r, solved
        // as a quadratic in t.
        var dPerp = dir - axis * Vector3.Dot(dir, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        var qa = Vector3.Dot(dPerp, dPerp);
        var qb = 2f * Vector3.Dot(dPerp, mPerp);
        var qc = Vector3.Dot(mPerp, mPerp) - r * r;
        if (qa > 1e-12f)
        {
            var disc = qb * qb - 4f * qa * qc;
            if (disc >= 0f)
            {
                var t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                // The origin is within the endless cylinder and the entry lies behind it, so the
                // ray starts at 0.
                if (t < 0f && qc <= 0f) t = 0f;
                if (t >= 0f)
                {
                    var along = Vector3.Dot(m + dir * t, axis);
                    // Only the stretch between the ends counts; beyond it the end spheres supply
                    // the hit.
                    if (along >= 0f && along <= len) best = Min(best, t);
                }
            }
        }
        return best;
    }

    /// <summary>Slab test against a box centred at the origin; 0 when the origin is inside.</summary>
    public static float? RayAabb(Vector3 origin, Vector3 dir, Vector3 half, out Vector3 normal)
    {
        normal = default;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = dir[i];
            var h = half[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return null;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The latest entry over the three axes is where the ray gets inside, and that axis
            // gives the normal. With o -5, d 1 and h 0.5, entry is at 4.5 and the sign is -1,
            // facing the ray.
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return null;
        }
        if (tMax < 0f) return null;
        if (tMin < 0f) return 0f;
        if (enterAxis >= 0)
        {
            var n = Vector3.Zero;
            n[enterAxis] = enterSign;
            normal = n;
        }
        return tMin;
    }

    private static float? Min(float? a, float? b) => a is null ? b : b is null ? a : MathF.Min(a.Value, b.Value);
}
