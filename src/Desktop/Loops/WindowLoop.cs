using Deepwater.Desktop.Audio;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Platform;
using Deepwater.Engine.Rendering;
using Raylib_cs;

namespace Deepwater.Desktop.Loops;

/// <summary>
/// The windowed frame loop: window state, the script, the engine's frame on the real clock (the engine
/// caps long frames) or on the paced clock of a measurement, sound, drawing, and the screenshot after the
/// last frame --frames asked for. The next frame's simulation runs while the driver paints this one: a frame is
/// drawn and handed over, then input is read and the next frame ticked, and only then is this one presented
/// (which waits for the painting), so that on a software rasterizer the tick takes no time of its own. The window
/// shows itself with the first frame, and what the start-up put off begins once that frame is up.
/// </summary>
internal sealed class WindowLoop(
    World world,
    GameWindow window,
    SceneRenderer renderer,
    RaylibInputDevice input,
    RaylibAudioBackend? audio,
    ScriptRunner? script,
    FrameReport? report,
    FramePacing? pacing,
    TerminationSignals signals,
    Action afterFirstFrame)
{
    public int Run(int? frames, string? screenshot, TextWriter stderr)
    {
        var exitCode = ExitCodes.Ok;
        world.ResetFrameTimer();
        var going = Simulate();
        // A closed window and a signal to end both quit as the game's own Quit does: the loop ends and the world quits, saving.
        for (var count = 1; going && !window.CloseRequested && !signals.Requested; count++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            var drawnEye = Camera.Main?.Transform.DrawnPosition;
            var last = count >= frames;
            if (last && screenshot is not null && !TrySave(screenshot, stderr)) exitCode = ExitCodes.Failure;
            if (count == 1) window.Reveal();
            renderer.Submit();
            going = !last && Simulate();
            Raylib.SwapScreenBuffer();
            pacing?.HoldToRate();
            window.HoldToCap();
            report?.FramePresented(drawnEye);
            if (count == 1) afterFirstFrame();
        }
        report?.Finish();
        world.Quit();
        return exitCode != ExitCodes.Ok ? exitCode : script?.ExitCode ?? ExitCodes.Ok;
    }

    /// <summary>Reads input and window state, runs the script and ticks the engine for the next frame; false once the run is over.</summary>
    private bool Simulate()
    {
        // What raylib's end of a frame would do: the events since the last frame, for the tick about to run.
        Raylib.PollInputEvents();
        window.BeginFrame(world, input);
        if (script is not null)
        {
            script.BeforeFrame();
            if (script.Finished) return false;
        }
        pacing?.NextFrame();
        report?.TickStarted();
        world.Tick();
        report?.TickEnded();
        audio?.Update();
        return !world.QuitRequested;
    }

    private static bool TrySave(string path, TextWriter stderr)
    {
        try
        {
            ScreenCapture.SavePng(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{Product.ProgramName}: the screenshot \"{path}\" could not be saved: {FileProblems.Describe(ex, path, writing: true)}");
            return false;
        }
    }
}
