/*
 * Pauses and resumes a gameplay scene by key, by direct controller calls and by a lost window
 * focus, and checks dialogs, freeze, countdown, sounds and ad requests. A pause lies over whatever
 * was there before, so resuming must lead back to that state: a running hunt, an open objective or
 * a frozen result. The fixture's recorded lists grow from the start of the scene, so tests clear
 * them or compare counts around the step they examine.
 */
using Deepwater.Engine.Input;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Tests.Input;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>The pause dialog from the back key, the button and a lost focus, and its meeting with the result dialogs.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PauseTests
{
    private static void PressBack(GameplayFixture game) => Press(game, Key.Escape);

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so that a following call counts as
    /// a new press. It steps by frames because stepping by seconds returns at once while the game
    /// is frozen.
    /// </summary>
    private static void Press(GameplayFixture game, Key key)
    {
        var keys = new TestDevice();
        game.Host.World.Input.Device = keys;
        keys.Keys.Add(key);
        game.StepFrames(1);
        keys.Keys.Remove(key);
        game.StepFrames(1);
    }

    [Fact]
    public void Pause_freezes_the_game_holds_the_countdown_stops_the_music_and_asks_for_an_ad_and_the_large_banner()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        game.Calls.Clear();
        game.Sounds.Clear();
        PressBack(game);

        Assert.Equal(["Pause"], game.Dialogs());
        Assert.True(game.Frozen);
        Assert.True(game.Timer.Stop);
        // The lists are compared whole and in order: the click sounds before the music stops, and
        // a pause makes one interstitial request.
        Assert.Equal(["Click play Click", "Music stop"], game.Sounds);
        Assert.Equal(["interstitial 3", "create banner #0 banner-unit 213x163 at 395,114", "load banner #0"], game.Calls);

        game.Sounds.Clear();
        game.Controller.resume_game_play();
        Assert.Empty(game.Dialogs());
        Assert.False(game.Frozen);
        Assert.False(game.Timer.Stop);
        Assert.True(MyGameConstants.buttons_Visible);
        Assert.Equal(["Click play Click", "Music play LevelMusic"], game.Sounds);
    }

    [Fact]
    public void A_pause_over_a_result_dialog_resumes_into_the_frozen_result_with_the_controls_still_hidden()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 1; l.total_Time = 100; }).Start().Play();
        // The level asks for one fish, so this kill completes it; the result dialog comes up
        // within the next 5.1 s and freezes the game.
        game.Kill(FishKind.eel);
        game.StepSeconds(5.1);
        Assert.Equal(["LevelComplete"], game.Dialogs());

        game.Calls.Clear();
        // Over a result the second press does not close the pause, as a second P does during a
        // hunt: the dialog stays up and another interstitial is requested.
        PressBack(game);
        PressBack(game);
        Assert.Equal(["Pause", "LevelComplete"], game.Dialogs());
        // Each press asks for an interstitial; the second is the run's third request, which goes to placement 0.
        Assert.Equal(["interstitial 3", "interstitial 0"], game.Calls.Where(c => c.StartsWith("interstitial", StringComparison.Ordinal)));

        game.Controller.resume_game_play();
        Assert.Equal(["LevelComplete"], game.Dialogs());
        // The result froze the game before the pause did, so resuming must not set time running
        // again.
        Assert.True(game.Frozen);
        Assert.False(MyGameConstants.buttons_Visible);
        Assert.False(game.Shown("HudTop"));
    }

    [Fact]
    public void The_players_pause_key_pauses_and_resumes_as_the_back_key_does()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        game.Calls.Clear();

        Press(game, Key.P);
        Assert.Equal(["Pause"], game.Dialogs());
        Assert.True(game.Frozen);
        // The second press only resumes; the single interstitial below belongs to the first.
        Press(game, Key.P);

        Assert.Empty(game.Dialogs());
        Assert.False(game.Frozen);
        Assert.Equal(["interstitial 3"], game.Calls.Where(c => c.StartsWith("interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pause_and_resume_over_the_objective_keeps_the_countdown_held_and_the_controls_hidden_until_OK()
    {
        using var game = new GameplayFixture(l => l.total_Time = 180).Start();
        game.StepSeconds(2.1);
        game.Controller.pause_game_play();
        // The pause has frozen the game, so this wait is counted in frames.
        game.StepFrames(10);
        game.Controller.resume_game_play();
        // Three seconds of running game time in which a countdown wrongly released by the resume
        // would have dropped from 180.
        game.StepSeconds(3);

        Assert.Equal(["Objective"], game.Dialogs());
        Assert.False(game.Frozen);
        Assert.True(game.Timer.Stop);
        Assert.Equal(180f, game.Timer.TimerVal);
        Assert.False(MyGameConstants.buttons_Visible);
        Assert.False(game.Shown("MovementControls"));

        game.Controller.Ok_dailoug_pressed();
        game.StepSeconds(Gameplay_Script_Handler.ControlsDelay + 0.1);
        Assert.True(MyGameConstants.buttons_Visible);
        Assert.True(game.Timer.TimerVal < 180f);
    }

    /// <summary>
    /// Each row holds the reason, the state the test brings the game into, and whether losing the
    /// focus must then open a pause.
    /// </summary>
    public static TheoryData<string, string, bool> FocusCases => new()
    {
        { "while hunting", "playing", true },
        { "the objective is still open", "objective", false },
        { "already paused: no second pause", "paused", false },
        { "never over a result dialog", "result", false },
    };

    [Theory]
    [MemberData(nameof(FocusCases))]
    public void Losing_the_window_focus_pauses_a_hunt_in_progress(string why, string state, bool pauses)
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 1; l.total_Time = 100; }).Start();
        // Every state but the open objective needs a hunt first; "paused" and "result" then build
        // on it.
        if (state != "objective") game.Play();
        if (state == "paused") game.Controller.pause_game_play();
        if (state == "result")
        {
            game.Kill(FishKind.eel);
            game.StepSeconds(5.1);
        }
        // Counts interstitial requests before and after, since each new pause makes one. The
        // dialog alone could not reveal a second pause in the "paused" row, where it is already
        // up.
        var before = game.Calls.Count(c => c.StartsWith("interstitial", StringComparison.Ordinal));
        game.Host.World.Focus.Report(false);
        game.StepFrames(1);

        var after = game.Calls.Count(c => c.StartsWith("interstitial", StringComparison.Ordinal));
        Assert.True(pauses == (after > before), why);
        // The dialog is up either because the focus loss opened it or because the row began
        // paused.
        Assert.Equal(pauses || state == "paused", game.Shown("Pause"));
    }

    [Fact]
    public void Restart_while_the_result_sound_plays_stops_it_instead_of_starting_the_failure_sound()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 1; l.total_Time = 100; }).Start().Play();
        game.Kill(FishKind.eel);
        // Brings up the completed level, whose result sound is then still on its channel; the
        // clear below leaves only what the restart does.
        game.StepSeconds(5.1);
        game.Sounds.Clear();
        game.Controller.restart_game_play();

        // The exact list also rules out a new sound started on the Result channel after the stop.
        Assert.Equal(["Click play Click", "Result stop"], game.Sounds);
    }
}
