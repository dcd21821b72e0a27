using System.Text;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Platform;

namespace Deepwater.Desktop.Launch;

/// <summary>Reads and checks an automation script before anything starts, so a typo fails at once. A script is a regular file.</summary>
internal static class ScriptFile
{
    /// <summary>A script is a short text file; anything longer is a mistake (a wrong path, /dev/zero) and is not read into memory.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static bool TryLoad(string path, out IReadOnlyList<ScriptCommand> commands, out string error)
    {
        commands = [];
        error = "";
        string text;
        try
        {
            // Asked before opening: opening a fifo waits for a writer, and a device is no script.
            if (NotARegularFile(FileKinds.Of(path), path, out error)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // And of what was opened, in case the name changed hands in between.
            if (NotARegularFile(FileKinds.Of(file.SafeFileHandle), path, out error)) return false;
            if (ReadCapped(file) is not { } read)
            {
                error = $"--script: \"{path}\" is larger than 1 MB; a script is a short text file";
                return false;
            }
            text = read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--script: \"{path}\" cannot be read: {FileProblems.Describe(ex, path)}";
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

    /// <summary>A missing file is left to the open, whose message says so.</summary>
    private static bool NotARegularFile(FileKind kind, string path, out string error)
    {
        error = kind is FileKind.RegularFile or FileKind.Missing ? "" : $"--script: \"{path}\" is {FileKinds.Describe(kind)}, not a regular file";
        return error.Length > 0;
    }

    /// <returns>The text, or null when the file holds more than <see cref="MaxBytes"/>.</returns>
    private static string? ReadCapped(FileStream file)
    {
        var bytes = new byte[MaxBytes + 1];
        var length = 0;
        for (int read; length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0;) length += read;
        if (length > MaxBytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
