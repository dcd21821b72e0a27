using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Effects;

/// <summary>
/// A fixed number of effect objects made from one template when the pool is made, handed out again and again. One
/// that was destroyed meanwhile (one the scene took down) is made afresh when its turn comes.
/// </summary>
public sealed class EffectPool<T> where T : PooledEffect
{
    private readonly Template _template;
    private readonly T[] _items;

    public EffectPool(Template template, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _template = template;
        _items = new T[size];
        for (var i = 0; i < size; i++) _items[i] = Make();
    }

    public int Count => _items.Length;

    public T this[int index] => _items[index];

    /// <summary>An idle effect; when all are playing, the one that started longest ago, cut short.</summary>
    public T Take()
    {
        var oldest = -1;
        for (var i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (!item) return _items[i] = Make();
            if (!item.Playing) return item;
            if (oldest < 0 || item.StartedAt < _items[oldest].StartedAt) oldest = i;
        }
        return _items[oldest];
    }

    private T Make() =>
        _template.Instantiate().GetComponent<T>() ?? throw new InvalidOperationException($"The template '{_template.Name}' makes no {typeof(T).Name}.");
}
