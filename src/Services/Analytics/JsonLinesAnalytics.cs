using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Analytics;

/// <summary>
/// Appends each event to a file in the state folder as one JSON object a line, with its UTC time. A file that
/// has reached <see cref="DefaultMaxBytes"/> is moved aside as ".1" (replacing the one before) and a new one begun.
/// A failure to write is thrown, for the game's analytics guard to catch and log. Nothing is written until the player
/// has accepted (the game's own log lines are written all the same).
/// </summary>
/// <param name="accepted">Whether the player has accepted, now.</param>
/// <param name="fileSystem">The file operations; a test's own can fail where a disk would.</param>
public sealed class JsonLinesAnalytics(string stateFolder, Func<DateTimeOffset> now, Func<bool> accepted, long maxBytes = JsonLinesAnalytics.DefaultMaxBytes,
    SaveFileSystem? fileSystem = null) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly SaveFileSystem _fs = fileSystem ?? SaveFileSystem.Real;
    private bool _refusalTold;

    public string FilePath { get; } = Path.Combine(stateFolder, FileName);

    public void LogEvent(string eventName)
    {
        if (!accepted())
        {
            if (!_refusalTold) Log.Write($"Analytics file: {FileName} is not written: the player has not accepted.");
            _refusalTold = true;
            return;
        }
        _refusalTold = false;
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", now().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", eventName);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        _fs.CreateDirectory(stateFolder);
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= maxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        using var file = _fs.OpenAppend(FilePath);
        file.Write(buffer.WrittenSpan);
    }
}
