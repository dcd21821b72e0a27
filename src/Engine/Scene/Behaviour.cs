using System.Collections;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Sequences;

namespace Deepwater.Engine.Scene;

/// <summary>
/// A component with a lifecycle. Override only the hooks you need: the engine calls
/// per-frame and per-step hooks only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal BehaviourHooks Hooks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Current.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => World.Current.Sequences.Start(this, routine);

    public void StopCoroutine(Sequence? sequence)
    {
        if (sequence is not null) World.Current.Sequences.Stop(sequence);
    }

    public void StopAllCoroutines() => World.Current.Sequences.StopAll(this);
}
