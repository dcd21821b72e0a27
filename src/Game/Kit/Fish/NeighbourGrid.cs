using System.Numerics;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Points sorted into cubes of space over the box they fill, so that what lies near a place is found
/// without looking at every point. Built from a list of positions; a point that moved since is still found,
/// because every query widens by the furthest any point has moved since the build. A query hands back list
/// indices in ascending order, so that a sum over them comes out exactly as a sum over the whole list would.
/// </summary>
internal sealed class NeighbourGrid
{
    /// <summary>Edge of a cube, about the widest reach that two fish keep apart at.</summary>
    public const float CellSize = 2.5f;

    // Cubes a point: more, and the box is so wide for its points that the cubes grow instead.
    private const int CellsPerPoint = 8;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[1];
    private int[] _entries = [];
    private int[] _cellOf = [];
    private Vector3[] _builtAt = [];
    private int[] _found = new int[64];
    // One bit per point, set while a query gathers; reading the words in order hands the indices back sorted.
    private ulong[] _marks = [];
    private int _count;
    private float _drift;
    private float _cell = CellSize;
    private Vector3 _origin;
    private int _nx, _ny, _nz;

    /// <summary>Points in the grid, the first of the list it was built from.</summary>
    public int Count => _count;

    public void Build(ReadOnlySpan<Vector3> positions)
    {
        _count = positions.Length;
        _drift = 0f;
        EnsureCapacity();
        FitBox(positions);

        var cells = _nx * _ny * _nz;
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < _count; i++)
        {
            _builtAt[i] = positions[i];
            var cell = CellOf(positions[i]);
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cursor[c] = _cellStart[c];
        }
        for (var i = 0; i < _count; i++) _entries[_cursor[_cellOf[i]]++] = i;
    }

    /// <summary>Point <paramref name="index"/> is now at <paramref name="position"/>; queries widen to still find it.</summary>
    public void Moved(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) return;
        var moved = Vector3.Distance(_builtAt[index], position);
        if (moved > _drift) _drift = moved;
    }

    /// <summary>
    /// Indices, ascending, of every point that may lie within <paramref name="radius"/> of <paramref name="at"/>;
    /// some further ones too, so the caller measures each. Valid until the next query.
    /// </summary>
    public ReadOnlySpan<int> Query(Vector3 at, float radius)
    {
        if (_count == 0) return [];
        var reach = radius + _drift;
        var lo = (at - new Vector3(reach) - _origin) / _cell;
        var hi = (at + new Vector3(reach) - _origin) / _cell;
        // Nothing lies outside the box the points were built in; a reach that is not a number reaches everywhere.
        if (!(hi.X >= 0f && hi.Y >= 0f && hi.Z >= 0f && lo.X < _nx && lo.Y < _ny && lo.Z < _nz))
            return float.IsNaN(reach) ? All() : [];
        int x0 = Clamp(lo.X, _nx), x1 = Clamp(hi.X, _nx);
        int y0 = Clamp(lo.Y, _ny), y1 = Clamp(hi.Y, _ny);
        int z0 = Clamp(lo.Z, _nz), z1 = Clamp(hi.Z, _nz);

        int first = int.MaxValue, last = -1;
        for (var z = z0; z <= z1; z++)
            for (var y = y0; y <= y1; y++)
            {
                // A row of cubes along x is one run of entries.
                var row = (z * _ny + y) * _nx;
                for (var e = _cellStart[row + x0]; e < _cellStart[row + x1 + 1]; e++)
                {
                    var index = _entries[e];
                    var word = index >> 6;
                    _marks[word] |= 1UL << index;
                    first = Math.Min(first, word);
                    last = Math.Max(last, word);
                }
            }

        var found = 0;
        for (var word = first; word <= last; word++)
        {
            var bits = _marks[word];
            _marks[word] = 0;
            while (bits != 0)
            {
                _found[found++] = (word << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
            }
        }
        return _found.AsSpan(0, found);
    }

    private ReadOnlySpan<int> All()
    {
        for (var i = 0; i < _count; i++) _found[i] = i;
        return _found.AsSpan(0, _count);
    }

    private void EnsureCapacity()
    {
        if (_entries.Length < _count)
        {
            var capacity = Math.Max(_count, _entries.Length * 2);
            _entries = new int[capacity];
            _cellOf = new int[capacity];
            _builtAt = new Vector3[capacity];
            // A query finds at most every point: sized now, it never grows while fish crowd together.
            _found = new int[capacity];
        }
        // Sized for the most cubes the box may take, so that the box changing with the fish never reallocates.
        var cells = CellLimit;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
            _cursor = new int[_cellStart.Length - 1];
        }
        var words = (_count + 63) / 64;
        if (_marks.Length < words) _marks = new ulong[Math.Max(words, _marks.Length * 2)];
    }

    /// <summary>The box around the points, in cubes; the cubes grow where the box is too wide for its points.</summary>
    private void FitBox(ReadOnlySpan<Vector3> positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            if (!float.IsFinite(p.X + p.Y + p.Z)) continue;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (min.X > max.X) min = max = Vector3.Zero;
        _origin = min;
        _cell = CellSize;
        var limit = CellLimit;
        while (true)
        {
            var size = (max - min) / _cell;
            double nx = MathF.Floor(size.X) + 1, ny = MathF.Floor(size.Y) + 1, nz = MathF.Floor(size.Z) + 1;
            if (nx * ny * nz <= limit)
            {
                (_nx, _ny, _nz) = ((int)nx, (int)ny, (int)nz);
                return;
            }
            _cell *= 2f;
        }
    }

    private int CellOf(Vector3 p)
    {
        var c = (p - _origin) / _cell;
        // A point that is not a number goes in the first cube, where the caller's measuring rules it out.
        return (Clamp(c.Z, _nz) * _ny + Clamp(c.Y, _ny)) * _nx + Clamp(c.X, _nx);
    }

    private int CellLimit => Math.Max(64, _count * CellsPerPoint);

    private static int Clamp(float cell, int cells) => cell >= 0f ? Math.Min((int)cell, cells - 1) : 0;
}
