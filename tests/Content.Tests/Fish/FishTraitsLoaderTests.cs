/*
 * Tests how the fish file is read, from JSON text to the traits of each kind. FishFile builds a
 * complete small file in which the shark's entry, a tail and one missing kind can be varied, so
 * each damaged document differs from a good one in a chosen place. One test runs those documents
 * through FishTraitsLoader.Parse and checks the fault, another checks the defaults of a minimal
 * file, and the last pins numbers of the shipped file.
 */
using Deepwater.Content.Fish;
using Deepwater.Engine.Content;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Fish;

public class FishTraitsLoaderTests
{
    /// <summary>
    /// The fields an entry can't do without. Two rows of Damaged replace "hitPoints": 50 and
    /// "turnRate": 90 by their exact text, so a change of spacing or number here must be made there
    /// too, or the replacement leaves a good file and nothing is thrown.
    /// </summary>
    private const string Required = "\"hitPoints\": 50, \"mass\": 5, \"cruiseSpeed\": 1, \"fleeSpeed\": 2, \"turnRate\": 90";

    /// <summary>A fish file: the shark's entry as given, every other kind but one left out with only its required numbers.</summary>
    private static string FishFile(string shark = Required, string tail = "", FishKind? without = null)
    {
        // The shark is taken out here and put back in front below, with the text the caller gave.
        var kinds = Enum.GetValues<FishKind>().Where(k => k != FishKind.shark && k != without);
        var entries = kinds.Select(k => $"\"{k}\": {{ {Required} }}").Prepend($"\"shark\": {{ {shark} }}");
        // The tail goes in after the last entry, still inside the root object, so it has to bring
        // its own leading comma.
        return "{ " + string.Join(", ", entries) + tail + " }";
    }

    /// <summary>
    /// Pairs of a document and the start of its message. Several rows also lack later fields, so
    /// they pin the order of the checks: a bite with only chaseRange 4 and circleRadius 5 must be
    /// faulted for the radius, not for the missing circleTime. The row with "eel": 3 leaves the
    /// usual eel out first, since the name would otherwise be defined twice.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{ \"shark\": ", "fish.json: (file): not valid JSON" },
        { "[]", "fish.json: (file): expected an object" },
        { FishFile(Required + ", \"speed\": 3"), "fish.json: shark.speed: unknown field" },
        { FishFile(tail: ", \"grouper\": { }"), "fish.json: grouper: unknown field" },
        { FishFile(without: FishKind.eel), "fish.json: eel: missing" },
        { FishFile(tail: $", \"shark\": {{ {Required} }}"), "fish.json: shark: defined twice" },
        { FishFile("\"hitPoints\": 50"), "fish.json: shark.mass: missing" },
        { FishFile(Required.Replace("\"hitPoints\": 50", "\"hitPoints\": 0", StringComparison.Ordinal)), "fish.json: shark.hitPoints: expected a number from 1 to 100000" },
        { FishFile(Required + ", \"restChance\": 1.5"), "fish.json: shark.restChance: expected a number from 0 to 1" },
        { FishFile(Required + ", \"minHeight\": 3, \"maxHeight\": 2"), "fish.json: shark.maxHeight: expected at least minHeight (3)" },
        { FishFile(Required.Replace("\"turnRate\": 90", "\"turnRate\": \"90\"", StringComparison.Ordinal)), "fish.json: shark.turnRate: expected a number" },
        { FishFile(Required + ", \"schooling\": \"yes\""), "fish.json: shark.schooling: expected true or false" },
        { FishFile(Required + ", \"bite\": 25"), "fish.json: shark.bite: expected an object" },
        { FishFile(Required + ", \"bite\": { \"chaseRange\": 25, \"circleRadius\": 5, \"circleTime\": 5, \"tellTime\": 1, \"lungeSpeed\": 5, \"lungeTime\": 2, \"biteReach\": 1 }"), "fish.json: shark.bite.biteDamage: missing" },
        // It could never come round to lunge from outside the range it notices the diver in.
        { FishFile(Required + ", \"bite\": { \"chaseRange\": 4, \"circleRadius\": 5 }"), "fish.json: shark.bite.circleRadius: expected at most chaseRange (4)" },
        { FishFile(Required + ", \"bite\": { \"chaseRange\": 25, \"circleRadius\": 5, \"circleTime\": 5, \"tellTime\": 0 }"), "fish.json: shark.bite.tellTime: expected seconds from 0.2 to 10" },
        { FishFile(tail: ", \"eel\": 3", without: FishKind.eel), "fish.json: eel: expected an object" },
        // What the screen says of a bite is the strings file's.
        { FishFile(Required + ", \"bite\": { \"chaseRange\": 25, \"circleRadius\": 5, \"circleTime\": 5, \"tellTime\": 1, \"lungeSpeed\": 5, \"lungeTime\": 2, \"biteReach\": 1, \"biteDamage\": 9, \"retreatTime\": 4, \"deathLine\": \"Bitten\" }"),
            "fish.json: shark.bite.deathLine: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_fish_file_names_the_file_and_the_field(string json, string expectedStart)
    {
        // Only the start is compared, so a message may go on with further detail, such as where
        // the JSON broke off.
        var ex = Assert.Throws<ContentException>(() => FishTraitsLoader.Parse(json, "fish.json"));
        Assert.StartsWith(expectedStart, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_left_out_take_their_defaults_and_the_body_comes_from_the_mesh()
    {
        var species = FishTraitsLoader.Parse(FishFile(), "fish.json");

        // One species for each kind, in the order of the enum's values; taking the shark from
        // index 0 below relies on it.
        Assert.Equal(Enum.GetValues<FishKind>(), species.Select(s => s.Kind));
        var shark = species[0];
        Assert.Equal((50f, 5f, 1f, 2f, 90f), (shark.HitPoints, shark.Mass, shark.CruiseSpeed, shark.FleeSpeed, shark.TurnRate));
        // None of these fields is in Required, so this line and the next hold the loader's
        // defaults; changing a default means changing them here.
        Assert.Equal((18f, 1.5f, false), (shark.SwishAmplitude, shark.SwishFrequency, shark.Schooling));
        Assert.Equal((1.5f, 100f, 0f, 25f, 0f), (shark.MinHeight, shark.MaxHeight, shark.WanderRadius, shark.MaxPitch, shark.RestChance));
        Assert.Null(shark.Bite);
        // The JSON holds neither a name nor a radius, so a remodelled shark can change the radius
        // expected here without any change to the file.
        Assert.Equal(("Shark", 0.4f), (shark.Name, shark.BodyRadius));
    }

    [Fact]
    public void The_shipped_file_gives_every_kind_its_numbers()
    {
        // These figures repeat the shipped file, so tuning a fish there means updating them here.
        var shark = ShippedContent.Fish.Of(FishKind.shark);
        Assert.Equal((200f, 150f, 60f), (shark.HitPoints, shark.Mass, shark.TurnRate));
        // Compares the whole bite at once, its line of text included, although Parse refuses a
        // deathLine in the fish file: the shipped content has already joined the two sources.
        Assert.Equal(new FishBite(16f, 7f, 8f, 1f, 5f, 4.5f, 0.7f, 25f, 6f, "Bitten by a shark"), shark.Bite);
        // A barracuda without a bite gives null here and fails the comparison instead of throwing.
        Assert.Equal("Bitten by a barracuda", ShippedContent.Fish.Of(FishKind.baracuda).Bite?.DeathLine);
        var stonefish = ShippedContent.Fish.Of(FishKind.stonefish);
        Assert.Equal((0.12f, 0.25f, 5f, 0.85f), (stonefish.MinHeight, stonefish.MaxHeight, stonefish.WanderRadius, stonefish.RestChance));
        var tang = ShippedContent.Fish.Of(FishKind.bluetang);
        Assert.Equal((0.6f, 3f, true), (tang.Mass, tang.SwishFrequency, tang.Schooling));
        // The napoleon's pitch is left out of the file.
        Assert.Equal((2.2f, 25f), (ShippedContent.Fish.Of(FishKind.tunafish).SwishFrequency, ShippedContent.Fish.Of(FishKind.napolean).MaxPitch));
        // A kind without a bite has null, not a bite filled with zeros.
        Assert.Null(ShippedContent.Fish.Of(FishKind.mantaray).Bite);
    }
}
