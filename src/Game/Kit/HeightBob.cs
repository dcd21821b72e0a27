using Deepwater.Engine;
using Deepwater.Engine.Audio;

namespace Deepwater.Game.Kit;

/// <summary>
/// The vertical view bob with its roll, yaw and pitch, and a slow idle bob of its own (a diver
/// floats up and down). Once per cycle it restarts the weapon pivot's bob and plays the stroke sound.
/// </summary>
public class HeightBob : ViewBob
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public float rollingAmount;
    public float yawingAmount;
    public float pitchingAmount;
#pragma warning restore IDE1006
    /// <summary>This frame's view roll, yaw and pitch from the bob, degrees.</summary>
    public float RollChange;
    public float YawChange;
    public float PitchChange;
    /// <summary>This frame's idle bob, metres.</summary>
    public float IdleBob;
    /// <summary>Height of the idle bob, metres, before the weapon view's factor.</summary>
    public float IdleBobHeight = 0.02f;
    public float IdleBobSpeed = 1.3f;
    /// <summary>Degrees of view roll, yaw and pitch per unit of unscaled amount.</summary>
    public float AngleScale = 20f;
    public AudioClip? StrokeSnd;

    private AudioSource? _audio;
    private PlayerCharacter? _player;

    public HeightBob()
    {
        // The walking profile at 60 frames per second until the weapon view hands its own.
        bobbingSpeed = 12f;
        bobbingAmount = 100f / 60f * 0.11f;
        rollingAmount = 100f / 60f * 0.01f;
        yawingAmount = 100f / 60f * 0.01f;
        pitchingAmount = 100f / 60f * 0.0175f;
    }

    protected override void Awake()
    {
        base.Awake();
        _player = GetComponent<PlayerCharacter>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (Time.DeltaTime <= 0f) return;
        var cycled = Advance();
        var wave = waveslice * MoveAmount;
        RollChange = wave * Unscaled(rollingAmount) * AngleScale;
        YawChange = MathF.Cos(Timer) * MoveAmount * Unscaled(yawingAmount) * AngleScale * (waveslice == 0f ? 0f : 1f);
        PitchChange = wave * Unscaled(pitchingAmount) * AngleScale;
        var view = _player?.IronsightsComponent;
        var factor = view is null ? 1f : Motor is { swimming: true } ? view.swimBobAmt : view.idleBobAmt;
        IdleBob = MathF.Sin(Time.GameTime * IdleBobSpeed) * IdleBobHeight * factor * (1f - MoveAmount);
        if (!cycled) return;
        if (_player?.WeaponPivotComponent is { IsActiveAndEnabled: true } pivot) pivot.PlayAnim();
        if (StrokeSnd is not null) _audio?.PlayOneShot(StrokeSnd);
    }
}
