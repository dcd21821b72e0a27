using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float StepDelta;
        protected internal override void FixedUpdate()
        {
            Steps++;
            StepDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, new[] { 0.016, 0.016, 0.016 }, 2)]  // 0.048 s gives two whole steps, the rest carries over
    [InlineData(1f, new[] { 0.02, 0.02, 0.02 }, 3)]     // exact boundaries are not lost to rounding
    [InlineData(1f, new[] { 1.0 }, 3)]                  // a long stall runs at most three steps of catch-up
    [InlineData(1f, new[] { 0.07, 0.07 }, 6)]           // a slow frame owing three and a half steps keeps the half for the next
    [InlineData(0.5f, new[] { 0.04, 0.04 }, 2)]
    [InlineData(0.0000001f, new[] { 0.02, 0.02, 0.02, 0.02 }, 0)]
    public void Fixed_steps_accumulate_scaled_time_up_to_the_catch_up_cap(float scale, double[] frames, int expected)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = scale;
        foreach (var f in frames) _host.Step(f);
        Assert.Equal(expected, counter.Steps);
        if (expected > 0) Assert.Equal(0.02f, counter.StepDelta);
    }

    [Theory]
    [InlineData(new[] { 1f }, new[] { 1.0 / 60 }, false)]                 // at full speed the next step is under a step away
    [InlineData(new[] { 1f }, new[] { 0.02 }, false)]                     // a frame that runs a step
    [InlineData(new[] { 0.5f }, new[] { 0.03 }, false)]                   // slow motion: the next step is still near
    [InlineData(new[] { 0.0000001f }, new[] { 1.0 / 60 }, true)]          // the first frame of a pause
    [InlineData(new[] { 0f }, new[] { 1.0 / 60 }, true)]                  // time stopped outright
    [InlineData(new[] { 0.0000001f, 1f }, new[] { 0.5, 1.0 / 60 }, false)] // the frame that ends a pause, though it runs no step
    public void Steps_stall_when_the_next_step_is_more_than_the_longest_frame_away(float[] scales, double[] frames, bool stalled)
    {
        for (var i = 0; i < frames.Length; i++)
        {
            Time.TimeScale = scales[i];
            _host.Step(frames[i]);
        }
        Assert.Equal(stalled, Time.StepsStalled);
    }

    [Fact]
    public void Game_time_follows_the_scale_and_real_time_does_not()
    {
        _host.Step(0.05);
        _host.Step(0.05);
        Time.TimeScale = 0.0000001f;
        _host.Step(0.05);
        Assert.Equal(0.15, Time.RealTimeAsDouble, 9);
        Assert.Equal(0.1 + 0.05 * 0.0000001, Time.GameTimeAsDouble, 9);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void Smoothed_frame_duration_settles_on_a_steady_rate()
    {
        _host.FrameSeconds = 1.0 / 60.0;
        _host.StepFrames(5);
        Assert.Equal(1f / 60f, Time.SmoothDeltaTime, 6);
        _host.FrameSeconds = 1.0 / 30.0;
        _host.StepFrame();
        Assert.InRange(Time.SmoothDeltaTime, 1f / 60f, 1f / 30f);
    }

    [Fact]
    public void A_slow_frame_runs_at_most_three_steps_and_game_time_falls_behind()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        _host.StepFrames(3);
        var stepsBefore = counter.Steps;
        var gameBefore = Time.GameTimeAsDouble;

        // A 0.2 s frame owes ten steps; after it the game carries on at its usual pace from where it got to.
        _host.Step(0.2);
        Assert.Equal(3, counter.Steps - stepsBefore);
        Assert.Equal(0.2f, Time.UnscaledDeltaTime, 5);
        Assert.InRange(Time.DeltaTime, 0.06f, 0.08f);
        Assert.Equal(Time.GameTimeAsDouble - gameBefore, Time.DeltaTime, 6);
        Assert.Equal(0.2, Time.RealTimeAsDouble - 0.05, 9);

        _host.StepFrames(6);
        Assert.Equal(3 + 5, counter.Steps - stepsBefore);
        // Game time stays within a step of the fixed steps: timed waits and physics agree.
        Assert.InRange(Time.GameTimeAsDouble - counter.Steps * 0.02, -1e-6, 0.02);
    }
}
