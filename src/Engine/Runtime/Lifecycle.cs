using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine;

/// <summary>Keeps the behaviour lists and calls the lifecycle hooks in the engine's order.</summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Behaviour> _toStart = [];
    private readonly PhaseList _fixedUpdaters = new();
    private readonly PhaseList _updaters = new();
    private readonly PhaseList _lateUpdaters = new();
    private readonly List<Behaviour> _all = [];
    // Both with room from the start: the first kill and the first carcass going find a list ready.
    private List<EngineObject> _pendingDestroy = new(16);
    private List<EngineObject> _destroying = new(16);
    private readonly List<Component> _builtComponents = [];
    private int _buildDepth;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Awake and enable in creation order, once the whole tree is in place.
        var built = _builtComponents.ToArray();
        _builtComponents.Clear();
        foreach (var c in built)
            if (c is Behaviour b && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Activate(b);
    }

    public void OnComponentAdded(Component component)
    {
        world.Physics.Add(component);
        if (component is not Behaviour b) return;
        (b.Hooks, b.ExecutionOrder) = BehaviourHookCache.For(b.GetType());
        _all.Add(b);
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((b.Hooks & BehaviourHooks.Update) != 0) _updaters.Add(b);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0) _lateUpdaters.Add(b);
        if (_buildDepth > 0) _builtComponents.Add(b);
        else if (b.GameObject.ActiveInHierarchy) Activate(b);
    }

    /// <summary>Awake once, then enable; called when the behaviour becomes active in the hierarchy.</summary>
    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            _toStart.Add(b);
            Call(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, "OnEnable", static x => x.OnEnable());
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Call(b, "OnDisable", static x => x.OnDisable());
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.Awoken || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs enable or disable where it changed.</summary>
    public void RefreshActivation(GameObject obj)
    {
        var parentActive = obj.Transform.Parent is null || obj.Transform.Parent.GameObject.ActiveInHierarchy;
        Propagate(obj, parentActive);
    }

    private void Propagate(GameObject obj, bool parentActive)
    {
        var now = parentActive && obj.ActiveSelf;
        var was = obj.ActiveInHierarchyCache;
        obj.ActiveInHierarchyCache = now;
        if (was != now)
        {
            if (now)
            {
                if (_buildDepth > 0)
                {
                    foreach (var c in obj.Components) if (c is Behaviour && !_builtComponents.Contains(c)) _builtComponents.Add(c);
                }
                else
                {
                    ActivateAll(obj);
                }
            }
            else
            {
                world.Sequences.StopAllOn(obj);
                DeactivateAll(obj);
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Propagate(t.GetChild(i).GameObject, now);
    }

    // By index up to the count at the start: a component added meanwhile is activated as it is added, and
    // removals wait for the commit point, so the list needs no copy (showing and hiding allocate nothing).
    private void ActivateAll(GameObject obj)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) Activate(b);
    }

    private void DeactivateAll(GameObject obj)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) Deactivate(b);
    }

    public void RunStarts()
    {
        for (var i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.Started || b.IsDestroyed) { _toStart.RemoveAt(i--); continue; }
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            _toStart.RemoveAt(i--);
            Call(b, "Start", static x => x.Start());
        }
    }

    public void RunFixedUpdates() => RunList(_fixedUpdaters, "FixedUpdate", static x => x.FixedUpdate());
    public void RunUpdates() => RunList(_updaters, "Update", static x => x.Update());
    public void RunLateUpdates() => RunList(_lateUpdaters, "LateUpdate", static x => x.LateUpdate());

    private void RunList(PhaseList phaseList, string phase, Action<Behaviour> hook)
    {
        // Behaviours added during this pass run from the next pass on.
        var list = phaseList.ForPass();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, phase, hook);
        }
    }

    public void RunApplicationQuit()
    {
        foreach (var b in _all.ToArray())
            if (b.IsActiveAndEnabled) Call(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (!_pendingDestroy.Contains(obj)) _pendingDestroy.Add(obj);
    }

    public void CommitDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        // Destroys can queue more destroys; keep going until none are left. The batch and the queue swap lists, so that
        // a kill or a carcass going allocates nothing here.
        while (_pendingDestroy.Count > 0)
        {
            (_destroying, _pendingDestroy) = (_pendingDestroy, _destroying);
            foreach (var obj in _destroying)
            {
                if (obj.IsDestroyed) continue;
                if (obj is GameObject go) DestroyNow(go);
                else if (obj is Component c) DestroyComponent(c);
            }
            _destroying.Clear();
        }
        Compact();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var t = go.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).GameObject);
        world.Sequences.StopAllOn(go);
        // By index: the components stay in the list while they are destroyed, so it needs no copy.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i], removeFromOwner: false);
        go.IsDestroyed = true;
        t.DetachFromParent();
        world.Scenes.RemoveRoot(go);
    }

    private void DestroyComponent(Component c, bool removeFromOwner = true)
    {
        if (c.IsDestroyed) return;
        if (c is Transform && removeFromOwner)
        {
            QueueDestroy(c.GameObject);
            return;
        }
        if (c is Behaviour b)
        {
            world.Sequences.StopAll(b);
            if (b.GameObject.ActiveInHierarchy) Deactivate(b);
            if (b.Awoken) Call(b, "OnDestroy", static x => x.OnDestroy());
        }
        world.Physics.Remove(c);
        c.IsDestroyed = true;
        if (removeFromOwner) c.GameObject.RemoveComponent(c);
    }

    private void Compact()
    {
        _all.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveDestroyed();
        _updaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
    }

    public void CompactAfterLoad() => Compact();

    private void Call(Behaviour b, string phase, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { world.ReportException(b, phase, ex); }
    }
}
