using System.Globalization;
using System.Text;

namespace Deepwater.Engine.Diagnostics;

/// <summary>
/// Outside text (a player's input, a file's contents, a caller's argument) as it is echoed into a log
/// line or an error message: control characters spelled out (<c>\u000a</c>), so it cannot split or forge
/// lines, and, for <see cref="Cut"/>, no longer than a line should be.
/// </summary>
public static class EchoText
{
    /// <summary>How many characters of an echoed text <see cref="Cut"/> keeps.</summary>
    public const int MaxLength = 80;

    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The text made printable and, when longer than <see cref="MaxLength"/>, cut there with its full length said.</summary>
    public static string Cut(string? text)
    {
        if (text is null) return "";
        if (text.Length <= MaxLength) return Printable(text);
        var head = char.IsHighSurrogate(text[MaxLength - 1]) ? text[..(MaxLength - 1)] : text[..MaxLength];
        return Printable(head) + string.Create(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
    }
}
