using System.Text.RegularExpressions;

namespace Deepwater.Game.Ads;

/// <summary>
/// Tells a web page (an error page or a site's front page served in place of the notice) from plain text by its
/// markup: a doctype or the tags a page is built of. Words such as "ahead" or "description" are plain text.
/// </summary>
public static partial class WebPageMarkup
{
    /// <summary>The first piece of markup in <paramref name="text"/>, as written there, or null for plain text.</summary>
    public static string? Find(string text) => Tag().Match(text) is { Success: true } match ? match.Value : null;

    [GeneratedRegex(@"<!doctype\s+html|<(html|head|body|div|script|style|meta|title|p|span|a|br|table)(?=[\s>/])",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();
}
