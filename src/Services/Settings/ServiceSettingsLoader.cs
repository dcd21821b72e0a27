using System.Text.Json;
using System.Text.RegularExpressions;
using Deepwater.Engine.Content;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Settings;

/// <summary>Reads and checks the services settings file; a fault names the file and the field.</summary>
public static partial class ServiceSettingsLoader
{
    public const string FileName = "services.json";

    /// <summary>The settings file shipped beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Data", FileName);

    public static ServiceSettings Load(string path)
    {
        var name = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "(file)", $"cannot be read ({ex.Message})");
        }
        return Parse(json, name);
    }

    public static ServiceSettings Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new ContentException(fileName, "(file)", $"not valid JSON ({ex.Message})"); }
        using (doc)
        {
            var r = new Reader(fileName);
            var root = r.Section(doc.RootElement, "(file)", "application", "links", "houseAds");
            var app = r.Section(r.Get(root, "", "application"), "application", "identifier", "productName");
            var links = r.Section(r.Get(root, "", "links"), "links", "store", "privacyPolicy", "privacyText", "supportEmail");
            var ads = r.Section(r.Get(root, "", "houseAds"), "houseAds",
                "bannerAdUnitId", "interstitialCloseDelaySeconds", "rewardedVideoSeconds", "rewardedFill", "rewardedFillDelaySeconds");
            return new ServiceSettings(
                new ApplicationSettings(
                    r.Text(app, "application", "identifier", ApplicationIdentifier(), "expected a dotted identifier such as com.studio.game"),
                    r.Text(app, "application", "productName")),
                new GameLinks(
                    r.WebAddress(links, "links", "store"),
                    r.WebAddress(links, "links", "privacyPolicy"),
                    r.WebAddress(links, "links", "privacyText"),
                    r.Text(links, "links", "supportEmail", MailAddress(), "expected a mail address such as help@example.com")),
                new HouseAdsSettings
                {
                    BannerAdUnitId = r.Text(ads, "houseAds", "bannerAdUnitId"),
                    InterstitialCloseDelaySeconds = r.Seconds(ads, "houseAds", "interstitialCloseDelaySeconds", 0f, 30f),
                    RewardedVideoSeconds = r.Seconds(ads, "houseAds", "rewardedVideoSeconds", 1f, 120f),
                    RewardedFill = r.Flag(ads, "houseAds", "rewardedFill"),
                    RewardedFillDelaySeconds = r.Seconds(ads, "houseAds", "rewardedFillDelaySeconds", 0f, 600f),
                });
        }
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex ApplicationIdentifier();

    // Nothing that would add headers or parts to a mailto address.
    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex MailAddress();

    private sealed class Reader(string file)
    {
        /// <summary>An object whose fields are all known and all present.</summary>
        public JsonElement Section(JsonElement e, string field, params string[] names)
        {
            if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, field, "expected an object");
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(names, p.Name) < 0) throw new ContentException(file, Join(field, p.Name), "unknown field");
            foreach (var n in names) Get(e, field, n);
            return e;
        }

        public JsonElement Get(JsonElement e, string section, string name) =>
            e.TryGetProperty(name, out var v) ? v : throw new ContentException(file, Join(section, name), "missing");

        public string Text(JsonElement e, string section, string name, Regex? pattern = null, string? expected = null)
        {
            var v = Get(e, section, name);
            var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl))
                throw new ContentException(file, Join(section, name), "expected a text");
            if (pattern is not null && !pattern.IsMatch(text)) throw new ContentException(file, Join(section, name), expected!);
            return text;
        }

        public string WebAddress(JsonElement e, string section, string name)
        {
            var text = Text(e, section, name);
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
                || uri.Host.Length == 0)
                throw new ContentException(file, Join(section, name), "expected an https or http address");
            return text;
        }

        public float Seconds(JsonElement e, string section, string name, float min, float max)
        {
            var v = Get(e, section, name);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var s) || !float.IsFinite(s) || s < min || s > max)
                throw new ContentException(file, Join(section, name), $"expected seconds from {min} to {max}");
            return s;
        }

        public bool Flag(JsonElement e, string section, string name)
        {
            var v = Get(e, section, name);
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ContentException(file, Join(section, name), "expected true or false"),
            };
        }

        private static string Join(string section, string name) => section is "" or "(file)" ? name : $"{section}.{name}";
    }
}
