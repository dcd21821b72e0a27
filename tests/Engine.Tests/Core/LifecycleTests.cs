/*
 * Checks when the engine calls each behaviour hook by stepping a headless host frame by frame and
 * comparing what was recorded with an exact list. Probes write "label:Hook" entries into one
 * journal shared by the whole test, so the order of entries is the order of calls across objects.
 * Callbacks on a probe let a test add, destroy or throw from inside a running hook. Tests clear
 * the journal between frames when only the later part matters. xUnit builds a new instance per
 * test case, so host and journal start fresh each time.
 */
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// One 0.02 s frame carries one physics step, which is why the expected lists hold one
    /// FixedUpdate per frame. Another frame length would change those lists.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Journal and label are set before AddComponent because, on an active object, Awake and
    /// OnEnable run inside that call. Set afterwards, those two entries would go to the probe's own
    /// default list under the label "p".
    /// </summary>
    private Probe AddProbe(GameObject go, string label, Probe? probe = null)
    {
        var p = probe ?? new Probe();
        (p.Journal, p.Label) = (_journal, label);
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void A_frame_runs_hooks_in_engine_order()
    {
        AddProbe(new GameObject("a"), "a");
        _host.StepFrame();
        _host.StepFrame();
        Assert.Equal(
            ["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:FixedUpdate", "a:Update", "a:LateUpdate"],
            _journal);
    }

    /// <summary>
    /// The orders are -5 for "early", the default for "a" and "b", and 10 for "late". "early" sits
    /// on another object and is added third yet runs first, so the order holds across objects, not
    /// within one. Between equal orders, "a" stays ahead of "b" as added.
    /// </summary>
    [Fact]
    public void Each_update_phase_runs_by_execution_order_then_in_the_order_added()
    {
        var go = new GameObject("o");
        AddProbe(go, "late", new LateProbe());
        AddProbe(go, "a");
        AddProbe(new GameObject("other"), "early", new EarlyProbe());
        AddProbe(go, "b");
        _host.StepFrame();
        // Drops the first frame, whose Awake, OnEnable and Start entries would break the plain
        // phase-by-phase pattern.
        _journal.Clear();
        _host.StepFrame();
        string[] order = ["early", "a", "b", "late"];
        // Expands to twelve entries: all four probes for FixedUpdate, then all four for Update,
        // then all four for LateUpdate.
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }.SelectMany(hook => order.Select(p => $"{p}:{hook}")), _journal);
    }

    [Fact]
    public void An_earlier_behaviour_added_during_a_pass_leaves_that_pass_alone_and_runs_first_from_the_next()
    {
        var spawner = AddProbe(new GameObject("host"), "h");
        spawner.AfterHook = (p, name) =>
        {
            // An object with one probe counts two components, as it already holds one of its own.
            // Adding "n" makes three, so the guard lets the spawn happen once although Update
            // comes round every frame.
            if (name != "Update" || p.GameObject.Components.Count > 2) return;
            AddProbe(p.GameObject, "n", new EarlyProbe());
        };
        _host.StepFrame();
        // "n" is awoken and enabled inside the call that adds it, but gets no LateUpdate this
        // frame because it has not started yet.
        Assert.Equal(["h:Awake", "h:OnEnable", "h:Start", "h:FixedUpdate", "h:Update", "n:Awake", "n:OnEnable", "h:LateUpdate"], _journal);
        _journal.Clear();
        _host.StepFrame();
        Assert.Equal(["n:Start", "n:FixedUpdate", "h:FixedUpdate", "n:Update", "h:Update", "n:LateUpdate", "h:LateUpdate"], _journal);
    }

    [Fact]
    public void An_object_created_inactive_runs_nothing_until_activated()
    {
        var go = new GameObject("sleeper", active: false);
        AddProbe(go, "s");
        _host.StepFrames(3);
        Assert.Empty(_journal);

        go.SetActive(true);
        Assert.Equal(["s:Awake", "s:OnEnable"], _journal);
        _host.StepFrame();
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:FixedUpdate", "s:Update", "s:LateUpdate"], _journal);

        _journal.Clear();
        // No frame is stepped between the two calls, so the entries show that OnDisable and
        // OnEnable run within SetActive itself.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["s:OnDisable", "s:OnEnable"], _journal); // awake and start happen once
    }

    [Fact]
    public void A_child_under_an_inactive_parent_waits_for_the_parent()
    {
        var parent = new GameObject("parent", active: false);
        var child = World.Current.Build(() =>
        {
            // The child is itself active and only its parent holds it back, so its hooks depend on
            // the state of the whole chain above it.
            var c = new GameObject("child");
            c.Transform.SetParent(parent.Transform);
            AddProbe(c, "c");
            return c;
        });
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(_journal);
        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], _journal);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_next_frame()
    {
        var host = new GameObject("host");
        var spawner = AddProbe(host, "h");
        // OnUpdate runs after the probe has noted its Update, so "h:Update" comes before "n:Awake"
        // in the journal.
        spawner.OnUpdate = p =>
        {
            if (p.GameObject.GetComponent<Probe>() is { } first && first == p && p.GameObject.Components.Count == 2)
                AddProbe(p.GameObject, "n");
        };
        _host.StepFrame();
        Assert.Equal(["h:Awake", "h:OnEnable", "h:Start", "h:FixedUpdate", "h:Update", "n:Awake", "n:OnEnable", "h:LateUpdate"], _journal);
        _journal.Clear();
        _host.StepFrame();
        // The newcomer's FixedUpdate is filtered out, so this list fixes the order of its other
        // hooks only.
        Assert.Equal(["n:Start", "h:FixedUpdate", "h:Update", "n:Update", "h:LateUpdate", "n:LateUpdate"],
            _journal.Where(e => !e.StartsWith("n:FixedUpdate", StringComparison.Ordinal)));
    }

    [Theory]
    // Start points run until none is left to start, so the newcomer starts in the same pass.
    [InlineData("Start", "n:Awake n:OnEnable n:Start n:FixedUpdate n:Update n:LateUpdate", "n:FixedUpdate n:Update n:LateUpdate")]
    // The Start point after the step catches it; its own first fixed step is the next one.
    [InlineData("FixedUpdate", "n:Awake n:OnEnable n:Start n:Update n:LateUpdate", "n:FixedUpdate n:Update n:LateUpdate")]
    // Too late for any Start point this frame.
    [InlineData("LateUpdate", "n:Awake n:OnEnable", "n:Start n:FixedUpdate n:Update n:LateUpdate")]
    public void A_behaviour_added_in_a_hook_starts_at_the_next_start_point(string hook, string thisFrame, string nextFrame)
    {
        var spawner = AddProbe(new GameObject("host"), "h");
        spawner.AfterHook = (p, name) =>
        {
            // Only "h" carries the callback, so hooks of "n" never spawn more, and the count check
            // stops "h" from adding another in the second frame.
            if (name != hook || p.GameObject.Components.Count > 2) return;
            AddProbe(p.GameObject, "n");
        };
        _host.StepFrame();
        Assert.Equal(thisFrame, string.Join(' ', _journal.Where(e => e.StartsWith("n:", StringComparison.Ordinal))));
        _journal.Clear();
        _host.StepFrame();
        Assert.Equal(nextFrame, string.Join(' ', _journal.Where(e => e.StartsWith("n:", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_behaviour_added_disabled_is_awoken_and_starts_only_once_enabled()
    {
        var go = new GameObject("late");
        // Enabled is cleared before the component is added, otherwise OnEnable would run during
        // AddComponent. Awake does not wait for it.
        var probe = new Probe { Journal = _journal, Label = "d", Enabled = false };
        go.AddComponent(probe);
        _host.StepFrames(2);
        Assert.Equal(["d:Awake"], _journal);
        probe.Enabled = true;
        _host.StepFrame();
        Assert.Equal(["d:Awake", "d:OnEnable", "d:Start", "d:FixedUpdate", "d:Update", "d:LateUpdate"], _journal);
    }

    [Fact]
    public void Destruction_during_an_update_takes_effect_at_the_commit_point()
    {
        var victim = new GameObject("victim");
        AddProbe(victim, "v");
        var killer = AddProbe(new GameObject("killer"), "k");
        // Destroy only queues the victim here. The victim was added first, so its own Update has
        // already run when the killer's does.
        killer.OnUpdate = _ => EngineObject.Destroy(victim);
        _host.StepFrame();
        // The victim still gets its late update this frame; it is gone after the commit.
        Assert.Equal(["v:LateUpdate", "v:OnDisable", "v:OnDestroy"], _journal.Where(e => e.StartsWith("v:", StringComparison.Ordinal)).Skip(5));
        // The reference is still not null; the object's conversion to bool turns false once it is
        // destroyed.
        Assert.False(victim);
        _journal.Clear();
        _host.StepFrame();
        Assert.DoesNotContain(_journal, e => e.StartsWith("v:", StringComparison.Ordinal));
    }

    /// <summary>Takes another object down with it, as a fish takes its spears or a carcass its parts.</summary>
    private sealed class Chained : Behaviour
    {
        public GameObject? Next;
        /// <summary>
        /// Runs while the commit is working through its destroys, so this one joins the queue
        /// during that work.
        /// </summary>
        protected internal override void OnDestroy() => EngineObject.Destroy(Next);
    }

    [Fact]
    public void Destroying_objects_with_children_and_destroys_queued_from_on_destroy_allocates_nothing_at_the_commit()
    {
        var all = new List<GameObject>();
        // Each call makes three objects that die by different routes: the fish directly, its body
        // as a child, and the sound through Chained. Eight calls give 24 objects.
        GameObject Made(int i)
        {
            var go = new GameObject($"fish {i}");
            var sound = new GameObject($"sound {i}");
            go.AddComponent<Chained>().Next = sound;
            var body = new GameObject($"body {i}");
            body.Transform.SetParent(go.Transform);
            all.AddRange([go, sound, body]);
            return go;
        }
        var fish = Enumerable.Range(0, 8).Select(Made).ToArray();
        _host.StepFrame();
        // Warm up: the queues reach their size.
        for (var i = 0; i < 4; i++) EngineObject.Destroy(fish[i]);
        _host.StepFrame();

        // The counter covers this thread alone. The measured part uses a plain loop, since a LINQ
        // query would allocate and spoil the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 4; i < 8; i++) EngineObject.Destroy(fish[i]);
        _host.StepFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Also proves that each sound went in the same commit as its fish, as one frame was
        // stepped after the destroys.
        Assert.DoesNotContain(all, go => go);
    }

    [Fact]
    public void An_exception_is_logged_with_names_and_the_loop_goes_on()
    {
        var log = new RecordingLogSink();
        Log.AddSink(log);
        try
        {
            var bad = AddProbe(new GameObject("Grouper"), "b");
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            AddProbe(new GameObject("after"), "a");
            _host.StepFrames(2);
            // "bad" was added first and throws in both frames, so two updates of "a" show that
            // neither the rest of the pass nor the next frame is lost.
            Assert.Equal(2, _journal.Count(e => e == "a:Update"));
            Assert.Contains(log.Lines, l => l.StartsWith("Exception in Grouper (Probe) Update: InvalidOperationException: boom", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Quit_reaches_every_active_behaviour_once()
    {
        AddProbe(new GameObject("a"), "a");
        AddProbe(new GameObject("off", active: false), "off");
        _host.World.Quit();
        _host.World.Quit();
        // The second Quit adds nothing, and "off" has no entry at all because it was never awoken.
        // No frame was stepped, so "a" has no Start either.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnApplicationQuit"], _journal);
    }
}
