using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.Kit;

// Firing and reloading, once per physics step: the trigger and reload requests are step inputs.
public partial class WeaponState
{
    /// <summary>The spear that flies along each shot; optional.</summary>
    public SpearTrail? Trail;

    private WeaponInventory? _inventory;
    private PlayerCharacter? _player;
    private InputControl? _input;
    private AudioSource? _audio;
    private float _reloadEnd;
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
        PutAwaySprintClip();
    }

    protected override void FixedUpdate()
    {
        var t = Time.GameTime;
        UpdateCarry(t);
        if (Reloading && t >= _reloadEnd) FinishReload(t);
        shooting = t < shootStartTime + fireRate;
        if (_player is { Dead: true } || _input is null) return;

        if ((_input.fireModePress || _input.xboxDpadUpPress) && FireModeSelectable) SemiAuto = !SemiAuto;
        if (_input.reloadPress) TryReload(t);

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
        return World.Current.Physics.Raycast(origin, direction, out var hit, Range, KitLayers.WorldMask)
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
        if (World.Current.Physics.Raycast(origin, direction, out var hit, Range, KitLayers.WorldMask))
        {
            end = hit.Point;
            hit.Collider.GetComponentInParent<NpcDamage>()?.ApplyDamage(Damage, hit.Point, direction);
        }
        if (FireSnd is not null) _audio?.PlayOneShot(FireSnd);
        Trail?.Launch((Muzzle ?? Transform).Position, end);
        _player?.CameraRigComponent?.MouseLookComponent?.Kick(ViewKickUp, GameRandom.Range(-ViewKickSide, ViewKickSide));
        if (BulletsLeft == 0) TryReload(t);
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
        _reloadEnd = t + ReloadTime;
        if (ReloadSnd is not null) _audio?.PlayOneShot(ReloadSnd);
    }

    private void FinishReload(float t)
    {
        var loaded = Math.Min(BulletsPerClip - BulletsLeft, Ammo);
        BulletsLeft += loaded;
        Ammo -= loaded;
        reloadLastStartTime = t;
        SetReloading(false);
    }

    private void SetReloading(bool on)
    {
        Reloading = on;
        if (_player?.IronsightsComponent is { } view) view.reloading = on;
    }
}
