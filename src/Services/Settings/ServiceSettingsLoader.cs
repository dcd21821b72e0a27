/*
 * Turns the JSON of the services settings file into a ServiceSettings. Load and Parse both hand
 * Read to ContentDocument as the callback that maps the root object, so text from disk and text in
 * memory go through the same checks. Read opens the three sections with the names of their fields,
 * then builds the result in one expression; Checked and WebAddress add the tests that go beyond a
 * field being text.
 */
using System.Text.RegularExpressions;
using Deepwater.Engine.Content;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Settings;

/// <summary>Reads and checks the services settings file; a fault names the file and the field.</summary>
public static partial class ServiceSettingsLoader
{
    public const string FileName = "services.json";

    public static ServiceSettings Load(string path) => ContentDocument.Load(path, Read);

    public static ServiceSettings Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static ServiceSettings Read(ContentReader file)
    {
        // Each name read further down also stands in one of these ObjectWith lists, so a new
        // setting has to be added in both places.
        file.ObjectWith("application", "links", "houseAds");
        var app = file.Get("application").ObjectWith("identifier", "productName");
        var links = file.Get("links").ObjectWith("store", "privacyPolicy", "privacyText", "supportEmail");
        var ads = file.Get("houseAds").ObjectWith(
            "bannerAdUnitId", "rewardedVideoSeconds", "rewardedFill", "rewardedFillDelaySeconds");
        return new ServiceSettings(
            new ApplicationSettings(
                Checked(app, "identifier", ApplicationIdentifier().IsMatch, "expected a dotted identifier such as com.studio.game"),
                app.Text("productName")),
            new GameLinks(
                WebAddress(links, "store"),
                WebAddress(links, "privacyPolicy"),
                WebAddress(links, "privacyText"),
                Checked(links, "supportEmail", GameLinks.IsPlainMailAddress, "expected a mail address such as help@example.com")),
            new HouseAdsSettings
            {
                BannerAdUnitId = ads.Text("bannerAdUnitId"),
                RewardedVideoSeconds = ads.Number("rewardedVideoSeconds", 1f, 120f, "seconds"),
                RewardedFill = ads.Flag("rewardedFill"),
                RewardedFillDelaySeconds = ads.Number("rewardedFillDelaySeconds", 0f, 600f, "seconds"),
            });
    }

    /// <summary>
    /// Returns the text unchanged when it passes; the fault is raised on the field's own reader,
    /// not on the section's, so that it names the field.
    /// </summary>
    private static string Checked(ContentReader section, string name, Func<string, bool> valid, string expected)
    {
        var text = section.Text(name);
        return valid(text) ? text : throw section.Get(name).Fault(expected);
    }

    private static string WebAddress(ContentReader section, string name)
    {
        var text = section.Text(name);
        // TryCreate alone would also accept absolute addresses such as mailto: or file:, hence the
        // test of the scheme.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.Host.Length == 0)
            throw section.Get(name).Fault("expected an https or http address");
        return text;
    }

    /// <summary>
    /// Needs at least two parts, each starting with a letter: "com.studio.game" matches, "game" has
    /// no dot, and "com.2d.game" has a part that starts with a digit.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex ApplicationIdentifier();
}
