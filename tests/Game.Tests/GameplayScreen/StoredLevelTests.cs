/*
 * Runs the gameplay scene under GameplayFixture with something missing: a stored number that no
 * level answers to, or no sound manager. The first test steps past the start of the scene, then
 * leaves through the controller's own pause and home calls; the second plays one level through to
 * the next button after destroying the sound manager. Both judge by what the fixture records: log
 * lines, dialogs, calls and sounds.
 */
using Deepwater.Game.Audio;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>A stored level number with no level behind it, and a scene without a sound manager: the game goes on.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class StoredLevelTests
{
    [Theory]
    [InlineData(0, "element 0 is never a level")]
    [InlineData(-3, "below 1")]
    [InlineData(3, "past the last level")]
    [InlineData(2, "an empty element")]
    public void A_stored_number_without_a_level_shows_none_logs_the_number_and_still_lets_the_player_leave(int stored, string why)
    {
        using var game = new GameplayFixture(_ => { }, null).Start(selectedLevel: stored);

        Assert.True(game.LogLines.Lines.Contains($"No level to play: Selected_level is {stored}"), why);
        Assert.Empty(game.Dialogs());
        Assert.Null(game.Controller.CurrentLevel);
        game.StepSeconds(2.1);
        Assert.False(game.Shown("Loading"));
        // Without a level the countdown never gets a value: nothing ends, nothing repeats.
        game.StepSeconds(10);
        Assert.Empty(game.Dialogs());
        Assert.DoesNotContain("time is over", game.LogLines.Lines);
        Assert.DoesNotContain(game.Calls, c => c.StartsWith("event level_failed", StringComparison.Ordinal));
        // Pressed with no level behind it, this must neither throw nor open a dialog: the list
        // read after the pause holds Pause alone.
        game.Controller.Ok_dailoug_pressed();
        game.Controller.pause_game_play();
        Assert.Equal(["Pause"], game.Dialogs());
        game.Controller.home();
        game.StepFrames(2);
        Assert.Equal(GameplayFixture.HomeScene, Engine.Scene.SceneManager.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Without_a_sound_manager_every_step_of_a_level_skips_its_sounds()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 1; l.total_Time = 100; });
        game.Start();
        Engine.Scene.EngineObject.Destroy(SoundManager_Script._instance!.GameObject);
        game.StepFrames(1);
        // Drops what was recorded while the manager still existed, so the empty list asserted
        // later speaks only for the steps without it.
        game.Sounds.Clear();

        game.Play();
        game.Controller.pause_game_play();
        game.Controller.resume_game_play();
        game.Kill(FishKind.eel);
        game.StepSeconds(5.1);
        game.Controller.not_now_rate();
        game.Controller.rateUSButton();
        game.Controller.restart_game_play();
        Assert.Empty(game.Sounds);
        // Comes after the sound check, so for this step only the log is examined, for a line that
        // starts with Exception.
        game.Controller.next_button_pressed();
        game.StepFrames(2);

        Assert.DoesNotContain(game.LogLines.Lines, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }
}
