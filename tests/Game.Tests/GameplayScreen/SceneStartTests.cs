using Deepwater.Game.GameState;
using Deepwater.Game.Level;

namespace Deepwater.Game.Tests.GameplayScreen;

[Collection(ProcessStateCollection.Name)]
public sealed class SceneStartTests
{
    [Fact]
    public void Scene_start_makes_the_sound_manager_plays_the_level_music_and_opens_the_stored_level_under_the_loading_overlay()
    {
        using var game = new GameplayFixture(_ => { }, l => { l.total_Fish = 4; l.currentLevelKillFishType = LevelModels.killFishType.shark; }).Start(selectedLevel: 2);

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
}
