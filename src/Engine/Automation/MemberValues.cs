using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Automation;

/// <summary>
/// Script text to member values and back, in the invariant culture: whole and decimal numbers,
/// true/false, enumerations by name, text, and vectors written "x,y" or "x,y,z".
/// </summary>
internal static class MemberValues
{
    private const NumberStyles PlainNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>Whether script text can be written into a member of this type at all.</summary>
    public static bool CanConvert(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(string) || type == typeof(int) || type == typeof(long) || type == typeof(float) ||
            type == typeof(double) || type == typeof(bool) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3);
    }

    /// <summary>
    /// How well a type takes script text, lower first: when several overloads accept the same words,
    /// "1" goes to an int before a float, and to a float before a string.
    /// </summary>
    public static int Looseness(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return 2;
        return type == typeof(float) || type == typeof(double) ? 1 : 0;
    }

    public static bool TryParse(string text, Type type, out object? value, [NotNullWhen(false)] out string? error)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null && text == "null")
        {
            value = null;
            error = null;
            return true;
        }
        var target = underlying ?? type;
        value = Parse(text, target);
        error = value is null ? $"'{EchoText.Cut(text)}' is not {Describe(target)}" : null;
        return error is null;
    }

    private static object? Parse(string text, Type type)
    {
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(string)) return text;
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.AllowLeadingSign, c, out var i) ? i : null;
        if (type == typeof(long)) return long.TryParse(text, NumberStyles.AllowLeadingSign, c, out var l) ? l : null;
        if (type == typeof(float)) return TryFloat(text, out var f) ? f : null;
        if (type == typeof(double)) return double.TryParse(text, PlainNumber, c, out var d) && double.IsFinite(d) ? d : null;
        if (type == typeof(bool)) return text switch { "true" => true, "false" => false, _ => null };
        // By name only: a number would pass any value, defined or not.
        if (type.IsEnum) return Array.IndexOf(Enum.GetNames(type), text) >= 0 ? Enum.Parse(type, text) : null;
        if (type == typeof(Vector2)) return TryFloats(text, 2, out var v) ? new Vector2(v[0], v[1]) : null;
        if (type == typeof(Vector3)) return TryFloats(text, 3, out var w) ? new Vector3(w[0], w[1], w[2]) : null;
        return null;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, PlainNumber, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryFloats(string text, int count, out float[] values)
    {
        var parts = text.Split(',');
        values = new float[count];
        if (parts.Length != count) return false;
        for (var i = 0; i < count; i++)
            if (!TryFloat(parts[i], out values[i])) return false;
        return true;
    }

    private static string Describe(Type type)
    {
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum) return $"a {type.Name}: {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(Vector2)) return "a vector x,y";
        if (type == typeof(Vector3)) return "a vector x,y,z";
        return $"a {type.Name}";
    }

    /// <summary>One line of text for a value: null, a destroyed object as null, true/false, numbers that read back exactly.</summary>
    public static string Format(object? value)
    {
        var c = CultureInfo.InvariantCulture;
        return value switch
        {
            null => "null",
            EngineObject o when o.IsDestroyed => "null",
            bool b => b ? "true" : "false",
            string s => OneLine(s),
            Enum e => e.ToString(),
            Vector2 v => string.Create(c, $"{v.X},{v.Y}"),
            Vector3 v => string.Create(c, $"{v.X},{v.Y},{v.Z}"),
            IFormattable f => OneLine(f.ToString(null, c)),
            _ => OneLine(value.ToString() ?? "null"),
        };
    }

    // Every printed value stays on its line, so a script's output reads one fact a line.
    private static string OneLine(string text) => text.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
}
