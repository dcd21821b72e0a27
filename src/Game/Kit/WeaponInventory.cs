using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.Kit;

/// <summary>
/// The weapons the player carries, by slot (slot 0 is empty hands), the current one, switching
/// with a lowering of the weapon, and the off-hand throw of a charge.
/// </summary>
public class WeaponInventory : Behaviour
{
    /// <summary>Weapon objects by slot; empty slots are null.</summary>
    public GameObject?[] WeaponOrder = new GameObject?[10];
#pragma warning disable IDE1006 // named as the game's components read and write them
    /// <summary>Slot of the current weapon; 0 means no weapon.</summary>
    public int currentWeapon;
    public bool switching;
    /// <summary>Game time of the last switch: the moment the new weapon came up.</summary>
    public float switchTime = -10f;
#pragma warning restore IDE1006
    /// <summary>Seconds the old weapon takes to go down, and the new one to come up.</summary>
    public float LowerTime = 0.2f;
    public float RaiseTime = 0.25f;
    public float SwitchDip = -0.35f;
    public WeaponState? CurrentWeaponState;

    // The off-hand charge.
    public int Grenades = 3;
    public bool OffhandThrowing;
    public float ThrowTime = 0.25f;
    public float ThrowRecoverTime = 0.6f;
    public float ThrowSpeed = 14f;
    /// <summary>Builds one thrown charge; its root carries a <see cref="DepthCharge"/>.</summary>
    public Template? GrenadeTemplate;

    private InputControl? _input;
    private PlayerCharacter? _player;
    private int _target;
    private int _previous;
    private float _swapAt;
    private float _throwStart;
    private bool _thrown;
    private bool _grenadeLatch;

    protected override void Awake()
    {
        _input = GetComponentInParent<InputControl>();
        _player = GetComponentInParent<PlayerCharacter>();
        if (_player is not null) _player.WeaponInventoryComponent = this;
    }

    protected override void Start()
    {
        for (var slot = 0; slot < WeaponOrder.Length; slot++)
            if (WeaponOrder[slot] is { } w) w.SetActive(false);
        var first = NextSlot(0, +1);
        _previous = first;
        Activate(first);
    }

    protected override void FixedUpdate()
    {
        var t = Time.GameTime;
        if (switching) { ContinueSwitch(t); return; }
        if (OffhandThrowing) { ContinueThrow(t); return; }
        if (_input is null || _player is { Dead: true }) return;

        if (!_input.grenadeHold) _grenadeLatch = false;
        else if (!_grenadeLatch && Grenades > 0 && GrenadeTemplate is not null)
        {
            _grenadeLatch = true;
            StartThrow(t);
            return;
        }

        var requested = RequestedSlot();
        if (requested >= 0)
        {
            if (requested != currentWeapon) BeginSwitch(requested, t);
            return;
        }
        if (_input.selectNextPress || _input.mouseWheel > 0.01f || _input.xboxDpadRightPress) BeginSwitch(NextSlot(currentWeapon, +1), t);
        else if (_input.selectPrevPress || _input.mouseWheel < -0.01f || _input.xboxDpadLeftPress) BeginSwitch(NextSlot(currentWeapon, -1), t);
        else if (_input.xboxDpadDownPress) BeginSwitch(_previous, t);
        else if (_input.holsterPress) BeginSwitch(currentWeapon == 0 ? _previous : 0, t);
    }

    /// <summary>The first slot from 1 to 9 that is asked for and that the order holds, or −1.</summary>
    private int RequestedSlot()
    {
        var i = _input!;
        Span<bool> asked = [i.selectWeap1Press, i.selectWeap2Press, i.selectWeap3Press, i.selectWeap4Press, i.selectWeap5Press,
            i.selectWeap6Press, i.selectWeap7Press, i.selectWeap8Press, i.selectWeap9Press];
        for (var n = 1; n <= 9; n++)
            if (asked[n - 1] && WeaponOrder.Length > n && WeaponOrder[n] is not null) return n;
        return -1;
    }

    /// <summary>The next filled slot after <paramref name="from"/> in a direction, wrapping; empty hands are skipped.</summary>
    private int NextSlot(int from, int direction)
    {
        var n = WeaponOrder.Length;
        for (var step = 1; step < n; step++)
        {
            var slot = ((from + direction * step) % n + n) % n;
            if (slot != 0 && WeaponOrder[slot] is not null) return slot;
        }
        return from;
    }

    private void BeginSwitch(int slot, float t)
    {
        if (slot == currentWeapon) return;
        _target = slot;
        switching = true;
        _swapAt = t + LowerTime;
        SetSwitchMove(SwitchDip);
    }

    private void ContinueSwitch(float t)
    {
        if (_target != currentWeapon && t >= _swapAt)
        {
            if (currentWeapon != 0) _previous = currentWeapon;
            Activate(_target);
            SetSwitchMove(0f);
        }
        if (_target == currentWeapon && t >= switchTime + RaiseTime) switching = false;
    }

    private void Activate(int slot)
    {
        if (WeaponOrder.Length > currentWeapon && WeaponOrder[currentWeapon] is { } old) old.SetActive(false);
        currentWeapon = slot;
        switchTime = Time.GameTime;
        var obj = WeaponOrder.Length > slot ? WeaponOrder[slot] : null;
        obj?.SetActive(true);
        CurrentWeaponState = obj?.GetComponent<WeaponState>();
        if (_player is null) return;
        _player.WeaponStateComponent = CurrentWeaponState;
        if (obj is not null && CurrentWeaponState is not null) _player.IronsightsComponent?.WeaponSelected(obj, CurrentWeaponState);
    }

    private void StartThrow(float t)
    {
        OffhandThrowing = true;
        _thrown = false;
        _throwStart = t;
        SetSwitchMove(SwitchDip);
    }

    private void ContinueThrow(float t)
    {
        if (!_thrown && t >= _throwStart + ThrowTime)
        {
            _thrown = true;
            Grenades--;
            SetSwitchMove(0f);
            var eye = _player?.CameraRigComponent?.Transform ?? Transform;
            var start = eye.Position + eye.Forward * 0.6f - eye.Up * 0.2f;
            var charge = GrenadeTemplate!.Instantiate(start, eye.Rotation).GetComponent<DepthCharge>();
            charge?.Throw(eye.Forward * ThrowSpeed + Vector3.UnitY * 1.5f, _player);
        }
        if (t >= _throwStart + ThrowRecoverTime) OffhandThrowing = false;
    }

    private void SetSwitchMove(float value)
    {
        if (_player?.IronsightsComponent is { } view) view.switchMove = value;
    }
}
