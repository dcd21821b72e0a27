using Deepwater.Desktop.Launch;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Hosting;
using Deepwater.Game.Automation;
using Deepwater.Services.Player;

namespace Deepwater.Desktop.Loops;

/// <summary>
/// Runs the game without a window on a manual clock that moves exactly 1/60 s a frame, as fast as the
/// processor allows, until the frame count, the script or the game ends it.
/// </summary>
internal static class HeadlessLoop
{
    private sealed class NoWindow : IScriptHost
    {
        public bool HasWindow => false;
        public void SaveScreenshot(string path) => throw new InvalidOperationException("A headless run has no picture to save.");
        public void SwitchBot(BotProfile profile) => Bots.Switch(profile);
    }

    public static int Run(LaunchPlan plan, GameData data, DesktopPlayerSettings settings, TextWriter output)
    {
        using var host = new HeadlessHost(frameSeconds: HeadlessHost.DefaultFrameSeconds);
        var world = host.World;
        data.Content.Sounds.StartMaking();
        GameSetup.Start(world, plan, data, settings, new SilentAudioBackend());
        var script = plan.Script is { } commands ? new ScriptRunner(commands, world, output, new NoWindow(), plan.ScriptName) : null;
        var frames = plan.Options.Frames;
        for (var count = 0; frames is not { } limit || count < limit; count++)
        {
            if (script is not null)
            {
                script.BeforeFrame();
                if (script.Finished) break;
            }
            host.StepFrame();
            if (world.QuitRequested) break;
        }
        world.Quit();
        return script?.ExitCode ?? ExitCodes.Ok;
    }
}
