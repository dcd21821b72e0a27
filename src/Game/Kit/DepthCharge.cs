using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// A thrown charge: it drifts through the water on a short fuse, then bursts, hurting every fish
/// (and the player) within its radius, more near the centre.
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
    /// <summary>The burst's bubble cloud, shown while it grows and fades.</summary>
    public GameObject? Blast;
    public float BlastTime = 0.5f;
    public AudioClip? BlastSnd;

    public bool Exploded;
    public Vector3 Velocity;

    private readonly Collider[] _hits = new Collider[64];
    private readonly List<NpcDamage> _damaged = [];
    private PlayerCharacter? _thrower;
    private float _explodeAt = float.PositiveInfinity;
    private float _explodedAt;

    public void Throw(Vector3 initialVelocity, PlayerCharacter? thrower)
    {
        Velocity = initialVelocity;
        _thrower = thrower;
        _explodeAt = Time.GameTime + Fuse;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (Exploded)
        {
            var k = (Time.GameTime - _explodedAt) / BlastTime;
            if (Blast is not null) Blast.Transform.LocalScale = Vector3.One * (Radius * Math.Clamp(k, 0.05f, 1f));
            if (k >= 1f) Destroy(GameObject);
            return;
        }
        Velocity *= MathF.Max(0f, 1f - WaterDrag * dt);
        Velocity.Y -= SinkRate * dt;
        var p = Transform.Position + Velocity * dt;
        if (WaterVolume.Current is { } water) p.Y = MathF.Max(p.Y, water.SeabedAt(p.X, p.Z) + 0.1f);
        Transform.Position = p;
        if (Time.GameTime >= _explodeAt) Explode();
    }

    /// <summary>Bursts now: damage falls off linearly from the centre to the radius.</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        _explodedAt = Time.GameTime;
        var center = Transform.Position;
        var n = World.Current.Physics.OverlapSphere(center, Radius, _hits, KitLayers.WorldMask);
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
            if (share > 0f) npc.ApplyDamage(Damage * share, point, SafeDirection(point - center));
        }
        if (_thrower is not null)
        {
            var body = _thrower.Transform.Position + Vector3.UnitY;
            var share = Falloff(Vector3.Distance(center, body));
            if (share > 0f) _thrower.ApplyDamage(Damage * share * SelfDamageFactor, center, _thrower.OwnChargeLine);
        }
        if (BlastSnd is not null) GetComponent<AudioSource>()?.PlayOneShot(BlastSnd);
        Blast?.SetActive(true);
    }

    private float Falloff(float distance) => Math.Clamp(1f - distance / Radius, 0f, 1f);

    private static Vector3 SafeDirection(Vector3 d) => d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitY;
}
