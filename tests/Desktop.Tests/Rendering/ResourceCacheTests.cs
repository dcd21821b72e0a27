using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class ResourceCacheTests
{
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

        cache.Sweep(frame: 100, idleFrames: 60);
        Assert.Equal(["copy2"], released);
        Assert.Equal(2, cache.Count);

        Assert.Equal("copy4", cache.Get(dropped, frame: 101));
        cache.Dispose();
        Assert.Equal(["copy1", "copy2", "copy3", "copy4"], released.Order(StringComparer.Ordinal));
    }
}
