/*
 * Ties a component to its owning object: Attach stores the owner, and the name, transform, world
 * and searches here are forwarded to it, so using them earlier throws InvalidOperationException.
 */
namespace Deepwater.Engine.Scene;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    /// <summary>The world of the object it is attached to.</summary>
    public override World World => GameObject.World;

    /// <summary>
    /// AddComponent calls this before it tells the world, because the lifecycle hooks that may
    /// follow need the owner.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
