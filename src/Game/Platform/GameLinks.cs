using System.Text.RegularExpressions;

namespace Deepwater.Game.Platform;

/// <summary>The addresses the game opens: the store, the privacy pages and the support mail.</summary>
public sealed partial record GameLinks(string StoreAddress, string PrivacyPolicyAddress, string PrivacyTextAddress, string SupportEmail)
{
    public const string StoreDetailsPath = "/store/apps/details";
    public const string StoreIdKey = "id";

    /// <summary>Nothing configured: every address is empty, so the opener refuses them.</summary>
    public static GameLinks None { get; } = new("", "", "", "");

    /// <summary>The store's details page for an application.</summary>
    public string StoreDetailsPage(string applicationIdentifier) =>
        StoreAddress.TrimEnd('/') + StoreDetailsPath + "?" + StoreIdKey + "=" + Uri.EscapeDataString(applicationIdentifier);

    /// <summary>
    /// A mail address and nothing else: no query, header, second recipient or line break that would
    /// change what a mailto link built from it does.
    /// </summary>
    public static bool IsPlainMailAddress(string? address) => address is not null && PlainMailAddress().IsMatch(address);

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex PlainMailAddress();
}
