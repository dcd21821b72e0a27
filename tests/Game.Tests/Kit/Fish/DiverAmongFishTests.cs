using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

/// <summary>The diver's whole rig in the water with fish: what a player meets when predators come and schools pass.</summary>
public sealed class DiverAmongFishTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly FishScene _fish;

    public DiverAmongFishTests()
    {
        _fish = new FishScene(new FlatSeabed(0f), host: _f.Host);
        _fish.Area.Center = new Vector3(0f, 6f, 0f);
        _fish.Area.Size = new Vector3(80f, 11f, 80f);
        _fish.Temper(aggression: 1f, grace: 0f);
    }

    public void Dispose()
    {
        _fish.Dispose();
        _f.Dispose();
    }

    private double Now => _f.Host.World.TimeState.GameTime;

    /// <summary>Turns the view to look along <paramref name="direction"/>, level.</summary>
    private void Face(Vector3 direction) => _f.Player.Look.SetAngles(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 0f);

    [Theory]
    // The shark's and the barracuda's lunges are slower than a sprint: a diver who sprints away as the tell shows gets clear;
    [InlineData(FishKind.shark, true)]
    [InlineData(FishKind.baracuda, true)]
    // one who only swims is caught.
    [InlineData(FishKind.shark, false)]
    [InlineData(FishKind.baracuda, false)]
    public void A_diver_who_sprints_away_at_the_tell_breaks_the_lunge(FishKind kind, bool sprint)
    {
        var predator = _fish.Spawn(kind, new Vector3(6f, 5.5f, -6f), yawDegrees: 90f);
        var hunter = predator.GetComponent<FishHunter>()!;
        Assert.True(hunter.LungeSpeed < _f.Player.Motor.SprintSpeed, $"a {kind} lunges at {hunter.LungeSpeed} m/s, a sprint is {_f.Player.Motor.SprintSpeed} m/s");
        while (hunter.Phase != HuntPhase.Tell && Now < 60) _f.Host.StepFrame();
        Assert.Equal(HuntPhase.Tell, hunter.Phase);

        var away = _f.Player.Root.Transform.Position - predator.Transform.Position;
        Face(new Vector3(away.X, 0f, away.Z));
        _f.Input.Button("Forward", true);
        _f.Input.Button("Sprint", sprint);
        while (hunter.Phase is HuntPhase.Tell or HuntPhase.Lunge && Now < 90) _f.Host.StepFrame();

        Assert.Equal(HuntPhase.BackingOff, hunter.Phase);
        Assert.Equal(sprint ? 0 : 1, hunter.Bites);
        Assert.Equal(sprint ? 100f : 100f - hunter.BiteDamage, _f.Player.Character.hitPoints);
    }

    /// <summary>Nearer than this, a fin fills the screen, though the near plane is closer still.</summary>
    private const float DrawnClearance = 0.5f;

    [Theory]
    [InlineData(FishKind.shark)]
    [InlineData(FishKind.baracuda)]
    public void No_drawn_part_of_a_predator_comes_near_the_view_as_it_bites_nor_once_the_diver_is_dead(FishKind kind)
    {
        // Frames shorter than the physics step, so that what is drawn is blended between steps.
        using var f = new PlayerFixture(frameSeconds: 1.0 / 60);
        using var scene = new FishScene(new FlatSeabed(0f), host: f.Host);
        scene.Area.Center = new Vector3(0f, 6f, 0f);
        scene.Area.Size = new Vector3(80f, 11f, 80f);
        scene.Temper(aggression: 1f, grace: 0f);
        var pack = new List<GameObject>();
        for (var i = 0; i < 3; i++) pack.Add(scene.Spawn(kind, new Vector3(6f * (i - 1), 5.5f, -6f), 90f).GameObject);
        var diver = f.Player.Character;
        diver.hitPoints = pack[0].GetComponent<FishHunter>()!.BiteDamage * 2f;
        var camera = f.Player.MainCamera.Transform;
        var nearest = float.MaxValue;
        double? died = null;

        for (var frame = 0; frame < 60 * 120 && (died is null || f.Host.World.TimeState.GameTime < died + 20); frame++)
        {
            // Looking round, so that the view swings through the pack.
            if (frame % 300 == 0) f.Player.Look.SetAngles(frame / 300 * 70f, (frame / 300 % 3 - 1) * 30f);
            f.Host.StepFrame();
            nearest = MathF.Min(nearest, DrawnFish.Nearest(pack, camera.DrawnPosition));
            if (diver.Dead) died ??= f.Host.World.TimeState.GameTime;
        }

        Assert.True(died is not null, $"the {kind}s never killed the diver");
        Assert.True(nearest >= DrawnClearance, $"a {kind} was drawn {nearest:0.00} m from the camera");
    }

    [Fact]
    public void Fish_keep_out_of_the_diver_s_body_and_away_from_the_camera_while_the_diver_swims_among_them()
    {
        var fish = new List<FishSwimmer>();
        for (var i = 0; i < 16; i++)
            fish.Add(_fish.Spawn(FishKind.tunafish, new Vector3(-2f + i % 4, 5f + i / 4 * 0.5f, 6f + i % 3), 180f).GetComponent<FishSwimmer>()!);
        for (var i = 0; i < 4; i++)
            fish.Add(_fish.Spawn(i % 2 == 0 ? FishKind.shark : FishKind.baracuda, new Vector3(8f * (i - 1.5f), 5f, 10f), 180f).GetComponent<FishSwimmer>()!);
        fish.Add(_fish.Spawn(FishKind.mantaray, new Vector3(0f, 6f, 12f), 180f).GetComponent<FishSwimmer>()!);
        var bodies = fish.Select(f => f.GetComponent<Collider>()!).ToArray();
        var school = fish.Select(f => f.GameObject).ToArray();
        var drawn = float.MaxValue;
        var motor = _f.Player.Motor;
        var skin = float.MaxValue;
        var eye = float.MaxValue;

        // Through the school and round, now sprinting, now drifting.
        _f.Input.Button("Forward", true);
        for (var step = 0; step < 60 * 50; step++)
        {
            if (step % 300 == 0) _f.Player.Look.SetAngles(step / 300 * 75f, step % 600 == 0 ? -10f : 10f);
            _f.Input.Button("Sprint", step % 900 < 450);
            _f.Host.StepFrame();
            var feet = _f.Player.Root.Transform.Position;
            var camera = _f.Player.MainCamera.Transform.Position;
            foreach (var body in bodies)
            {
                for (var k = 0; k <= 6; k++)
                    skin = MathF.Min(skin, body.DistanceTo(Vector3.Lerp(feet + new Vector3(0f, motor.BodyRadius, 0f), camera, k / 6f)) - motor.BodyRadius);
                eye = MathF.Min(eye, body.DistanceTo(camera));
            }
            drawn = MathF.Min(drawn, DrawnFish.Nearest(school, camera));
        }
        // The diver moves after the fish within a step, so a sprint may gain on a fish by one step's travel before it is pushed clear.
        var gain = motor.SprintSpeed * 0.02f;
        Assert.True(skin >= FishBody.BodyClearance - gain, $"a fish came within {skin:0.00} m of the diver's skin");
        Assert.True(eye >= FishBody.ViewClearance - gain, $"a fish came within {eye:0.00} m of the camera");
        Assert.True(drawn >= DrawnClearance, $"a fish was drawn {drawn:0.00} m from the camera");
    }
}
