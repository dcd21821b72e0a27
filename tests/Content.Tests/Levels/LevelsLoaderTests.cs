/*
 * Tests how the levels file becomes a list of levels and which fault a bad value gives. Most cases
 * build on one good entry: Parse wraps entries in a root object with a single water, and each
 * fault is made by replacing one fragment of that entry's text. The bad entry is placed after a
 * good one, so the level number in the message is tested as well. The last test holds the shipped
 * file to rules about variety and difficulty instead of exact values.
 */
using Deepwater.Content.Levels;
using Deepwater.Engine.Content;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Levels;

/// <summary>The levels file: what a good entry becomes, and the message a bad one stops the game with.</summary>
public sealed class LevelsLoaderTests
{
    /// <summary>
    /// The only water defined, so the fault for an unknown water lists just "reef", and the good
    /// level's depth of 14 comes from here.
    /// </summary>
    private const string Waters = """
        "waters": { "reef": { "depth": 14, "brightness": 1, "fogDensity": 0.03, "fogColor": [10, 77, 97] } }
        """;

    /// <summary>
    /// The tests below replace pieces of this text by exact match, spacing included, so an edit
    /// here has to be carried over to Faults, to the switch that breaks a value and to the second
    /// level of the first test.
    /// </summary>
    private const string GoodLevel = """
        { "type": "Shark", "target": "shark", "count": 2, "timeLimit": 90, "timer": "minutesSeconds", "strict": true,
          "cage": true, "cutScene": true, "start": { "x": 1, "z": -2, "facing": 30 },
          "water": "reef", "seed": 7, "aggression": 0.4, "grace": 6, "fish": { "tunafish": 4, "shark": 3 } }
        """;

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and a double one holds a value. The
    /// entries are joined with commas into the list.
    /// </summary>
    private static LevelsFile Parse(params string[] levels) =>
        LevelsLoader.Parse($$"""{ {{Waters}}, "levels": [ {{string.Join(", ", levels)}} ] }""", "levels.json");

    [Fact]
    public void A_good_entry_gives_every_value_of_its_level_numbered_from_one_in_file_order()
    {
        // The second level gets another target and count and loses its aggression and grace, so
        // that it shows the defaults.
        var second = GoodLevel.Replace("\"shark\", \"count\": 2", "\"mix\", \"count\": 7", StringComparison.Ordinal)
            .Replace("\"aggression\": 0.4, \"grace\": 6, ", "", StringComparison.Ordinal);
        var file = Parse(GoodLevel, second);
        var level = file.Levels[0];

        // The number isn't a field of the entry; it comes from the place in the list, counted from
        // 1.
        Assert.Equal([1, 2], file.Levels.Select(l => l.Number));
        Assert.Equal((LevelModels.levelType.Shark, LevelModels.killFishType.shark, 2, 90), (level.Type, level.Target, level.Count, level.TimeLimit));
        Assert.Equal((true, true, true, true), (level.Strict, level.Cage, level.CutScene, level.MinutesAndSeconds));
        Assert.Equal((new LevelStart(1f, -2f, 30f), 7), (level.Start, level.Seed));
        Assert.Equal(("reef", 14f), (level.Water.Name, level.Water.Depth));
        // The entry lists the tuna first, yet the shark must come first here, so the result
        // doesn't keep the order of the file.
        Assert.Equal([(FishKind.shark, 3), (FishKind.tunafish, 4)], level.Fish);
        Assert.Equal((0.4f, 6f), (level.Aggression, level.GracePeriod));
        Assert.Equal(LevelModels.killFishType.mix, file.Levels[1].Target);
        Assert.Equal((LevelsLoader.DefaultAggression, LevelsLoader.DefaultGracePeriod), (file.Levels[1].Aggression, file.Levels[1].GracePeriod));
    }

    /// <summary>
    /// Each row holds the reason, the fragment of GoodLevel to break and the expected fault. The
    /// fragment is the good text, not the bad one; the test looks up its replacement. With "shark":
    /// 1 against a count of 2, for example, the value itself is in order and only the comparison of
    /// the two fields fails.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a count of 0 could never complete", "\"count\": 2", "level 2: count: expected a whole number from 1 to 1000" },
        { "too few of the target kind", "\"shark\": 3", "level 2: fish: holds 1 shark, fewer than the 2 to kill" },
        { "an unknown kind of fish", "\"tunafish\": 4", "level 2: fish.tuna: unknown field" },
        { "a target spelled as the kit does not", "\"target\": \"shark\"", "level 2: target: unknown killFishType 'sharks' (one of: mix, shark, baracuda, mantaray, sunfish, tunafish, stonefish, napolean, bluetang, eel)" },
        { "an unknown level type", "\"type\": \"Shark\"", "level 2: type: unknown levelType 'Deep' (one of: Shark, Island, Mix)" },
        { "a timer display that doesn't exist", "\"timer\": \"minutesSeconds\"", "level 2: timer: unknown TimerDisplay 'clock' (one of: seconds, minutesSeconds)" },
        { "a cut-scene without the cage it lowers", "\"cage\": true", "level 2: cutScene: the cut-scene lowers the cage, so it needs \"cage\": true" },
        { "a water that isn't defined", "\"water\": \"reef\"", "level 2: water: no water 'lagoon' (one of: reef)" },
        { "a start outside the water", "\"x\": 1", "level 2: start.x: expected metres from -36 to 36" },
        { "an objective, which is the strings file's", "\"strict\": true", "level 2: objective: unknown field" },
        { "an aggression past the fiercest", "\"aggression\": 0.4", "level 2: aggression: expected a number from 0 to 1" },
        { "a grace period below zero", "\"grace\": 6", "level 2: grace: expected a number from 0 to 600" },
        { "a field the game doesn't know", "\"seed\": 7", "level 2: seeds: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_value_names_the_file_the_level_and_the_field(string why, string good, string message)
    {
        // Maps a good fragment to its broken form. A new row in Faults needs an arm here, as the
        // default cuts the fragment out and so tests something else. The "strict" arm keeps its
        // field and adds an unknown one behind it.
        var bad = good switch
        {
            "\"count\": 2" => "\"count\": 0",
            "\"shark\": 3" => "\"shark\": 1",
            "\"tunafish\": 4" => "\"tuna\": 4",
            "\"target\": \"shark\"" => "\"target\": \"sharks\"",
            "\"type\": \"Shark\"" => "\"type\": \"Deep\"",
            "\"timer\": \"minutesSeconds\"" => "\"timer\": \"clock\"",
            "\"cage\": true" => "\"cage\": false",
            "\"water\": \"reef\"" => "\"water\": \"lagoon\"",
            "\"x\": 1" => "\"x\": 50",
            "\"seed\": 7" => "\"seeds\": 7",
            "\"aggression\": 0.4" => "\"aggression\": 1.5",
            "\"grace\": 6" => "\"grace\": -1",
            "\"strict\": true" => "\"strict\": true, \"objective\": \"Kill 2 sharks.\"",
            _ => "",
        };
        // Stops a row whose fragment has gone from GoodLevel, where Replace would do nothing and
        // the failure would seem to lie with the loader.
        Assert.Contains(good, GoodLevel);
        var ex = Assert.Throws<ContentException>(() => Parse(GoodLevel, GoodLevel.Replace(good, bad, StringComparison.Ordinal)));
        // Assert.True is used for its message, which gives the reason of the row along with the
        // fault.
        Assert.True(message == $"{ex.Field}: {ex.Problem}", $"{why}: {ex.Message}");
        Assert.Equal("levels.json", ex.File);
    }

    /// <summary>
    /// The list of levels is empty in all three rows, but only the last, whose waters are good, is
    /// faulted for it; the waters must therefore be checked before the list.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [] }""", "waters: missing")]
    [InlineData("""{ "waters": { "reef": { "depth": 14, "brightness": 1, "fogDensity": 0.03, "fogColor": [10, 77] } }, "levels": [] }""",
        "waters.reef.fogColor: expected three whole numbers from 0 to 255 (red, green, blue)")]
    [InlineData("""{ "waters": { "reef": { "depth": 14, "brightness": 1, "fogDensity": 0.03, "fogColor": [1, 2, 3] } }, "levels": [] }""",
        "levels: expected at least one level")]
    public void The_waters_and_the_list_itself_are_checked_too(string json, string message)
    {
        var ex = Assert.Throws<ContentException>(() => LevelsLoader.Parse(json, "levels.json"));
        Assert.Equal(message, $"{ex.Field}: {ex.Problem}");
    }

    [Fact]
    public void The_shipped_file_has_twelve_levels_that_grow_in_difficulty_with_every_kind_a_target()
    {
        var levels = ShippedContent.Files.Levels.Levels;
        // Twelve is the least; more levels may be added without touching this test.
        Assert.True(levels.Count >= 12);
        // OfType lets only real kinds through, so a target for which NpcKind gives null drops out;
        // the mix is looked for separately below.
        var kinds = levels.Select(l => LevelKinds.NpcKind(l.Target)).OfType<FishKind>().ToHashSet();
        Assert.Equal(Enum.GetValues<FishKind>().ToHashSet(), kinds);
        Assert.Contains(levels, l => l.Target == LevelModels.killFishType.mix);
        Assert.True(levels.Count(l => l.Strict) >= 2);
        Assert.True(levels.Count(l => l is { Cage: true, CutScene: true }) >= 3);
        // False sorts before true, so the two sequences are equal just when both timer displays
        // are in use.
        Assert.Equal([false, true], levels.Select(l => l.MinutesAndSeconds).Distinct().Order());
        // Island levels must have a rising shore and be brighter than 1, shark levels be deeper
        // than 20 and darker than 1; a failure names the level.
        Assert.All(levels.Where(l => l.Type == LevelModels.levelType.Island), l => Assert.True(l.Water.ShoreRise > 0f && l.Water.Brightness > 1f, $"level {l.Number}"));
        Assert.All(levels.Where(l => l.Type == LevelModels.levelType.Shark), l => Assert.True(l.Water.Depth > 20f && l.Water.Brightness < 1f, $"level {l.Number}"));
        // A gentle first level: no predator in its water.
        Assert.DoesNotContain(levels[0].Fish, f => f.Kind is FishKind.shark or FishKind.baracuda);
    }
}
