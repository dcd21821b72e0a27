/*
 * Kills fish in a running level and follows the carcass through sinking, drifting, vanishing and
 * reuse from its pool. Each test starts its own gameplay fixture, makes a kill, then advances game
 * time and inspects the body's components. The pause test also steps real time, which separates
 * the carcass, held with the game clock, from a fading picture that runs on regardless.
 */
using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests.GameplayScreen;

namespace Deepwater.Game.Tests.Level;

/// <summary>A killed fish's body, and a picture that fades in real time.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CarcassTests
{
    [Theory]
    [InlineData(FishKind.shark, 0.25f)]
    [InlineData(FishKind.tunafish, 1f)]
    [InlineData(FishKind.eel, 1f)]
    public void A_carcass_sinks_for_a_quarter_second_drifts_and_is_gone_4_25_seconds_after_the_kill(FishKind kind, float deathSpeed)
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 10; l.total_Time = 100; }).Start().Play();
        game.Kill(kind);
        var carcass = Carcasses(game).Single();
        // The death clip's speed depends on the kind: a shark plays it at a quarter of the speed
        // of the other two.
        Assert.Equal(deathSpeed, carcass.GetComponent<Animation>()![RemoveFishBody.DeathClip]!.Speed);
        var body = carcass.GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);

        game.StepSeconds(0.3);
        Assert.False(body.UseGravity);
        // Now 4.2 s after the kill, just short of 4.25; the next step brings it to 4.3.
        game.StepSeconds(3.9);
        Assert.True(carcass.ActiveInHierarchy);
        game.StepSeconds(0.1);
        Assert.False(carcass.ActiveInHierarchy, "gone from sight, back in its pool");
    }

    [Fact]
    public void A_carcass_gone_from_sight_is_taken_up_by_the_next_kill_of_its_kind_and_dies_as_a_new_one()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 10; l.total_Time = 100; }).Start().Play();
        var first = game.Kill(FishKind.tunafish).dead!;
        game.StepSeconds(4.3);
        var lay = first.Transform.Position;
        var body = first.Transform.GetChild(0);
        Assert.False(first.ActiveInHierarchy);

        var fish = game.Kill(FishKind.tunafish);
        var again = fish.dead!;
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.NotEqual(lay, again.Transform.Position);
        // The drawn position must match at once, or the reused body would be seen gliding over
        // from where it last lay.
        Assert.Equal(again.Transform.Position, again.Transform.DrawnPosition);
        // The roll left by the first death must be undone before the second begins.
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.True(again.GetComponent<Rigidbody>()!.UseGravity, "it sinks again");
        Assert.True(again.GetComponent<FishCarcass>()!.RemovalStarted);

        game.StepSeconds(1);
        Assert.NotEqual(Quaternion.Identity, body.LocalRotation);
        Assert.Single(Carcasses(game));
        game.StepSeconds(3.3);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_holds_the_carcass_and_a_fade_runs_on_in_real_time()
    {
        using var game = new GameplayFixture(l => { l.total_Fish = 10; l.total_Time = 100; }).Start().Play();
        game.Kill(FishKind.eel);
        var carcass = Carcasses(game).Single();
        // Created inactive so that the fade cannot begin until the pause is already on.
        var picture = new GameObject("Flash", active: false);
        var image = picture.AddComponent<UiImage>();
        picture.AddComponent<fadeOut>();

        game.Controller.pause_game_play();
        picture.SetActive(true);
        game.Host.StepRealSeconds(0.95);
        Assert.InRange(image.Alpha, 0.45f, 0.55f);
        game.Host.StepRealSeconds(10);
        Assert.Equal(fadeOut.FadedAlpha, image.Alpha, 4);
        // Nearly 11 real seconds have passed, well over the 4.25 s a carcass lasts, so only a
        // stopped game clock can have kept it.
        Assert.True(carcass.ActiveInHierarchy);

        game.Controller.resume_game_play();
        game.StepSeconds(4.3);
        Assert.False(carcass.ActiveInHierarchy);
    }

    private static List<GameObject> Carcasses(GameplayFixture game)
    {
        var found = new List<RemoveFishBody>();
        foreach (var root in game.Host.World.Scenes.AllRoots()) root.GetComponentsInChildren(found);
        return [.. found.Select(c => c.GameObject)];
    }
}
