using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Deepwater.Engine.Storage;

/// <summary>
/// The store's file format, a small JSON document:
/// <c>{"format": "deepwater-kv-store", "version": 1, "entries": [{"key": "k", "type": "int", "value": 3}, ...]}</c>.
/// Types are "int", "float" and "string". Finite floats are written as the shortest text that reads back
/// to the same bits; NaN and the infinities, which JSON numbers cannot hold, as the strings
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFormat
{
    public const string FormatName = "deepwater-kv-store";
    public const int Version = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, StoreValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartArray("entries");
            // Sorted so that the same contents always give the same file.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("key", key);
                WriteValue(json, value);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what is wrong, in a few words.</summary>
    public static bool TryParse(
        byte[] bytes,
        out Dictionary<string, StoreValue> values,
        out string problem)
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON, cut short or damaged near line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}";
            return false;
        }

        using (document)
        {
            problem = ReadDocument(document.RootElement, values);
            return problem.Length == 0;
        }
    }

    private static void WriteValue(Utf8JsonWriter json, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                json.WriteString("type", "int");
                json.WriteNumber("value", value.Int);
                break;
            case StoreValueKind.Float:
                json.WriteString("type", "float");
                if (float.IsFinite(value.Float)) json.WriteNumber("value", value.Float);
                else json.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", value.Text);
                break;
        }
    }

    /// <returns>An empty text when the document is a valid store, otherwise the problem.</returns>
    private static string ReadDocument(JsonElement root, Dictionary<string, StoreValue> values)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
        {
            return "not a key-value store file";
        }
        if (!root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber))
        {
            return "no format version";
        }
        if (versionNumber != Version)
            return $"unsupported format version {versionNumber.ToString(CultureInfo.InvariantCulture)}";
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            return "no list of entries";

        int index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            index++;
            string problem = ReadEntry(entry, values);
            if (problem.Length > 0) return $"entry {index.ToString(CultureInfo.InvariantCulture)}: {problem}";
        }
        return "";
    }

    private static string ReadEntry(JsonElement entry, Dictionary<string, StoreValue> values)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("key", out var keyElement)
            || keyElement.ValueKind != JsonValueKind.String)
        {
            return "no key";
        }
        string key = keyElement.GetString()!;
        if (!entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            return $"\"{key}\" has no type";
        if (!entry.TryGetProperty("value", out var valueElement))
            return $"\"{key}\" has no value";

        string type = typeElement.GetString()!;
        StoreValue? value = type switch
        {
            "int" => valueElement.ValueKind == JsonValueKind.Number && valueElement.TryGetInt32(out int i)
                ? StoreValue.OfInt(i)
                : null,
            "float" => ReadFloat(valueElement),
            "string" => valueElement.ValueKind == JsonValueKind.String
                ? StoreValue.OfString(valueElement.GetString()!)
                : null,
            _ => null,
        };
        if (value is null) return $"\"{key}\" has a value that is not of its type \"{type}\"";
        if (!values.TryAdd(key, value.Value)) return $"\"{key}\" appears twice";
        return "";
    }

    private static StoreValue? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float reads as infinity; we never write one, so it is damage.
            return element.TryGetSingle(out float number) && float.IsFinite(number) ? StoreValue.OfFloat(number) : null;
        }
        if (element.ValueKind != JsonValueKind.String) return null;
        return element.GetString() switch
        {
            "NaN" => StoreValue.OfFloat(float.NaN),
            "Infinity" => StoreValue.OfFloat(float.PositiveInfinity),
            "-Infinity" => StoreValue.OfFloat(float.NegativeInfinity),
            _ => null,
        };
    }
}
