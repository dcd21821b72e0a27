/*
 * Checks when coroutines resume and what ends them, using a headless host with 0.02 s frames.
 * Stamp records the clock on both sides of a single wait, and the tests compare those records
 * after stepping a known number of frames. Starting a coroutine runs it at once up to its first
 * yield, so every start is stamped 0 before any frame has run.
 */
using System.Collections;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Engine.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    private Runner NewRunner(string name = "runner") => new GameObject(name).AddComponent<Runner>();

    /// <summary>
    /// The format keeps at most four decimals, which hides the small errors of summed frame times
    /// and lets the tests compare exact text.
    /// </summary>
    private IEnumerator Stamp(object wait, string label)
    {
        _events.Add($"{label} start {Time.GameTimeAsDouble:0.####}");
        yield return wait;
        _events.Add($"{label} end {Time.GameTimeAsDouble:0.####} real {Time.RealTimeAsDouble:0.####}");
    }

    /// <summary>
    /// For 0.11 s, five frames reach only 0.10, so the wait ends on the sixth at 0.12. It is never
    /// cut short to the exact due time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1, "w end 0.1 real 0.1")]      // lands exactly on a frame boundary
    [InlineData(1f, 0.11, "w end 0.12 real 0.12")]   // resumes on the first frame at or past the due time
    public void Game_time_waits_resume_on_the_first_frame_at_their_due_time(float scale, double seconds, string expected)
    {
        Time.TimeScale = scale;
        NewRunner().StartCoroutine(Stamp(new WaitForSeconds((float)seconds), "w"));
        _host.StepFrames(20);
        Assert.Equal(["w start 0", expected], _events);
    }

    [Fact]
    public void The_near_zero_time_scale_holds_game_waits_but_not_real_time_waits()
    {
        Time.TimeScale = 0.0000001f;
        var runner = NewRunner();
        runner.StartCoroutine(Stamp(new WaitForSeconds(2f), "game"));
        runner.StartCoroutine(Stamp(new WaitForSecondsRealtime(0.5f), "real"));
        // These 500 frames advance game time by only about 0.000001 s, while the real-time wait
        // ends at frame 25.
        _host.StepFrames(500); // 10 s of real time
        Assert.Contains(_events, e => e.StartsWith("real end", StringComparison.Ordinal) && e.EndsWith("real 0.5", StringComparison.Ordinal));
        Assert.DoesNotContain(_events, e => e.StartsWith("game end", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        // At normal scale 100 frames give the full 2 s, so the held wait goes on from where it
        // stood.
        _host.StepFrames(100);
        Assert.Contains(_events, e => e.StartsWith("game end", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_and_condition_waits()
    {
        var flag = false;
        var runner = NewRunner();
        // Yielding null waits for one frame.
        runner.StartCoroutine(Stamp(null!, "frame"));
        runner.StartCoroutine(Stamp(new WaitUntil(() => flag), "until"));
        _host.StepFrame();
        Assert.Contains("frame end 0.02 real 0.02", _events);
        _host.StepFrames(3);
        Assert.DoesNotContain(_events, e => e.StartsWith("until end", StringComparison.Ordinal));
        // Four frames have passed, so time is 0.08. The condition is checked when a frame runs,
        // not when the flag changes, hence the end at 0.1.
        flag = true;
        _host.StepFrame();
        Assert.Contains("until end 0.1 real 0.1", _events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")] // the owner stays active itself but leaves the active hierarchy
    [InlineData("destroy")]
    public void Deactivating_or_destroying_the_owner_ends_its_sequences(string how)
    {
        var parent = new GameObject("parent");
        var runner = NewRunner();
        runner.Transform.SetParent(parent.Transform);
        var other = NewRunner("other");
        runner.StartCoroutine(Stamp(new WaitForSeconds(0.5f), "mine"));
        // Serves as the control: the same wait on an untouched object does end, so a missing "mine
        // end" is due to the owner.
        other.StartCoroutine(Stamp(new WaitForSeconds(0.5f), "theirs"));
        _host.StepFrames(5);
        var switchedOff = how == "deactivate parent" ? parent : runner.GameObject;
        if (how == "destroy") EngineObject.Destroy(runner.GameObject);
        else switchedOff.SetActive(false);
        _host.StepFrames(50);
        Assert.DoesNotContain(_events, e => e.StartsWith("mine end", StringComparison.Ordinal));
        Assert.Contains(_events, e => e.StartsWith("theirs end", StringComparison.Ordinal));
        // Reactivating must not revive the sequence, and the further 1 s would show it if it did.
        // A destroyed owner cannot be switched back on, so that case is left out.
        if (how != "destroy")
        {
            switchedOff.SetActive(true);
            _host.StepFrames(50);
            Assert.DoesNotContain(_events, e => e.StartsWith("mine end", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Disabling_the_owner_leaves_its_sequences_running()
    {
        var runner = NewRunner();
        runner.StartCoroutine(Stamp(new WaitForSeconds(0.1f), "mine"));
        // Unlike deactivating the object, this turns off only the component.
        runner.Enabled = false;
        _host.StepFrames(10);
        Assert.Equal(["mine start 0", "mine end 0.1 real 0.1"], _events);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_and_nested_sequences_run_in_order()
    {
        var runner = NewRunner();
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before Outer goes on, and Outer resumes in
            // that same frame, so both stamps read 0.04.
            yield return Stamp(new WaitForSeconds(0.04f), "inner");
            _events.Add($"outer end {Time.GameTimeAsDouble:0.####}");
        }
        var stopped = runner.StartCoroutine(Stamp(new WaitForSeconds(0.04f), "stopped"));
        runner.StartCoroutine(Outer());
        runner.StopCoroutine(stopped);
        _host.StepFrames(5);
        // "stopped start" is present because it was recorded inside StartCoroutine, before the
        // stop; its end never comes.
        Assert.Equal(["stopped start 0", "inner start 0", "inner end 0.04 real 0.04", "outer end 0.04"], _events);
        Assert.False(stopped.IsRunning);
    }
}
