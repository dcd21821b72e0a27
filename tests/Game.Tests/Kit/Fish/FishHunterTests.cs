using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Engine;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class FishHunterTests
{
    [Theory]
    [InlineData(FishKind.shark, 12f, 25f)]
    [InlineData(FishKind.baracuda, 6f, 6f)]
    [InlineData(FishKind.shark, 60f, 0f)]
    [InlineData(FishKind.tunafish, 2f, 0f)]
    public void Predators_in_range_chase_and_bite_the_player_others_leave_it_alone(FishKind kind, float distance, float biteDamage)
    {
        using var scene = new FishScene();
        // The player floats in front of the fish; at 60 m it is outside the fish's area and out of reach.
        var player = scene.AddPlayer(new Vector3(distance, 5f, 0f));
        scene.Spawn(kind, new Vector3(0f, 5f, 0f), yawDegrees: 0f);

        var firstBite = double.NaN;
        while (scene.Host.World.TimeState.GameTime < 15 && double.IsNaN(firstBite))
        {
            scene.Host.StepFrame();
            if (player.hitPoints < 100f) firstBite = scene.Host.World.TimeState.GameTime;
        }

        if (biteDamage == 0f)
        {
            Assert.Equal(100f, player.hitPoints);
            Assert.DoesNotContain("sound Bite", scene.Events);
            return;
        }
        Assert.False(double.IsNaN(firstBite), "never bitten");
        Assert.Contains("sound Bite", scene.Events);
        Assert.True(firstBite < 10, $"first bite only at {firstBite} s");
        Assert.Equal(100f - biteDamage, player.hitPoints);
    }

    [Fact]
    public void A_shark_bites_no_faster_than_its_interval_until_the_player_is_dead_then_stops()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(5f, 5f, 5f));
        var shark = scene.Spawn(FishKind.shark, new Vector3(-5f, 5f, -5f), yawDegrees: 45f);
        var hunter = shark.GetComponent<FishHunter>()!;
        var bites = new List<double>();
        var hp = player.hitPoints;
        while (scene.Host.World.TimeState.GameTime < 90 && player.hitPoints >= 1f)
        {
            scene.Host.StepFrame();
            if (player.hitPoints < hp) bites.Add(scene.Host.World.TimeState.GameTime);
            hp = player.hitPoints;
        }

        Assert.Equal(4, bites.Count);
        Assert.Equal(0f, player.hitPoints);
        for (var i = 1; i < bites.Count; i++)
            Assert.True(bites[i] - bites[i - 1] >= hunter.BiteInterval - 1e-6, $"bites {bites[i - 1]} and {bites[i]} too close");

        scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + 10);
        Assert.Equal(4, hunter.Bites);
        Assert.Equal(0f, player.hitPoints);
    }

    [Fact]
    public void Nothing_bites_while_the_game_is_frozen()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(0f, 5f, 1.5f));
        scene.Spawn(FishKind.baracuda, new Vector3(0f, 5f, 0f));
        Time.TimeScale = 0.0000001f;
        scene.Host.StepRealSeconds(10);
        Assert.Equal(100f, player.hitPoints);
        Time.TimeScale = 1f;
        scene.Host.StepRealSeconds(2);
        Assert.True(player.hitPoints < 100f);
    }
}
