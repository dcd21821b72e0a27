using Deepwater.Engine.Automation;

namespace Deepwater.Desktop.Launch;

/// <summary>Reads and checks an automation script before anything starts, so a typo fails at once.</summary>
internal static class ScriptFile
{
    public static bool TryLoad(string path, out IReadOnlyList<ScriptCommand> commands, out string error)
    {
        commands = [];
        error = "";
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--script: \"{path}\" cannot be read: {ex.Message}";
            return false;
        }
        try
        {
            commands = ScriptParser.Parse(text, Path.GetFileName(path));
            return true;
        }
        catch (ScriptError ex)
        {
            error = ex.Message;
            return false;
        }
    }
}
