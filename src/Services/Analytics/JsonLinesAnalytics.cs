using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Storage;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Analytics;

/// <summary>
/// Appends each event to a file in the state folder as one JSON object a line, with its UTC time.
/// A failure to write is thrown, for the game's analytics guard to catch and log.
/// </summary>
/// <param name="fileSystem">The file operations; a test's own can fail where a disk would.</param>
public sealed class JsonLinesAnalytics(string stateFolder, Func<DateTimeOffset> now, SaveFileSystem? fileSystem = null) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly SaveFileSystem _fs = fileSystem ?? SaveFileSystem.Real;

    public string FilePath { get; } = Path.Combine(stateFolder, FileName);

    public void LogEvent(string eventName)
    {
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
        using var file = _fs.OpenAppend(FilePath);
        file.Write(buffer.WrittenSpan);
    }
}
