using System.Numerics;

namespace Deepwater.Game.Kit;

/// <summary>
/// The solid rocks on a level's seabed, each a capsule, sorted into squares of the seabed's plan so that a
/// body asks only about the few near it. Kept apart from the physics world, which every shot and trigger
/// would otherwise search through rock by rock.
/// </summary>
public sealed class Boulders
{
    private const float CellSize = 4f;
    /// <summary>The widest body that may ask: each rock stands in every square such a body could touch it from.</summary>
    public const float MaxBodyRadius = 1f;

    private readonly List<(Vector3 A, Vector3 B, float Radius)> _rocks = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];

    public int Count => _rocks.Count;

    /// <summary>A rock round the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Add(Vector3 a, Vector3 b, float radius)
    {
        var index = _rocks.Count;
        _rocks.Add((a, b, radius));
        var reach = radius + MaxBodyRadius;
        var (x0, z0) = Cell(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Z, b.Z) - reach);
        var (x1, z1) = Cell(MathF.Max(a.X, b.X) + reach, MathF.Max(a.Z, b.Z) + reach);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) _cells.Add((x, z), list = []);
                list.Add(index);
            }
    }

    /// <summary>How to move a sphere out of every rock it overlaps; zero when it is clear.</summary>
    public Vector3 PushOut(Vector3 center, float radius)
    {
        if (!_cells.TryGetValue(Cell(center.X, center.Z), out var near)) return Vector3.Zero;
        var push = Vector3.Zero;
        for (var i = 0; i < near.Count; i++)
        {
            var (a, b, r) = _rocks[near[i]];
            var from = center + push - Segments.ClosestPoint(a, b, center + push);
            var d = from.Length();
            var least = r + radius;
            if (d >= least) continue;
            push += d > 1e-6f ? from / d * (least - d) : Vector3.UnitY * least;
        }
        return push;
    }

    private static (int X, int Z) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
}
