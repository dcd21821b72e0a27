using System.Text.Json.Nodes;
using Deepwater.Engine.Content;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Tests.Settings;

public sealed class ServiceSettingsLoaderTests
{
    [Fact]
    public void TheShippedSettingsLoad()
    {
        var settings = ServiceSettingsLoader.Load(ShippedSettings.Path);

        Assert.StartsWith("https://", settings.Links.StoreAddress, StringComparison.Ordinal);
        Assert.Equal("Deepwater Hunt", settings.Application.ProductName);
        Assert.EndsWith(
            "/store/apps/details?id=" + settings.Application.Identifier,
            settings.Links.StoreDetailsPage(settings.Application.Identifier),
            StringComparison.Ordinal);
        Assert.True(settings.HouseAds.RewardedFill);
    }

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
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultNamesTheFileAndTheField(string field, string? value, string problem)
    {
        var tree = ShippedSettings.Tree();
        var (section, name) = (field.Split('.')[0], field.Split('.')[1]);
        var obj = tree[section]!.AsObject();
        if (value is null) obj.Remove(name);
        else obj[name] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Parse(tree.ToJsonString(), "services.json"));

        Assert.Equal(("services.json", field), (error.File, error.Field));
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatIsNotJsonOrNotThereIsAFaultOfTheWholeFile()
    {
        var notJson = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Parse("{ \"links\": ", "services.json"));
        var missing = Assert.Throws<ContentException>(() => ServiceSettingsLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "nowhere", "services.json")));

        Assert.Equal("(file)", notJson.Field);
        Assert.Equal(("services.json", "(file)"), (missing.File, missing.Field));
    }
}
