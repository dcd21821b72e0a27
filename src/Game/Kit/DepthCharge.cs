using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Effects;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Kit;

/// <summary>
/// A thrown charge: it drifts through the water on a short fuse, then bursts, hurting every fish
/// (and the player) within its radius, more near the centre, and shaking the thrower's view the more the nearer he is.
/// </summary>
public class DepthCharge : Behaviour
{
    public float Fuse = 1.4f;
    public float Damage = 150f;
    public float Radius = 5f;
    /// <summary>Share of the damage the thrower takes when caught in his own blast.</summary>
    public float SelfDamageFactor = 0.5f;
    public float WaterDrag = 1.5f;
    public float SinkRate = 1.5f;
    public AudioClip? BlastSnd;
    /// <summary>Where the burst is shown and heard; the charge itself goes when it bursts.</summary>
    public EffectPool<ChargeBurst>? Bursts { get; set; }
    /// <summary>How far from the eye a burst still shakes the view, metres; at the centre it shakes fully.</summary>
    public float ShakeReach = 25f;

    public bool Exploded;
    public Vector3 Velocity;

    private readonly Collider[] _hits = new Collider[64];
    private readonly List<NpcDamage> _damaged = [];
    private PlayerCharacter? _thrower;
    private float _explodeAt = float.PositiveInfinity;

    public void Throw(Vector3 initialVelocity, PlayerCharacter? thrower)
    {
        Velocity = initialVelocity;
        _thrower = thrower;
        _explodeAt = Time.GameTime + Fuse;
    }

    protected override void FixedUpdate()
    {
        if (Exploded) return;
        var dt = Time.DeltaTime;
        Velocity *= MathF.Max(0f, 1f - WaterDrag * dt);
        Velocity.Y -= SinkRate * dt;
        var p = Transform.Position + Velocity * dt;
        if (WaterVolume.In(World) is { } water) p.Y = MathF.Max(p.Y, water.SeabedAt(p.X, p.Z) + 0.1f);
        Transform.Position = p;
        if (Time.GameTime >= _explodeAt) Explode();
    }

    /// <summary>Bursts now: damage falls off linearly from the centre to the radius.</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var center = Transform.Position;
        var n = World.Physics.OverlapSphere(center, Radius, _hits, KitLayers.WorldMask);
        _damaged.Clear();
        for (var i = 0; i < n; i++)
        {
            var hit = _hits[i];
            _hits[i] = null!;
            var npc = hit.GetComponentInParent<NpcDamage>();
            if (npc is null || _damaged.Contains(npc)) continue;
            _damaged.Add(npc);
            var point = npc.Transform.Position;
            var share = Falloff(hit.DistanceTo(center));
            if (share <= 0f) continue;
            var away = SafeDirection(point - center);
            npc.ApplyDamage(Damage * share, point, away);
            if (!npc.IsDead) npc.GetComponent<FishFlinch>()?.Flinch(away, 0.4f + share);
        }
        _damaged.Clear();
        if (_thrower is not null) HitThrower(center);
        var water = WaterVolume.In(World);
        Bursts?.Take().Play(center, Radius, water?.SeabedAt(center.X, center.Z), BlastSnd);
        Destroy(GameObject);
    }

    private void HitThrower(Vector3 center)
    {
        var body = _thrower!.Transform.Position + Vector3.UnitY;
        var share = Falloff(Vector3.Distance(center, body));
        if (share > 0f) _thrower.ApplyDamage(Damage * share * SelfDamageFactor, center, _thrower.OwnChargeLine);
        if (_thrower.CameraRigComponent is { } rig)
            rig.Shake(Math.Clamp(1f - Vector3.Distance(rig.Transform.Position, center) / ShakeReach, 0f, 1f));
    }

    private float Falloff(float distance) => Math.Clamp(1f - distance / Radius, 0f, 1f);

    private static Vector3 SafeDirection(Vector3 d) => d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitY;
}
