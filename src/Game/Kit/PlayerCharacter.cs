using System.Collections;
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Kit;

/// <summary>A hurt the diver took: when (game time), how much, and from where when it came from somewhere.</summary>
public readonly record struct Hurt(float Time, float Amount, Vector3? From);

/// <summary>The player controller: hit points, air, zoom state, crosshair and death, and the cues that warn of them.</summary>
public class PlayerCharacter : Behaviour
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public float hitPoints = 100f;
    public float MaximumHitPoints = 100f;
    public bool restarting;
    public bool zoomed;
    /// <summary>A close-quarters stab is possible; the diver's weapons have none.</summary>
    public bool canBackstab;
    public bool dzAiming;
    /// <summary>The crosshair follows where the weapon points instead of the screen centre.</summary>
    public bool raycastCrosshair;
    public Color reticleColor = new(1f, 1f, 1f, 0.8f);
#pragma warning restore IDE1006
    public UiImage? CrosshairGuiTexture;
    public bool Dead;
    /// <summary>The in-game menu overlay is open (the menu control flips it); the pointer is free while it is.</summary>
    public bool MenuOpen;
    public bool Drowning;

    /// <summary>Seconds of air; it drains under water and refills at the surface.</summary>
    public float Oxygen = 240f;
    public float MaximumOxygen = 240f;
    public float OxygenRefillRate = 30f;
    public float DrownDamagePerSecond = 8f;
    /// <summary>How far under the surface the head may be and still breathe.</summary>
    public float BreathingDepth = 0.5f;
    /// <summary>From this much air left the air counts as low: the gauge's alarm sounds every <see cref="LowAirCueInterval"/>.</summary>
    public float LowAirSeconds = 30f;
    public float LowAirCueInterval = 3f;
    /// <summary>Seconds between the chokes while the diver drowns.</summary>
    public float ChokeInterval = 1.5f;
    /// <summary>What the death line says after drowning, and after the diver's own charge.</summary>
    public string OutOfAirLine = "";
    public string OwnChargeLine = "";

    /// <summary>Hit points a second that come back once nothing has hurt the diver (a bite, a blast, no air) for <see cref="RegenerationDelay"/> seconds.</summary>
    public float RegenerationRate = 1f;
    public float RegenerationDelay = 10f;

    public bool AllowBulletTime;
    public bool BulletTimeActive;
    public float BulletTimeScale = 0.4f;

    public AudioClip? PainSnd;
    public AudioClip? DieSnd;
    public AudioClip? DrownSnd;
    public AudioClip? LowAirSnd;
    public AudioClip? ChokeSnd;
    /// <summary>The captions of the air's alarm and of the chokes.</summary>
    public string LowAirCaption = "";
    public string ChokeCaption = "";

    /// <summary>The last hurt, for the HUD's flash; none yet while its time is negative infinity.</summary>
    /// <summary>Spears shot this dive, and those that struck a fish.</summary>
    public int SpearsFired { get; private set; }
    public int SpearsHit { get; private set; }

    /// <summary>Counts a shot, for the level's result.</summary>
    public void CountShot(bool hitFish)
    {
        SpearsFired++;
        if (hitFish) SpearsHit++;
    }

    public Hurt LastHurt { get; private set; } = new(float.NegativeInfinity, 0f, null);

    /// <summary>How the diver died ("Bitten by a shark", "Out of air"); empty while he lives or when the hurt said nothing.</summary>
    public string DeathLine { get; private set; } = "";

    /// <summary>The air is low (the tank not yet empty) and the diver alive.</summary>
    public bool LowAir => !Dead && Oxygen < LowAirSeconds && !Drowning;

    public WeaponInventory? WeaponInventoryComponent;
    /// <summary>The current weapon; the inventory stores it on every selection.</summary>
    public WeaponState? WeaponStateComponent;
    public Ironsights? IronsightsComponent;
    public WeaponPivot? WeaponPivotComponent;
    public CameraRig? CameraRigComponent;

    /// <summary>Called 2 s of game time after the player died; the gameplay screen of the running world shows the failure there.</summary>
    public static Action? LevelFailedHook
    {
        get => Running.LevelFailed;
        set => Running.LevelFailed = value;
    }

    private static Hooks Running => World.Current.Services.Get<Hooks>();

    public const float DeathDelay = 2f;

    /// <summary>The body that swims, when the player has one.</summary>
    public PlayerMotor? Motor => _motor;

    private float _reticleAlpha;
    private AudioSource? _voice;
    private InputControl? _input;
    private PlayerMotor? _motor;
    private bool _zoomToggled;
    private float _zoomPressTime;
    private bool _zoomWasHeld;
    private double _hurtAt = double.NegativeInfinity;
    private string _lastCause = "";
    private float _nextLowAirCue = float.NegativeInfinity;
    private float _nextChoke = float.NegativeInfinity;

    protected override void Awake()
    {
        _input = GetComponent<InputControl>();
        _motor = GetComponent<PlayerMotor>();
        _voice = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _reticleAlpha = reticleColor.A;
        WeaponInventoryComponent ??= GetComponentInChildren<WeaponInventory>(includeInactive: true);
        CameraRigComponent ??= GetComponentInChildren<CameraRig>(includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        if (Dead) return;
        UpdateAir();
        Regenerate();
        UpdateZoom();
        if (_input is { bulletTimePress: true } && AllowBulletTime) SetBulletTime(!BulletTimeActive);
        if (_input is { menuPress: true }) MenuOpen = !MenuOpen;
    }

    protected override void Update()
    {
        if (Dead) return;
        if (hitPoints < 1f)
        {
            Die();
            return;
        }
        UpdateCrosshair();
    }

    /// <summary>Takes damage from nowhere in particular; at zero hit points the player dies.</summary>
    public void ApplyDamage(float amount) => ApplyDamage(amount, null, "");

    /// <summary>
    /// Takes damage from a bite or a blast at <paramref name="from"/>; at zero hit points the player dies, and
    /// <paramref name="cause"/> is what the death line says then.
    /// </summary>
    public virtual void ApplyDamage(float amount, Vector3? from, string cause)
    {
        if (Dead || amount <= 0f) return;
        hitPoints -= amount;
        _hurtAt = Time.GameTimeAsDouble;
        _lastCause = cause;
        LastHurt = new Hurt(Time.GameTime, amount, from);
        if (PainSnd is not null && hitPoints >= 1f) _voice?.PlayOneShot(PainSnd);
        CameraRigComponent?.Shake(Math.Clamp(amount / 25f, 0.2f, 1f), from);
    }

    private void UpdateAir()
    {
        var water = _motor?.WaterVolume;
        if (water is null) return;
        var head = Transform.Position.Y + (_motor?.midPos ?? 1.6f);
        var dt = Time.DeltaTime;
        if (head > water.SurfaceHeight - BreathingDepth) Oxygen = MathF.Min(MaximumOxygen, Oxygen + OxygenRefillRate * dt);
        else Oxygen = MathF.Max(0f, Oxygen - dt);
        Drowning = Oxygen <= 0f;
        if (Drowning)
        {
            hitPoints -= DrownDamagePerSecond * dt;
            _lastCause = OutOfAirLine;
            _hurtAt = Time.GameTimeAsDouble;
        }
        AirCues();
    }

    private void Regenerate()
    {
        if (hitPoints < 1f || hitPoints >= MaximumHitPoints || Time.GameTimeAsDouble - _hurtAt < RegenerationDelay) return;
        hitPoints = MathF.Min(MaximumHitPoints, hitPoints + RegenerationRate * Time.DeltaTime);
    }

    /// <summary>The alarm while the air is low, and a choke every so often while the diver drowns; each starts at once.</summary>
    private void AirCues()
    {
        var now = Time.GameTime;
        if (LowAir)
        {
            if (now >= _nextLowAirCue) _nextLowAirCue = Cue(LowAirSnd, LowAirCaption, now + LowAirCueInterval);
        }
        else _nextLowAirCue = float.NegativeInfinity;
        if (Drowning && hitPoints >= 1f)
        {
            if (now >= _nextChoke) _nextChoke = Cue(ChokeSnd, ChokeCaption, now + ChokeInterval);
        }
        else _nextChoke = float.NegativeInfinity;
    }

    private float Cue(AudioClip? clip, string caption, float next)
    {
        if (clip is not null) _voice?.PlayOneShot(clip);
        Captions.In(World).Say(caption);
        return next;
    }

    private void UpdateZoom()
    {
        var allowed = WeaponStateComponent is { } w && w.CanAim && WeaponInventoryComponent is not { switching: true };
        var hold = _input is { zoomHold: true };
        var mode = IronsightsComponent?.zoomMode ?? Ironsights.zoomType.both;
        if (_input is { zoomPress: true })
        {
            _zoomToggled = !_zoomToggled;
            _zoomPressTime = Time.GameTime;
        }
        // In the mixed mode a quick tap toggles and a long hold aims only while held.
        if (mode == Ironsights.zoomType.both && _zoomWasHeld && !hold && Time.GameTime - _zoomPressTime > 0.3f) _zoomToggled = false;
        _zoomWasHeld = hold;
        var wants = mode switch
        {
            Ironsights.zoomType.hold => hold,
            Ironsights.zoomType.toggle => _zoomToggled,
            _ => hold || _zoomToggled,
        };
        if (!allowed) _zoomToggled = false;
        zoomed = wants && allowed;
    }

    /// <summary>Shots and the crosshair go where the weapon points: in sway leading when asked, and in free aim.</summary>
    public bool AimsAlongWeapon => raycastCrosshair || WeaponPivotComponent is { deadzoneLooking: true };

    private void UpdateCrosshair()
    {
        if (CrosshairGuiTexture is null) return;
        // Free-aim zoom hides the reticle; it comes back when the switch goes off.
        if (reticleColor.A == 0f && WeaponPivotComponent is not { deadzoneZooming: true }) reticleColor = reticleColor.WithAlpha(_reticleAlpha);
        var hide = zoomed && WeaponStateComponent is { Scoped: true } && !dzAiming;
        CrosshairGuiTexture.Color = hide ? reticleColor.WithAlpha(0f) : reticleColor;
        if (!AimsAlongWeapon || CameraRigComponent is not { } rig || WeaponStateComponent is not { } weapon || CrosshairGuiTexture.Canvas is not { } canvas)
        {
            CrosshairGuiTexture.AnchoredPosition = System.Numerics.Vector2.Zero;
            return;
        }
        // Canvas y grows downwards.
        var v = rig.ViewportPoint(weapon.AimPoint());
        var half = canvas.Rect.Size / 2f;
        CrosshairGuiTexture.AnchoredPosition = new System.Numerics.Vector2(v.X * half.X, -v.Y * half.Y);
    }

    private void SetBulletTime(bool on)
    {
        if (BulletTimeActive == on) return;
        BulletTimeActive = on;
        Time.TimeScale = on ? BulletTimeScale : 1f;
    }

    private void Die()
    {
        Dead = true;
        DeathLine = _lastCause;
        zoomed = false;
        SetBulletTime(false);
        var clip = Drowning && DrownSnd is not null ? DrownSnd : DieSnd;
        if (clip is not null) _voice?.PlayOneShot(clip);
        if (_motor is not null)
        {
            _motor.inputX = 0f;
            _motor.inputY = 0f;
            _motor.cancelSprint = true;
        }
        IronsightsComponent?.CancelActions();
        StartCoroutine(FailLevelAfterDeath());
    }

    private IEnumerator FailLevelAfterDeath()
    {
        yield return new WaitForSeconds(DeathDelay);
        World.Services.Get<Hooks>().LevelFailed?.Invoke();
    }

    private sealed class Hooks
    {
        public Action? LevelFailed;
    }
}
