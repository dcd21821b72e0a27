using System.Numerics;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Points sorted into cubes of space, so that what lies near a place is found without looking at every
/// point. Built from a list of positions; a point that moved since is still found, because every query
/// widens by the furthest any point has moved since the build. A query hands back list indices in
/// ascending order, so that a sum over them comes out exactly as a sum over the whole list would.
/// </summary>
internal sealed class NeighbourGrid
{
    /// <summary>Edge of a cube, about the widest reach that two fish keep apart at.</summary>
    public const float CellSize = 2.5f;

    private const int Bits = 21;
    private const long Mask = (1L << Bits) - 1;

    private int[] _bucketStart = new int[17];
    private int[] _cursor = new int[16];
    private int[] _entries = [];
    private long[] _entryCell = [];
    private long[] _cellOf = [];
    private Vector3[] _builtAt = [];
    private int[] _found = new int[64];
    // One bit per point, set while a query gathers; reading the words in order hands the indices back sorted.
    private ulong[] _marks = [];
    private int _count;
    private int _bucketMask;
    private float _drift;

    /// <summary>Points in the grid, the first of the list it was built from.</summary>
    public int Count => _count;

    public void Build(ReadOnlySpan<Vector3> positions)
    {
        _count = positions.Length;
        _drift = 0f;
        var buckets = 16;
        while (buckets < _count * 2) buckets *= 2;
        _bucketMask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _cursor = new int[buckets];
        }
        if (_entries.Length < _count)
        {
            var capacity = Math.Max(_count, _entries.Length * 2);
            _entries = new int[capacity];
            _entryCell = new long[capacity];
            _cellOf = new long[capacity];
            _builtAt = new Vector3[capacity];
        }
        var words = (_count + 63) / 64;
        if (_marks.Length < words) _marks = new ulong[Math.Max(words, _marks.Length * 2)];
        // A query finds at most every point: sized now, it never grows while fish crowd together.
        if (_found.Length < _count) _found = new int[Math.Max(_count, _found.Length * 2)];

        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < _count; i++)
        {
            var p = positions[i];
            _builtAt[i] = p;
            var cell = CellOf(p);
            _cellOf[i] = cell;
            _bucketStart[Bucket(cell) + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _cursor[b] = _bucketStart[b];
        }
        for (var i = 0; i < _count; i++)
        {
            var cell = _cellOf[i];
            var at = _cursor[Bucket(cell)]++;
            _entries[at] = i;
            _entryCell[at] = cell;
        }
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
        var reach = radius + _drift;
        var lo = Corner(at - new Vector3(reach));
        var hi = Corner(at + new Vector3(reach));
        var cells = (double)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        // More cubes to look in than points (a wide query, or a point that jumped): every point is a candidate.
        if (!(cells <= _count)) return All();

        int first = int.MaxValue, last = -1;
        for (var x = lo.X; x <= hi.X; x++)
            for (var y = lo.Y; y <= hi.Y; y++)
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    var cell = Pack(x, y, z);
                    var bucket = Bucket(cell);
                    for (var e = _bucketStart[bucket]; e < _bucketStart[bucket + 1]; e++)
                    {
                        if (_entryCell[e] != cell) continue;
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

    private readonly record struct Cell(int X, int Y, int Z);

    private static Cell Corner(Vector3 p) =>
        new((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private static long CellOf(Vector3 p)
    {
        var c = Corner(p);
        return Pack(c.X, c.Y, c.Z);
    }

    // Cubes further apart than 2^21 may share a key; they only add candidates the caller measures away.
    private static long Pack(int x, int y, int z) => ((x & Mask) << (2 * Bits)) | ((y & Mask) << Bits) | (z & Mask);

    private int Bucket(long cell)
    {
        var h = (ulong)cell * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & _bucketMask;
    }
}
