using Deepwater.Desktop.Audio;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine;
using Deepwater.Engine.Automation;
using Deepwater.Game.Platform;
using Deepwater.Services.Player;

namespace Deepwater.Desktop.Loops;

/// <summary>Opens the window, the audio device and the renderer around a world on the real clock, and runs it.</summary>
internal static class WindowRun
{
    /// <param name="reading">The player's settings, being read while the window opens.</param>
    /// <param name="load">Waits for what was read while the window opened; null when the run cannot go on.</param>
    public static int Run(LaunchPlan plan, Task<DesktopPlayerSettings> reading, Func<GameData?> load, RunStart start, TextWriter stdout, TextWriter stderr)
    {
        var options = plan.Options;
        using var window = GameWindow.Open(options.Width ?? PlayerSettings.DefaultWidth, options.Height ?? PlayerSettings.DefaultHeight, AppContext.BaseDirectory, stderr);
        // Waited for even when the window failed, so that the settings file is not left half written.
        var settings = reading.GetAwaiter().GetResult();
        if (window is null) return ExitCodes.Failure;
        var pacing = FramePacing.FromEnvironment();
        window.Fit(settings, framesPaced: pacing is not null);
        pacing?.Start();

        var audio = AudioOutput.Open(options.NoAudio, out var device);
        using var audioDevice = device;
        var input = new RaylibInputDevice();
        var world = new World(pacing?.Clock ?? new StopwatchClock(), input);
        using var renderer = new SceneRenderer(RenderQuality.For(settings.Current), AppContext.BaseDirectory);
        void FollowQuality(PlayerSettings changed) => renderer.Quality = RenderQuality.For(changed);
        settings.Changed += FollowQuality;
        try
        {
            if (load() is not { } data) return ExitCodes.Failure;
            var sounds = data.Content.Sounds;
            device?.Preload([.. sounds.All.Except(sounds.Loops)], sounds.Loops);
            window.BeginFrame(world, input);
            GameSetup.Start(world, plan, data, settings, audio, start.Notice, input.Rumble);
            var script = plan.Script is { } commands
                ? new ScriptRunner(commands, world, stdout, new WindowScriptHost(renderer, world), plan.ScriptName)
                : null;
            var loop = new WindowLoop(world, window, renderer, input, device, script, FrameReport.FromEnvironment(options.Frames), pacing, start.Signals,
                sounds.StartMaking);
            return loop.Run(options.Frames, options.Screenshot, stderr);
        }
        finally
        {
            settings.Changed -= FollowQuality;
            world.Quit();
            world.Shutdown();
        }
    }
}
