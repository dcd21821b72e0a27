using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Launch;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Hosting;
using Deepwater.Game.Automation;
using Deepwater.Services.Player;

namespace Deepwater.Desktop.Loops;

/// <summary>
/// Runs the game without a window on a manual clock that moves exactly 1/60 s a frame, as fast as the
/// processor allows, until the frame count, the script or the game ends it. The services run as in a
/// window, on the same clock: reminders fall due by it, and a frame waits for the privacy-text download
/// it started (each ends within its own timeout), so what a run sees does not hang on the machine's speed.
/// The frame report, when asked for, times its ticks as the window's loop does, to set the two side by side.
/// </summary>
internal static class HeadlessLoop
{
    private sealed class NoWindow : IScriptHost
    {
        public bool HasWindow => false;
        public void SaveScreenshot(string path) => throw new InvalidOperationException("A headless run has no picture to save.");
        public void SwitchBot(BotProfile profile) => Bots.Switch(profile);
    }

    public static int Run(LaunchPlan plan, GameData data, DesktopPlayerSettings settings, RunStart start, TextWriter output)
    {
        using var host = new HeadlessHost(frameSeconds: HeadlessHost.DefaultFrameSeconds);
        var world = host.World;
        data.Content.Sounds.StartMaking();
        var started = DateTimeOffset.UtcNow;
        var services = GameSetup.Start(world, plan, data, settings, new SilentAudioBackend(), start.Notice,
            wallClock: () => started + TimeSpan.FromSeconds(host.Clock.Now));
        var script = plan.Script is { } commands ? new ScriptRunner(commands, world, output, new NoWindow(), plan.ScriptName) : null;
        var frames = plan.Options.Frames;
        var report = FrameReport.FromEnvironment(frames);
        for (var count = 0; (frames is not { } limit || count < limit) && !start.Signals.Requested; count++)
        {
            if (script is not null)
            {
                script.BeforeFrame();
                if (script.Finished) break;
            }
            report?.TickStarted();
            host.StepFrame();
            report?.TickEnded();
            report?.FramePresented();
            services.WebText.WaitForDownloads();
            if (world.QuitRequested) break;
        }
        report?.Finish();
        world.Quit();
        return script?.ExitCode ?? ExitCodes.Ok;
    }
}
