/*
 * Checks what finishing a level leaves in the store and where the result dialog's buttons lead.
 * Most tests begin with Completed, which plays a level to its frozen result, then press buttons
 * through the controller. Scene changes need frames to take effect, so those tests step the host
 * before they read the active scene, and they reach the new scene's objects through the fixture's
 * properties.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>What a completion saves, the rating request, and the moves to the next level, a restart or home.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ProgressTests
{
    /// <summary>
    /// Plays one level to its result by killing its single fish. With reuse the given fixture is
    /// started again, its stored values are kept and levels is ignored; a null unlockLevel leaves
    /// the stored one as it is.
    /// </summary>
    private static GameplayFixture Completed(int level, int? unlockLevel = null, int levels = 3, GameplayFixture? reuse = null)
    {
        var game = reuse ?? new GameplayFixture([.. Enumerable.Repeat<Action<Deepwater.Game.Level.LevelModels>>(l => { l.total_Fish = 1; l.total_Time = 100; }, levels)]);
        game.Start(level, unlockLevel).Play();
        game.Kill(FishKind.eel);
        game.StepSeconds(5.1);
        Assert.True(game.Frozen);
        return game;
    }

    /// <summary>
    /// With nothing stored, level 1 counts as the highest open one, so completing it gives 2. With
    /// 3 stored, completing level 1 leaves 3. Completing level 3 of 3 gives 4, a number that no
    /// level has, so code that reads it must allow for that.
    /// </summary>
    [Theory]
    [InlineData(1, null, 2, "a first run opens level 2")]
    [InlineData(2, 2, 3, "completing the highest open level opens the next")]
    [InlineData(1, 3, 3, "a replay of an older level changes nothing")]
    [InlineData(3, 3, 4, "after the final level the number passes the number of levels")]
    public void Completion_raises_unlockLevel_only_when_the_level_is_the_highest_open_one(int level, int? before, int after, string why)
    {
        using var game = Completed(level, before);
        Assert.True(after == game.Store.GetInt(PersistentKeys.unlockLevel, 1), why);
        // The controller's own copy must move together with the stored number.
        Assert.Equal(after, game.Controller.unlockedLevel_Prefs);
    }

    [Fact]
    public void The_rating_request_replaces_the_completed_dialog_on_the_first_completion_of_level_3_only()
    {
        using var game = Completed(3, unlockLevel: 3);
        Assert.Equal(["RateUs"], game.Dialogs());
        // The mark is stored when the request is shown, before the player has answered it.
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.rateDialoug_show, 0));

        game.Controller.rateUSButton();
        // Rating opens the link but leaves the request up; it is not_now_rate that brings the
        // completed dialog.
        Assert.Equal(["RateUs"], game.Dialogs());
        Assert.Contains("event UserRatedfrom_Gameplay", game.Calls);
        Assert.Contains(game.Calls, c => c.StartsWith("open ", StringComparison.Ordinal));
        game.Controller.not_now_rate();
        Assert.Equal(["LevelComplete"], game.Dialogs());

        game.Controller.restart_game_play();
        game.StepFrames(1);
        // The same store is used again, so the mark from the first completion is still there and
        // the normal dialog comes at once.
        Completed(3, reuse: game);
        Assert.Equal(["LevelComplete"], game.Dialogs());
    }

    [Fact]
    public void Other_levels_never_ask_for_a_rating()
    {
        using var game = Completed(2, unlockLevel: 2);
        Assert.Equal(["LevelComplete"], game.Dialogs());
        // The key must be missing altogether, not merely zero, so that level 3 can still ask
        // later.
        Assert.False(game.Store.HasKey(PersistentKeys.rateDialoug_show));
    }

    [Fact]
    public void Next_stores_the_following_level_and_reloads_the_scene_with_it()
    {
        using var game = Completed(1);
        var first = game.Controller;
        game.Controller.next_button_pressed();
        // Set on the old scene's diver before the load takes effect. The last check finds the
        // reloaded scene's diver, which starts without it.
        Assert.True(game.Diver.restarting);
        game.StepFrames(2);

        Assert.Equal(2, game.Store.GetInt(PersistentKeys.Selected_level, 1));
        Assert.Equal(GameplayFixture.GameplayScene, SceneManager.ActiveSceneBuildIndex);
        // A different instance proves that the scene was really loaded again and that the static
        // gsh now points at the new controller.
        Assert.NotSame(first, game.Controller);
        Assert.True(game.Find("Level 2").ActiveSelf);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(game.Diver.restarting);
    }

    [Fact]
    public void Next_on_the_final_level_goes_home_and_tells_the_menu_to_open_the_level_selection()
    {
        using var game = Completed(3, unlockLevel: 3, levels: 3);
        // Level 3 is both the last level and the one that asks for a rating, so the request is
        // dismissed first, as a player would do.
        game.Controller.not_now_rate();
        game.Controller.next_button_pressed();
        game.StepFrames(2);

        Assert.Equal(GameplayFixture.HomeScene, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal("Yes", game.Store.GetString(PersistentKeys.Coming_From_GP, ""));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt(PersistentKeys.ChartBoastPart, -1));
        // There is no level 4 to select, so the stored selection stays at 3.
        Assert.Equal(3, game.Store.GetInt(PersistentKeys.Selected_level, 1));
    }

    [Theory]
    [InlineData("restart", GameplayFixture.GameplayScene)]
    [InlineData("home", GameplayFixture.HomeScene)]
    public void Restart_and_home_unfreeze_take_the_large_banner_down_and_load_their_scene(string move, int scene)
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        // The pause creates the banner and freezes the game, which gives both moves something to
        // undo; the next line makes sure the banner exists before its removal is checked.
        game.Controller.pause_game_play();
        Assert.Contains(game.Calls, c => c.StartsWith("create banner", StringComparison.Ordinal));
        if (move == "restart") game.Controller.restart_game_play();
        else game.Controller.home();
        game.StepFrames(2);

        Assert.Equal(scene, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Contains("destroy banner #0", game.Calls);
    }
}
