/*
 * Holds an object's components and activation state, and searches them across the object tree. The
 * constructor attaches the transform and registers the object with the current world. Later
 * changes go through SetActive and AddComponent, which update the local state first and then hand
 * over to the world's lifecycle. The searches walk the transform tree and pass over destroyed
 * components.
 */
namespace Deepwater.Engine.Scene;

/// <summary>
/// A node of a scene: a name, an activation flag, a transform and its components. It lives in the world that was
/// running where it was made, and its components reach that world through it.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public override World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    internal SceneInstance? OwnScene { get; set; }

    /// <summary>
    /// Starts as the object's own flag, since a new object has no parent yet. SetActive does not
    /// write it but leaves that to the world's RefreshActivation.
    /// </summary>
    internal bool ActiveInHierarchyCache;

    /// <summary>
    /// Throws when no world is current on this thread. The order matters: the transform needs
    /// World, and registration comes last so that the scene side receives an object with its
    /// transform and activation already set.
    /// </summary>
    public GameObject(string name = "GameObject", bool active = true)
    {
        World = World.Current;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(World);
        Transform.Attach(this);
        _components.Add(Transform);
        ActiveInHierarchyCache = active;
        World.Register(this);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaching and listing come before the world is told, because Awake and OnEnable can run
    /// inside that call. Values the caller sets on the returned component are then too late for
    /// Awake, unless the add happens inside World.Build.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins; T may be an interface.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and, unlike the child searches, does not skip inactive
        // ones.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls a public or private instance method with no parameters, by name, on every behaviour of this object.</summary>
    public void SendMessage(string methodName) => MessageDispatch.Send(this, methodName);

    public override string ToString() => Name;
}
