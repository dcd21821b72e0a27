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
    public GameObject?[] weaponOrder = new GameObject?[10];
    /// <summary>Slot of the current weapon; 0 means no weapon.</summary>
    public int currentWeapon;
    public bool switching;
    /// <summary>Game time of the last switch: the moment the new weapon came up.</summary>
    public float switchTime = -10f;
    /// <summary>Seconds the old weapon takes to go down, and the new one to come up.</summary>
    public float lowerTime = 0.2f;
    public float raiseTime = 0.25f;
    public float switchDip = -0.35f;
    public WeaponState? CurrentWeaponState;

    // The off-hand charge.
    public int grenades = 3;
    public bool offhandThrowing;
    public float throwTime = 0.25f;
    public float throwRecoverTime = 0.6f;
    public float throwSpeed = 14f;
    /// <summary>Builds one thrown charge; its root carries a <see cref="DepthCharge"/>.</summary>
    public Template? grenadeTemplate;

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
        for (var slot = 0; slot < weaponOrder.Length; slot++)
            if (weaponOrder[slot] is { } w) w.SetActive(false);
        var first = NextSlot(0, +1);
        _previous = first;
        Activate(first);
    }

    protected override void FixedUpdate()
    {
        var t = Time.GameTime;
        if (switching) { ContinueSwitch(t); return; }
        if (offhandThrowing) { ContinueThrow(t); return; }
        if (_input is null || _player is { dead: true }) return;

        if (!_input.grenadeHold) _grenadeLatch = false;
        else if (!_grenadeLatch && grenades > 0 && grenadeTemplate is not null)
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
            if (asked[n - 1] && weaponOrder.Length > n && weaponOrder[n] is not null) return n;
        return -1;
    }

    /// <summary>The next filled slot after <paramref name="from"/> in a direction, wrapping; empty hands are skipped.</summary>
    private int NextSlot(int from, int direction)
    {
        var n = weaponOrder.Length;
        for (var step = 1; step < n; step++)
        {
            var slot = ((from + direction * step) % n + n) % n;
            if (slot != 0 && weaponOrder[slot] is not null) return slot;
        }
        return from;
    }

    private void BeginSwitch(int slot, float t)
    {
        if (slot == currentWeapon) return;
        _target = slot;
        switching = true;
        _swapAt = t + lowerTime;
        SetSwitchMove(switchDip);
    }

    private void ContinueSwitch(float t)
    {
        if (_target != currentWeapon && t >= _swapAt)
        {
            if (currentWeapon != 0) _previous = currentWeapon;
            Activate(_target);
            SetSwitchMove(0f);
        }
        if (_target == currentWeapon && t >= switchTime + raiseTime) switching = false;
    }

    private void Activate(int slot)
    {
        if (weaponOrder.Length > currentWeapon && weaponOrder[currentWeapon] is { } old) old.SetActive(false);
        currentWeapon = slot;
        switchTime = Time.GameTime;
        var obj = weaponOrder.Length > slot ? weaponOrder[slot] : null;
        obj?.SetActive(true);
        CurrentWeaponState = obj?.GetComponent<WeaponState>();
        if (_player is null) return;
        _player.WeaponStateComponent = CurrentWeaponState;
        if (obj is not null && CurrentWeaponState is not null) _player.IronsightsComponent?.WeaponSelected(obj, CurrentWeaponState);
    }

    private void StartThrow(float t)
    {
        offhandThrowing = true;
        _thrown = false;
        _throwStart = t;
        SetSwitchMove(switchDip);
    }

    private void ContinueThrow(float t)
    {
        if (!_thrown && t >= _throwStart + throwTime)
        {
            _thrown = true;
            grenades--;
            SetSwitchMove(0f);
            var eye = _player?.CameraRigComponent?.Transform ?? Transform;
            var start = eye.Position + eye.Forward * 0.6f - eye.Up * 0.2f;
            var charge = grenadeTemplate!.Instantiate(start, eye.Rotation).GetComponent<DepthCharge>();
            charge?.Throw(eye.Forward * throwSpeed + Vector3.UnitY * 1.5f, _player);
        }
        if (t >= _throwStart + throwRecoverTime) offhandThrowing = false;
    }

    private void SetSwitchMove(float value)
    {
        if (_player?.IronsightsComponent is { } view) view.switchMove = value;
    }
}
