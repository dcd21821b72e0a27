/*
 * Tests the texts shown during play, starting from the shipped file itself. The damaged cases swap
 * its eel entry for a faulty one and check the field that PlayTextsLoader names; the other test
 * reads the loaded texts and the helpers that fill them in.
 */
using Deepwater.Content.Gameplay;
using Deepwater.Engine.Content;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Level;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Gameplay;

public sealed class PlayTextsTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.ShippedFolder, PlayTexts.FileName));

    /// <summary>
    /// Must match the shipped file character for character, or Replace changes nothing and no fault
    /// is thrown.
    /// </summary>
    private const string Eel = "\"eel\": [\"eel\", \"eels\"]";

    /// <summary>
    /// The first row both drops the eel and adds "zzz"; the unknown name must be reported first.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "a kind left out", "\"zzz\": [\"eel\", \"eels\"]", "play.json: kinds.zzz: unknown field" },
        { "a kind with one name", "\"eel\": [\"eel\"]", "play.json: kinds.eel: expected the name of one fish and of several" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_texts_file_names_the_file_and_the_field(string why, string eel, string expectedStart)
    {
        var json = Shipped.Replace(Eel, eel, StringComparison.Ordinal);
        var ex = Assert.Throws<ContentException>(() => PlayTextsLoader.Parse(json, "play.json"));
        Assert.True(ex.Message.StartsWith(expectedStart, StringComparison.Ordinal), $"{why}: {ex.Message}");
    }

    [Fact]
    public void The_shipped_texts_name_every_kind_and_fill_in_what_a_result_says()
    {
        var results = ShippedContent.Files.Play.Results;
        Assert.All(Enum.GetValues<LevelModels.killFishType>(), k => Assert.NotEmpty(results.Name(k).Many));
        Assert.Equal("STRICT: only manta rays", results.Strict(LevelModels.killFishType.mantaray));
        Assert.Equal("Level 5 unlocked", ResultTexts.Fill(results.Unlocked, ("next", "5")));
        // Time below zero shows as zero; 125 seconds are 2 minutes and 5 seconds.
        Assert.Equal("00:00", ResultTexts.Clock(-3f));
        Assert.Equal("02:05", ResultTexts.Clock(125f));
    }
}
