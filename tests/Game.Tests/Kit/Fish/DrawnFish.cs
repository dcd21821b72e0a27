using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Tests.Kit.Fish;

/// <summary>What of a fish is drawn, where it is drawn this frame: every triangle of its meshes, fins and tail included.</summary>
internal static class DrawnFish
{
    /// <summary>The least distance from <paramref name="point"/> to any drawn triangle of <paramref name="fish"/>.</summary>
    public static float Nearest(IEnumerable<GameObject> fish, Vector3 point)
    {
        var nearest = float.MaxValue;
        var renderers = new List<MeshRenderer>();
        foreach (var one in fish)
        {
            if (!one) continue;
            renderers.Clear();
            one.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                if (renderer.Mesh is not { } mesh) continue;
                var toWorld = renderer.Transform.DrawnLocalToWorld;
                var v = mesh.Vertices;
                var ix = mesh.Indices;
                for (var i = 0; i < ix.Length; i += 3)
                {
                    var a = Vector3.Transform(v[ix[i]], toWorld);
                    var b = Vector3.Transform(v[ix[i + 1]], toWorld);
                    var c = Vector3.Transform(v[ix[i + 2]], toWorld);
                    nearest = MathF.Min(nearest, Vector3.Distance(point, ClosestOnTriangle(point, a, b, c)));
                }
            }
        }
        return nearest;
    }

    /// <summary>The point of triangle <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> nearest <paramref name="p"/>, by its Voronoi regions.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
