/*
 * Carries out single commands for the runner's frame loop. Run picks the action by the command's
 * record type; an action that takes time only records what to wait for (a due frame, a due game
 * time, held input or an until deadline) and returns at once. BeforeFrame checks that shared state
 * after each command and again on later frames, and releases held input before it goes on. An
 * action that cannot be done throws, and BeforeFrame turns the exception into the error line and
 * the failure exit code.
 */
using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;

namespace Deepwater.Engine.Automation;

public sealed partial class ScriptRunner
{
    private void Run(ScriptCommand command)
    {
        switch (command)
        {
            // With 0 seconds the due time is already reached, so the next command runs in the same
            // frame.
            case WaitCommand c: WaitGameTime(c.Seconds); break;
            case FramesCommand c: WaitFrames(c.Count); break;
            // Only the deadline is set here. BeforeFrame tests the member straight after Run, so a
            // value that already matches costs no frame.
            case UntilCommand c: _until = (c, _world.TimeState.RealTime + c.Seconds); break;
            case ClickCommand c: Click(c.Path); break;
            case PressCommand c: HoldButton(c.Button, seconds: 0); break;
            case HoldCommand c: HoldButton(c.Button, c.Seconds); break;
            case AxisCommand c: HoldAxis(c.Axis, c.Value, c.Seconds); break;
            case GetCommand c: Print($"{Describe(c.Target)} = {MemberValues.Format(MemberAccess.Get(ResolveTarget(c.Target), c.Target.Member))}"); break;
            case SetCommand c: Print($"{Describe(c.Target)} = {MemberValues.Format(MemberAccess.Set(ResolveTarget(c.Target), c.Target.Member, c.Value))}"); break;
            case CallCommand c: Call(c); break;
            case PrefsCommand c: PrintPrefs(c.Key); break;
            case PrefsSetCommand c: SetPrefs(c.Key, c.Value); break;
            case SceneCommand: Print(string.Create(CultureInfo.InvariantCulture, $"scene {_world.Scenes.Active.Name} {_world.Scenes.Active.BuildIndex}")); break;
            // As the game reads them: the scale and the game time as floats.
            case TimeCommand: Print($"time {MemberValues.Format(_world.TimeState.TimeScale)} {MemberValues.Format((float)_world.TimeState.GameTime)}"); break;
            case ScreenshotCommand c: Screenshot(c.File); break;
            case BotCommand c: SwitchBot(c.Profile); break;
            case QuitCommand: Quit(); break;
            // A command record without a case above ends up here and stops the script.
            default: throw new ScriptRunnerFailure($"the command '{command.Kind}' is not supported");
        }
    }

    private void Click(string path)
    {
        var button = FindObject(path).GetComponent<Ui.UiButton>() ?? throw new ScriptRunnerFailure($"'{EchoText.Cut(path)}' has no UiButton");
        // Click answers null on success and otherwise the reason it was refused.
        if (_world.Ui.Click(button) is { } reason) throw new ScriptRunnerFailure($"cannot click '{EchoText.Cut(path)}': {reason}");
    }

    /// <summary>Holds a button, or several joined by '+', for one frame at least, and for that much game time.</summary>
    private void HoldButton(string names, double seconds)
    {
        var buttons = names.Split(ButtonJoin);
        // All names are checked before any button goes down. Were "Forward+Typo" to fail halfway,
        // Forward would stay pressed, since _heldButtons is not yet set and nothing would release
        // it.
        foreach (var name in buttons)
            if (!_world.Input.HasButton(name)) throw new ScriptRunnerFailure($"no button '{EchoText.Cut(name)}' in the input map");
        foreach (var name in buttons) _world.Input.SetButtonOverride(name, true);
        _heldButtons = buttons;
        // Both limits must pass, so a hold shorter than a frame still lasts one. A press sets no
        // game time and ends by frame count alone: pressed at frame count 10, it is released at
        // 11, and the next command runs at 12.
        WaitFrames(1);
        if (seconds > 0) WaitGameTime(seconds);
    }

    private void HoldAxis(string name, float value, double seconds)
    {
        if (!_world.Input.HasAxis(name)) throw new ScriptRunnerFailure($"no axis '{EchoText.Cut(name)}' in the input map");
        _world.Input.SetAxisOverride(name, value);
        _heldAxis = name;
        WaitFrames(1);
        WaitGameTime(seconds);
    }

    private void Call(CallCommand command)
    {
        // The returnsValue flag tells a void method from one that returned null, as the result
        // alone could not.
        var result = MemberAccess.Call(ResolveTarget(command.Target), command.Target.Member, command.Arguments, out var returnsValue);
        var arguments = string.Join(", ", command.Arguments.Select(QuoteIfNeeded));
        var call = $"{Describe(command.Target)}({arguments})";
        Print(returnsValue ? $"{call} = {MemberValues.Format(result)}" : $"{call} done");
    }

    /// <summary>
    /// Quotes make an empty argument, or one with spaces, visible as a single item in the printed
    /// call: ("a b", "").
    /// </summary>
    private static string QuoteIfNeeded(string word) =>
        word.Length == 0 || word.Any(char.IsWhiteSpace) ? $"\"{word}\"" : word;

    private static string Describe(ScriptCommandTarget target) => $"{target.Path} {target.Component}.{target.Member}";

    private void Screenshot(string file)
    {
        if (!_host.HasWindow) throw new ScriptRunnerFailure("screenshot needs a window; this run is headless");
        try
        {
            // The exception types caught below get a worded reason; others pass through to
            // BeforeFrame, which prints their type name and message.
            _host.SaveScreenshot(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptRunnerFailure($"could not save the screenshot '{EchoText.Cut(file)}': {FileProblems.Describe(ex, file, writing: true)}");
        }
    }

    private void SwitchBot(BotProfile profile)
    {
        // Worked out before the switch because both the failure message and the success line use
        // it; the latter is printed only once the host has accepted.
        var said = profile switch { BotProfile.Hunting => "bot on", BotProfile.Newcomer => "bot newcomer", _ => "bot off" };
        try
        {
            _host.SwitchBot(profile);
        }
        catch (NotSupportedException ex)
        {
            throw new ScriptRunnerFailure($"{said}: {ex.Message}");
        }
        Print(said);
    }

    private void Quit()
    {
        _world.RequestQuit();
        // Setting the exit code makes Finished true, so BeforeFrame returns and the commands after
        // quit do not run.
        ExitCode = 0;
    }
}
