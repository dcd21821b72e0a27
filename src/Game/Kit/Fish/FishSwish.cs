using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Beats a tail (or a wing) back and forth, faster the faster the fish swims. With a <see cref="LodGroup"/>
/// the beat dies down as the fish nears the distance where it is drawn plain, and stops beyond it.
/// </summary>
public sealed class FishSwish : Behaviour
{
    private FishSwimmer? _swimmer;
    private LodGroup? _lod;
    private float _phase;
    private bool _atRest;

    public Transform? Target { get; set; }
    /// <summary>Local axis the target swings about (up for a tail, forward for a wing).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    /// <summary>Degrees either way; a negative value swings the other way round (the mirrored wing).</summary>
    public float Amplitude { get; set; } = 20f;
    /// <summary>Beats per second at cruising speed.</summary>
    public float Frequency { get; set; } = 1.5f;

    protected override void Awake()
    {
        _swimmer = GetComponent<FishSwimmer>();
        _lod = GetComponent<LodGroup>();
        _phase = GameRandom.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        if (Target is null) return;
        var detail = _lod?.Detail ?? 1f;
        if (detail <= 0f)
        {
            // Far away: held still at rest, as the plain mesh is built.
            if (!_atRest) Target.LocalRotation = Quaternion.Identity;
            _atRest = true;
            return;
        }
        _atRest = false;
        var pace = 1f;
        if (_swimmer is not null) pace = _swimmer.IsNavigating ? 0.3f + _swimmer.Speed / MathF.Max(0.1f, _swimmer.CruiseSpeed) : 0f;
        _phase = (_phase + MathF.Tau * Frequency * pace * Time.DeltaTime) % MathF.Tau;
        Target.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, detail * Amplitude * (MathF.PI / 180f) * MathF.Sin(_phase));
    }
}
