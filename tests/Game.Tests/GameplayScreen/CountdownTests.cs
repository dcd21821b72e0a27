/*
 * Steps a small gameplay scene and checks the countdown's value, its HUD text and what follows at
 * zero. Each test builds a GameplayFixture with its level time, loads the scene with Start and,
 * where the clock should run, calls Play, which closes the objective and lets the controls' delay
 * pass, so part of the level time may be gone before the test's own steps. Seconds are game time
 * and stop counting once a dialog freezes the game; from there on tests step by frames.
 */
namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>The level's countdown as the HUD shows it: its texts, holding it, and time over at zero.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CountdownTests
{
    /// <summary>
    /// The number in each row is the value after the tick, not before it, and the flag selects
    /// minutes and seconds.
    /// </summary>
    public static TheoryData<string, bool, float, string> Texts => new()
    {
        { "plain seconds", false, 60f, "60" },
        { "plain, below zero the clock stops at zero", false, -1f, "0" },
        { "a minute and a half", true, 90f, "01:30" },
        { "under a minute is zero-padded", true, 5f, "00:05" },
        { "zero", true, 0f, "00:00" },
        { "below zero the clock stops at zero", true, -1f, "00:00" },
        { "never a negative minute", true, -61f, "00:00" },
        { "long levels", true, 600f, "10:00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_tick_shows_the_value_in_the_levels_display_mode(string why, bool minutesAndSeconds, float shown, string text)
    {
        using var game = new GameplayFixture(l => l.total_Time = 1000).Start().Play();
        game.Timer.mm_ss = minutesAndSeconds;
        // One tick takes one off, so the value starts one higher: 91 ticks to 90 and shows
        // "01:30", and 0 ticks to -1 and must still show "00:00".
        game.Timer.TimerVal = shown + 1f;
        game.StepSeconds(1);
        Assert.True(text == game.Timer.TimerText!.Text, $"{why}: {game.Timer.TimerText!.Text}");
    }

    [Fact]
    public void The_countdown_is_held_while_the_objective_is_open_and_runs_one_step_a_second_after_OK()
    {
        using var game = new GameplayFixture(l => l.total_Time = 60).Start();
        game.StepSeconds(3);
        Assert.Equal(60f, game.Timer.TimerVal);
        Assert.Equal("60", game.Timer.TimerText!.Text);

        game.Controller.Ok_dailoug_pressed();
        var released = game.Host.World.TimeState.GameTime;
        // Ticks fall on whole seconds of game time even after a hold, so the value is read just
        // before 4 and just after it.
        game.RunUntil(4.0 - 1e-6);
        Assert.Equal(60f, game.Timer.TimerVal);
        game.RunUntil(4.0 + 1e-3);
        // The first step comes with the running chain's next tick, less than a second after the release.
        Assert.Equal(59f, game.Timer.TimerVal);
        Assert.InRange(game.Host.World.TimeState.GameTime - released, 0.0, 1.01);
        // Two more ticks, at 5 and 6, take 59 to 57.
        game.StepSeconds(2);
        Assert.Equal("57", game.Timer.TimerText!.Text);
    }

    [Fact]
    public void Pause_holds_both_the_value_and_its_text()
    {
        using var game = new GameplayFixture(l => l.total_Time = 60).Start().Play();
        game.Timer.mm_ss = true;
        game.StepSeconds(1);
        var text = game.Timer.TimerText!.Text;
        game.Controller.stop_Timer();
        game.StepSeconds(3);
        Assert.Equal(text, game.Timer.TimerText!.Text);
        game.Controller.start_Timer();
        game.StepSeconds(1);
        Assert.NotEqual(text, game.Timer.TimerText!.Text);
    }

    [Fact]
    public void At_zero_the_time_over_path_runs_once_while_the_value_runs_on_below_zero_behind_a_clock_that_stops_at_zero()
    {
        using var game = new GameplayFixture(l => l.total_Time = 4).Start().Play();
        var texts = new List<string>();
        // Notes a text only when it differs from the last, so the list is the sequence of
        // readings. Play has used up part of the 4 seconds, which is why it begins at "2".
        while (!game.Frozen)
        {
            game.Host.StepFrame();
            if (texts.Count == 0 || texts[^1] != game.Timer.TimerText!.Text) texts.Add(game.Timer.TimerText!.Text);
        }
        // Frames go on after the freeze, so that a second time-over would have the chance to show
        // in the log or the dialogs.
        game.StepFrames(300);

        Assert.Equal(["2", "1", "0"], texts);
        Assert.True(game.Timer.TimerVal < 0f);
        Assert.Single(game.LogLines.Lines, l => l == "time is over");
        // Zero at game time 4; the wait ends the level at 7.
        Assert.Equal(7.0, game.Host.World.TimeState.GameTime, 1);
        Assert.Equal(["LevelFailed"], game.Dialogs());
        Assert.Single(game.Calls, c => c.StartsWith("event level_failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_while_the_countdown_reads_zero_starts_no_second_time_over()
    {
        using var game = new GameplayFixture(l => l.total_Time = 2).Start().Play();
        game.RunUntil(game.Host.World.TimeState.GameTime + 0.5);
        while (game.Timer.TimerVal != 0f) game.Host.StepFrame();
        // The pause falls between the reading of zero and the end of the level, while the
        // time-over wait is still pending. After resuming, 4 s are enough for that wait, which
        // takes about 3 s of game time.
        game.Controller.pause_game_play();
        game.StepFrames(600);
        game.Controller.resume_game_play();
        game.StepSeconds(4);

        Assert.Single(game.LogLines.Lines, l => l == "time is over");
        Assert.Equal(["LevelFailed"], game.Dialogs());
    }
}
