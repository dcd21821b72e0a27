namespace Deepwater.Game.Ads;

/// <summary>
/// One publisher's consent screen: the identifier fragments that pick it, its heading and its addresses. A
/// profile without a privacy-text address shows the short notice and keeps the scene's address.
/// </summary>
public sealed record ConsentProfile(IReadOnlyList<string> Fragments, string Heading, string PolicyPage, string? PrivacyTextAddress)
{
    public bool UsesShortNotice => PrivacyTextAddress is null;

    /// <summary>Whether the application identifier contains one of the fragments anywhere.</summary>
    public bool Matches(string applicationIdentifier)
    {
        foreach (var fragment in Fragments)
            if (applicationIdentifier.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}

/// <summary>The consent screen's own heading, its notices and its publisher profiles, tried in order.</summary>
public sealed record ConsentProfiles(string Heading, string DefaultNotice, string ShortNotice, IReadOnlyList<ConsentProfile> Profiles)
{
    /// <summary>The privacy-text file at the root of a publisher's web site, named by the publisher's initials.</summary>
    public static string PrivacyTextFile(string webSite, string initials) => webSite.TrimEnd('/') + "/" + initials + "-inapp-privacy.txt";

    /// <summary>The first profile the identifier matches, or null.</summary>
    public ConsentProfile? For(string applicationIdentifier)
    {
        foreach (var profile in Profiles)
            if (profile.Matches(applicationIdentifier)) return profile;
        return null;
    }
}
