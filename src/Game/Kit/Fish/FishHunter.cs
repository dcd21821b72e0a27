using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>What a predator is doing about the diver.</summary>
public enum HuntPhase
{
    /// <summary>Not after the diver: too far, in the grace period, or the diver is dead.</summary>
    Roaming,
    /// <summary>Circling the diver at a distance, waiting for its moment.</summary>
    Circling,
    /// <summary>The warning: it turns to face the diver and slows, with a sound, just before it lunges.</summary>
    Tell,
    /// <summary>The lunge: a burst straight at the diver that ends in a bite or gives up.</summary>
    Lunge,
    /// <summary>Swimming off after a bite or a miss, before it circles again.</summary>
    BackingOff,
}

/// <summary>A course a predator asks its swimmer to hold for one physics step.</summary>
/// <param name="TurnRate">Degrees a second.</param>
internal readonly record struct HuntCourse(Vector3 Direction, float Speed, float Acceleration, float TurnRate);

/// <summary>
/// Makes a predator hunt the player fairly: it notices a diver within range and circles, then, when the
/// pack's turn is free and no barrier stands between them, shows its tell (a turn to face the diver and a
/// sound) and lunges. A lunge bites at the diver's body or gives up after a while, so a sprinting diver can
/// get away; either way the predator backs off before it circles again. Its swimmer asks it each step.
/// </summary>
public sealed class FishHunter : Behaviour
{
    private const float LoseInterestFactor = 1.5f;
    private const float CircleSpeedFactor = 1.2f;
    private const float TellSpeedFactor = 0.5f;
    /// <summary>How much faster than usual it turns in its tell and as it wheels away.</summary>
    private const float TellTurnFactor = 2.5f;
    private const float BackOffSpeedFactor = 0.8f;
    private const float LungeAcceleration = 10f;
    private const float Jitter = 0.25f;

    private FishSwimmer? _swimmer;
    private AudioSource? _voice;
    private PredatorTemper? _temper;
    private PredatorTurns? _turns;
    private double _phaseUntil;
    private double _graceUntil;
    private float _side = 1f;

    /// <summary>Within this many metres it notices the diver; past half as far again it loses interest.</summary>
    public float ChaseRange { get; set; } = 16f;
    /// <summary>Metres from the diver it circles at.</summary>
    public float CircleRadius { get; set; } = 7f;
    /// <summary>Seconds it circles before a lunge at full aggression; gentler tempers wait longer.</summary>
    public float CircleTime { get; set; } = 8f;
    /// <summary>Seconds between its warning and the lunge.</summary>
    public float TellTime { get; set; } = 1f;
    /// <summary>Metres a second; below the diver's sprint, so that sprinting breaks a lunge.</summary>
    public float LungeSpeed { get; set; } = 5f;
    /// <summary>Longest lunge in seconds before it gives up.</summary>
    public float LungeTime { get; set; } = 2.5f;
    /// <summary>How close its snout must come to the diver's body to bite.</summary>
    public float BiteReach { get; set; } = 0.7f;
    public float BiteDamage { get; set; } = 20f;
    /// <summary>Seconds it swims off after a bite; half that after a miss.</summary>
    public float RetreatTime { get; set; } = 5f;
    /// <summary>Heard as the jaws close on the diver.</summary>
    public AudioClip? BiteSound { get; set; }
    /// <summary>Heard as it shows its tell.</summary>
    public AudioClip? TellSound { get; set; }
    /// <summary>What the screen says when this bite killed the diver.</summary>
    public string DeathLine { get; set; } = "";
    /// <summary>The captions of its coming close and of its tell, by the side of the diver's head it is on.</summary>
    public CaptionSides? CloseCaption { get; set; }
    public CaptionSides? LungeCaption { get; set; }

    public HuntPhase Phase { get; private set; }
    public int Bites { get; private set; }
    /// <summary>Game time the current phase ends at; while circling, the earliest it may lunge.</summary>
    public double PhaseEnds => _phaseUntil;

    private float Aggression => _temper is { } t ? t.Aggression : 1f;

    protected override void Awake()
    {
        _swimmer = GetComponent<FishSwimmer>();
        // Its own source: the fish outlives its sounds, and a source of its own costs nothing per sound.
        _voice = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        // Its group is let loose when the level's objective closes: the grace runs from then.
        _temper = GetComponentInParent<PredatorTemper>();
        _turns = PredatorTurns.In(World);
        _graceUntil = Time.GameTimeAsDouble + (_temper?.GracePeriod ?? 0f);
        Phase = HuntPhase.Roaming;
    }

    protected override void OnDisable() => EndTurn(Time.GameTimeAsDouble, PredatorTurns.MissGap);

    /// <summary>Something scared it off (a shot): it gives up its turn and backs off.</summary>
    internal void Interrupt(double now)
    {
        if (Phase == HuntPhase.Roaming) return;
        EndTurn(now, PredatorTurns.MissGap);
        BackOff(now, RetreatTime * 0.5f);
    }

    /// <summary>Its course this step, or false when it is not after the diver and swims as it likes.</summary>
    internal bool Steer(Vector3 position, Vector3 heading, double now, out HuntCourse course)
    {
        course = default;
        var swimmer = _swimmer!;
        var registry = FishRegistry.In(World);
        if (now < _graceUntil || !registry.TryGetDiver(out var diver) || registry.Player!.Dead)
        {
            if (Phase != HuntPhase.Roaming) EndTurn(now, PredatorTurns.MissGap);
            Phase = HuntPhase.Roaming;
            return false;
        }
        var to = diver.Chest - position;
        var distance = to.Length();
        var snout = swimmer.Snout;
        // Asked only when it matters: whether a barrier such as a cage stands between jaws and diver.
        bool Reachable() => !FishBarrier.AnyBetween(World, snout, diver.AxisPointNear(snout));

        switch (Phase)
        {
            case HuntPhase.Roaming:
                if (distance > ChaseRange) return false;
                StartCircling(now, heading, to);
                Captions.In(World).SayFrom(CloseCaption, position);
                break;
            case HuntPhase.Circling:
                if (distance > ChaseRange * LoseInterestFactor)
                {
                    Phase = HuntPhase.Roaming;
                    return false;
                }
                if (now >= _phaseUntil && Reachable() && _turns!.TryTake(this, now))
                {
                    Phase = HuntPhase.Tell;
                    _phaseUntil = now + TellTime;
                    _voice?.PlayOneShot(TellSound);
                    Captions.In(World).SayFrom(LungeCaption, position);
                }
                break;
            case HuntPhase.Tell:
                if (!Reachable()) Miss(now);
                else if (now >= _phaseUntil)
                {
                    Phase = HuntPhase.Lunge;
                    _phaseUntil = now + LungeTime;
                }
                break;
            case HuntPhase.Lunge:
                var reachable = Reachable();
                if (reachable && diver.SurfaceDistance(snout) <= BiteReach) Bite(now);
                else if (!reachable || now >= _phaseUntil || distance > ChaseRange) Miss(now);
                break;
            case HuntPhase.BackingOff:
                if (now >= _phaseUntil) StartCircling(now, heading, to);
                break;
        }
        course = Course(position, heading, to, distance);
        return true;
    }

    private HuntCourse Course(Vector3 position, Vector3 heading, Vector3 to, float distance)
    {
        var swimmer = _swimmer!;
        var towards = distance > 1e-5f ? to / distance : heading;
        switch (Phase)
        {
            case HuntPhase.Tell:
                return new HuntCourse(towards, swimmer.CruiseSpeed * TellSpeedFactor, swimmer.Acceleration, swimmer.TurnRate * TellTurnFactor);
            case HuntPhase.Lunge:
                // Slowing while turning keeps the turning circle tighter than the bite's reach, so it cannot orbit its prey.
                var speed = LungeSpeed * MathF.Max(0.3f, Vector3.Dot(heading, towards));
                return new HuntCourse(towards, speed, LungeAcceleration, swimmer.TurnRate);
            case HuntPhase.BackingOff:
                // It checks and wheels away quickly, gathering speed as it comes round.
                var away = Vector3.Normalize(new Vector3(-towards.X, -towards.Y * 0.3f, -towards.Z) + new Vector3(1e-4f, 0f, 0f));
                var off = swimmer.FleeSpeed * BackOffSpeedFactor * MathF.Max(0.2f, Vector3.Dot(heading, away));
                return new HuntCourse(away, off, LungeAcceleration, swimmer.TurnRate * TellTurnFactor);
            default:
                return new HuntCourse(AroundTheDiver(position, to), swimmer.CruiseSpeed * CircleSpeedFactor, swimmer.Acceleration, swimmer.TurnRate);
        }
    }

    /// <summary>Along the circle round the diver, leaning in or out towards its radius and towards the diver's depth.</summary>
    private Vector3 AroundTheDiver(Vector3 position, Vector3 to)
    {
        var flat = new Vector3(to.X, 0f, to.Z);
        var d = flat.Length();
        if (d < 1e-4f) return Vector3.UnitX;
        var inward = flat / d;
        var tangent = new Vector3(-inward.Z, 0f, inward.X) * _side;
        var radial = inward * Math.Clamp((d - CircleRadius) / CircleRadius * 2f, -1f, 1f);
        var rise = Math.Clamp(to.Y * 0.3f, -0.5f, 0.5f);
        return tangent + radial + new Vector3(0f, rise, 0f);
    }

    private void StartCircling(double now, Vector3 heading, Vector3 to)
    {
        Phase = HuntPhase.Circling;
        // It keeps turning the way it already faces, rather than swinging round.
        _side = Vector3.Cross(to, heading).Y >= 0f ? 1f : -1f;
        var wait = CircleTime * PredatorTemper.WaitScale(Aggression) * GameRandom.Range(1f - Jitter, 1f + Jitter);
        _phaseUntil = now + wait;
    }

    private void Bite(double now)
    {
        Bites++;
        var player = FishRegistry.In(World).Player!;
        _voice?.PlayOneShot(BiteSound);
        player.ApplyDamage(BiteDamage, _swimmer!.Snout, DeathLine);
        EndTurn(now, PredatorTemper.FiercestBiteGap * PredatorTemper.WaitScale(Aggression));
        BackOff(now, RetreatTime);
    }

    private void Miss(double now)
    {
        EndTurn(now, PredatorTurns.MissGap);
        BackOff(now, RetreatTime * 0.5f);
    }

    private void BackOff(double now, float seconds)
    {
        Phase = HuntPhase.BackingOff;
        _phaseUntil = now + seconds;
    }

    private void EndTurn(double now, float gap) => _turns?.Release(this, now, gap);
}
