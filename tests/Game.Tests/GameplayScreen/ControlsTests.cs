/*
 * Follows the visibility of the HUD groups and control sets through a level, from loading to the
 * result. Each test builds its own GameplayFixture, moves it on in game time and reads the state
 * through ControlsUp, which also insists that the groups and the global visibility flag agree.
 * Delays are checked by looking just before and just after the moment they should end.
 */
using Deepwater.Game.GameState;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>When the on-screen control sets and HUD groups are up, through loading, objective, play, pause and results.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ControlsTests
{
    private static readonly string[] Groups = ["HudTop", "HudKit", "HudHints", "MovementControls", "WeaponControls"];

    /// <summary>
    /// Distinct leaves one value when the five groups agree and two when they are mixed, which
    /// fails the test. The shared value must also match buttons_Visible, so code that changes one
    /// without the other is caught at every call.
    /// </summary>
    private static bool ControlsUp(GameplayFixture game)
    {
        var shown = Groups.Select(game.Shown).Distinct().ToArray();
        Assert.True(shown.Length == 1, "the groups are shown and hidden together");
        Assert.Equal(shown[0], MyGameConstants.buttons_Visible);
        return shown[0];
    }

    [Fact]
    public void Controls_stay_away_through_loading_and_the_objective_and_come_two_seconds_after_OK()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start();
        Assert.False(ControlsUp(game));
        Assert.True(game.Shown("Loading"));
        // Brackets the two seconds of loading: still up after 1.95 s, gone after 2.05 s, with the
        // objective shown in its place.
        game.StepSeconds(1.95);
        Assert.True(game.Shown("Loading"));
        game.StepSeconds(0.1);
        Assert.False(game.Shown("Loading"));
        Assert.False(ControlsUp(game));
        Assert.True(game.Shown("Objective"));

        game.Controller.Ok_dailoug_pressed();
        Assert.False(game.Shown("Objective"));
        // The fish are activated by the OK itself, while the controls still have two seconds to
        // wait.
        Assert.True(game.Level.enemies!.ActiveSelf);
        game.StepSeconds(1.95);
        Assert.False(ControlsUp(game));
        game.StepSeconds(0.1);
        Assert.True(ControlsUp(game));
    }

    [Fact]
    public void Pausing_within_the_delay_after_OK_hides_them_resume_shows_them_and_the_pending_delay_changes_nothing()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start();
        game.Controller.Ok_dailoug_pressed();
        game.StepSeconds(1);
        game.Controller.pause_game_play();
        Assert.False(ControlsUp(game));
        Assert.True(game.Frozen);
        // Counted in frames because StepSeconds returns at once in a frozen game. These frames
        // outlast the one second left of the delay, so the controls would appear here if it ran on
        // real time.
        game.StepFrames(120);
        Assert.False(ControlsUp(game));

        game.Controller.resume_game_play();
        Assert.True(ControlsUp(game));
        // Carries game time past the second that was left of the delay when the pause came.
        game.StepSeconds(1.5);
        Assert.True(ControlsUp(game));
        // Counts over the whole run, so a change in how often the control sets are applied shows
        // up here even if their visibility stays the same.
        Assert.Equal(2, game.LogLines.Lines.Count(l => l == "SharkControls"));
    }

    [Fact]
    public void A_result_wait_takes_the_controls_away_at_once()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 1; l.total_Time = 100; }).Start().Play();
        Assert.True(ControlsUp(game));
        // One fish is the level's whole goal, so this kill completes it. No frame is stepped
        // before the check, so the controls must go within the kill itself.
        game.Kill(FishKind.eel);
        Assert.False(ControlsUp(game));
        game.StepSeconds(6);
        Assert.False(ControlsUp(game));
    }

    [Theory]
    [InlineData(LevelModels.levelType.Shark, "SharkControls")]
    [InlineData(LevelModels.levelType.Island, "All controls")]
    [InlineData(LevelModels.levelType.Mix, "All controls")]
    public void Every_level_type_gets_the_same_control_sets_and_only_the_log_line_differs(LevelModels.levelType type, string line)
    {
        using var game = new GameplayFixture(l => { l.currentLevelType = type; l.total_Time = 100; }).Start().Play();
        // The two enums are compared by number, so reordering the values of either one breaks this
        // match.
        Assert.Equal((MyGameConstants.ControlState)(int)type, MyGameConstants.currentControls);
        Assert.True(ControlsUp(game));
        Assert.Contains(line, game.LogLines.Lines);
    }

    [Fact]
    public void Two_messages_in_quick_succession_share_the_line_and_the_first_ones_end_clears_the_second()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        game.Controller.show_Text_On_Screen("Sharks ahead");
        game.StepSeconds(1.5);
        game.Controller.show_Text_On_Screen("Behind you");
        Assert.True(game.Shown("Message"));
        Assert.Equal("Behind you", game.Text("Message"));
        // The second message has been up for only 0.6 s, but 2.1 s have passed since the first,
        // whose end hides the shared line.
        game.StepSeconds(0.6);
        Assert.False(game.Shown("Message"));
    }
}
