using System.Numerics;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Scenery;

/// <summary>A flat spot on the seabed, e.g. where the cage comes down.</summary>
public readonly record struct Clearing(float X, float Z, float Radius);

/// <summary>
/// The seabed as a height field centred on the origin: gentle hills and dunes in the middle, walls
/// at the rim that rise to the surface, so nothing past them is ever in view. Heights between grid points follow the drawn
/// triangles exactly, so what stands on the query stands on the picture.
/// </summary>
public sealed class Seabed : ISeabed
{
    private readonly float[] _heights;
    private readonly float _shoreRise;

    /// <param name="shoreRise">How far the floor climbs towards the +z side, for a beach that rises out of shallow water.</param>
    public Seabed(int seed, int cells = 64, float cellSize = 2f, float rimHeight = 18f, IReadOnlyList<Clearing>? clearings = null, float shoreRise = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        Seed = seed;
        Cells = cells;
        CellSize = cellSize;
        Noise = new ValueNoise(seed);
        _shoreRise = shoreRise;
        _heights = new float[(cells + 1) * (cells + 1)];
        var flats = clearings ?? [];
        var flatHeights = flats.Select(c => RawHeight(c.X, c.Z, rimHeight)).ToArray();
        MinHeight = float.MaxValue;
        MaxHeight = float.MinValue;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var (x, z) = (GridX(i), GridX(j));
                var h = RawHeight(x, z, rimHeight);
                for (var c = 0; c < flats.Count; c++)
                {
                    var d = MathF.Sqrt((x - flats[c].X) * (x - flats[c].X) + (z - flats[c].Z) * (z - flats[c].Z));
                    h += (flatHeights[c] - h) * SmoothStep(flats[c].Radius, flats[c].Radius * 0.4f, d);
                }
                _heights[i + j * (cells + 1)] = h;
                MinHeight = MathF.Min(MinHeight, h);
                MaxHeight = MathF.Max(MaxHeight, h);
            }
        }
    }

    public int Seed { get; }
    public int Cells { get; }
    public float CellSize { get; }
    public float Size => Cells * CellSize;
    public float HalfSize => Size / 2f;
    public float MinHeight { get; }
    public float MaxHeight { get; }

    /// <summary>The noise the shape was made from, for colouring and scattering in step with it.</summary>
    public ValueNoise Noise { get; }

    public float GridX(int i) => i * CellSize - HalfSize;

    public float GridHeight(int i, int j) => _heights[i + j * (Cells + 1)];

    public Vector3 GridPoint(int i, int j) => new(GridX(i), GridHeight(i, j), GridX(j));

    /// <summary>The smooth normal at a grid point, from its neighbours.</summary>
    public Vector3 GridNormal(int i, int j)
    {
        var dx = GridHeight(Math.Min(i + 1, Cells), j) - GridHeight(Math.Max(i - 1, 0), j);
        var dz = GridHeight(i, Math.Min(j + 1, Cells)) - GridHeight(i, Math.Max(j - 1, 0));
        var spanX = (Math.Min(i + 1, Cells) - Math.Max(i - 1, 0)) * CellSize;
        var spanZ = (Math.Min(j + 1, Cells) - Math.Max(j - 1, 0)) * CellSize;
        return Vector3.Normalize(new Vector3(-dx / spanX, 1f, -dz / spanZ));
    }

    /// <summary>Height of the drawn surface at a world point; outside the field, the height at its edge.</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp((x + HalfSize) / CellSize, 0f, Cells);
        var gz = Math.Clamp((z + HalfSize) / CellSize, 0f, Cells);
        var i = Math.Min((int)gx, Cells - 1);
        var j = Math.Min((int)gz, Cells - 1);
        var fx = gx - i;
        var fz = gz - j;
        var h00 = GridHeight(i, j);
        var h10 = GridHeight(i + 1, j);
        var h01 = GridHeight(i, j + 1);
        var h11 = GridHeight(i + 1, j + 1);
        // Each cell is split along its (0,0)-(1,1) diagonal, as the mesh is.
        return fz > fx
            ? h00 + (h11 - h01) * fx + (h01 - h00) * fz
            : h00 + (h10 - h00) * fx + (h11 - h10) * fz;
    }

    /// <summary>How far out a point lies on a rounded square: 0 at the centre, 1 at the field's edge.</summary>
    public float RimDistance(float x, float z) => MathF.Sqrt(MathF.Sqrt(x * x * x * x + z * z * z * z)) / HalfSize;

    private float RawHeight(float x, float z, float rimHeight)
    {
        var hills = Noise.Fractal(x / 38f, z / 38f, 3) * 1.6f;
        var dunes = (1f - MathF.Abs(Noise.Sample(x / 9f + 40f, z / 14f + 40f))) * 0.45f;
        // Steepening right to the edge, so the walls reach the surface and no edge shows.
        var rim = Math.Clamp((RimDistance(x, z) - 0.55f) / 0.45f, 0f, 1f);
        var rimShape = 0.75f + 0.5f * Noise.Fractal(x / 14f + 80f, z / 14f + 80f, 2);
        var shore = _shoreRise * SmoothStep(0.1f, 0.8f, z / HalfSize);
        return hills + dunes + rim * rim * rimHeight * rimShape + shore;
    }

    /// <summary>0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/>, smooth between; either order.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
