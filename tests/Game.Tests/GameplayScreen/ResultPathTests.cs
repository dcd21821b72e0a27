/*
 * Plays short levels in a GameplayFixture and checks which ending reaches the screen, when, and
 * with which side effects. Each test configures a level, calls Start and then Play, feeds it kills
 * or a death, steps game time and reads back dialogs, recorded calls, sounds and log lines.
 * Several endings can be pending together: a completion waits 5 s after the last needed kill, a
 * death 2 s, a run-out countdown 3 s. The theory races them against each other, and the facts take
 * counting and single endings in isolation.
 */
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>The four ways a level ends, and which one wins when several are under way.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ResultPathTests
{
    // A shark level of two sharks whose countdown shows 0 at game time 6 (it ticks once a second from the scene's start).
    private static GameplayFixture SharkLevel(bool strict = false) =>
        new GameplayFixture(l =>
        {
            l.currentLevelKillFishType = LevelModels.killFishType.shark;
            l.killOnly_currentLevelKillFishType_Bool = strict;
            l.total_Fish = 2;
            l.total_Time = 6;
        }).Start().Play();

    /// <summary>
    /// Columns are the reason, the events as "what@time", the expected dialog and its time. The
    /// expected time is the earliest pending deadline: in the first row 3.5 + 5 = 8.5 beats the
    /// countdown's 9, in the second 4.5 + 5 = 9.5 loses to it. A wrong kill on a strict level also
    /// waits 5 s, so 2.5 + 5 = 7.5.
    /// </summary>
    public static TheoryData<string, string[], string, double> Races => new()
    {
        // Events at game times (play starts just after 2); the countdown reaches 0 at 6 on its own and fails the level at 9.
        { "the second shark alone completes 5 s later", ["shark@3", "shark@3.5"], "LevelComplete", 8.5 },
        { "the last kill 2 s before zero: time over (3 s) beats completion (5 s)", ["shark@3", "shark@4.5"], "LevelFailed", 9 },
        { "death 2.5 s after the last kill: its 2 s beat the completion's 5 s", ["shark@2.5", "shark@3", "death@5.5"], "LevelFailed", 7.5 },
        { "death 3.5 s after the last kill comes too late", ["shark@2.5", "shark@3", "death@6.5"], "LevelComplete", 8 },
        { "nothing happens: the countdown fails the level 3 s after zero", [], "LevelFailed", 9 },
        { "a strict level's wrong kill fails before the completion that follows it", ["baracuda@2.5", "shark@3", "shark@3.5"], "LevelFailed", 7.5 },
        { "a completion already waiting beats a later wrong kill", ["shark@2.5", "shark@3", "baracuda@3.5"], "LevelComplete", 8 },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void The_first_result_to_reach_the_controller_wins_and_the_others_are_ignored(string why, string[] events, string dialog, double at)
    {
        // Strict for all rows, though it matters only to those with a baracuda; the shark and
        // death rows never kill a wrong fish.
        using var game = SharkLevel(strict: true);
        double? resultAt = null;
        foreach (var e in events.Select(e => e.Split('@')).Select(p => (what: p[0], time: double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))))
        {
            resultAt = game.RunUntil(e.time);
            // Once a result is in, the remaining events are dropped, so the recorded time stays
            // that of the first one.
            if (resultAt is not null) break;
            // "death" is no FishKind and is handled first; any other event name must match an enum
            // member exactly, case included, or the parse throws.
            if (e.what == "death") game.Diver.hitPoints = 0f;
            else game.Kill(Enum.Parse<FishKind>(e.what));
        }
        // 20 lies well past the latest possible deadline of 9, so a null after this means that no
        // ending came at all.
        resultAt ??= game.RunUntil(20);
        // Runs on after the result so that the losing endings get their chance to fire; the
        // single-entry checks below would then show a second one.
        game.StepFrames(600);

        Assert.True(resultAt is not null, why);
        // Both times are rounded to one decimal, which absorbs the frame or so between a deadline
        // and its detection.
        Assert.Equal(at, resultAt!.Value, 1);
        Assert.Equal([dialog], game.Dialogs());
        var completed = dialog == "LevelComplete";
        // The two prefixes take in completed and failed but leave out level_started, which is also
        // recorded as an event.
        Assert.Equal([completed ? "event level_completed_User_Completed_LevelNo 1" : "event level_failed_User_Failed_LevelNo 1"],
            game.Calls.Where(c => c.StartsWith("event level_c", StringComparison.Ordinal) || c.StartsWith("event level_f", StringComparison.Ordinal)));
        Assert.Equal(["Music stop", completed ? "Result play LevelCompleted" : "Result play LevelFailed"],
            game.Sounds.Where(s => s.StartsWith("Result", StringComparison.Ordinal) || s == "Music stop"));
        // Both outcomes vibrate once and then ask for one interstitial, in that order.
        Assert.Equal(["vibrate", "interstitial 2"], game.Calls.Where(c => c is "vibrate" || c.StartsWith("interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_shark_level_counts_each_shark_and_a_wrong_fish_on_a_lenient_level_only_shows_as_wrong()
    {
        // A time of 100 keeps the countdown from ending the level during the test.
        using var game = new GameplayFixture(l => { l.currentLevelKillFishType = LevelModels.killFishType.shark; l.total_Fish = 3; l.total_Time = 100; })
            .Start().Play();
        var counts = new List<string> { game.Text("KillCounter/Value") };

        game.Kill(FishKind.shark);
        counts.Add(game.Text("KillCounter/Value"));
        game.StepSeconds(0.5);
        game.Kill(FishKind.baracuda);
        counts.Add(game.Text("KillCounter/Value"));
        Assert.True(game.Shown("WrongWord"));
        game.StepSeconds(3);
        game.Kill(FishKind.shark);
        counts.Add(game.Text("KillCounter/Value"));
        game.Kill(FishKind.shark);
        counts.Add(game.Text("KillCounter/Value"));
        // 4.9 s and then 0.2 s more bracket the 5 s completion delay: nothing yet at 4.9, the
        // dialog by 5.1.
        game.StepSeconds(4.9);
        Assert.Empty(game.Dialogs());
        game.StepSeconds(0.2);

        Assert.Equal(["0/3", "1/3", "1/3", "2/3", "3/3"], counts);
        Assert.Contains("Wrong fish killed: baracuda, this level counts shark", game.LogLines.Lines);
        Assert.Equal(["LevelComplete"], game.Dialogs());
    }

    /// <summary>
    /// Six kills against a target of 5: the fifth starts the completion, the sixth falls inside its
    /// 5 s wait and must not start another.
    /// </summary>
    [Fact]
    public void A_mix_level_counts_every_kind_and_kills_past_the_target_count_on_without_a_second_completion()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 5; l.total_Time = 100; }).Start().Play();
        foreach (var kind in (FishKind[])[FishKind.eel, FishKind.tunafish, FishKind.shark, FishKind.napolean, FishKind.bluetang, FishKind.sunfish])
            game.Kill(kind);

        Assert.Equal("6/5", game.Text("KillCounter/Value"));
        // total_Fish counts down with each kill and is not held at zero: 5 - 6 = -1, while the
        // counter's text keeps the original 5.
        Assert.Equal(-1, game.Level.total_Fish);
        game.StepSeconds(5.1);
        game.StepFrames(400);
        Assert.Equal(["LevelComplete"], game.Dialogs());
        Assert.Single(game.Calls, c => c.StartsWith("event level_completed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_with_no_target_never_completes_however_many_fish_die()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 0; l.total_Time = 100; }).Start().Play();
        game.Kill(FishKind.eel);
        game.Kill(FishKind.eel);
        // Twice the completion delay, so a completion started by either kill would have shown by
        // now.
        game.StepSeconds(10);

        Assert.Equal("2/0", game.Text("KillCounter/Value"));
        Assert.Empty(game.Dialogs());
        Assert.False(game.Controller.level_complete_or_fail_event);
    }

    [Fact]
    public void The_kit_reports_the_player_death_to_the_controller_two_seconds_later()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        game.Diver.hitPoints = 0f;
        // 1.95 s and then 0.1 s bracket the 2 s delay between the death and its report.
        game.StepSeconds(1.95);
        Assert.Empty(game.Dialogs());
        game.StepSeconds(0.1);

        Assert.Equal(["LevelFailed"], game.Dialogs());
        Assert.True(game.Frozen);
        Assert.False(game.Find("LevelSound").ActiveSelf);
        Assert.Contains("MirthUtilities : Analytics: level_failed__User_Failed_LevelNo 1", game.LogLines.Lines);
    }
}
