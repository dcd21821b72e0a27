using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class NeighbourSearchTests
{
    /// <summary>
    /// Two hundred fish crowded into the area for half a minute of game time, with shots that startle them,
    /// a school's leader killed and the predators after the player; where every fish ends up and heads.
    /// </summary>
    private static List<(string Name, Vector3 Position, Vector3 Heading, bool Fleeing)> Dive(NeighbourSearch search)
    {
        using var scene = new FishScene(seed: 11);
        FishRegistry.In(scene.Host.World).Search = search;
        var fish = new List<FishSwimmer>();
        for (var i = 0; i < 3; i++) fish.AddRange(FishSwimmingTests.SpawnMix(scene));
        var player = scene.AddPlayer(new Vector3(0f, 4f, 0f));
        var blueTangs = fish.Where(f => f.GetComponent<NpcDamage>()!.currentFish == FishKind.bluetang).ToList();

        for (var second = 0; second < 30; second++)
        {
            player.hitPoints = 100f;
            var target = fish[second * 7 % fish.Count];
            target.GetComponent<NpcDamage>()!.ApplyDamage(1f, target.Position, Vector3.UnitX);
            if (second == 10) blueTangs[0].GetComponent<NpcDamage>()!.ApplyDamage(1e6f, blueTangs[0].Position, Vector3.UnitZ);
            scene.Host.StepFrames(60);
        }
        return [.. fish.Select(f => (f.Name, f.Position, f.Heading, f.IsFleeing))];
    }

    [Fact]
    public void Fish_finding_their_neighbours_through_the_grid_swim_as_with_the_scan_of_every_pair()
    {
        var grid = Dive(NeighbourSearch.Grid);
        var scan = Dive(NeighbourSearch.AllPairs);

        Assert.Equal(scan.Count, grid.Count);
        for (var i = 0; i < scan.Count; i++)
        {
            Assert.True(Vector3.Distance(scan[i].Position, grid[i].Position) < 1e-3f, $"{scan[i].Name} {i}: {grid[i].Position} with the grid, {scan[i].Position} scanning");
            Assert.True(Vector3.Distance(scan[i].Heading, grid[i].Heading) < 1e-3f, $"{scan[i].Name} {i} heads elsewhere");
            Assert.Equal(scan[i].Fleeing, grid[i].Fleeing);
        }
        // The run did test something: fish were crowded and startled.
        Assert.Contains(grid, f => f.Fleeing);
    }
}
