using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Hosting;

/// <summary>Runs the engine with no window on a manual clock: exact frames, exact game time.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(IEnumerable<SceneDefinition>? scenes = null, IInputDevice? device = null, double frameSeconds = DefaultFrameSeconds)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        World = new World(Clock, device);
        if (scenes is not null) World.Scenes.SetBuildList(scenes);
    }

    public ManualClock Clock { get; }
    public World World { get; }
    public double FrameSeconds { get; set; }

    /// <summary>Advances real time by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        World.Tick();
    }

    public void StepFrame() => Step(FrameSeconds);

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) Step(FrameSeconds);
    }

    /// <summary>Runs frames until game time reaches <paramref name="gameTime"/>; the last frame is shortened to land on it.</summary>
    public void StepUntilGameTime(double gameTime, int maxFrames = 10_000_000)
    {
        var state = World.TimeState;
        for (var i = 0; i < maxFrames && state.GameTime < gameTime - 1e-12; i++)
        {
            var remainingReal = (gameTime - state.GameTime) / Math.Max(state.TimeScale, 1e-30);
            Step(Math.Min(FrameSeconds, remainingReal));
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepRealSeconds(double seconds)
    {
        var end = Clock.Now + seconds;
        while (Clock.Now < end - 1e-12) Step(Math.Min(FrameSeconds, end - Clock.Now));
    }

    public void LoadScene(int buildIndex) => World.Scenes.LoadImmediately(buildIndex);

    public void Dispose()
    {
        World.Quit();
        World.Shutdown();
    }
}
