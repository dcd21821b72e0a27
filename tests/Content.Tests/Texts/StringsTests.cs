/*
 * Checks the strings file from both ends. The fault theory takes the shipped JSON, breaks a single
 * entry in memory and expects StringsLoader.Parse to refuse it by naming that entry, so the
 * shipped file has to be sound before each edit. The other two tests read the loaded content: one
 * looks up names, result lines and captions, the other compares the levels, fish and front end
 * with the strings they show.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Deepwater.Content.Texts;
using Deepwater.Engine.Content;
using Deepwater.Engine.Input;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Input;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Texts;

public sealed class StringsTests
{
    private static string ShippedPath => Path.Combine(GameContent.ShippedFolder, GameStrings.FileName);

    /// <summary>
    /// Each row holds the path of an entry, the JSON to put there and how the reported problem
    /// starts. A null removes the entry; other values are raw JSON, which is why a text carries its
    /// own quotes inside the triple ones. A path the file lacks, such as menu.continue, is added
    /// and must be refused as unknown.
    /// </summary>
    public static TheoryData<string, string?, string> Faults => new()
    {
        { "menu.quit", null, "missing" },
        { "menu.continue", """ "Continue" """, "unknown field" },
        { "settings.captions", """ "" """, "expected a text" },
        { "keys.swap", """ "  " """, "expected a text" },
        { "diver.lowAirWarning", """ "LOW AIR\nSWIM UP" """, "expected a text" },
        { "actions.Reload", null, "missing" },
        { "actions.Shoot", """ "Shoot" """, "unknown field" },
        { "actionGroups.Weapons", null, "missing" },
        { "controlNames.pad.RightTriggerButton", null, "missing" },
        { "controlNames.keys.Spacebar", """ "Space" """, "unknown key" },
        { "play.kinds.eel", """ ["eel"] """, "expected the name of one fish and of several" },
        { "captions.closeSides.behind", null, "missing" },
        { "hints", """ ["Only one"] """, "expected at least two hints" },
        { "houseAds.interstitials", "[]", "expected at least one card" },
        { "houseAds.interstitials[1].body", """ "  " """, "expected a text" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_empty_or_unknown_entry_names_the_file_and_the_entry(string field, string? value, string problem)
    {
        // The parser throws on comments by default, so they are skipped here to let the shipped
        // file contain them.
        var tree = JsonNode.Parse(File.ReadAllText(ShippedPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // The dot put before each bracket makes an index a step of its own:
        // houseAds.interstitials[1].body splits into houseAds, interstitials, [1] and body.
        var path = field.Replace("[", ".[", StringComparison.Ordinal).Split('.');
        var node = tree;
        // Stops one step short, at the object that holds the entry, because removing or setting is
        // done on the parent. A path of one step, such as hints, leaves the node at the root.
        foreach (var step in path[..^1])
            node = step.StartsWith('[') ? node[int.Parse(step[1..^1], CultureInfo.InvariantCulture)]! : node[step]!;
        var obj = node.AsObject();
        if (value is null) obj.Remove(path[^1]);
        else obj[path[^1]] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => StringsLoader.Parse(tree.ToJsonString(), GameStrings.FileName));

        // The field must come back spelled exactly as in the row, brackets included.
        Assert.Equal((GameStrings.FileName, field), (error.File, error.Field));
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_strings_name_every_action_control_and_kind_and_fill_in_what_is_said()
    {
        var texts = ShippedContent.Files.Strings;
        var names = texts.Names;
        Assert.Equal("Swim up", names.Action(InputNames.Jump));
        Assert.Equal("Gun 4", names.Action("Select Weapon 4"));
        Assert.Equal(("Right click", "RT", "Left Shift", "R", "7"),
            (names.Control(BoundControl.Of(MouseButton.Right)), names.Control(BoundControl.Of(GamepadButton.RightTriggerButton)),
                names.Control(BoundControl.Of(Key.LeftShift)), names.Control(BoundControl.Of(Key.R)), names.Control(BoundControl.Of(Key.D7))));
        Assert.Equal(("Esc", "Start"), (names.BackKey(InputDeviceKind.KeyboardMouse), names.BackKey(InputDeviceKind.Gamepad)));

        var results = texts.Play.Results;
        // Runs over the enum itself, so a kind added there without a plural name in the strings
        // fails here.
        Assert.All(Enum.GetValues<LevelModels.killFishType>(), k => Assert.NotEmpty(results.Name(k).Many));
        Assert.Equal("STRICT: only manta rays", results.Strict(LevelModels.killFishType.mantaray));
        Assert.Equal("Level 5 unlocked", ResultTexts.Fill(results.Unlocked, ("next", "5")));

        // The captions are made from the kinds' names, each starting with a capital.
        Assert.Equal("Manta ray killed: the wrong kind", texts.Captions.WrongKind[(int)FishKind.mantaray]);
        Assert.Equal("Shark lunging from behind", texts.Captions.Lunge[(int)FishKind.shark].Behind);
        // The index is the number of seconds left; 1 is checked beside 7 because it takes the
        // singular.
        Assert.Equal(("1 second left", "7 seconds left"), (texts.Captions.Countdown[1], texts.Captions.Countdown[7]));
    }

    [Fact]
    public void The_other_files_take_their_texts_from_the_strings()
    {
        var content = ShippedContent.Files;
        // Compares whole sequences, so a missing, extra or reordered objective fails too.
        Assert.Equal(content.Strings.Objectives, content.Levels.Levels.Select(l => l.Objective));
        Assert.Equal("Bitten by a barracuda", content.Fish.Of(FishKind.baracuda).Bite?.DeathLine);
        Assert.Equal(content.Strings.Hints, content.FrontEnd.Hints);
        Assert.Equal(content.Strings.Reminder, content.FrontEnd.ReminderMessage);
    }
}
