/*
 * Runs short scripts against a test scene and checks on which frame each command takes effect. The
 * scene steps the host, pairs each printed line with the number of frames passed, and its recorder
 * notes the frames on which buttons and axes were seen. The runner acts before a frame is stepped,
 * so input given at frame 0 is first seen in frame 1. Two tests call the runner directly to
 * measure what it allocates.
 */
namespace Deepwater.Engine.Tests.Automation;

/// <summary>When commands run and what the game sees of scripted input; frames are 0.1 s of real time.</summary>
public sealed class ScriptRunnerTimingTests : IDisposable
{
    private readonly ScriptRunnerTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Waits_count_game_time_and_frames_count_frames()
    {
        // A wait of 0 ends at once, still at frame 0. Then 0.5 s takes five frames, and three more
        // make eight.
        _scene.Run("wait 0\ntime\nwait 0.5\ntime\nframes 3\ntime");

        Assert.Equal([(0, "> time 1 0"), (5, "> time 1 0.5"), (8, "> time 1 0.8")], _scene.Printed);
    }

    [Fact]
    public void Under_the_near_zero_time_scale_waits_stand_almost_still_and_frames_do_not()
    {
        // Each frame moves game time by 1e-8 s.
        _scene.Run("set static Time TimeScale 0.0000001\nwait 0.0000005\nscene\nframes 2\nscene\nwait 1\nscene", maxFrames: 20_000);

        // The short wait takes 5e-7 / 1e-8 = 50 frames, and the two counted frames end at 52.
        Assert.Equal([(0, "> static Time.TimeScale = 1E-07"), (50, "> scene Menu 0"), (52, "> scene Menu 0")], _scene.Printed);
        // A wait of 1 s would take 100 million frames here, so the run stops at its frame limit
        // with the script unfinished.
        Assert.False(_scene.Runner.Finished);
    }

    [Fact]
    public void Until_lets_frames_pass_until_the_member_reads_the_value_and_fails_once_its_real_time_is_over()
    {
        _scene.Run("until static Time FrameCount 5 10\ntime\nset static Time TimeScale 0.0000001\nuntil static Time TimeScale 1 0.45\nscene");

        // The second until starts at frame 5. Its limit of 0.45 s real time is passed on the fifth
        // frame after that, at 0.5 s, though game time hardly moves. The scene command behind it
        // never prints.
        Assert.Equal(
        [
            (5, "> time 1 0.5"),
            (5, "> static Time.TimeScale = 1E-07"),
            (10, "> error: t.txt:4: static Time.TimeScale is still 1E-07 after 0.45 s"),
        ], _scene.Printed);
        Assert.Equal(3, _scene.Runner.ExitCode);
    }

    [Fact]
    public void Until_waits_for_an_object_of_a_scene_still_to_load_and_fails_when_it_never_comes()
    {
        _scene.Run("call static SceneManager LoadScene 1\nuntil Ground GameObject ActiveSelf true 1\nscene\nuntil Nowhere GameObject ActiveSelf true 0.45");

        // A missing object counts as not ready yet, until the time is over. The second until
        // starts at frame 1, so it fails at frame 6.
        Assert.Equal(
        [
            (0, "> static SceneManager.LoadScene(1) done"),
            (1, "> scene Level 1"),
            (6, "> error: t.txt:4: no object at 'Nowhere' after 0.45 s"),
        ], _scene.Printed);
    }

    [Fact]
    public void Until_reads_the_object_that_holds_its_path_now_after_the_one_it_found_has_gone()
    {
        _scene.Start("until Player ScriptProbe Count 5 10\nscene");
        _scene.RunFrames(2);
        // Keeps the probe of the scene about to be replaced, to change it after the reload.
        var first = _scene.Probe;
        _scene.Host.LoadScene(0);
        _scene.Host.StepFrame();
        // Would end the wait if the runner still read the object it found first.
        first.Count = 5;
        _scene.RunFrames(2);
        Assert.Empty(_scene.Printed);

        _scene.Probe.Count = 5;
        _scene.RunFrames(2);
        Assert.Equal(["> scene Menu 0"], _scene.Lines);
    }

    [Theory]
    [InlineData("until static Time FrameCount 100000 1000")]   // changes every frame, waited for as a number
    [InlineData("until Player ScriptProbe Label done 1000")]   // a text that stays null
    [InlineData("until Player ScriptProbe Speed 1.50 1000")]   // a number not written as it prints, held as text
    [InlineData("until @InputRecorder GameObject ActiveSelf false 1000")]
    public void Until_finds_its_member_once_and_waiting_on_it_allocates_nothing(string script)
    {
        _scene.Start(script);
        // Lets the lookup and other first-time work happen before measuring.
        _scene.RunFrames(5);

        var allocated = 0L;
        for (var i = 0; i < 100; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _scene.Runner.BeforeFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Stepped outside the measured span, so that only the runner's own allocations count.
            _scene.Host.StepFrame();
        }

        Assert.Equal(0, allocated);
        // Shows that the runner was still waiting; a finished script would make the zero
        // meaningless.
        Assert.False(_scene.Runner.Finished);
    }

    [Fact]
    public void Press_is_seen_as_button_down_for_exactly_one_frame_and_two_presses_are_two()
    {
        _scene.Run("press Jump\npress Jump");

        // Each press takes two frames, one down and one for the release, so the second press is a
        // new one and not a longer hold.
        Assert.Equal([1, 3], _scene.Recorder.Downs);
        Assert.Equal([1, 3], _scene.Recorder.Held);
        Assert.Equal([2, 4], _scene.Recorder.Ups);
        Assert.Equal(0, _scene.Runner.ExitCode);
    }

    [Fact]
    public void Hold_keeps_the_button_down_for_its_game_time_then_lets_one_frame_see_the_release()
    {
        _scene.Run("hold Jump 0.3\ntime");

        // Held for 0.3 / 0.1 = 3 frames. The release is seen in frame 4, and only then does the
        // next command run.
        Assert.Equal([1], _scene.Recorder.Downs);
        Assert.Equal([1, 2, 3], _scene.Recorder.Held);
        Assert.Equal([4], _scene.Recorder.Ups);
        Assert.Equal([(4, "> time 1 0.4")], _scene.Printed);
    }

    [Fact]
    public void Buttons_joined_by_a_plus_are_held_together_and_let_go_together()
    {
        _scene.Run("hold Jump+Crouch 0.2\npress Crouch");

        Assert.Equal([1, 2], _scene.Recorder.Held);
        // Both are let go in frame 3, so the press that follows shows in frame 4.
        Assert.Equal([1, 2, 4], _scene.Recorder.CrouchHeld);
    }

    [Fact]
    public void Axis_holds_its_value_for_its_game_time_then_gives_the_axis_back()
    {
        _scene.Run("axis Horizontal -0.5 0.2\nframes 1");

        Assert.Equal([-0.5f, -0.5f, 0f, 0f], _scene.Recorder.Axis);
    }

    [Fact]
    public void Waiting_allocates_nothing()
    {
        _scene.Start("wait 100");
        _scene.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The host is not stepped, so game time stands still and the wait cannot end during the
        // measurement.
        for (var i = 0; i < 100; i++) _scene.Runner.BeforeFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(_scene.Runner.Finished);
    }
}
