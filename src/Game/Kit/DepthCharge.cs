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
    public float fuse = 1.4f;
    public float damage = 150f;
    public float radius = 5f;
    /// <summary>Share of the damage the thrower takes when caught in his own blast.</summary>
    public float selfDamageFactor = 0.5f;
    public float waterDrag = 1.5f;
    public float sinkRate = 1.5f;
    /// <summary>The burst's bubble cloud, shown while it grows and fades.</summary>
    public GameObject? blast;
    public float blastTime = 0.5f;
    public AudioClip? blastSnd;

    public bool exploded;
    public Vector3 velocity;

    private readonly Collider[] _hits = new Collider[64];
    private readonly List<NpcDamage> _damaged = [];
    private PlayerCharacter? _thrower;
    private float _explodeAt = float.PositiveInfinity;
    private float _explodedAt;

    public void Throw(Vector3 initialVelocity, PlayerCharacter? thrower)
    {
        velocity = initialVelocity;
        _thrower = thrower;
        _explodeAt = Time.GameTime + fuse;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (exploded)
        {
            var k = (Time.GameTime - _explodedAt) / blastTime;
            if (blast is not null) blast.Transform.LocalScale = Vector3.One * (radius * Math.Clamp(k, 0.05f, 1f));
            if (k >= 1f) Destroy(GameObject);
            return;
        }
        velocity *= MathF.Max(0f, 1f - waterDrag * dt);
        velocity.Y -= sinkRate * dt;
        var p = Transform.Position + velocity * dt;
        if (WaterVolume.Current is { } water) p.Y = MathF.Max(p.Y, water.SeabedAt(p.X, p.Z) + 0.1f);
        Transform.Position = p;
        if (Time.GameTime >= _explodeAt) Explode();
    }

    /// <summary>Bursts now: damage falls off linearly from the centre to the radius.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        _explodedAt = Time.GameTime;
        var center = Transform.Position;
        var n = World.Current.Physics.OverlapSphere(center, radius, _hits, KitLayers.WorldMask);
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
            if (share > 0f) npc.ApplyDamage(damage * share, point, SafeDirection(point - center));
        }
        if (_thrower is not null)
        {
            var body = _thrower.Transform.Position + Vector3.UnitY;
            var share = Falloff(Vector3.Distance(center, body));
            if (share > 0f) _thrower.ApplyDamage(damage * share * selfDamageFactor);
        }
        if (blastSnd is not null) GetComponent<AudioSource>()?.PlayOneShot(blastSnd);
        blast?.SetActive(true);
    }

    private float Falloff(float distance) => Math.Clamp(1f - distance / radius, 0f, 1f);

    private static Vector3 SafeDirection(Vector3 d) => d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitY;
}
