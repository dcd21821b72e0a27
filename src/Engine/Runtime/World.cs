using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Ui;

namespace Deepwater.Engine;

/// <summary>
/// The running engine: every object, the lifecycle, the frame loop and the subsystems.
/// A world is current on the thread that made it or last ran a frame of it, until it shuts down. An object
/// belongs to the world current where it was made and reaches it through itself (<see cref="Scene.EngineObject.World"/>);
/// only the static facades the game speaks through (<see cref="Time"/>, <see cref="Storage.Prefs"/>,
/// <see cref="Scene.SceneManager"/>, …) and the places that make new objects read <see cref="Current"/>, so worlds
/// on different threads (tests side by side) never meet.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    public static World Current => _current ?? throw new InvalidOperationException("No engine world is running.");

    private readonly IClock _clock;
    private readonly Lifecycle _lifecycle;
    private bool _quitting;
    private bool _shutDown;

    public World(IClock clock, IInputDevice? inputDevice = null)
    {
        _clock = clock;
        _current = this;
        TimeState = new TimeState();
        TimeState.Anchor(clock.Now);
        Interpolation = new PoseInterpolation(TimeState);
        Sequences = new SequenceScheduler(this);
        _lifecycle = new Lifecycle(this);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld();
        Input = new InputSystem(inputDevice ?? new NoInputDevice());
        Ui = new UiSystem(this);
        Listener = new Audio.Listener(this);
        Services = new WorldServices(this);
    }

    public TimeState TimeState { get; }
    /// <summary>What moved in the fixed step, for drawing between steps.</summary>
    public PoseInterpolation Interpolation { get; }
    public SequenceScheduler Sequences { get; }
    public SceneDirector Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public Audio.IAudioBackend Audio { get; set; } = new Audio.SilentAudioBackend();
    /// <summary>The master volume every source of this world is heard through.</summary>
    public Audio.Listener Listener { get; }
    public Rendering.RenderRegistry Rendering { get; } = new();
    public ScreenInfo Screen { get; } = new();

    /// <summary>The world's own services: what the game keeps per world instead of in statics.</summary>
    public WorldServices Services { get; }

    /// <summary>The world's random source; a run given a seed seeds it before its first scene.</summary>
    public Maths.RandomSource Random { get; } = new();

    /// <summary>The persistent store; written on its own schedule, at every scene load and on quit.</summary>
    public Storage.IKeyValueStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    private Storage.IKeyValueStore _store = new Storage.MemoryKeyValueStore();

    /// <summary>Raised before a scene load replaces the loaded scene, and on quit.</summary>
    public event Action? SavePointReached;

    /// <summary>True when the game asked to quit (the host closes the window).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Starts measuring frames from now, e.g. after a long first load.</summary>
    public void ResetFrameTimer() => TimeState.Anchor(_clock.Now);

    /// <summary>Runs one frame at the clock's current time.</summary>
    public void Tick()
    {
        _current = this;
        var steps = TimeState.BeginFrame(_clock.Now);
        Input.BeginFrame(TimeState.UnscaledDeltaTime);
        Ui.ProcessInput(Input);
        _lifecycle.RunStarts();
        for (var i = 0; i < steps; i++)
        {
            TimeState.BeginFixedStep();
            Interpolation.BeginStep();
            _lifecycle.RunFixedUpdates();
            Physics.Step(TimeState.FixedDeltaTime, this);
            Interpolation.EndStep();
            TimeState.InFixedStep = false;
            _lifecycle.RunStarts();
        }
        _lifecycle.RunUpdates();
        Sequences.ResumeDue();
        _lifecycle.RunLateUpdates();
        Commit();
        Ui.SettleFocus();
        _store.Update(TimeState.RealTime);
    }

    /// <summary>Application quit: every active behaviour hears it once, then the store is written for the last time.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        _current = this;
        _lifecycle.RunApplicationQuit();
        RaiseSavePoint(finalSave: true);
    }

    /// <summary>
    /// Raised once by <see cref="Shutdown"/> while this world is still current: the game resets there what its
    /// rules keep for the whole process, so the next world starts from the start-of-process values.
    /// </summary>
    public event Action? ShuttingDown;

    /// <summary>Ends this world; the static facades stop working.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        var before = _current;
        _current = this;
        try { ShuttingDown?.Invoke(); }
        finally { _current = before == this ? null : before; }
    }

    internal void RaiseSavePoint(bool finalSave = false)
    {
        if (finalSave) _store.Close();
        else _store.Flush();
        SavePointReached?.Invoke();
    }

    internal void Register(GameObject obj) => Scenes.AddRoot(obj);

    internal void OnComponentAdded(Component component) => _lifecycle.OnComponentAdded(component);

    internal void RefreshActivation(GameObject obj) => _lifecycle.RefreshActivation(obj);

    internal void OnParentChanged(GameObject obj)
    {
        Scenes.OnParentChanged(obj);
        _lifecycle.RefreshActivation(obj);
    }

    internal void OnEnabledChanged(Behaviour behaviour) => _lifecycle.OnEnabledChanged(behaviour);

    internal void Destroy(EngineObject obj) => _lifecycle.QueueDestroy(obj);

    /// <summary>Builds an object tree with awakening held until the whole tree exists.</summary>
    public T Build<T>(Func<T> build)
    {
        _lifecycle.BeginBuild();
        try { return build(); }
        finally { _lifecycle.EndBuild(); }
    }

    public void Build(Action build)
    {
        _lifecycle.BeginBuild();
        try { build(); }
        finally { _lifecycle.EndBuild(); }
    }

    internal void DestroyImmediate(GameObject obj) => _lifecycle.DestroyNow(obj);

    internal void CompactAfterSceneUnload() => _lifecycle.CompactAfterLoad();

    private void Commit()
    {
        _lifecycle.CommitDestroys();
        if (!Scenes.CommitPendingLoad()) return;
        // The new scene's start-up runs before its first frame is drawn, so that frame never shows it half set up
        // (a screen that hides itself at start, say).
        _lifecycle.RunStarts();
        _lifecycle.CommitDestroys();
    }

    internal void ReportException(Component component, string phase, Exception ex)
    {
        var objectName = component.IsDestroyed ? "(destroyed)" : SafeName(component);
        var where = ex.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        Log.Write($"Exception in {objectName} ({component.GetType().Name}) {phase}: {ex.GetType().Name}: {ex.Message} {where}".TrimEnd());
    }

    private static string SafeName(Component c)
    {
        try { return c.GameObject.Name; } catch (InvalidOperationException) { return "(detached)"; }
    }
}
