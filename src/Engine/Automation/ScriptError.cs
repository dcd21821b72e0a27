namespace Deepwater.Engine.Automation;

/// <summary>A script that cannot run; the message reads "FILE:LINE: what is wrong".</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(string fileName, int line, string reason)
        : base($"{fileName}:{line}: {reason}")
    {
        FileName = fileName;
        Line = line;
        Reason = reason;
    }

    public string FileName { get; }
    public int Line { get; }
    public string Reason { get; }
}
