/*
 * Exercises a cache that makes one copy per key on first request, hands the same one back
 * afterwards and releases it through a callback. Frame numbers are passed in by the caller, so the
 * tests set a copy's age without waiting. One test follows which copies are made and released; the
 * other two read the thread's allocation counter around the cache calls, with the keys built
 * beforehand so that they don't count.
 */
using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class ResourceCacheTests
{
    /// <summary>
    /// Has no equality of its own, so two instances are two different keys.
    /// </summary>
    private sealed class Key;

    [Fact]
    public void Copies_are_made_once_and_released_after_going_unused_or_on_dispose()
    {
        var made = new List<Key>();
        var released = new List<string>();
        var cache = new ResourceCache<Key, string>(k => { made.Add(k); return $"copy{made.Count}"; }, released.Add);
        Key kept = new(), dropped = new(), late = new();

        Assert.Equal("copy1", cache.Get(kept, frame: 1));
        Assert.Equal("copy2", cache.Get(dropped, frame: 1));
        Assert.Equal("copy1", cache.Get(kept, frame: 50));
        cache.Get(late, frame: 90);

        // Ages at frame 100 are 50 for kept, 99 for dropped and 10 for late; with 60 allowed, only
        // copy2 goes. Without its second Get, kept would be 99 old as well.
        cache.Sweep(frame: 100, idleFrames: 60);
        Assert.Equal(["copy2"], released);
        Assert.Equal(2, cache.Count);

        Assert.Equal("copy4", cache.Get(dropped, frame: 101));
        cache.Dispose();
        // Sorted, so the order of release on dispose is left open; copy2 appearing once shows it
        // isn't released twice.
        Assert.Equal(["copy1", "copy2", "copy3", "copy4"], released.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Reserved_for_the_gathered_meshes_it_takes_new_ones_and_a_slightly_higher_count_without_growing()
    {
        // The renderer reserves for every gathered mesh; one first seen minutes in, far off, must not grow the table.
        var cache = new ResourceCache<Key, string>(_ => "copy", _ => { });
        var keys = Enumerable.Range(0, 500).Select(_ => new Key()).ToArray();
        cache.Reserve(400);
        for (var i = 0; i < 100; i++) cache.Get(keys[i], frame: 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Reserve(480);
        // Brings the table to 500 entries, 20 past the 480 reserved.
        for (var i = 100; i < keys.Length; i++) cache.Get(keys[i], frame: 2);
        cache.Sweep(frame: 1000, idleFrames: 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Letting_unused_copies_go_allocates_nothing_where_nothing_was_reserved()
    {
        // The UI's texts and the cameras' pictures are not reserved for: their sweep in play must not grow a list either.
        var cache = new ResourceCache<Key, string>(_ => "copy", _ => { });
        var keys = Enumerable.Range(0, 40).Select(_ => new Key()).ToArray();
        foreach (var key in keys) cache.Get(key, frame: 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Sweep(frame: 1000, idleFrames: 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, cache.Count);
    }
}
