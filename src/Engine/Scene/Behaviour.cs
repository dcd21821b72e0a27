using System.Collections;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Sequences;

namespace Deepwater.Engine.Scene;

/// <summary>
/// A component with a lifecycle. Override only the hooks you need: the engine calls
/// per-frame and per-step hooks only on types that override them.
/// </summary>
/// <remarks>
/// <para><b>A frame.</b> Start for every behaviour due one; then each fixed step: every FixedUpdate, the
/// physics step with its OnTriggerEnter/OnTriggerExit, then Start for behaviours added during that step;
/// then every Update; then the timed sequences whose waits are over; then every LateUpdate; then the
/// commit point: queued destroys, then a requested scene load. A frame may run no fixed step, or several
/// to catch up.</para>
/// <para><b>Order within a phase.</b> FixedUpdate, Update and LateUpdate call behaviours by their type's
/// <see cref="ExecutionOrderAttribute"/>, lower first (0 without one), and behaviours of the same order in the
/// order they were added. So a behaviour whose state others read in the same step (an input record read by
/// the controllers) declares a lower order and runs first in every step, wherever it sits among the object's
/// components. Awake, OnEnable, Start and the trigger hooks are not ordered by it.</para>
/// <para><b>Coming to life.</b> Awake runs once and OnEnable after it, at once when the behaviour is added
/// to an object active in the hierarchy, else when the object becomes active (SetActive, or a new active
/// parent). Inside <see cref="World.Build(System.Action)"/> (every scene's build runs in one) both wait
/// until the whole tree exists, then run in creation order. A behaviour added with Enabled false is awoken
/// but not enabled. If Awake deactivates its object, OnEnable waits until the object is active again.</para>
/// <para><b>First update.</b> Start runs once, at the next Start point while the behaviour is active and
/// enabled, and always before its first FixedUpdate, Update or LateUpdate. So one added between frames
/// starts as the next frame begins; one added in a Start, a FixedUpdate or a trigger hook starts at that
/// Start point or the one after the step, and updates in the same frame; one added in an Update, a
/// sequence or a LateUpdate starts and first updates in the next frame. A disabled one starts when first
/// enabled. Trigger hooks need only active and enabled, so one added in a FixedUpdate can hear a trigger
/// of that same step before its Start.</para>
/// <para><b>Enable and disable.</b> OnDisable runs when Enabled turns false or the object leaves the
/// active hierarchy, and OnEnable again when it comes back; Awake and Start never repeat.</para>
/// <para><b>Destroy.</b> <see cref="EngineObject.Destroy"/> only queues: until the commit point the object
/// keeps its hooks and sequences and tests true, so it still gets that frame's LateUpdate. At the commit
/// an object's children go first; each behaviour has its sequences stopped, then OnDisable (if enabled),
/// then OnDestroy (if awoken). Destroys queued from OnDestroy run in the same commit. Destroying the
/// transform destroys the object. A scene load destroys the old scene's roots this way, at once, then
/// builds the new scene, whose behaviours start in the next frame.</para>
/// <para><b>Timed sequences.</b> <see cref="StartCoroutine"/> runs the routine to its first wait at once;
/// later steps resume in the sequence phase, so one started in that phase resumes next frame at the
/// earliest. A sequence belongs to its behaviour: deactivating the behaviour's object (or an ancestor)
/// stops it there and then, and reactivating does not resume it; starting one on an inactive object
/// does nothing and returns a sequence that is not running. Setting Enabled false does not stop
/// sequences. Game-time waits stand still under the near-zero time scale; real-time waits do not.</para>
/// <para><b>Faults and quit.</b> An exception from a hook or a sequence is logged with the object's and
/// the type's names and the frame goes on; the failing sequence ends. On quit every active and enabled
/// behaviour hears OnApplicationQuit once.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal BehaviourHooks Hooks;
    /// <summary>The type's <see cref="ExecutionOrderAttribute"/>, 0 without one.</summary>
    internal int ExecutionOrder;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not yet awoken (perhaps not yet added to an object): nothing to run until it is.
            if (Awoken) World.OnEnabledChanged(this);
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
    public Sequence StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopCoroutine(Sequence? sequence)
    {
        if (sequence is not null) World.Sequences.Stop(sequence);
    }

    public void StopAllCoroutines() => World.Sequences.StopAll(this);
}
