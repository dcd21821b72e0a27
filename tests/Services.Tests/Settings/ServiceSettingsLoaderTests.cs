/*
 * Checks that the shipped service settings load and that a broken one is reported by file, field
 * and problem. A fault test takes a fresh tree of the shipped file, changes or removes one value
 * and parses the text again, so that value is the sole difference from a file that loads. When the
 * file as a whole is unreadable or absent, the error carries "(file)" in place of a field.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Deepwater.Engine.Content;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Tests.Settings;

public sealed class ServiceSettingsLoaderTests
{
    [Fact]
    public void The_shipped_settings_load()
    {
        var settings = ServiceSettingsLoader.Load(ShippedSettings.Path);

        Assert.StartsWith("https://", settings.Links.StoreAddress, StringComparison.Ordinal);
        Assert.Equal("Deepwater Hunt", settings.Application.ProductName);
        Assert.EndsWith(
            "/store/apps/details?id=" + settings.Application.Identifier,
            settings.Links.StoreDetailsPage(settings.Application.Identifier),
            StringComparison.Ordinal);
        Assert.True(settings.HouseAds.RewardedFill);
        // What the cards say is the strings file's.
        Assert.Equal("ADVERTISEMENT", ShippedSettings.Texts.HouseAds.Label);
        // The count and the last title are tied to the shipped strings, so adding or reordering
        // cards there means changing them here.
        Assert.Equal(4, ShippedSettings.Texts.HouseAds.Interstitials.Count);
        Assert.Equal("Mind the sharks", ShippedSettings.Texts.HouseAds.Interstitials[^1].Title);
    }

    /// <summary>
    /// Rows hold the field's path, its new value as raw JSON and how the problem starts. A text
    /// needs its own quotes inside the literal, and null removes the field.
    /// </summary>
    public static TheoryData<string, string?, string> Faults => new()
    {
        { "links.store", """ "ftp://files.example" """, "expected an https or http address" },
        { "links.privacyPolicy", """ "/privacy" """, "expected an https or http address" },
        { "links.supportEmail", """ "help@studio.example?cc=someone@else.example" """, "expected a mail address" },
        { "application.identifier", """ "not an id" """, "expected a dotted identifier" },
        { "application.productName", """ "" """, "expected a text" },
        { "houseAds.rewardedVideoSeconds", "0", "expected seconds from 1 to 120" },
        { "houseAds.rewardedFillDelaySeconds", """ "3" """, "expected seconds from 0 to 600" },
        { "houseAds.rewardedFill", """ "yes" """, "expected true or false" },
        { "houseAds.volume", "1", "unknown field" },
        { "links.store", null, "missing" },
        // What the cards say is the strings file's.
        { "houseAds.texts", """ { "label": "AD" } """, "unknown field" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_and_the_field(string field, string? value, string problem)
    {
        var tree = ShippedSettings.Tree();
        // Gives an index a step of its own: "a.b[2]" becomes "a", "b", "[2]". For "links.store"
        // the loop stops at links, and store is then set on it.
        var path = field.Replace("[", ".[", StringComparison.Ordinal).Split('.');
        JsonNode node = tree;
        foreach (var step in path[..^1])
            node = step.StartsWith('[') ? node[int.Parse(step[1..^1], CultureInfo.InvariantCulture)]! : node[step]!;
        var obj = node.AsObject();
        if (value is null) obj.Remove(path[^1]);
        else obj[path[^1]] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Parse(tree.ToJsonString(), "services.json"));

        Assert.Equal(("services.json", field), (error.File, error.Field));
        // Compares the start only, so the problem may go on with details.
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_JSON_or_not_there_is_a_fault_of_the_whole_file()
    {
        var notJson = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Parse("{ \"links\": ", "services.json"));
        var missing = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "nowhere", "services.json")));

        Assert.Equal("(file)", notJson.Field);
        // Load was given a full path, yet the error names just the file.
        Assert.Equal(("services.json", "(file)"), (missing.File, missing.Field));
    }
}
