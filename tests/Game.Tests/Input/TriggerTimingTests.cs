using Deepwater.Engine;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// The trigger where the diver meets it: at 60 frames a second over physics steps of 0.02 s one frame in six runs
/// no step, and a tap (down one frame, up the next) must still fire one spear, wherever it comes from.
/// </summary>
public sealed class TriggerTimingTests
{
    private const float PauseScale = 0.0000001f;

    public static TheoryData<string> Sources => [.. TriggerRig.Sources];

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_tap_in_each_of_the_six_frame_phases_fires_exactly_one_spear(string source)
    {
        using var rig = new TriggerRig(source);
        var phasesWithoutAStep = 0;
        for (var phase = 0; phase < TriggerRig.Phases; phase++)
        {
            rig.StepToPhase(phase);
            var (shots, seen) = (rig.Shots, rig.StepsSeeingTheTrigger);
            if (!rig.Tap()) phasesWithoutAStep++;
            rig.Host.StepFrames(30);
            Assert.True((rig.Shots - shots, rig.StepsSeeingTheTrigger - seen) == (1, 1),
                $"{source}, phase {phase}: {rig.Shots - shots} spears, the trigger seen in {rig.StepsSeeingTheTrigger - seen} steps");
        }
        Assert.Equal(1, phasesWithoutAStep);
    }

    [Theory]
    // The speargun fires once per pull; on automatic it fires every 23 steps (its 0.45 s rounded up to whole steps),
    // so 100 steps of holding give five spears.
    [InlineData(true, 1)]
    [InlineData(false, 5)]
    public void A_held_trigger_fires_as_the_weapon_allows(bool semiAuto, int spears)
    {
        using var rig = new TriggerRig(TriggerRig.MouseClick);
        rig.Gun.SemiAuto = semiAuto;
        rig.Hold(true);
        rig.Host.StepFrames(120);
        rig.Hold(false);
        rig.Host.StepFrames(30);
        Assert.Equal(spears, rig.Shots);
    }

    [Theory]
    // The frame of the pause the trigger goes down in, and the pause's length in frames; it comes up the frame after.
    [InlineData(0, 60)]   // the pause's first frame
    [InlineData(30, 60)]  // half a second in
    [InlineData(59, 60)]  // its last frame: the trigger comes up as the game resumes
    [InlineData(0, 6)]    // a pause of a tenth of a second, shorter than the longest frame
    public void A_tap_during_a_pause_fires_nothing_after_it(int downFrame, int pauseFrames)
    {
        using var rig = new TriggerRig(TriggerRig.MouseClick);
        Time.TimeScale = PauseScale;
        for (var frame = 0; frame < pauseFrames; frame++)
        {
            if (frame == downFrame) rig.Hold(true);
            if (frame == downFrame + 1) rig.Hold(false);
            rig.Host.StepFrame();
        }
        Time.TimeScale = 1f;
        rig.Hold(false);
        rig.Host.StepFrames(30);
        Assert.Equal(0, rig.Shots);
    }

    [Fact]
    public void A_tap_in_the_frame_that_ends_a_pause_fires_once_in_each_phase()
    {
        using var rig = new TriggerRig(TriggerRig.MouseClick);
        for (var phase = 0; phase < TriggerRig.Phases; phase++)
        {
            rig.StepToPhase(phase);
            var shots = rig.Shots;
            Time.TimeScale = PauseScale;
            rig.Host.StepFrames(30);
            Time.TimeScale = 1f;
            rig.Tap();
            rig.Host.StepFrames(30);
            Assert.True(rig.Shots - shots == 1, $"phase {phase}: {rig.Shots - shots} spears");
        }
    }
}
