using System.Numerics;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Effects;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.Tests.Kit;

/// <summary>What the diver sees of a shot: the spear's flight, the strike's puff, flinch and tick, and where the spear stays.</summary>
public sealed class SpearTests : IDisposable
{
    // The diver's eye, looking along +Z over sand at 0.
    private const float Eye = 5.6f;

    private readonly PlayerFixture _f = new();

    public SpearTests()
    {
        GameRandom.Seed(7);
        _f.StepSeconds(1);
    }

    public void Dispose() => _f.Dispose();

    private WeaponState Gun => _f.Player.Speargun;
    private HitMarker Marker => Gun.Marker!;

    /// <summary>A wrasse held still side on, so the shots find it where it was put.</summary>
    private NpcDamage HeldWrasse(float distance, float hitPoints = 150f)
    {
        var fish = _f.HeldFish(FishKind.napolean, new Vector3(0f, Eye, distance));
        fish.HitPoints = hitPoints;
        return fish;
    }

    private static Transform BodyOf(GameObject fish) => fish.Transform.Find("Body")!;

    /// <summary>Pulls the trigger for one frame; the spear it sent.</summary>
    private Spear Shoot()
    {
        _f.Input.Button("Fire", true);
        _f.Host.StepFrame();
        _f.Input.Button("Fire", false);
        return PlayerFixture.Latest(Gun.Spears!);
    }

    /// <summary>Frames until the spear has struck (or gone); how many it took.</summary>
    private int Fly(Spear spear)
    {
        var frames = 0;
        for (; spear.State == SpearState.Flying && frames < 100; frames++) _f.Host.StepFrame();
        return frames;
    }

    private ImpactPuff[] PlayingPuffs() =>
        [.. Engine.World.Current.Scenes.AllRoots().Select(r => r.GetComponent<ImpactPuff>()).OfType<ImpactPuff>().Where(p => p.Playing)];

    [Fact]
    public void A_spear_flies_to_the_fish_then_clouds_the_water_jolts_the_fish_ticks_and_stays_in_its_body()
    {
        var fish = HeldWrasse(6f);
        var body = BodyOf(fish.GameObject);

        var spear = Shoot();
        // The damage is the trigger's; what shows of it waits for the spear.
        Assert.Equal(116f, fish.HitPoints);
        Assert.Equal(SpearState.Flying, spear.State);
        Assert.False(Marker.Showing);
        Assert.Empty(PlayingPuffs());

        Assert.InRange(Fly(spear), 3, 8);
        Assert.Same(body, spear.LodgedIn);
        Assert.True(Marker.Showing && !Marker.Kill, "a white tick");
        var puff = Assert.Single(PlayingPuffs());
        Assert.True(Vector3.Distance(puff.Transform.Position, new Vector3(0f, Eye, 6f)) < 0.8f, $"the puff at {puff.Transform.Position}");
        _f.Host.StepFrame();
        var jolt = body.Position - fish.Transform.Position;
        Assert.True(jolt.Z > 0.02f, $"the body jolts along the shot: {jolt}");

        _f.StepSeconds(2);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Same(body, spear.LodgedIn);
        Assert.False(Marker.Showing);
        Assert.Empty(PlayingPuffs());
    }

    [Fact]
    public void A_killing_spear_ticks_red_and_both_spears_ride_in_the_carcass_until_it_goes_then_are_shot_again_without_allocating()
    {
        var fish = HeldWrasse(6f, hitPoints: 50f);
        var first = Shoot();
        Fly(first);
        _f.StepSeconds(Gun.fireRate);
        var second = Shoot();
        var killedAt = _f.Host.World.TimeState.GameTime;
        Assert.True(fish.IsDead);
        var carcass = fish.dead!;
        Assert.Same(BodyOf(carcass), first.LodgedIn);
        Fly(second);
        Assert.Same(BodyOf(carcass), second.LodgedIn);
        Assert.True(Marker.Showing && Marker.Kill, "a red tick");

        // The carcass rolls over and sinks with them, and they go from sight with it, 4.25 s after the kill.
        _f.Host.StepUntilGameTime(killedAt + RemoveFishBody.SinkSeconds + RemoveFishBody.StaySeconds - 0.1);
        Assert.Same(BodyOf(carcass), first.LodgedIn);
        _f.StepSeconds(0.3);
        Assert.False(carcass.ActiveInHierarchy, "the carcass is gone from sight, back in its pool");
        foreach (var spear in (Spear[])[first, second])
        {
            Assert.True(spear, "the spear is back in the gun's pool");
            Assert.Equal((SpearState.Idle, false, false, null), (spear.State, spear.Playing, spear.Shaft!.Enabled, spear.Transform.Parent));
        }

        // Shooting again takes the freed spears and makes none anew (the magazine kept full, so no reload waits).
        var pool = Gun.Spears!;
        var removedAt = _f.Host.World.TimeState.GameTime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            _f.StepSeconds(Gun.fireRate);
            _f.Input.Button("Fire", true);
            _f.Host.StepFrame();
            _f.Input.Button("Fire", false);
            Gun.BulletsLeft = Gun.BulletsPerClip;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(first, Enumerable.Range(0, pool.Count).Select(i => pool[i]));
        Assert.True(first.StartedAt > removedAt && second.StartedAt > removedAt, "the freed spears were shot again");
    }

    [Fact]
    public void A_spear_into_the_sand_stays_a_while_with_a_puff_of_silt_then_sinks_in_and_a_miss_is_gone_at_its_range()
    {
        _f.Player.Look.SetAngles(0f, -30f);
        _f.Host.StepFrame();
        var sand = Shoot();
        Fly(sand);
        Assert.Equal(SpearState.InSurface, sand.State);
        Assert.InRange(sand.Transform.Position.Y, -0.3f, 0f);
        Assert.Single(PlayingPuffs());
        Assert.False(Marker.Showing);
        _f.StepSeconds(sand.SurfaceStay - 0.5);
        Assert.Equal(SpearState.InSurface, sand.State);
        _f.StepSeconds(0.5 + sand.SinkTime + 0.05);
        Assert.Equal(SpearState.Idle, sand.State);
        Assert.False(sand.Shaft!.Enabled);

        _f.Player.Look.SetAngles(0f, 10f);
        _f.StepSeconds(Gun.fireRate);
        var miss = Shoot();
        var frames = Fly(miss);
        // At 60 m/s the 35 m range takes a little over half a second.
        Assert.InRange(frames * 0.02, 0.5, 0.65);
        Assert.Equal(SpearState.Idle, miss.State);
        Assert.False(miss.Shaft!.Enabled);
        Assert.False(Marker.Showing);
    }
}
