using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Analytics;

/// <summary>
/// Appends each event to a file in the state folder as one JSON object a line, with its UTC time. A file that
/// has reached <see cref="DefaultMaxBytes"/> is moved aside as ".1" (replacing the one before) and a new one begun.
/// A failure to write is thrown, for the game's analytics guard to catch and log.
/// </summary>
public sealed class JsonLinesAnalytics(string stateFolder, Func<DateTimeOffset> now, long maxBytes = JsonLinesAnalytics.DefaultMaxBytes) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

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
        Directory.CreateDirectory(stateFolder);
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= maxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        File.AppendAllText(FilePath, Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n");
    }
}
