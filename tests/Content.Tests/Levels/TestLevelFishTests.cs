/*
 * Builds the test level with 150 fish in a headless host and checks how they are divided: full
 * groups of 60 and a smaller last one, each under its own parent with its own FishArea.
 */
using Deepwater.Content.Levels;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Levels;

public sealed class TestLevelFishTests
{
    [Fact]
    public void A_level_asked_for_more_fish_gets_them_in_groups_of_one_census_each()
    {
        // The scene is given as a function, so the level isn't built until LoadScene runs.
        using var host = new HeadlessHost([new SceneDefinition("Level1", () => TestLevel.Build(ShippedContent.Files, 150))]);
        host.LoadScene(0);

        var level = SceneManager.GetActiveScene().RootObjects.Single(r => r.Name == TestLevel.LevelName);
        var fish = new List<NpcDamage>();
        level.GetComponentsInChildren(fish);
        var groups = fish.GroupBy(f => f.Transform.Parent!).ToList();

        Assert.Equal(150, fish.Count);
        // Every fish is still a grandchild of the level, which the kill report relies on.
        Assert.All(groups, g => Assert.Same(level.Transform, g.Key.Parent));
        Assert.Equal(["Fish", "Fish 2", "Fish 3"], groups.Select(g => g.Key.GameObject.Name));
        // 150 splits into 60 + 60 + 30.
        Assert.Equal([60, 60, 30], groups.Select(g => g.Count()));
        // The half census keeps the mix: half the blue tangs, a shark.
        var last = groups[2].ToList();
        // Nine blue tangs among 30 fish correspond to 18 in a full group of 60.
        Assert.Equal(9, last.Count(f => f.currentFish == FishKind.bluetang));
        Assert.Equal(1, last.Count(f => f.currentFish == FishKind.shark));
        Assert.All(groups, g => Assert.NotNull(g.Key.GameObject.GetComponent<FishArea>()));
    }
}
