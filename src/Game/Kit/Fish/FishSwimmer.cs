using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// A fish's navigation, once per physics step: wander inside its area above the seabed, keep
/// clear of other fish, school with its own kind when it schools, flee from shots and, with a
/// <see cref="FishHunter"/>, hunt the player. Its body (see <see cref="FishBody"/>) never enters the
/// diver's, keeps away from the camera and stays out of every <see cref="FishBarrier"/>. Works on cached
/// positions, allocation-free.
/// </summary>
public sealed class FishSwimmer : Behaviour
{
    private const float SeparationMargin = 0.6f;
    private const float SeparationWeight = 2.5f;
    private const float NeighbourRadius = 6f;
    private const float CohesionWeight = 0.5f;
    private const float AlignmentWeight = 0.8f;
    private const float WallMargin = 3f;
    private const float ArrivalDistance = 1.5f;
    private const float WanderTimeout = 20f;
    private const float DefaultAreaHalfWidth = 20f;
    private const float DefaultAreaHalfHeight = 8f;
    private const float ClimbPitch = 45f;
    private const float AvoidDistance = 2f;
    private const float AvoidWeight = 3f;
    private const float BarrierLookAhead = 1f;
    private const float BarrierWeight = 3f;

    private FishHunter? _hunter;
    private FishRegistry? _registry;
    private Transform? _group;
    private FishKind _kind;
    private ISeabed _seabed = new FlatSeabed(0f);
    private Vector3 _areaMin;
    private Vector3 _areaMax;
    private Vector3 _fleeFrom;
    private double _fleeUntil = double.NegativeInfinity;
    private double _restUntil = double.NegativeInfinity;
    private double _wanderDue;
    private bool _outOfBand;
    private FishBody _body;
    private float _acceleration;
    private float _turnRate;
    private DiverBody _diver;
    private bool _diverNear;

    public float CruiseSpeed { get; set; } = 1.5f;
    public float FleeSpeed { get; set; } = 4f;
    public float Acceleration { get; set; } = 3f;
    /// <summary>Degrees per second.</summary>
    public float TurnRate { get; set; } = 90f;
    /// <summary>Roughly half the body's thickness: how close other fish may come, and how high it keeps over the floor.</summary>
    public float BodyRadius { get; set; } = 0.5f;
    /// <summary>Swims with the fish of its kind in its group, following the first of them.</summary>
    public bool Schooling { get; set; }
    /// <summary>Band above the seabed the fish picks its targets in; bottom dwellers keep it low.</summary>
    public float MinHeight { get; set; } = 1.5f;
    public float MaxHeight { get; set; } = 100f;
    /// <summary>How far from where it is a new target may lie; 0 means anywhere in the area.</summary>
    public float WanderRadius { get; set; }
    /// <summary>Where the fish (its school, for a schooling kind) keeps to: its targets lie within <see cref="HomeRadius"/> of it, so that after it flees it comes back.</summary>
    public Vector3 Home { get; set; }
    /// <summary>How far across its home range reaches, metres; 0 leaves the whole area to it.</summary>
    public float HomeRadius { get; set; }
    /// <summary>Degrees up or down the fish may point.</summary>
    public float MaxPitch { get; set; } = 30f;
    /// <summary>Chance to rest on arriving at a target, and the average rest.</summary>
    public float RestChance { get; set; }
    public float RestTime { get; set; } = 4f;
    public float FleeTime { get; set; } = 4f;

    public Vector3 Position { get; private set; }
    public Vector3 Heading { get; private set; } = Vector3.UnitZ;
    public float Speed { get; private set; }
    public Vector3 Velocity => Heading * Speed;
    public Vector3 WanderTarget { get; private set; }
    public bool IsNavigating { get; private set; } = true;
    public bool IsFleeing => IsNavigating && Time.GameTimeAsDouble < _fleeUntil;
    public ISeabed Seabed => _seabed;
    /// <summary>The front of its head, where a predator's bite lands.</summary>
    public Vector3 Snout => Position + Heading * _body.FrontReach;

    /// <summary>Its place in the registry's list, or −1 while not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;
    /// <summary>The registered fish of its kind in its group, in the registry's order.</summary>
    internal List<FishSwimmer>? School { get; set; }
    internal FishKind Kind => _kind;
    internal Transform? Group => _group;

    protected override void Awake()
    {
        _hunter = GetComponent<FishHunter>();
        _kind = GetComponent<NpcDamage>()?.currentFish ?? (FishKind)(-1);
        _body = FishBody.Of(GetComponent<Collider>(), BodyRadius);
    }

    protected override void OnEnable()
    {
        if (!IsNavigating) return;
        Position = Transform.Position;
        var forward = Transform.Forward;
        Heading = LimitPitch(forward, Vector3.UnitZ);
        ResolveArea();
        (_registry = FishRegistry.In(World)).Register(this);
        WanderTarget = PickTarget();
        _wanderDue = Time.GameTimeAsDouble + WanderTimeout;
    }

    protected override void OnDisable() => Unregister();

    /// <summary>Leaves the shared list: other fish stop seeing this one.</summary>
    public void Unregister() => _registry?.Unregister(this);

    /// <summary>Stops moving for good and ends the fish's timed sequences; the last velocity stays readable.</summary>
    public void StopNavigation()
    {
        IsNavigating = false;
        StopAllCoroutines();
    }

    /// <summary>Swims away from <paramref name="threat"/> at flee speed for a while.</summary>
    public void Flee(Vector3 threat)
    {
        if (!IsNavigating) return;
        _fleeFrom = threat;
        _fleeUntil = Time.GameTimeAsDouble + FleeTime;
        _restUntil = double.NegativeInfinity;
        _hunter?.Interrupt(Time.GameTimeAsDouble);
    }

    protected override void FixedUpdate()
    {
        if (!IsNavigating) return;
        var dt = Time.DeltaTime;
        var now = Time.GameTimeAsDouble;
        var pos = Position;
        var floor = _seabed.HeightAt(pos.X, pos.Z);

        _acceleration = Acceleration;
        _turnRate = TurnRate;
        // The diver's body, when it is near enough to matter this step.
        _diverNear = _registry!.TryGetDiver(out _diver) && _body.Near(_diver, pos, AvoidDistance);
        var desired = Steer(now, pos, floor, out var targetSpeed);
        Turn(desired, dt);
        Speed = Mathf.MoveTowards(Speed, targetSpeed, _acceleration * dt);
        var rotation = Transform.LookRotation(Heading, Vector3.UnitY);
        pos = KeepInside(KeepClear(pos + Heading * (Speed * dt), rotation), floor);

        Position = pos;
        _registry!.Moved(this);
        Transform.Position = pos;
        Transform.Rotation = rotation;
    }

    private Vector3 Steer(double now, Vector3 pos, float floor, out float targetSpeed)
    {
        var registry = _registry!;
        var separation = Vector3.Zero;
        foreach (var other in registry.Touching(pos, BodyRadius + SeparationMargin))
        {
            if (other == this) continue;
            var offset = pos - other.Position;
            var d2 = offset.LengthSquared();
            var reach = BodyRadius + other.BodyRadius + SeparationMargin;
            if (d2 < reach * reach && d2 > 1e-8f)
            {
                var d = MathF.Sqrt(d2);
                separation += offset / d * (1f - d / reach);
            }
        }

        // Schoolmates near it set its course; the first of them in the registry leads the school.
        var centre = Vector3.Zero;
        var alignment = Vector3.Zero;
        var mates = 0;
        FishSwimmer? leader = null;
        if (Schooling)
        {
            var school = registry.SchoolOf(this);
            for (var i = 0; i < school.Count; i++)
            {
                var other = school[i];
                if (other == this)
                {
                    leader ??= this;
                    continue;
                }
                if (!IsSchoolmate(other)) continue;
                leader ??= other;
                if ((pos - other.Position).LengthSquared() < NeighbourRadius * NeighbourRadius)
                {
                    centre += other.Position;
                    alignment += other.Heading;
                    mates++;
                }
            }
        }

        var containment = Containment(pos, floor);
        var goal = Goal(now, pos, leader, out targetSpeed);
        if (mates > 0)
            goal += Direction(centre / mates - pos, Vector3.Zero) * CohesionWeight + Direction(alignment, Vector3.Zero) * AlignmentWeight;
        return goal + separation * SeparationWeight + containment + Avoidance(pos);
    }

    /// <summary>Turns it aside from the diver's body before it comes close, and from barriers ahead; a lunge goes straight in.</summary>
    private Vector3 Avoidance(Vector3 pos)
    {
        var steer = Vector3.Zero;
        if (_diverNear && _hunter is not { Phase: HuntPhase.Lunge })
        {
            var gap = _body.GapTo(_diver, pos, Transform.Rotation, out var away);
            if (gap < AvoidDistance) steer += Direction(away, -Heading) * (AvoidWeight * (1f - MathF.Max(gap, 0f) / AvoidDistance));
        }
        var barriers = FishBarrier.In(World);
        if (barriers.Count == 0) return steer;
        var ahead = Snout + Heading * (Speed * BarrierLookAhead);
        var margin = _body.Thickness + FishBody.BodyClearance;
        for (var i = 0; i < barriers.Count; i++)
        {
            if (!barriers[i].Near(ahead, margin)) continue;
            var push = barriers[i].PushOut(ahead, margin);
            if (push != Vector3.Zero) steer += Vector3.Normalize(push) * BarrierWeight;
        }
        return steer;
    }

    /// <summary>Moves the body out of the diver's, away from the camera and out of barriers, whatever steered it there.</summary>
    private Vector3 KeepClear(Vector3 pos, Quaternion rotation)
    {
        if (_diverNear && _body.Near(_diver, pos, 0f)) pos += _body.ClearOf(_diver, pos, rotation);
        var barriers = FishBarrier.In(World);
        for (var i = 0; i < barriers.Count; i++) pos += _body.ClearOf(barriers[i], pos, rotation);
        return pos;
    }

    private Vector3 Goal(double now, Vector3 pos, FishSwimmer? leader, out float targetSpeed)
    {
        targetSpeed = CruiseSpeed;
        if (now < _fleeUntil)
        {
            var away = pos - _fleeFrom;
            away.Y *= 0.3f;
            targetSpeed = FleeSpeed;
            return Direction(away, Heading);
        }
        if (_hunter is not null && _hunter.Steer(pos, Heading, now, out var course))
        {
            targetSpeed = course.Speed;
            _acceleration = course.Acceleration;
            _turnRate = course.TurnRate;
            return course.Direction;
        }
        if (leader is not null && leader != this)
        {
            // Followers steer for the leader's target, and keep it should they come to lead.
            WanderTarget = leader.WanderTarget;
            return Direction(WanderTarget - pos, Heading);
        }
        if (Vector3.DistanceSquared(pos, WanderTarget) < ArrivalDistance * ArrivalDistance || now > _wanderDue)
        {
            if (GameRandom.Value < RestChance) _restUntil = now + RestTime * GameRandom.Range(0.5f, 1.5f);
            WanderTarget = PickTarget();
            _wanderDue = now + WanderTimeout;
        }
        if (now < _restUntil && !_outOfBand)
        {
            targetSpeed = 0f;
            return Heading;
        }
        return Direction(WanderTarget - pos, Heading);
    }

    private bool IsSchoolmate(FishSwimmer other) => other.Schooling && other._kind == _kind && other._group == _group;

    /// <summary>Pushes back from the area's walls and from the floor, looking a second ahead for rising ground.</summary>
    private Vector3 Containment(Vector3 pos, float floor)
    {
        var push = Vector3.Zero;
        push.X = Wall(pos.X, _areaMin.X, _areaMax.X);
        push.Z = Wall(pos.Z, _areaMin.Z, _areaMax.Z);
        var low = floor + MinHeight;
        var ahead = pos + Heading * (Speed + BodyRadius);
        var aheadLow = _seabed.HeightAt(ahead.X, ahead.Z) + MinHeight;
        var high = MathF.Min(floor + MaxHeight, _areaMax.Y - BodyRadius);
        // A fish well outside its band of depth (a bottom dweller put high up) heads back steeply and does not rest.
        _outOfBand = pos.Y < low - 0.5f || pos.Y > high + 0.5f;
        if (pos.Y < low) push.Y += 2f * (low - pos.Y);
        if (ahead.Y < aheadLow) push.Y += aheadLow - ahead.Y;
        if (pos.Y > high) push.Y -= 2f * (pos.Y - high);
        return push;
    }

    private static float Wall(float value, float min, float max)
    {
        if (value < min + WallMargin) return (min + WallMargin - value) / WallMargin;
        if (value > max - WallMargin) return -(value - (max - WallMargin)) / WallMargin;
        return 0f;
    }

    private Vector3 KeepInside(Vector3 pos, float floor)
    {
        pos.X = Mathf.Clamp(pos.X, _areaMin.X + BodyRadius, _areaMax.X - BodyRadius);
        pos.Z = Mathf.Clamp(pos.Z, _areaMin.Z + BodyRadius, _areaMax.Z - BodyRadius);
        pos.Y = MathF.Max(pos.Y, floor + MathF.Min(MinHeight, BodyRadius));
        pos.Y = MathF.Min(pos.Y, _areaMax.Y - BodyRadius);
        return pos;
    }

    private void Turn(Vector3 desired, float dt)
    {
        if (desired.LengthSquared() < 1e-8f) return;
        desired = LimitPitch(Vector3.Normalize(desired), Heading);
        var maxAngle = _turnRate * (MathF.PI / 180f) * dt;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Heading, desired), -1f, 1f));
        if (angle <= maxAngle)
        {
            Heading = desired;
            return;
        }
        var axis = Vector3.Cross(Heading, desired);
        axis = axis.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(axis);
        Heading = LimitPitch(Vector3.Transform(Heading, Quaternion.CreateFromAxisAngle(axis, maxAngle)), Heading);
    }

    private Vector3 LimitPitch(Vector3 direction, Vector3 fallback)
    {
        var limit = MathF.Sin((_outOfBand ? MathF.Max(MaxPitch, ClimbPitch) : MaxPitch) * (MathF.PI / 180f));
        direction = Direction(direction, fallback);
        if (MathF.Abs(direction.Y) <= limit) return direction;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) flat = new Vector3(fallback.X, 0f, fallback.Z);
        if (flat.LengthSquared() < 1e-8f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat) * MathF.Sqrt(1f - limit * limit);
        return new Vector3(flat.X, MathF.CopySign(limit, direction.Y), flat.Z);
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        var l2 = v.LengthSquared();
        return l2 > 1e-10f ? v / MathF.Sqrt(l2) : fallback;
    }

    private void ResolveArea()
    {
        _group = Transform.Parent;
        var area = Transform.Parent?.GameObject.GetComponentInParent<FishArea>();
        if (area is not null)
        {
            _areaMin = area.Min;
            _areaMax = area.Max;
            _seabed = area.Seabed;
            return;
        }
        // No area given: a box around where the fish was put, floored at its bottom.
        var half = new Vector3(DefaultAreaHalfWidth, DefaultAreaHalfHeight, DefaultAreaHalfWidth);
        _areaMin = Position - half;
        _areaMax = Position + half;
        _seabed = new FlatSeabed(_areaMin.Y);
    }

    private Vector3 PickTarget()
    {
        var lo = _areaMin + new Vector3(WallMargin, 0f, WallMargin);
        var hi = _areaMax - new Vector3(WallMargin, 0f, WallMargin);
        if (HomeRadius > 0f)
        {
            lo = Vector3.Max(lo, Home - new Vector3(HomeRadius));
            hi = Vector3.Min(hi, Home + new Vector3(HomeRadius));
        }
        if (WanderRadius > 0f)
        {
            // Near where it is, but never further out of its home range than it already is.
            var wlo = Vector3.Max(lo, Position - new Vector3(WanderRadius));
            var whi = Vector3.Min(hi, Position + new Vector3(WanderRadius));
            if (whi.X > wlo.X && whi.Z > wlo.Z) (lo, hi) = (wlo, whi);
        }
        var x = hi.X > lo.X ? GameRandom.Range(lo.X, hi.X) : (_areaMin.X + _areaMax.X) / 2f;
        var z = hi.Z > lo.Z ? GameRandom.Range(lo.Z, hi.Z) : (_areaMin.Z + _areaMax.Z) / 2f;
        var floor = _seabed.HeightAt(x, z);
        var low = floor + MinHeight;
        var high = MathF.Min(floor + MaxHeight, _areaMax.Y - BodyRadius);
        var y = high > low ? GameRandom.Range(low, high) : low;
        return new Vector3(x, y, z);
    }
}
