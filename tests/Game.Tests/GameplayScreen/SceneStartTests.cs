/*
 * Checks what a gameplay scene has done once it has started, before the player acts.
 * GameplayFixture builds the scene with one or two levels, and Start opens the one whose number is
 * stored. The tests then compare the log, sounds, calls, screen texts and object positions with
 * what the level's settings ask for. The last test follows the other way in, where a cut scene has
 * to hand over before the objective appears.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Level;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>
/// Shares a collection with the other tests of process-wide state, so they do not run beside each
/// other; MyGameConstants is read here and changed elsewhere.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SceneStartTests
{
    [Fact]
    public void Scene_start_makes_the_sound_manager_plays_the_level_music_and_opens_the_stored_level_under_the_loading_overlay()
    {
        // The first lambda sets up level 1 and the second level 2. Play is not called, so the
        // loading overlay is still up when the checks run.
        using var game = new GameplayFixture(_ => { }, l => { l.total_Fish = 4; l.currentLevelKillFishType = LevelModels.killFishType.shark; }).Start(selectedLevel: 2);

        // The whole log is compared in order, so an added, lost or moved log line at scene start
        // fails here.
        Assert.Equal(
        [
            "Instantiate SoundManager Bro",
            "Hide Banner and Log Screen Event Call Sent",
            "MirthUtilities : Analytics: level_started__Userstartedplaying 2",
            "Hiding Banner in Utils.",
            "levelNumber is :2",
            "In On Enable Function",
            "Shark Active",
        ], game.LogLines.Lines);
        Assert.Equal(["Music play LevelMusic"], game.Sounds);
        Assert.Equal(["event level_started_Userstartedplaying 2", "hide banner"], game.Calls);
        // The fallback of -1 tells a key that was never written from a stored 1.
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.ChartBoastPart, -1));
        Assert.True(game.Find("Level 2").ActiveSelf);
        Assert.False(game.Find("Level 1").ActiveSelf);
        Assert.Equal("0/4", game.Text("KillCounter/Value"));
        Assert.Equal("Objective of level 2", game.Text("Objective/Panel/Text"));
        Assert.Equal(["Objective"], game.Dialogs());
        Assert.True(game.Shown("Loading"));
        Assert.False(MyGameConstants.buttons_Visible);
        Assert.Equal(4, MyGameConstants.Total_Fish_To_Be_Killed);
    }

    /// <summary>
    /// The cage follows inCage alone: a Shark level without it shows none. The held crouch follows
    /// the level type: Shark keeps it, Island clears it.
    /// </summary>
    [Theory]
    [InlineData(false, LevelModels.levelType.Shark, true)]
    [InlineData(true, LevelModels.levelType.Shark, true)]
    [InlineData(false, LevelModels.levelType.Island, false)]
    public void Set_up_puts_the_diver_and_camera_on_their_markers_and_shows_the_cage_only_for_a_cage_level(bool inCage, LevelModels.levelType type, bool crouching)
    {
        using var game = new GameplayFixture(l =>
        {
            l.inCage = inCage;
            l.currentLevelType = type;
            // Crouch starts held, so that a level type which clears it can be told from one that
            // leaves it alone.
            l.diver_Player!.GetComponent<InputControl>()!.crouchHold = true;
        }).Start();
        var level = game.Level;

        Assert.Equal(level.diver_PlayerPos!.Position, game.Find("Diver").Transform.Position);
        Assert.Equal(level.diver_PlayerPos.Rotation, game.Find("Diver").Transform.Rotation);
        Assert.Equal(level.diver_CameraPos!.Position, game.Find("Diver/Camera").Transform.Position);
        Assert.Equal(inCage, game.Shown("Cage"));
        if (inCage) Assert.Equal(level.diver_CagePos!.Position, game.Find("Cage").Transform.Position);
        Assert.Equal(crouching, game.Find("Diver").GetComponent<InputControl>()!.crouchHold);
    }

    [Fact]
    public void A_level_that_opens_with_a_cut_scene_shows_no_objective_until_the_cut_scene_hands_over()
    {
        using var game = new GameplayFixture(l => l.cutSceneBool = true).Start();
        // Five seconds without a dialog show that the objective is held back, not merely late.
        game.StepSeconds(5);
        Assert.Empty(game.Dialogs());

        var cut = new GameObject("CutScene").AddComponent<cutSceneArchitecture>();
        // The cut scene's own object serves as cutScene_Complete, so the handover switches it off,
        // which the last assertion checks. LV points to the level whose objective opens.
        cut.cutScene_Complete = cut.GameObject;
        cut.LV = game.Level;
        cut.switch_To_FPS();

        Assert.Equal(["Objective"], game.Dialogs());
        Assert.False(cut.GameObject.ActiveSelf);
    }
}
