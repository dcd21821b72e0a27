using System.Reflection;
using Deepwater.Engine.Content;

namespace Deepwater.Content.Texts;

/// <summary>
/// Reads a section of the strings file into a record of texts: each of the record's text properties is the field of its
/// name in camel case ("RateUs" from "rateUs"), which must be there and hold a text; a field the record has no
/// property for is a fault too, so a misspelt entry of a translation is named at start.
/// </summary>
internal static class TextSection
{
    public static T Read<T>(ContentReader section) where T : new()
    {
        var properties = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == typeof(string)).ToArray();
        section.ObjectWith([.. properties.Select(p => FieldName(p.Name))]);
        var texts = new T();
        foreach (var property in properties) property.SetValue(texts, section.Text(FieldName(property.Name)));
        return texts;
    }

    /// <summary>A texts' table whose names are <paramref name="names"/>: each must be there, and nothing else.</summary>
    public static Dictionary<string, string> Table(ContentReader section, IEnumerable<string> names)
    {
        var all = names.ToArray();
        section.ObjectWith(all);
        return all.ToDictionary(n => n, section.Text, StringComparer.Ordinal);
    }

    private static string FieldName(string property) => char.ToLowerInvariant(property[0]) + property[1..];
}
