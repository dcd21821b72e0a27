/*
 * Turns the consent JSON into ConsentProfiles. Load and Parse both hand Read to ContentDocument,
 * so a file and a string pass the same checks. Read takes the shared texts and calls Profile for
 * each list entry, and Profile uses WebAddress for its links. The first failed check throws, so no
 * partly read result is returned.
 */
using Deepwater.Engine.Content;
using Deepwater.Game.Ads;

namespace Deepwater.Content.FrontEnd;

/// <summary>Reads and checks the consent screen's file; a fault names the file, the profile and the field.</summary>
public static class ConsentLoader
{
    public const string FileName = "consent.json";

    public static ConsentProfiles Load(string path) => ContentDocument.Load(path, Read);

    public static ConsentProfiles Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static ConsentProfiles Read(ContentReader file)
    {
        file.ObjectWith("heading", "defaultNotice", "shortNotice", "profiles");
        return new ConsentProfiles(
            file.Text("heading"),
            file.LongText("defaultNotice"),
            file.LongText("shortNotice"),
            [.. file.List("profiles").Select(Profile)]);
    }

    private static ConsentProfile Profile(ContentReader e)
    {
        e.ObjectWith("fragments", "heading", "policyPage", "webSite", "initials", "shortNotice");
        var fragmentsField = e.Get("fragments");
        var fragments = fragmentsField.Items().Select(f => f.AsText()).ToList();
        if (fragments.Count == 0) throw fragmentsField.Fault("expected at least one identifier fragment");
        var heading = e.Text("heading");
        var policyPage = WebAddress(e, "policyPage");
        // Without the flag a profile counts as a full one and must give webSite and initials.
        if (e.FlagOr("shortNotice", false))
        {
            // Rejects the fields rather than ignoring them; with both present, the fault names
            // webSite. The null passed below marks a profile without a privacy text file.
            if (e.Has("webSite") || e.Has("initials")) throw e.Get(e.Has("webSite") ? "webSite" : "initials").Fault("a short-notice profile has no privacy text of its own");
            return new ConsentProfile(fragments, heading, policyPage, null);
        }
        var initials = e.Text("initials");
        if (!initials.All(char.IsAsciiLetterOrDigit)) throw e.Get("initials").Fault("expected letters and digits only");
        return new ConsentProfile(fragments, heading, policyPage, ConsentProfiles.PrivacyTextFile(WebAddress(e, "webSite"), initials));
    }

    private static string WebAddress(ContentReader section, string name)
    {
        // Requires an absolute https address with a host, but returns the text as written, not the
        // form Uri normalises it to.
        var text = section.Text(name);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
            throw section.Get(name).Fault("expected an https address");
        return text;
    }
}
