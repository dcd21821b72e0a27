using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Storage;

/// <summary>
/// The store's file format, a small JSON document:
/// <c>{"format": "deepwater-kv-store", "version": 1, "entries": [{"key": "k", "type": "int", "value": 3}, ...], "checksum": "sha256:…"}</c>.
/// Types are "int", "float" and "string". Finite floats are written as the shortest text that reads back
/// to the same bits; NaN and the infinities, which JSON numbers cannot hold, as the strings
/// "NaN", "Infinity" and "-Infinity".
/// <para>
/// The checksum is the SHA-256 of the entries written compactly in key order, so it covers what the file
/// holds, not its layout: a flipped bit in a key or a value no longer loads as a different save. Files
/// written before the checksum have none and still load (an older build ignores the field, so the format
/// stays version 1); any other field at the top is damage, so a flip in the checksum's own name is caught.
/// </para>
/// </summary>
internal static class StoreFormat
{
    public const string FormatName = "deepwater-kv-store";
    public const int Version = 1;
    private const string ChecksumPrefix = "sha256:";
    private static readonly string[] TopFields = ["format", "version", "entries", "checksum"];

    public static byte[] Serialize(IReadOnlyDictionary<string, StoreValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WritePropertyName("entries");
            WriteEntries(json, values);
            json.WriteString("checksum", Checksum(values));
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
        if (!SavedJson.TryParse(bytes, out var document, out problem)) return false;

        using (document)
        {
            try
            {
                problem = ReadDocument(document.RootElement, values);
            }
            catch (InvalidOperationException)
            {
                // The JSON parser leaves the text inside strings to be decoded when it is read.
                problem = "a key or value is not valid text (a damaged byte or half of a character pair)";
            }
            return problem.Length == 0;
        }
    }

    /// <summary>Sorted so that the same contents always give the same file and the same checksum.</summary>
    private static void WriteEntries(Utf8JsonWriter json, IReadOnlyDictionary<string, StoreValue> values)
    {
        json.WriteStartArray();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("key", key);
            WriteValue(json, value);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static string Checksum(IReadOnlyDictionary<string, StoreValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer)) WriteEntries(json, values);
        return ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(buffer.WrittenSpan));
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
        foreach (var field in root.EnumerateObject())
            if (Array.IndexOf(TopFields, field.Name) < 0) return $"an unknown field \"{EchoText.Cut(field.Name)}\"";

        int index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            index++;
            string problem = ReadEntry(entry, values);
            if (problem.Length > 0) return $"entry {index.ToString(CultureInfo.InvariantCulture)}: {problem}";
        }

        // Written since the checksum came in; a file from before has none.
        if (!root.TryGetProperty("checksum", out var checksum)) return "";
        return checksum.ValueKind == JsonValueKind.String && checksum.GetString() == Checksum(values)
            ? ""
            : "the checksum does not match the contents";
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
        // The problem goes to the log.
        string shown = EchoText.Cut(key);
        if (!entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            return $"\"{shown}\" has no type";
        if (!entry.TryGetProperty("value", out var valueElement))
            return $"\"{shown}\" has no value";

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
        if (value is null) return $"\"{shown}\" has a value that is not of its type \"{EchoText.Cut(type)}\"";
        if (!values.TryAdd(key, value.Value)) return $"\"{shown}\" appears twice";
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
