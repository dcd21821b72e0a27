using Deepwater.Engine.Scene;

namespace Deepwater.Engine;

/// <summary>The behaviours one update phase calls, by execution order and then in the order they were added.</summary>
internal sealed class PhaseList
{
    private readonly List<Behaviour> _items = [];
    private bool _unsorted;

    public void Add(Behaviour b)
    {
        // Appended, so that one added during a pass stays beyond the pass's count; put in place before the next pass.
        if (_items.Count > 0 && _items[^1].ExecutionOrder > b.ExecutionOrder) _unsorted = true;
        _items.Add(b);
    }

    public void RemoveDestroyed() => _items.RemoveAll(static b => b.IsDestroyed);

    /// <summary>The list in calling order, for one pass; a stable insertion sort, so it allocates nothing.</summary>
    public List<Behaviour> ForPass()
    {
        if (!_unsorted) return _items;
        _unsorted = false;
        for (var i = 1; i < _items.Count; i++)
        {
            var b = _items[i];
            var j = i - 1;
            for (; j >= 0 && _items[j].ExecutionOrder > b.ExecutionOrder; j--) _items[j + 1] = _items[j];
            _items[j + 1] = b;
        }
        return _items;
    }
}
