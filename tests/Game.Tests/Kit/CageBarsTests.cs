/*
 * Puts the diver in a lowered cage and checks what its bars hold back and what they let past.
 * xUnit makes a new instance for each case, so each starts with the diver in the middle and a
 * freshly built cage. A test sets the view, holds named buttons, runs time and then reads
 * positions or hit points. Tests that push against the bars first switch off the ladder's volume,
 * or the swim would become a climb.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests.Kit.Fish;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The diving cage on the seabed with the diver inside: its bars stop bodies, and let spears and the view through.</summary>
public sealed class CageBarsTests : IDisposable
{
    private static readonly Vector3 Middle = new(0f, 0.1f, 0f);
    private readonly PlayerFixture _f = new(start: Middle);
    private readonly GameObject _cage;

    public CageBarsTests()
    {
        // Seeded before the cage is built and any fish spawn, so what they draw from GameRandom is
        // the same on each run.
        GameRandom.Seed(5);
        _cage = _f.Host.World.Build(() => Cage.Build(10f, raised: false));
    }

    public void Dispose() => _f.Dispose();

    private Vector3 Feet => _f.Player.Root.Transform.Position;

    /// <summary>The ladder's volume reaches most of the cage and turns forward into a climb; out of the way, the diver swims.</summary>
    private void LadderOff() => _cage.Transform.Find($"Body/{Cage.LadderZoneName}")!.GameObject.GetComponent<BoxCollider>()!.Enabled = false;

    [Theory]
    [InlineData(0f, "the front wall, with the diver's head in the viewing gap")]
    [InlineData(90f, "a side wall")]
    [InlineData(180f, "the back wall by the ladder")]
    [InlineData(-90f, "the other side wall")]
    [InlineData(45f, "a corner")]
    public void The_bars_hold_a_diver_who_sprints_at_them(float facing, string what)
    {
        LadderOff();
        _f.Player.Look.SetAngles(facing, 0f);
        _f.Input.Button("Forward", true);
        _f.Input.Button("Sprint", true);
        _f.StepSeconds(3);

        // A body pressed to a wall has its centre one radius short of it, so the feet may get no
        // further; 0.02 allows for slack in the contact. Testing both axes covers the corner too.
        var inside = CageMesh.Half - _f.Player.Motor.BodyRadius + 0.02f;
        Assert.True(MathF.Abs(Feet.X) < inside && MathF.Abs(Feet.Z) < inside, $"through {what}: {Feet}");
    }

    [Fact]
    public void The_roof_holds_a_diver_who_swims_up_away_from_the_hatch()
    {
        LadderOff();
        _f.Input.Button("Jump", true);
        _f.StepSeconds(3);
        Assert.True(Feet.Y + _f.Player.Motor.midPos < CageMesh.Height, $"head through the roof at {Feet}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.6f, 0.5f, 90f)]
    [InlineData(-0.7f, -0.2f, 200f)]
    public void Forward_by_the_ladder_climbs_the_diver_out_through_the_hatch(float x, float z, float facing)
    {
        // The ladder's volume stays on here, since it is what turns Forward into a climb,
        // whichever way the diver faces.
        _f.Player.Root.Transform.Position = new Vector3(x, 0.1f, z);
        _f.Player.Look.SetAngles(facing, 0f);
        _f.Input.Button("Forward", true);
        _f.StepSeconds(5);
        Assert.True(Feet.Y > CageMesh.Height, $"still in the cage at {Feet}");
    }

    [Fact]
    public void A_spear_passes_between_the_bars_to_a_fish_outside()
    {
        // Through a side wall, which has no gap.
        var fish = PlayerFixture.Fish(new Vector3(6f, 1.7f, 0f));
        _f.Player.Look.SetAngles(90f, 0f);
        _f.StepSeconds(1);
        _f.Input.Button("Fire", true);
        _f.Host.StepFrame();
        _f.Input.Button("Fire", false);
        _f.StepSeconds(1);
        Assert.True(fish.HitPoints < 100f, "the bars stopped the spear");
    }

    [Fact]
    public void Fish_keep_out_of_the_cage_and_no_predator_bites_across_its_bars()
    {
        using var fish = new FishScene(new FlatSeabed(0f), host: _f.Host);
        fish.Area.Center = new Vector3(0f, 4f, 0f);
        // Centred at 4 and 8 high, the area runs from the sand at 0 up to 8, and 12 m to each side
        // of the cage.
        fish.Area.Size = new Vector3(24f, 8f, 24f);
        var swimmers = new List<FishSwimmer>();
        for (var i = 0; i < 3; i++) swimmers.Add(fish.Spawn(FishKind.shark, new Vector3(6f * (i - 1), 1.5f, 5f), 120f * i).GetComponent<FishSwimmer>()!);
        for (var i = 0; i < 3; i++) swimmers.Add(fish.Spawn(FishKind.baracuda, new Vector3(3f, 0.8f + i * 0.6f, -3f), 60f * i).GetComponent<FishSwimmer>()!);
        // A school put down partly inside the cage is pushed out at once, and so are fish on the sand under it,
        // as when the cage comes down on them: out by a side, not down into the sand they cannot enter.
        for (var i = 0; i < 8; i++) swimmers.Add(fish.Spawn(FishKind.tunafish, new Vector3(-0.5f + i * 0.5f, 1.2f, 0.3f), 90f).GetComponent<FishSwimmer>()!);
        swimmers.Add(fish.Spawn(FishKind.stonefish, new Vector3(0.3f, 0.15f, 0.2f), 30f).GetComponent<FishSwimmer>()!);
        swimmers.Add(fish.Spawn(FishKind.eel, new Vector3(-0.2f, 0.2f, -0.3f), 200f).GetComponent<FishSwimmer>()!);
        var barrier = _cage.GetComponentInChildren<FishBarrier>()!;
        // GetComponent gives null for a fish that does not hunt, and OfType drops those.
        var hunters = swimmers.Select(s => s.GetComponent<FishHunter>()).OfType<FishHunter>().ToList();
        var lunged = false;

        // Time for the fish that start inside to be pushed out before the first check.
        _f.StepSeconds(0.1);
        for (var step = 0; step < 90 * 50; step++)
        {
            _f.Host.StepFrame();
            foreach (var s in swimmers)
            {
                // In the barrier's own space its box lines up with the axes however the cage
                // stands; with the centre taken off, half the size is the limit each way. The
                // tests are strict, so a fish on a face counts as outside.
                var local = barrier.Transform.InverseTransformPoint(s.Position) - barrier.Center;
                var inside = MathF.Abs(local.X) < barrier.Size.X / 2f && MathF.Abs(local.Y) < barrier.Size.Y / 2f && MathF.Abs(local.Z) < barrier.Size.Z / 2f;
                Assert.False(inside, $"{s.Name} in the cage at {s.Position}");
            }
            // Gathered every frame, because a lunge could be over before the last one.
            lunged |= hunters.Any(h => h.Phase == HuntPhase.Lunge);
        }
        Assert.False(lunged, "a predator lunged at the diver in the cage");
        Assert.Equal(100f, _f.Player.Character.hitPoints);
        // Keeps the test from passing emptily: a predator still circling shows that the lack of
        // lunges is not lack of interest.
        Assert.Contains(hunters, h => h.Phase == HuntPhase.Circling);
    }
}
