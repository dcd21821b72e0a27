using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// GPU-side copies of engine objects, made on first use and released once unused for a while,
/// so that scenes which build their meshes anew on every load don't pile them up. Where the keys can say they
/// are gone (<paramref name="gone"/>), a copy is released only then, however long its key went undrawn.
/// </summary>
internal sealed class ResourceCache<TKey, TValue>(Func<TKey, TValue> create, Action<TValue> release, Func<TKey, bool>? gone = null) : IDisposable
    where TKey : class
{
    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = [];

    public int Count => _entries.Count;

    /// <summary>
    /// Room for <paramref name="most"/> entries, so that the table grows with the scene and not mid-play, the first
    /// time a fish far off comes into view.
    /// </summary>
    public void Reserve(int most)
    {
        if (most <= _entries.Capacity) return;
        _entries.EnsureCapacity(Headroom.For(most));
        _stale.Capacity = _entries.Capacity;
    }

    public TValue Get(TKey key, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var exists);
        if (!exists)
        {
            entry.Value = create(key);
            // The sweep's list takes room as the table grows, so that letting copies go later allocates nothing.
            if (_stale.Capacity < _entries.Count) _stale.Capacity = _entries.Capacity;
        }
        entry.LastUsed = frame;
        return entry.Value;
    }

    /// <summary>Releases entries not used in the last <paramref name="idleFrames"/> frames, or those whose keys are gone.</summary>
    public void Sweep(int frame, int idleFrames)
    {
        foreach (var (key, entry) in _entries)
            if (gone is null ? frame - entry.LastUsed > idleFrames : gone(key)) _stale.Add(key);
        foreach (var key in _stale)
        {
            release(_entries[key].Value);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _entries) release(entry.Value);
        _entries.Clear();
    }
}
