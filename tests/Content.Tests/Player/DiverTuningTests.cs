/*
 * Checks how the diver's tuning JSON is read. The Damaged rows each hand one broken text to
 * DiverTuning.Parse and expect a ContentException whose message opens with the file name, then the
 * field, then the problem. The last test reads the values that ship with the game through
 * ShippedContent instead.
 */
using Deepwater.Content.Player;
using Deepwater.Engine.Content;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Player;

public sealed class DiverTuningTests
{
    /// <summary>
    /// Left without its closing brace so that a row can append one more field or just close it.
    /// Closed as it stands, it parses as far as healthRegeneration and is refused for lacking it.
    /// </summary>
    private const string Full = "{ \"maximumOxygen\": 60, \"lowAirSeconds\": 10";

    public static TheoryData<string, string> Damaged => new()
    {
        { "{ \"maximumOxygen\": 60 }", "diver.json: lowAirSeconds: missing" },
        // Low air can't start above a full tank.
        { "{ \"maximumOxygen\": 60, \"lowAirSeconds\": 90 }", "diver.json: lowAirSeconds: expected seconds from 0 to 60" },
        { "{ \"maximumOxygen\": 60, \"lowAirSeconds\": 10, \"airTank\": 2 }", "diver.json: airTank: unknown field" },
        // Its texts are the strings file's now.
        { Full + ", \"lowAirWarning\": \"LOW\" }", "diver.json: lowAirWarning: unknown field" },
        { Full + " }", "diver.json: healthRegeneration: missing" },
        { Full + ", \"healthRegeneration\": 1, \"regenerationDelay\": -1 }", "diver.json: regenerationDelay: expected seconds from 0 to 3600" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_diver_file_names_the_file_and_the_field(string json, string expectedStart)
    {
        var ex = Assert.Throws<ContentException>(() => DiverTuning.Parse(json, "diver.json"));
        Assert.StartsWith(expectedStart, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_file_gives_four_minutes_of_air_low_from_half_a_minute()
    {
        var diver = ShippedContent.Files.Diver;
        // Both are in seconds: 240 is the four minutes.
        Assert.Equal((240f, 30f), (diver.MaximumOxygen, diver.LowAirSeconds));
        Assert.Equal((1f, 10f), (diver.HealthRegeneration, diver.RegenerationDelay));
    }
}
