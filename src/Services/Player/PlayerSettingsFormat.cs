using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>
/// The settings file: a JSON object, meant to be readable and editable by hand,
/// <c>{"format": "deepwater-settings", "version": 1, "mouseSensitivity": 1, …, "keys": {"Reload": ["F"]}}</c>.
/// A file that is not such an object is damaged as a whole; a setting that is missing keeps its default,
/// and one that is wrong keeps it too and is reported, so one bad value never costs the others.
/// </summary>
internal static class PlayerSettingsFormat
{
    public const string FormatName = "deepwater-settings";
    public const int Version = 1;

    public static byte[] Serialize(PlayerSettings settings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            foreach (var field in PlayerSettingsFields.All) field.Write(json, settings);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file. False, with the <paramref name="problem"/>, for a damaged one; otherwise the
    /// settings, with what had to fall back to its default in <paramref name="fallbacks"/>.
    /// </summary>
    public static bool TryParse(byte[] bytes, out PlayerSettings settings, out string problem, out IReadOnlyList<string> fallbacks)
    {
        settings = PlayerSettings.Defaults;
        fallbacks = [];
        if (!SavedJson.TryParse(bytes, out var document, out problem, forPeople: true)) return false;
        using (document)
        {
            var found = new List<string>();
            try
            {
                problem = Read(document.RootElement, ref settings, found);
            }
            catch (InvalidOperationException)
            {
                // The parser leaves the text inside strings to be decoded when it is read.
                problem = "a name or value is not valid text (a damaged byte or half of a character pair)";
            }
            fallbacks = found;
            return problem.Length == 0;
        }
    }

    private static string Read(JsonElement root, ref PlayerSettings settings, List<string> fallbacks)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format)
            || !format.ValueEquals(FormatName))
        {
            return "not a settings file";
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number))
            return "no format version";
        if (number != Version) return $"unsupported format version {number.ToString(CultureInfo.InvariantCulture)}";

        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("format") || property.NameEquals("version")) continue;
            var field = PlayerSettingsFields.All.FirstOrDefault(f => property.NameEquals(f.Name));
            if (field is null) fallbacks.Add($"{EchoText.Cut(property.Name)}: not a setting of this version; ignored");
            else settings = field.Read(property.Value, settings, fallbacks);
        }
        return "";
    }
}
