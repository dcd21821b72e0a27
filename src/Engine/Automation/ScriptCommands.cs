namespace Deepwater.Engine.Automation;

/// <summary>Let this much game time pass.</summary>
public sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Wait;
}

/// <summary>Let this many frames pass.</summary>
public sealed record FramesCommand(int Line, int Count) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Frames;
}

/// <summary>Let frames pass until a field or property reads a value, for at most this many seconds of real time.</summary>
public sealed record UntilCommand(int Line, ScriptCommandTarget Target, string Value, double Seconds) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Until;
}

/// <summary>Click the widget at a scene path, e.g. <c>Canvas/PauseDialog/Resume</c> or <c>@TypeName</c>.</summary>
public sealed record ClickCommand(int Line, string Path) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Click;
}

/// <summary>Press and release a named input button within one frame.</summary>
public sealed record PressCommand(int Line, string Button) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Press;
}

/// <summary>Hold a named input button down for a time.</summary>
public sealed record HoldCommand(int Line, string Button, double Seconds) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Hold;
}

/// <summary>Hold a named input axis at a value for a time.</summary>
public sealed record AxisCommand(int Line, string Axis, float Value, double Seconds) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Axis;
}

/// <summary>Print the value of a field or property.</summary>
public sealed record GetCommand(int Line, ScriptCommandTarget Target) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Get;
}

/// <summary>Set a field or property; the value text is converted to the member's type when it runs.</summary>
public sealed record SetCommand(int Line, ScriptCommandTarget Target, string Value) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Set;
}

/// <summary>Call a method; <see cref="Target"/>'s member is the method name, the arguments are converted when it runs.</summary>
public sealed record CallCommand(int Line, ScriptCommandTarget Target, IReadOnlyList<string> Arguments) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Call;

    // Compare the arguments by content, so that two parses of the same line are equal.
    public bool Equals(CallCommand? other) =>
        other is not null && base.Equals(other) && Target == other.Target && Arguments.SequenceEqual(other.Arguments);

    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), Target, Arguments.Count);
}

/// <summary>Print the stored value of a key.</summary>
public sealed record PrefsCommand(int Line, string Key) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Prefs;
}

/// <summary>Store a value under a key.</summary>
public sealed record PrefsSetCommand(int Line, string Key, PrefsValue Value) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.PrefsSet;
}

/// <summary>Print the active scene.</summary>
public sealed record SceneCommand(int Line) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Scene;
}

/// <summary>Print the game time.</summary>
public sealed record TimeCommand(int Line) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Time;
}

/// <summary>Save the current frame to a file.</summary>
public sealed record ScreenshotCommand(int Line, string File) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Screenshot;
}

/// <summary>Which of the game's helpers plays: none, the hunting bot, or the newcomer who knows only what is on screen.</summary>
public enum BotProfile { Off, Hunting, Newcomer }

/// <summary>Switch a helper on (the hunting bot, or the newcomer), or off.</summary>
public sealed record BotCommand(int Line, BotProfile Profile) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Bot;
}

/// <summary>End the run.</summary>
public sealed record QuitCommand(int Line) : ScriptCommand(Line)
{
    public override ScriptCommandKind Kind => ScriptCommandKind.Quit;
}
