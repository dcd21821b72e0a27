using System.Numerics;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>Cuts the seabed into square chunks (so the renderer can skip those out of view) and paints sand, ripples and rock.</summary>
public static class SeabedMesh
{
    private static readonly Color Sand = new(0.80f, 0.73f, 0.55f);
    private static readonly Color SandShade = new(0.64f, 0.58f, 0.44f);
    private static readonly Color Rock = new(0.42f, 0.40f, 0.36f);
    private static readonly Color Algae = new(0.40f, 0.47f, 0.28f);

    /// <summary>Chunk (ci, cj) of <paramref name="perSide"/> × <paramref name="perSide"/>, with vertices relative to <paramref name="center"/>.</summary>
    public static Mesh BuildChunk(Seabed seabed, int perSide, int ci, int cj, out Vector3 center)
    {
        if (seabed.Cells % perSide != 0) throw new ArgumentException("The chunks must divide the seabed's cells evenly.", nameof(perSide));
        var span = seabed.Cells / perSide;
        var i0 = ci * span;
        var j0 = cj * span;
        center = new Vector3(seabed.GridX(i0) + span * seabed.CellSize / 2f, 0f, seabed.GridX(j0) + span * seabed.CellSize / 2f);
        var b = new MeshBuilder();
        for (var j = 0; j <= span; j++)
        {
            for (var i = 0; i <= span; i++)
            {
                var p = seabed.GridPoint(i0 + i, j0 + j);
                var n = seabed.GridNormal(i0 + i, j0 + j);
                b.AddVertex(p - center, n, ColorAt(seabed, p, n));
            }
        }
        var row = span + 1;
        for (var j = 0; j < span; j++)
        {
            for (var i = 0; i < span; i++)
            {
                var a = i + j * row;
                // Split along the (0,0)-(1,1) diagonal, as the height query expects.
                b.AddTriangle(a, a + row, a + row + 1);
                b.AddTriangle(a, a + row + 1, a + 1);
            }
        }
        return b.Build($"Seabed {ci},{cj}");
    }

    private static Color ColorAt(Seabed seabed, Vector3 p, Vector3 n)
    {
        var noise = seabed.Noise;
        // Ripple bands a few metres apart, bent by noise so they do not look ruled.
        var ripple = 0.5f + 0.5f * MathF.Sin(p.X * 0.9f + p.Z * 0.45f + 2.5f * noise.Sample(p.X / 6f + 11f, p.Z / 6f + 5f));
        var patch = noise.Fractal(p.X / 7f + 23f, p.Z / 7f - 31f, 2);
        var sand = Color.Lerp(Sand, SandShade, 0.35f * ripple + 0.45f * MathF.Max(patch, 0f));
        var algae = Seabed.SmoothStep(0.25f, 0.55f, noise.Fractal(p.X / 11f - 57f, p.Z / 11f + 71f, 2));
        sand = Color.Lerp(sand, Algae, algae * 0.6f);
        var slope = 1f - n.Y;
        var rock = MathF.Max(Seabed.SmoothStep(0.1f, 0.28f, slope), Seabed.SmoothStep(3.5f, 7f, p.Y));
        return Color.Lerp(sand, Rock, rock);
    }
}
