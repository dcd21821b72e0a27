using Deepwater.Services.Settings;

namespace Deepwater.Services.Links;

/// <summary>
/// Which addresses may be handed to the system: absolute https, http and mailto addresses only, and none
/// on the reserved .example domain that stands in for an address not configured yet.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Returns null and the parsed address when it may be opened, else why not.</summary>
    public static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        // A line break or other control character has no place in an address and could split a command line.
        if (url.Any(char.IsControl)) return "the address contains control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return "not an absolute address";
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeMailto)
            return $"the scheme '{parsed.Scheme}' is not opened";
        if (parsed.Scheme != Uri.UriSchemeMailto && parsed.Host.Length == 0) return "the address has no host";
        if (IsPlaceholder(parsed.Host))
            return $"the address is not configured yet ({parsed.Host} is a placeholder on the reserved .example domain); set a real one in {ServiceSettingsLoader.FileName}";
        uri = parsed;
        return null;
    }

    // The shipped settings name no real store, page or mailbox until the game has them: they sit on the
    // domain reserved for examples, which nobody can own.
    internal static bool IsPlaceholder(string host) =>
        host.Equals("example", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".example", StringComparison.OrdinalIgnoreCase);
}
