using System.Text.Json;
using Deepwater.Engine.Content;

namespace Deepwater.Engine.Input;

/// <summary>Reads and checks the input map content file.</summary>
public static class InputMapLoader
{
    public static InputMap Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static InputMap Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new ContentException(fileName, "(file)", $"not valid JSON ({ex.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(fileName, "(file)", "expected an object with 'axes' and 'buttons'");
            var reader = new Reader(fileName);
            var axes = reader.List(root, "axes", reader.Axis);
            var buttons = reader.List(root, "buttons", reader.Button);
            reader.Unique(axes.Select(a => a.Name), "axes");
            reader.Unique(buttons.Select(b => b.Name), "buttons");
            return new InputMap(axes, buttons);
        }
    }

    private sealed class Reader(string file)
    {
        public List<T> List<T>(JsonElement root, string name, Func<JsonElement, string, T> read)
        {
            if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, name, "missing or not a list");
            var result = new List<T>();
            var i = 0;
            foreach (var item in array.EnumerateArray())
            {
                var field = $"{name}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) throw new ContentException(file, field, "expected an object");
                result.Add(read(item, field));
            }
            return result;
        }

        public void Unique(IEnumerable<string> names, string field)
        {
            var seen = new HashSet<string>();
            foreach (var n in names)
                if (!seen.Add(n)) throw new ContentException(file, field, $"'{n}' is defined twice");
        }

        public AxisBinding Axis(JsonElement e, string field)
        {
            Known(e, field, "name", "positiveKeys", "negativeKeys", "positiveButtons", "negativeButtons", "mouse", "gamepad",
                "scale", "invert", "dead", "sensitivity", "gravity", "snap");
            return new AxisBinding
            {
                Name = Name(e, field),
                PositiveKeys = Enums<Key>(e, field, "positiveKeys"),
                NegativeKeys = Enums<Key>(e, field, "negativeKeys"),
                PositiveButtons = Enums<GamepadButton>(e, field, "positiveButtons"),
                NegativeButtons = Enums<GamepadButton>(e, field, "negativeButtons"),
                Mouse = OptionalEnum<MouseAxis>(e, field, "mouse"),
                Gamepad = OptionalEnum<GamepadAxis>(e, field, "gamepad"),
                Scale = Number(e, field, "scale", 1f, -1000f, 1000f),
                Invert = Flag(e, field, "invert"),
                Dead = Number(e, field, "dead", 0f, 0f, 0.99f),
                Sensitivity = Number(e, field, "sensitivity", 3f, 0.001f, 1000f),
                Gravity = Number(e, field, "gravity", 3f, 0.001f, 1000f),
                Snap = Flag(e, field, "snap", true),
            };
        }

        public ButtonBinding Button(JsonElement e, string field)
        {
            Known(e, field, "name", "keys", "mouse", "gamepad");
            return new ButtonBinding
            {
                Name = Name(e, field),
                Keys = Enums<Key>(e, field, "keys"),
                MouseButtons = Enums<MouseButton>(e, field, "mouse"),
                GamepadButtons = Enums<GamepadButton>(e, field, "gamepad"),
            };
        }

        private void Known(JsonElement e, string field, params string[] names)
        {
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(names, p.Name) < 0) throw new ContentException(file, $"{field}.{p.Name}", "unknown field");
        }

        private string Name(JsonElement e, string field)
        {
            if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
                throw new ContentException(file, $"{field}.name", "missing or empty");
            return n.GetString()!;
        }

        private T[] Enums<T>(JsonElement e, string field, string name) where T : struct, Enum
        {
            if (!e.TryGetProperty(name, out var list)) return [];
            if (list.ValueKind != JsonValueKind.Array) throw new ContentException(file, $"{field}.{name}", "expected a list");
            var result = new List<T>();
            var i = 0;
            foreach (var item in list.EnumerateArray()) result.Add(ParseEnum<T>(item, $"{field}.{name}[{i++}]"));
            return [.. result];
        }

        private T? OptionalEnum<T>(JsonElement e, string field, string name) where T : struct, Enum =>
            e.TryGetProperty(name, out var v) ? ParseEnum<T>(v, $"{field}.{name}") : null;

        private T ParseEnum<T>(JsonElement v, string field) where T : struct, Enum
        {
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)
                && !int.TryParse(v.GetString(), out _))
                return parsed;
            throw new ContentException(file, field, $"unknown {typeof(T).Name} '{v}' (one of: {string.Join(", ", Enum.GetNames<T>())})");
        }

        private float Number(JsonElement e, string field, string name, float fallback, float min, float max)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || float.IsNaN(f) || f < min || f > max)
                throw new ContentException(file, $"{field}.{name}", $"expected a number from {min} to {max}");
            return f;
        }

        private bool Flag(JsonElement e, string field, string name, bool fallback = false)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ContentException(file, $"{field}.{name}", "expected true or false"),
            };
        }
    }
}
