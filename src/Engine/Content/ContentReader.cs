using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Content;

/// <summary>
/// One value of a content file and where it sits in it ("axes[2].scale"), with the checks every loader
/// makes. A failed check throws a <see cref="ContentException"/> naming the file and this field. Named
/// reads (<see cref="Number"/>, <see cref="Text"/>, ...) read a field of this object; the ...Or forms
/// give the fallback when the field is left out.
/// </summary>
public readonly struct ContentReader
{
    /// <summary>The field name of faults that concern the whole file.</summary>
    public const string WholeFile = "(file)";

    private readonly JsonElement _value;

    internal ContentReader(string file, string field, JsonElement value)
    {
        File = file;
        Field = field;
        _value = value;
    }

    public string File { get; }
    public string Field { get; }

    /// <summary>A fault of this value, to throw.</summary>
    public ContentException Fault(string problem) => new(File, Field, problem);

    /// <summary>Checks that this value is an object whose fields are all among <paramref name="known"/>, none twice.</summary>
    public ContentReader ObjectWith(params string[] known)
    {
        if (_value.ValueKind != JsonValueKind.Object) throw Fault("expected an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in _value.EnumerateObject())
        {
            var name = Decoded(() => p.Name);
            if (Array.IndexOf(known, name) < 0) throw Child(EchoText.Cut(name), p.Value).Fault("unknown field");
            if (!seen.Add(name)) throw Child(name, p.Value).Fault("defined twice");
        }
        return this;
    }

    /// <summary>The field names of this object, in file order; for objects whose names are the designer's own.</summary>
    public IReadOnlyList<string> Names()
    {
        if (_value.ValueKind != JsonValueKind.Object) throw Fault("expected an object");
        var names = new List<string>();
        foreach (var p in _value.EnumerateObject())
        {
            if (names.Contains(p.Name, StringComparer.Ordinal)) throw Child(p.Name, p.Value).Fault("defined twice");
            names.Add(p.Name);
        }
        return names;
    }

    public bool Has(string name) => _value.ValueKind == JsonValueKind.Object && _value.TryGetProperty(name, out _);

    /// <summary>A field of this object that must be there.</summary>
    public ContentReader Get(string name)
    {
        if (_value.ValueKind != JsonValueKind.Object) throw Fault("expected an object");
        return _value.TryGetProperty(name, out var v) ? Child(name, v) : throw Child(name, default).Fault("missing");
    }

    /// <summary>This value as a list.</summary>
    public IReadOnlyList<ContentReader> Items()
    {
        if (_value.ValueKind != JsonValueKind.Array) throw Fault("expected a list");
        var items = new List<ContentReader>(_value.GetArrayLength());
        foreach (var item in _value.EnumerateArray())
            items.Add(new ContentReader(File, string.Create(CultureInfo.InvariantCulture, $"{Field}[{items.Count}]"), item));
        return items;
    }

    /// <summary>Checks that no name comes twice in the list this value holds.</summary>
    public void Unique(IEnumerable<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
            if (!seen.Add(n)) throw Fault($"'{n}' is defined twice");
    }

    /// <param name="what">How the fault names the expected value, such as "seconds".</param>
    public float AsNumber(float min, float max, string what = "a number")
    {
        if (_value.ValueKind != JsonValueKind.Number || !_value.TryGetSingle(out var f) || !float.IsFinite(f) || f < min || f > max)
            throw Fault(string.Create(CultureInfo.InvariantCulture, $"expected {what} from {min} to {max}"));
        return f;
    }

    public int AsWholeNumber(int min, int max)
    {
        if (_value.ValueKind != JsonValueKind.Number || !_value.TryGetInt32(out var n) || n < min || n > max)
            throw Fault(string.Create(CultureInfo.InvariantCulture, $"expected a whole number from {min} to {max}"));
        return n;
    }

    public bool AsFlag() => _value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault("expected true or false"),
    };

    /// <summary>A one-line text with something in it.</summary>
    public string AsText() => TextOf(allowLineBreaks: false);

    /// <summary>A text with something in it that may run over several lines ("\n"), such as a notice.</summary>
    public string AsLongText() => TextOf(allowLineBreaks: true);

    private string TextOf(bool allowLineBreaks)
    {
        var value = _value;
        var text = value.ValueKind == JsonValueKind.String ? Decoded(() => value.GetString()!) : "";
        if (string.IsNullOrWhiteSpace(text) || text.Any(c => char.IsControl(c) && !(allowLineBreaks && c == '\n')))
            throw Fault(allowLineBreaks ? "expected a text (lines broken by \\n only)" : "expected a text");
        return text;
    }

    /// <summary>One of the names of <typeparamref name="T"/>, spelled exactly; numbers are not accepted.</summary>
    public T AsEnum<T>() where T : struct, Enum
    {
        var value = _value;
        var text = value.ValueKind == JsonValueKind.String ? Decoded(() => value.GetString()!) : "";
        if (Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(text, out _))
            return parsed;
        throw Fault($"unknown {typeof(T).Name} '{EchoText.Cut(value.ToString())}' (one of: {string.Join(", ", Enum.GetNames<T>())})");
    }

    public float Number(string name, float min, float max, string what = "a number") => Get(name).AsNumber(min, max, what);

    public float NumberOr(string name, float fallback, float min, float max) => Has(name) ? Number(name, min, max) : fallback;

    public int WholeNumber(string name, int min, int max) => Get(name).AsWholeNumber(min, max);

    public bool Flag(string name) => Get(name).AsFlag();

    public bool FlagOr(string name, bool fallback) => Has(name) ? Flag(name) : fallback;

    public string Text(string name) => Get(name).AsText();

    public string LongText(string name) => Get(name).AsLongText();

    public T? EnumOr<T>(string name) where T : struct, Enum => Has(name) ? Get(name).AsEnum<T>() : null;

    /// <summary>A list of names of <typeparamref name="T"/>; empty when left out.</summary>
    public T[] Enums<T>(string name) where T : struct, Enum =>
        Has(name) ? [.. Get(name).Items().Select(item => item.AsEnum<T>())] : [];

    /// <summary>A list that must be there.</summary>
    public IReadOnlyList<ContentReader> List(string name) => Get(name).Items();

    // The parser decodes a string's escapes only when it is read, and half of a character pair cannot be decoded.
    private string Decoded(Func<string> read)
    {
        try { return read(); }
        catch (InvalidOperationException) { throw Fault("holds half of a character pair (a damaged \\u escape)"); }
    }

    private ContentReader Child(string name, JsonElement value) =>
        new(File, Field == WholeFile ? name : $"{Field}.{name}", value);
}
