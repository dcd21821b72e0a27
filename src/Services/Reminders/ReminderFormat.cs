/*
 * Turns the pending reminders into versioned JSON bytes and back. TryParse checks from the outside
 * in: the JSON itself, the format name, the version, the list, and then each reminder in ReadAll.
 * The first problem ends the reading, and its text doubles as the result, an empty one meaning
 * success. DesktopReminders loads its file through TryParse and saves the whole set through
 * Serialize after a change.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Storage;

namespace Deepwater.Services.Reminders;

/// <summary>
/// The reminder file: <c>{"format": "deepwater-reminders", "version": 1, "pending": [{"id": 1234,
/// "due": "2025-01-02T10:00:00Z", "title": "…", "message": "…"}]}</c>, due times in UTC.
/// </summary>
internal static class ReminderFormat
{
    public const string FormatName = "deepwater-reminders";
    public const int Version = 1;

    public static byte[] Serialize(IEnumerable<PendingReminder> pending)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartArray("pending");
            // Sorting by id makes the output independent of the order in which the caller's
            // collection yields the reminders.
            foreach (var r in pending.OrderBy(r => r.Id))
            {
                json.WriteStartObject();
                json.WriteNumber("id", r.Id);
                // Converted to UTC first, so 12:00:00 at +02:00 is written as 10:00:00Z. Fractions
                // of a second are cut off, so a reloaded reminder can be due up to a second
                // earlier than the one in memory.
                json.WriteString("due", r.Due.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                json.WriteString("title", r.Title);
                json.WriteString("message", r.Message);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static bool TryParse(byte[] bytes, out List<PendingReminder> pending, out string problem)
    {
        pending = [];
        if (!SavedJson.TryParse(bytes, out var document, out problem)) return false;
        using (document)
        {
            try
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || !format.ValueEquals(FormatName))
                    problem = "not a reminder file";
                else if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
                    problem = "an unknown format version";
                else if (!root.TryGetProperty("pending", out var list) || list.ValueKind != JsonValueKind.Array)
                    problem = "no list of reminders";
                else
                    problem = ReadAll(list, pending);
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException)
            {
                // Reached when an element has the wrong kind for the call made on it: a version
                // written as "1" makes TryGetInt32 throw instead of returning false, and so does a
                // numeric due with GetString.
                problem = "not a readable reminder file";
            }
        }
        return problem.Length == 0;
    }

    /// <summary>
    /// One bad reminder fails the whole list, though those before it are already in the caller's
    /// list, so that list counts only when the result is empty. Repeated ids are not checked here.
    /// </summary>
    private static string ReadAll(JsonElement list, List<PendingReminder> pending)
    {
        foreach (var item in list.EnumerateArray())
        {
            // A due time without an offset is taken as UTC, whatever the machine's time zone; a
            // null one fails to parse and makes the reminder incomplete.
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("id", out var id) || !id.TryGetInt32(out var number)
                || !item.TryGetProperty("due", out var due) || !DateTimeOffset.TryParse(due.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when)
                || !item.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("message", out var message) || message.ValueKind != JsonValueKind.String)
            {
                // Counts from one: after two good reminders, the bad one is reported as reminder
                // 3.
                return $"reminder {pending.Count + 1} is incomplete";
            }
            pending.Add(new PendingReminder(number, when, title.GetString()!, message.GetString()!));
        }
        return "";
    }
}
