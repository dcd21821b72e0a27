using System.Net;
using Deepwater.Engine.Diagnostics;
using Deepwater.Services.Links;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Web;

/// <summary>Which addresses a text is downloaded from: https only, and plain http to this machine alone (a local test server).</summary>
public static class WebTextPolicy
{
    /// <summary>Returns null and the parsed address when it may be downloaded, else why not.</summary>
    public static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return "not an absolute web address";
        // A file or another scheme has no host to speak of; the scheme is what is wrong with it.
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return $"the scheme '{EchoText.Cut(parsed.Scheme)}' is not allowed; the address must be https";
        if (parsed.Host.Length == 0) return "not an absolute web address";
        if (parsed.Scheme == Uri.UriSchemeHttp && !IsLoopback(parsed)) return "plain http is only used for this machine; the address must be https";
        if (UrlPolicy.IsPlaceholder(parsed.Host))
            return $"the address is not configured yet ({parsed.Host} is a placeholder); set a real one in {ServiceSettingsLoader.FileName}";
        uri = parsed;
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
