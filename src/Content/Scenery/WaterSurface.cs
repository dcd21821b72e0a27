using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// The underside of the water surface: a bright sheet facing down with a net of light where the
/// waves focus it, fine over the play area and coarse out to the horizon, fading into the fog far off,
/// and the bright window of sky overhead drawn with it in the same pass.
/// </summary>
public static class WaterSurface
{
    private static readonly Color Crest = new(0.86f, 1f, 1f);
    private static readonly Color Trough = new(0.34f, 0.66f, 0.74f);
    private const float CellSize = 4f;

    public static GameObject Build(float height, float inner = 84f, float outer = 400f, int seed = 1)
    {
        var surface = new GameObject("WaterSurface");
        surface.Transform.Position = new Vector3(0f, height, 0f);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(inner, outer, seed);
        renderer.Material = new Material { Unlit = true, SkyWindow = true };
        return surface;
    }

    /// <summary>The sheet at height 0, centred on the origin.</summary>
    /// <param name="inner">Edge of the finely patterned middle, in metres.</param>
    /// <param name="outer">Edge of the whole sheet; keep it within the camera's far clip of the play area.</param>
    public static Mesh BuildMesh(float inner = 84f, float outer = 400f, int seed = 1)
    {
        var noise = new ValueNoise(seed);
        var b = new MeshBuilder();
        var cells = (int)(inner / CellSize);
        var half = cells * CellSize / 2f;
        Vector3 Point(int i, int j) => new(i * CellSize - half, 0f, j * CellSize - half);
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
                b.AddVertex(Point(i, j), -Vector3.UnitY, ColorAt(noise, Point(i, j)));
        var row = cells + 1;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = i + j * row;
                // Wound to face down, towards the diver.
                b.AddTriangle(a, a + row + 1, a + row);
                b.AddTriangle(a, a + 1, a + row + 1);
            }
        }
        AddSkirt(b, cells, row, outer / 2f, half);
        return b.Build("WaterSurface");
    }

    /// <summary>A plain ring from the patterned middle's edge vertices out to the horizon, without cracks between them.</summary>
    private static void AddSkirt(MeshBuilder b, int cells, int row, float outerHalf, float half)
    {
        var edge = new List<int>();
        for (var i = 0; i < cells; i++) edge.Add(i);                       // z = -half, x rising
        for (var j = 0; j < cells; j++) edge.Add(cells + j * row);          // x = +half, z rising
        for (var i = cells; i > 0; i--) edge.Add(i + cells * row);          // z = +half, x falling
        for (var j = cells; j > 0; j--) edge.Add(j * row);                  // x = -half, z falling
        var scale = outerHalf / half;
        var first = b.VertexCount;
        var plain = Color.Lerp(Trough, Crest, 0.35f);
        for (var k = 0; k < edge.Count; k++)
        {
            var (i, j) = (edge[k] % row, edge[k] / row);
            var p = new Vector3(i * (half * 2f / cells) - half, 0f, j * (half * 2f / cells) - half);
            b.AddVertex(p * scale, -Vector3.UnitY, plain);
        }
        for (var k = 0; k < edge.Count; k++)
        {
            var next = (k + 1) % edge.Count;
            // The edge runs anticlockwise seen from above; this order faces the quads down.
            b.AddTriangle(edge[k], first + k, first + next);
            b.AddTriangle(edge[k], first + next, edge[next]);
        }
    }

    /// <summary>Bright where two swells meet, a net of light; darker between.</summary>
    private static Color ColorAt(ValueNoise noise, Vector3 p)
    {
        var swell = noise.Sample(p.X / 7f, p.Z / 7f) + 0.6f * noise.Sample(p.X / 3.5f + 19f, p.Z / 3.5f - 7f);
        var net = 1f - Seabed.SmoothStep(0f, 0.35f, MathF.Abs(swell));
        return Color.Lerp(Trough, Crest, 0.25f + 0.75f * net);
    }
}
