using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Player;
using Deepwater.Engine.Input;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Effects;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Input;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The diver's rig in open water over a flat seabed at 0, surface at 12, looking along +Z.</summary>
internal sealed class PlayerFixture : IDisposable
{
    private readonly InputFixture _input;
    private Transform? _fishGroup;

    /// <param name="device">The keyboard and mouse the test works; none when it only sets named inputs.</param>
    /// <param name="settings">The player's settings, in effect before the rig is built.</param>
    public PlayerFixture(bool touch = false, Vector3? start = null, double frameSeconds = 0.02, IInputDevice? device = null,
        MemoryPlayerSettings? settings = null)
    {
        _input = new InputFixture(frameSeconds, device);
        if (settings is not null) ControlSettings.Follow(_input.Host.World, settings, ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        Water = new GameObject("Water").AddComponent<WaterVolume>();
        Water.SurfaceHeight = 12f;
        Player = PlayerRig.Build(start ?? new Vector3(0f, 4f, 0f), Quaternion.Identity, ShippedContent.Files, touch);
    }

    public PlayerRig Player { get; }
    public WaterVolume Water { get; }
    public InputFixture Input => _input;
    public Deepwater.Engine.Hosting.HeadlessHost Host => _input.Host;

    /// <summary>A fish as the shots see it: a sphere collider on an object with fish damage.</summary>
    public static NpcDamage Fish(Vector3 position, float radius = 0.5f)
    {
        var obj = new GameObject("Fish");
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<NpcDamage>();
    }

    /// <summary>
    /// A fish of the shipped kind held still where it is put, under a group with its water under a level (the tree a
    /// kill report walks), turned <paramref name="yawDegrees"/> from +Z: side on to the diver by default.
    /// </summary>
    public NpcDamage HeldFish(FishKind kind, Vector3 position, float yawDegrees = 90f)
    {
        if (_fishGroup is null)
        {
            var group = new GameObject("Fish");
            group.Transform.SetParent(new GameObject("Level").Transform, worldPositionStays: false);
            var area = group.AddComponent<FishArea>();
            area.Center = new Vector3(0f, 6f, 0f);
            area.Size = new Vector3(80f, 12f, 80f);
            _fishGroup = group.Transform;
        }
        var fish = ShippedContent.FishTemplates.For(kind)
            .Instantiate(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f), _fishGroup)
            .GetComponent<NpcDamage>()!;
        fish.GetComponent<FishSwimmer>()!.StopNavigation();
        return fish;
    }

    /// <summary>Sets off a charge from the diver's rig at <paramref name="at"/> and runs the frames until it has burst; the burst it showed.</summary>
    public ChargeBurst SetOffCharge(Vector3 at)
    {
        var charge = Player.Inventory.GrenadeTemplate!.Instantiate(at, Quaternion.Identity).GetComponent<DepthCharge>()!;
        charge.SinkRate = 0f;
        charge.Throw(Vector3.Zero, Player.Character);
        for (var i = 0; i < 200 && !charge.Exploded; i++) Host.StepFrame();
        Assert.True(charge.Exploded);
        Assert.False(charge.GameObject, "the charge goes as it bursts");
        return Latest(charge.Bursts!);
    }

    /// <summary>The effect of a pool that started last.</summary>
    public static T Latest<T>(EffectPool<T> pool) where T : PooledEffect =>
        Enumerable.Range(0, pool.Count).Select(i => pool[i]).MaxBy(e => e.StartedAt)!;

    public void StepSeconds(double seconds) => Host.StepUntilGameTime(Host.World.TimeState.GameTime + seconds);

    public void Dispose() => _input.Dispose();
}
