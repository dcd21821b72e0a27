/*
 * Checks what the player is shown about the target before a level and about a hit during it. The
 * dialog tests start a level without playing it and compare the preview with the level's target
 * kind; the kill tests play on, kill a fish and look up words and icons by object name. Time is
 * stepped to just before and just after two seconds, where the feedback sequence clears what it
 * showed. The last test runs the cycling preview by itself on ten plain objects.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests.GameplayScreen;
using Kind = Deepwater.Game.Level.LevelModels.killFishType;
using Preview = Deepwater.Game.Level.ObjectiveDialougVideo.fishes;

namespace Deepwater.Game.Tests.Level;

/// <summary>The objective dialog's preview and the words and icons after each kill.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ObjectiveFeedbackTests
{
    /// <summary>
    /// The pairs are written out because the two enums don't share their names throughout: mix goes
    /// with allfishes and tunafish with Tuna.
    /// </summary>
    public static TheoryData<Kind, Preview> Targets => new()
    {
        { Kind.mix, Preview.allfishes },
        { Kind.shark, Preview.Shark },
        { Kind.baracuda, Preview.Baracuda },
        { Kind.mantaray, Preview.Mantaray },
        { Kind.sunfish, Preview.Sunfish },
        { Kind.tunafish, Preview.Tuna },
        { Kind.stonefish, Preview.Stonefish },
        { Kind.napolean, Preview.Napolean },
        { Kind.bluetang, Preview.Bluetang },
        { Kind.eel, Preview.Eel },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_level_hands_its_target_kind_to_the_objective_dialog(Kind target, Preview preview)
    {
        using var game = new GameplayFixture(l => l.currentLevelKillFishType = target).Start();
        Assert.Equal(preview, game.Dialog.currentfish);
        // Comparing two booleans checks both directions: the line must be logged for this target
        // and must be absent for every other row.
        Assert.Equal(target == Kind.mix, game.LogLines.Lines.Contains("In mix case"));
        Assert.Equal(target == Kind.shark, game.LogLines.Lines.Contains("Shark Active"));
    }

    [Fact]
    public void The_preview_camera_is_on_while_the_dialog_is_open_OK_turns_off_camera_and_models_and_reopening_brings_the_camera_only()
    {
        using var game = new GameplayFixture(l => l.currentLevelKillFishType = Kind.eel).Start();
        Assert.True(game.Shown("PreviewCamera"));
        // Switched on by hand, so the check after OK can't pass merely because the models were off
        // already.
        game.Find("Eel").SetActive(true);
        game.Find("AllFishes").SetActive(true);

        game.Controller.Ok_dailoug_pressed();
        Assert.False(game.Shown("PreviewCamera"));
        // The enum says allfishes but the object is named AllFishes, so that one name is swapped
        // before the lookup. The name is also the failure message, which tells which model stayed
        // on.
        Assert.All(Enum.GetNames<Preview>().Where(n => n != "allfishes").Append("AllFishes"), n => Assert.False(game.Shown(n), n));

        game.Controller.show_ObjectiveDialoug();
        Assert.True(game.Shown("Objective"));
        Assert.True(game.Shown("PreviewCamera"));
        Assert.False(game.Shown("Eel"));
    }

    public static TheoryData<FishKind, string> KillIcons => new()
    {
        { FishKind.shark, "Shark_UI2" }, { FishKind.baracuda, "Baracuda_UI2" }, { FishKind.mantaray, "Mantaray_UI2" },
        { FishKind.sunfish, "Sunfish_UI2" }, { FishKind.tunafish, "Tuna_UI2" }, { FishKind.stonefish, "Stonefish_UI2" },
        { FishKind.napolean, "Napolean_UI2" }, { FishKind.bluetang, "Bluetang_UI2" }, { FishKind.eel, "Eel_UI2" },
    };

    [Theory]
    [MemberData(nameof(KillIcons))]
    public void Each_kill_shows_its_kinds_icon_and_a_word_for_two_seconds(FishKind kind, string icon)
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 10; l.total_Time = 100; }).Start().Play();
        game.Kill(kind);
        // The cast expects every killFishType value to be one above its FishKind. Reordering or
        // inserting a member in just one of the enums breaks this.
        Assert.Equal((Kind)((int)kind + 1), game.Level.currentFish);
        // Filters the icons of all nine rows, so the check fails if another kind's icon is up as
        // well.
        Assert.Equal([icon], KillIcons.Select(row => (string)row[1]).Where(game.Shown));
        Assert.Single(Words, game.Shown);
        game.StepSeconds(1.95);
        Assert.True(game.Shown(icon));
        game.StepSeconds(0.1);
        Assert.False(game.Shown(icon));
        Assert.DoesNotContain(Words, game.Shown);
    }

    /// <summary>
    /// Object names of the words. The first three answer a right kill and WrongWord a wrong one;
    /// tests search the whole array to prove that no second word is up.
    /// </summary>
    private static readonly string[] Words = ["KillWord", "NiceShotWord", "PerfectWord", "WrongWord"];

    [Fact]
    public void A_wrong_kill_shows_the_wrong_word_and_the_fishs_own_icon_and_the_sequence_clears_both()
    {
        using var game = new GameplayFixture(l => { l.currentLevelKillFishType = Kind.eel; l.total_Time = 100; }).Start().Play();
        game.Kill(FishKind.sunfish);
        Assert.Equal(["WrongWord"], Words.Where(game.Shown));
        Assert.True(game.Shown("Sunfish_UI2"));
        game.StepSeconds(2.05);
        Assert.DoesNotContain(Words, game.Shown);
        Assert.False(game.Shown("Sunfish_UI2"));
    }

    [Fact]
    public void Over_many_right_kills_the_three_words_come_up_in_about_equal_shares()
    {
        // Limits well above what the loop uses (600 kills of 1000, 600 × 2.05 = 1230 s of 10000),
        // so the level doesn't end midway.
        using var game = new GameplayFixture(l => { l.total_Fish = 1000; l.total_Time = 10000; }).Start().Play();
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 600; i++)
        {
            game.Level.fish_Killed();
            var word = Words.Single(game.Shown);
            counts[word] = counts.GetValueOrDefault(word) + 1;
            game.StepSeconds(2.05);
        }
        Assert.Equal(["KillWord", "NiceShotWord", "PerfectWord"], counts.Keys.Order());
        // An equal share is 200. For a fair independent draw the standard deviation is √(600 × ⅓ ×
        // ⅔) ≈ 11.5, so a band of 40 either way is about 3.5 of them: wide enough for chance,
        // narrow enough to show a skewed pick.
        Assert.All(counts.Values, n => Assert.InRange(n, 160, 240));
    }

    [Fact]
    public void Two_kills_a_second_apart_the_first_sequences_end_clears_the_second_word_and_icon_early()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 10; l.total_Time = 100; }).Start().Play();
        game.Kill(FishKind.eel);
        game.StepSeconds(1);
        game.Kill(FishKind.tunafish);
        Assert.True(game.Shown("Tuna_UI2"));
        // Now 2.05 s after the first kill but 1.05 s after the second, so it is the first
        // sequence's end that clears the tuna's icon.
        game.StepSeconds(1.05);
        Assert.False(game.Shown("Tuna_UI2"));
        Assert.DoesNotContain(Words, game.Shown);
    }

    [Fact]
    public void The_all_kinds_preview_shows_each_of_its_first_nine_models_one_at_a_time_and_never_a_tenth()
    {
        using var game = new GameplayFixture().Start();
        var models = Enumerable.Range(0, 10).Select(i => new GameObject($"Model {i}", active: false)).ToArray();
        var holder = new GameObject("Cycle", active: false);
        // Assigned while the holder is inactive, so the models are in place before the effect
        // starts to run.
        holder.AddComponent<AllFishesEffect>().fishesRandom = models;
        holder.SetActive(true);
        var seen = new HashSet<int>();
        // 7200 frames, two minutes at 60 a second. The models are read before the step, so the
        // state right after activation is checked too.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            var shown = models.Where(m => m.ActiveSelf).ToArray();
            Assert.Single(shown);
            seen.Add(Array.IndexOf(models, shown[0]));
            game.StepFrames(1);
        }
        // Indexes 0 to 8 must all have come up; index 9, the tenth model, must not.
        Assert.Equal(Enumerable.Range(0, 9), seen.Order());

        holder.SetActive(false);
        Assert.All(models, m => Assert.False(m.ActiveSelf));
    }
}
