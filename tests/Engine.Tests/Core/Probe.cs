using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal as "name:Hook".</summary>
internal class Probe : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }
    /// <summary>Runs after every hook is noted, with the hook's name.</summary>
    public Action<Probe, string>? AfterHook { get; set; }

    private void Note(string hook)
    {
        Journal.Add($"{Label}:{hook}");
        AfterHook?.Invoke(this, hook);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
    protected internal override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");
    protected internal override void OnTriggerExit(Collider other) => Note("OnTriggerExit");
}

/// <summary>A probe whose type runs before the default order.</summary>
[ExecutionOrder(-5)]
internal sealed class EarlyProbe : Probe;

/// <summary>A probe whose type runs after the default order.</summary>
[ExecutionOrder(10)]
internal sealed class LateProbe : Probe;
