using System.Collections;
using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Kit;

/// <summary>A fish's health and death.</summary>
public class NpcDamage : Behaviour
{
    public float HitPoints = 100f;
#pragma warning disable IDE1006 // named as the game's components read and write them
    public FishKind currentFish;
    /// <summary>The fish's rigid bodies; with more than one it falls limp as a ragdoll and no kill is reported.</summary>
    public List<Rigidbody> bodies = [];
    /// <summary>The carcass that takes the live fish's place.</summary>
    public Template? deadReplacement;
    public bool removeBody = true;
    /// <summary>Seconds of game time a body stays before it is removed.</summary>
    public float bodyStayTime = 5f;
    /// <summary>Destroy the parent object rather than this one (the fish is a child of its own holder).</summary>
    public bool notParent;
    public AudioClip? DieSound;
    /// <summary>Speed the killing hit adds to the body, along the hit's direction.</summary>
    public float DeathPush = 1.5f;
    /// <summary>Fish within this distance of a hit flee, the hit one included.</summary>
    public float StartleRadius = 12f;

    /// <summary>The carcass made by the death routine.</summary>
    public GameObject? dead;
#pragma warning restore IDE1006

    // Room for the spears a fish usually takes before it dies, made with the fish rather than at its kill.
    private readonly List<IStuckProjectile> _released = new(4);
    private FishSwimmer? _swimmer;
    private Vector3 _lastHitDirection;

    public bool IsDead { get; private set; }

    protected override void Awake() => _swimmer = GetComponent<FishSwimmer>();

    /// <summary>Takes damage from a shot or a blast at a world point, travelling in a direction.</summary>
    public virtual void ApplyDamage(float damage, Vector3 hitPoint, Vector3 direction)
    {
        // A fish dies once: pellets or a blast landing after the killing hit in the same frame do nothing.
        if (IsDead) return;
        HitPoints -= damage;
        _lastHitDirection = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (HitPoints <= 0f)
        {
            Die();
            return;
        }
        // Flee from a point back along the shot, so fish swim away from the shooter.
        FishRegistry.In(World).Startle(hitPoint - _lastHitDirection * 2f, StartleRadius);
    }

    private void Die()
    {
        IsDead = true;
        if (DieSound is not null) OneShotSounds.PlayAt(World, DieSound, Transform.Position);
        _swimmer?.Unregister();
        _swimmer?.StopNavigation();
        StopAllCoroutines();
        if (bodies.Count > 1 || deadReplacement is null)
        {
            FallLimp();
            return;
        }

        ReleaseStuckProjectiles();
        dead = CarcassPool.Of(World).Take(deadReplacement, Transform.Position, Transform.Rotation);
        var removal = dead.GetComponent<FishCarcass>();
        if (removal is not null) removal.Seabed = _swimmer?.Seabed;

        ReportKill();

        CopyPose(Transform, dead.Transform);
        // The spears in the fish ride on in its carcass until it goes.
        foreach (var projectile in _released) projectile.LodgeIn(dead.Transform);
        _released.Clear();
        if (dead.GetComponent<Rigidbody>() is { } body) body.Velocity = Push(body.Mass);
        if (removeBody) removal?.RemoveAfter(bodyStayTime);
        Destroy(notParent && Transform.Parent is not null ? Transform.Parent.GameObject : GameObject);
    }

    // The kill report: the level object holding this fish's group counts it.
    private void ReportKill()
    {
        var receiver = Transform.Parent?.Parent?.GameObject.GetComponent<IFishKillReceiver>();
        receiver?.OnFishKilled(this);
    }

    private void ReleaseStuckProjectiles()
    {
        _released.Clear();
        GameObject.GetComponentsInChildren(_released, includeInactive: true);
        foreach (var projectile in _released) projectile.Release();
    }

    /// <summary>No carcass to hand over to: the fish's own bodies sink, and go after their stay time.</summary>
    private void FallLimp()
    {
        if (bodies.Count == 0 && GetComponent<Rigidbody>() is { } own) bodies.Add(own);
        foreach (var body in bodies)
        {
            if (!body) continue;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = Push(body.Mass);
        }
        if (removeBody) StartCoroutine(RemoveAfter(bodyStayTime));
    }

    private IEnumerator RemoveAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        CarcassRemoval.Remove(notParent && Transform.Parent is not null ? Transform.Parent.GameObject : GameObject);
    }

    private Vector3 Push(float mass) => (_swimmer?.Velocity ?? Vector3.Zero) + _lastHitDirection * (DeathPush / MathF.Max(0.01f, mass));

    /// <summary>Gives the carcass the live fish's pose, down through the parts the two share by name (looked up without allocating).</summary>
    private static void CopyPose(Transform from, Transform to)
    {
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        to.LocalScale = from.LocalScale;
        CopyChildPoses(from, to);
    }

    private static void CopyChildPoses(Transform from, Transform to)
    {
        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (ChildNamed(to, child.GameObject.Name) is not { } match) continue;
            match.LocalPosition = child.LocalPosition;
            match.LocalRotation = child.LocalRotation;
            CopyChildPoses(child, match);
        }
    }

    private static Transform? ChildNamed(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) is { IsDestroyed: false } child && child.GameObject.Name == name) return child;
        return null;
    }
}
