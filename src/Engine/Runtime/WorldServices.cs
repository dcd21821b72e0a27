using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine;

/// <summary>
/// The services one world owns, found by their type: the game's registries, settings and hooks. A service
/// is made on first use, so every new world (a run, a test) starts with fresh ones and nothing needs resetting.
/// </summary>
public sealed class WorldServices(World world)
{
    [KeptAcrossWorlds("Numbers the service types: a type keeps its slot in every world.")]
    private static int _typeCount;

    private object?[] _slots = new object?[16];

    /// <summary>The world's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new() => Find<T>() ?? Keep(new T());

    /// <summary>The world's <typeparamref name="T"/>, made by <paramref name="make"/> on first use: for a service that keeps its world.</summary>
    public T Get<T>(Func<World, T> make) where T : class => Find<T>() ?? Keep(make(world));

    private T? Find<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < _slots.Length ? _slots[slot] as T : null;
    }

    private T Keep<T>(T made) where T : class
    {
        Set(made);
        return made;
    }

    /// <summary>Installs <paramref name="service"/> as the world's <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T service) where T : class => Put(Slot<T>.Index, service ?? throw new ArgumentNullException(nameof(service)));

    private void Put(int slot, object service)
    {
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = service;
    }

    // One number per service type for the whole process, so a lookup is an array index.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }
}
