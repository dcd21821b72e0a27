namespace Deepwater.Engine.Automation;

public enum ScriptCommandKind
{
    Wait,
    Frames,
    Until,
    Click,
    Press,
    Hold,
    Axis,
    Get,
    Set,
    Call,
    Prefs,
    PrefsSet,
    Scene,
    Time,
    Screenshot,
    Bot,
    Quit,
}

/// <summary>One parsed line of an automation script. <see cref="Line"/> counts from 1.</summary>
public abstract record ScriptCommand(int Line)
{
    public abstract ScriptCommandKind Kind { get; }
}
