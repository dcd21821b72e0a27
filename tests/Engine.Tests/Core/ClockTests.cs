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
    [InlineData(1f, new[] { 1.0 }, 12)]                 // a long stall is capped at 0.25 s of catch-up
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
        _host.Step(0.2);
        _host.Step(0.2);
        Time.TimeScale = 0.0000001f;
        _host.Step(0.2);
        Assert.Equal(0.6, Time.RealTimeAsDouble, 9);
        Assert.Equal(0.4 + 0.2 * 0.0000001, Time.GameTimeAsDouble, 9);
        Assert.Equal(0.2f, Time.UnscaledDeltaTime, 5);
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
}
