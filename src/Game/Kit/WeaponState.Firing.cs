using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit.Effects;

namespace Deepwater.Game.Kit;

// Firing and reloading, once per physics step: the trigger and reload requests are step inputs.
public partial class WeaponState
{
    /// <summary>The spears that show the shots; optional.</summary>
    public EffectPool<Spear>? Spears { get; set; }
    /// <summary>The crosshair's tick, shown when a spear strikes a fish or passes close by one.</summary>
    public HitMarker? Marker { get; set; }
    /// <summary>How close past a fish's body a miss shows as a near miss, metres.</summary>
    public float NearMissDistance { get; set; } = 0.6f;

    private WeaponInventory? _inventory;
    private PlayerCharacter? _player;
    private InputControl? _input;
    private AudioSource? _audio;
    private float _reloadEnd;
    private float _reloadDue = float.PositiveInfinity;
    private bool _triggerReleased = true;
    private bool _emptyClicked;

    protected override void Awake()
    {
        _inventory = GetComponentInParent<WeaponInventory>();
        _player = GetComponentInParent<PlayerCharacter>();
        _input = GetComponentInParent<InputControl>();
        _audio = GetComponentInParent<AudioSource>();
        _motor = GetComponentInParent<PlayerMotor>();
        _clips = GetComponent<Animation>();
    }

    protected override void OnDisable()
    {
        // Switching away abandons a reload; the magazine keeps what it had.
        if (Reloading) SetReloading(false);
        shooting = false;
        _reloadDue = float.PositiveInfinity;
        PutAwaySprintClip();
        SettleAction();
    }

    protected override void FixedUpdate()
    {
        var t = Time.GameTime;
        UpdateCarry(t);
        if (Reloading && t >= _reloadEnd) FinishReload(t);
        shooting = t < shootStartTime + fireRate;
        if (_player is { Dead: true } || _input is null) return;

        if ((_input.fireModePress || _input.xboxDpadUpPress) && FireModeSelectable) SemiAuto = !SemiAuto;
        if (_input.reloadPress || t >= _reloadDue) TryReload(t);

        var trigger = _input.fireHold;
        if (!trigger)
        {
            _triggerReleased = true;
            _emptyClicked = false;
            return;
        }
        if (!Ready(t) || (SemiAuto && !_triggerReleased)) return;
        if (BulletsLeft <= 0)
        {
            if (!_emptyClicked && EmptySnd is not null) _audio?.PlayOneShot(EmptySnd);
            _emptyClicked = true;
            TryReload(t);
            return;
        }
        _triggerReleased = false;
        Fire(t);
    }

    /// <summary>Where the weapon points: the first thing its shot ray meets, or the end of its range.</summary>
    public Vector3 AimPoint()
    {
        var (origin, direction) = AimRay(0f);
        return World.Physics.Raycast(origin, direction, out var hit, Range, KitLayers.WorldMask)
            ? hit.Point
            : origin + direction * Range;
    }

    private bool Ready(float t) =>
        !Reloading && !unarmed && _inventory is not { switching: true } && _inventory is not { OffhandThrowing: true } &&
        t >= shootStartTime + fireRate && t >= (_inventory?.switchTime ?? -10f) + readyTime &&
        t >= reloadLastStartTime + reloadLastTime;

    private void Fire(float t)
    {
        BulletsLeft--;
        shootStartTime = t;
        shooting = true;
        randZkick = GameRandom.Range(-ZKickAmount, ZKickAmount);
        var spread = _player is { zoomed: true } ? ZoomSpread : HipSpread;
        var (origin, direction) = AimRay(spread);
        var end = origin + direction * Range;
        NpcDamage? fish = null;
        var surface = false;
        if (World.Physics.Raycast(origin, direction, out var hit, Range, KitLayers.WorldMask))
        {
            end = hit.Point;
            fish = hit.Collider.GetComponentInParent<NpcDamage>();
            fish?.ApplyDamage(Damage, hit.Point, direction);
            surface = fish is null;
        }
        else if (WaterVolume.In(World) is { } water && water.RaycastSeabed(origin, direction, Range, out var sand))
        {
            end = sand;
            surface = true;
        }
        _player?.CountShot(fish is not null);
        if (FireSnd is not null) _audio?.PlayOneShot(FireSnd);
        PlayAction(FireClip);
        var nearMiss = fish is null && PassesNearFish(origin, end);
        Spears?.Take().Launch(new SpearStrike(LaunchPoint(), end, fish, fish is { IsDead: true }, surface, nearMiss), Marker);
        _player?.CameraRigComponent?.MouseLookComponent?.Kick(ViewKickUp, GameRandom.Range(-ViewKickSide, ViewKickSide));
        if (BulletsLeft == 0) _reloadDue = t + ReloadAfterShot;
    }

    /// <summary>Whether the shot's path from <paramref name="from"/> to <paramref name="to"/> passed within <see cref="NearMissDistance"/> of a live fish.</summary>
    private bool PassesNearFish(Vector3 from, Vector3 to)
    {
        var path = to - from;
        var length2 = path.LengthSquared();
        if (length2 < 1e-6f) return false;
        var swimmers = Fish.FishRegistry.In(World).Swimmers;
        for (var i = 0; i < swimmers.Count; i++)
        {
            var at = swimmers[i].Position;
            var along = Math.Clamp(Vector3.Dot(at - from, path) / length2, 0f, 1f);
            var gap = Vector3.Distance(at, from + path * along) - swimmers[i].BodyRadius;
            if (gap < NearMissDistance) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the spear starts in the world so that it leaves the muzzle as drawn: the weapon camera draws the model
    /// narrower than the world's view, so the muzzle's offset from the view's axis is widened by the ratio of the two.
    /// </summary>
    private Vector3 LaunchPoint()
    {
        var at = (Muzzle ?? Transform).Position;
        if (_player?.CameraRigComponent is not { } rig || rig.WeaponCamera is not { } weaponCamera || rig.GetComponent<Camera>() is not { } main)
            return at;
        var eye = rig.Transform;
        var local = eye.InverseTransformPoint(at);
        var widen = MathF.Tan(main.FieldOfView * 0.5f * Mathf.Deg2Rad) / MathF.Tan(MathF.Max(weaponCamera.FieldOfView, 1f) * 0.5f * Mathf.Deg2Rad);
        return eye.TransformPoint(new Vector3(local.X * widen, local.Y * widen, local.Z));
    }

    /// <summary>The shot ray: from the eye through the screen centre, or along the weapon when the crosshair follows it.</summary>
    private (Vector3 origin, Vector3 direction) AimRay(float spreadDegrees)
    {
        var eye = _player?.CameraRigComponent?.Transform ?? Transform;
        var forward = _player is { AimsAlongWeapon: true } ? Transform.Forward : eye.Forward;
        if (spreadDegrees > 0f)
        {
            var yaw = EulerAngles.AngleAxis(GameRandom.Range(-spreadDegrees, spreadDegrees), eye.Up);
            var pitch = EulerAngles.AngleAxis(GameRandom.Range(-spreadDegrees, spreadDegrees), eye.Right);
            forward = Vector3.Transform(forward, yaw * pitch);
        }
        return (eye.Position, Vector3.Normalize(forward));
    }

    private void TryReload(float t)
    {
        if (Reloading || BulletsLeft >= BulletsPerClip || Ammo <= 0 || _inventory is { switching: true }) return;
        SetReloading(true);
        _reloadDue = float.PositiveInfinity;
        _reloadEnd = t + ReloadTime;
        if (ReloadSnd is not null) _audio?.PlayOneShot(ReloadSnd);
        PlayAction(ReloadClip);
    }

    /// <summary>Plays the model's shot or reload from its start.</summary>
    private void PlayAction(string clip)
    {
        if (ActionClips is null) return;
        ActionClips.Rewind(clip);
        ActionClips.Play(clip);
    }

    /// <summary>
    /// An action cut short (the weapon put away) ends where it would have: the next frame the model's shot clip plays
    /// out its end, which poses the gun loaded or empty as the magazine stands.
    /// </summary>
    private void SettleAction()
    {
        if (ActionClips?[FireClip] is not { } shot) return;
        ActionClips.Play(FireClip);
        shot.Time = shot.Length;
    }

    private void FinishReload(float t)
    {
        var loaded = Math.Min(BulletsPerClip - BulletsLeft, Ammo);
        BulletsLeft += loaded;
        Ammo -= loaded;
        reloadLastStartTime = t;
        SetReloading(false);
        Captions.In(World).Say(ReloadedCaption);
    }

    private void SetReloading(bool on)
    {
        Reloading = on;
        if (_player?.IronsightsComponent is { } view) view.reloading = on;
    }
}
