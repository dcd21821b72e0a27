/*
 * Runs the gameplay scene once with the colour-safe setting off and once with it on, and inspects
 * the two feedback words directly, without killing a fish. The setting is in place before the
 * scene loads, and one frame is stepped before colours and marks are read.
 */
using Deepwater.Content;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Game.Tests.Levels;

/// <summary>The kill's feedback words in the gameplay scene: a right kill's and the wrong kind's told apart with and without colour.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class KillFeedbackPaletteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_words_take_the_palettes_colours_and_colour_safe_a_check_or_a_cross(bool colourSafe)
    {
        using var host = new HeadlessHost(SceneCatalog.BuildList(ShippedContent.Files));
        ProcessState.ResetWhenShutDown(host.World);
        GameRandom.Seed(3);
        ControlSettings.Follow(host.World, new MemoryPlayerSettings(PlayerSettings.Defaults with { ColourSafeHud = colourSafe }), ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        host.LoadScene(host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        host.StepFrame();
        var palette = colourSafe ? HudPalette.ColourSafe : HudPalette.Default;
        UiText Word(string name) => host.World.Scenes.FindByPath("GameplayCanvas/Feedback/" + name)!.GetComponent<UiText>()!;
        // A word with no "Mark" child gives null instead of throwing, which lets the default
        // palette's case assert that there is no mark.
        UiIcon? Mark(string name) => Word(name).GameObject.Transform.Find("Mark")?.GameObject.GetComponent<UiImage>()!.Icon;

        // Compared as a pair, so swapping the good and bad colours would fail too.
        Assert.Equal((palette.Good, palette.Bad), (Word("Killed").Color, Word("WrongFish").Color));
        // With the setting on, shape carries the meaning as well as colour: a check for Killed, a
        // cross for WrongFish.
        Assert.Equal(colourSafe ? (UiIcon.Check, UiIcon.Cross) : (null, null), (Mark("Killed"), Mark("WrongFish")));
    }
}
