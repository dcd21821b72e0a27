using Deepwater.Desktop.Audio;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine;
using Deepwater.Engine.Automation;

namespace Deepwater.Desktop.Loops;

/// <summary>Opens the window, the audio device and the renderer around a world on the real clock, and runs it.</summary>
internal static class WindowRun
{
    /// <param name="load">Waits for what was read while the window opened; null when the run cannot go on.</param>
    public static int Run(LaunchPlan plan, Func<GameData?> load, TextWriter stdout, TextWriter stderr)
    {
        var options = plan.Options;
        var quality = RenderQuality.ForLevel(options.Quality);
        using var window = GameWindow.Open(options, quality, stderr);
        if (window is null) return ExitCodes.Failure;
        var pacing = FramePacing.FromEnvironment();
        pacing?.Start();

        var audio = AudioOutput.Open(options.NoAudio, out var device);
        using var audioDevice = device;
        var input = new RaylibInputDevice();
        var world = new World(pacing?.Clock ?? new StopwatchClock(), input);
        try
        {
            using var renderer = new SceneRenderer(quality, AppContext.BaseDirectory);
            if (load() is not { } data) return ExitCodes.Failure;
            window.BeginFrame(world, input);
            GameSetup.Start(world, plan, data, audio, input.Rumble);
            var script = plan.Script is { } commands
                ? new ScriptRunner(commands, world, stdout, new WindowScriptHost(renderer, world), plan.ScriptName)
                : null;
            var loop = new WindowLoop(world, window, renderer, input, device, script, FrameReport.FromEnvironment(options.Frames), pacing);
            return loop.Run(options.Frames, options.Screenshot, stderr);
        }
        finally
        {
            world.Quit();
            world.Shutdown();
        }
    }
}
