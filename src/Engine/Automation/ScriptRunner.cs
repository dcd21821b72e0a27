using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Automation;

/// <summary>
/// Runs a parsed automation script against a running world. The host calls <see cref="BeforeFrame"/>
/// once per frame before <see cref="World.Tick"/>; every command that is due runs then, in order.
/// Output lines start with "> " so they stand apart from the game's own log lines.
/// </summary>
/// <remarks>
/// wait, frames, until, press, hold and axis hold up the commands after them: a wait until its game time
/// is reached, frames for that many frames, until until its member reads the value (or fails once its
/// seconds of real time are over, as a frozen game's game time would barely move). An input command holds its button or axis for its frame
/// or its game time, then releases it and lets one frame see the release, so that two presses in a
/// row are two presses. The first command that cannot be done prints "> error: FILE:LINE: reason"
/// and ends the script with exit code 3.
/// <para>
/// What the commands print: get and set "PATH COMPONENT.MEMBER = VALUE" (set shows the value the
/// member holds afterwards), call "PATH COMPONENT.METHOD(ARGS) = RESULT" or "... done" for a void
/// method, prefs and prefs-set "prefs KEY = VALUE" or "prefs KEY absent", "scene NAME INDEX" and
/// "time SCALE GAMETIME". The other commands print nothing when they succeed.
/// </para>
/// </remarks>
public sealed partial class ScriptRunner
{
    public const int FailureExitCode = 3;

    // The same tolerance as timed sequences, so a script's wait ends on the frame a game's wait would.
    private const double DueTolerance = 1e-9;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly World _world;
    private readonly TextWriter _output;
    private readonly IScriptHost _host;
    private readonly string _fileName;
    private int _next;

    // What the running command waits for; the script goes on once both are reached.
    private int _dueFrame;
    private double _dueGameTime = double.NegativeInfinity;
    /// <summary>Joins the buttons that one press or hold works together, e.g. <c>Forward+Sprint</c>.</summary>
    private const char ButtonJoin = '+';

    private string[]? _heldButtons;
    private string? _heldAxis;
    private (UntilCommand Command, double Deadline)? _until;
    private MemberWatch? _watch;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, World world, TextWriter output, IScriptHost host, string fileName = "script")
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(fileName);
        _commands = commands;
        _world = world;
        _output = output;
        _host = host;
        _fileName = fileName;
    }

    public bool Finished => ExitCode is not null;

    /// <summary>0 when the script ran to its end or quit, 3 when a command failed; null while it runs.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Runs every command that is due now.</summary>
    public void BeforeFrame()
    {
        if (Finished || IsWaiting() || StillUntil()) return;
        if (ReleaseHeldInput()) return;
        while (_next < _commands.Count)
        {
            var command = _commands[_next++];
            // The log shows how far a script got, for a run that never ends.
            Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"script {_fileName}:{command.Line}: {command.Kind}"));
            try
            {
                Run(command);
            }
            catch (Exception ex)
            {
                Fail(command, ex is ScriptRunnerFailure ? ex.Message : $"{ex.GetType().Name}: {ex.Message}");
                return;
            }
            if (Finished || IsWaiting() || StillUntil()) return;
        }
        ExitCode = 0;
    }

    /// <summary>
    /// True while an until command's member does not read its value yet; past its time the script fails. The object,
    /// component and member are found once and again only when that object has gone (or, for an "@Type" path, is no
    /// longer active), so that a long wait allocates nothing.
    /// </summary>
    private bool StillUntil()
    {
        if (_until is not { } until) return false;
        var (command, deadline) = until;
        var target = command.Target;
        if (_watch is { } kept && Gone(kept.Instance, target.Path.StartsWith('@'))) _watch = null;
        bool reads;
        try
        {
            if (_watch is null)
            {
                // An object of a scene that has yet to load is not there yet: it is waited for like the value.
                if (!target.IsStatic && !target.Path.StartsWith('@') && _world.Scenes.FindByPath(target.Path) is null)
                    return _world.TimeState.RealTime <= deadline || Fail(command, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"no object at '{Diagnostics.EchoText.Cut(target.Path)}' after {command.Seconds} s"));
                _watch = MemberAccess.Watch(ResolveTarget(target), target.Member, command.Value);
            }
            reads = _watch.Reads();
        }
        catch (ScriptRunnerFailure ex)
        {
            return Fail(command, ex.Message);
        }
        if (reads)
        {
            _until = null;
            _watch = null;
            return false;
        }
        if (_world.TimeState.RealTime <= deadline) return true;
        return Fail(command, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{command.Target.Path} {command.Target.Component}.{command.Target.Member} is still {_watch.Now()} after {command.Seconds} s"));
    }

    private static bool Gone(object? instance, bool firstActiveCarrier) => instance switch
    {
        Scene.Component c => c.IsDestroyed || (firstActiveCarrier && !c.GameObject.ActiveInHierarchy),
        Scene.GameObject g => g.IsDestroyed || (firstActiveCarrier && !g.ActiveInHierarchy),
        _ => false,
    };

    private bool Fail(ScriptCommand command, string reason)
    {
        _until = null;
        _watch = null;
        Print($"error: {_fileName}:{command.Line}: {reason}");
        ExitCode = FailureExitCode;
        return true;
    }

    private bool IsWaiting()
    {
        var time = _world.TimeState;
        return time.FrameCount < _dueFrame || time.GameTime < _dueGameTime - DueTolerance;
    }

    /// <summary>Lets go of a held button or axis; true when it did, and the next frame is to see the release.</summary>
    private bool ReleaseHeldInput()
    {
        if (_heldButtons is null && _heldAxis is null) return false;
        foreach (var name in _heldButtons ?? []) _world.Input.SetButtonOverride(name, false);
        if (_heldAxis is not null) _world.Input.SetAxisOverride(_heldAxis, null);
        _heldButtons = null;
        _heldAxis = null;
        WaitFrames(1);
        return true;
    }

    private void WaitFrames(int count) => _dueFrame = _world.TimeState.FrameCount + count;

    private void WaitGameTime(double seconds) => _dueGameTime = _world.TimeState.GameTime + seconds;

    private void Print(string line)
    {
        _output.WriteLine("> " + line);
        _output.Flush();
    }
}
