using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.Automation;

/// <summary>
/// An aim-and-fire helper for scripted runs: it turns to the nearest fish that counts on the current level,
/// swims towards it and pulls the trigger when the crosshair lies on it, through the same named inputs a
/// player's mouse and keys give. It stays across scene loads until switched off. Set to <see cref="Watch"/>, it
/// only looks: it follows the nearest predator with the view, to show how one comes at the diver.
/// </summary>
public sealed class HuntingBot : Behaviour
{
    public const string ObjectName = "HuntingBot";
    // Paced like a player who is new to the game: a steady turn, a wandering aim and a moment's care before each shot.
    private const float MaxTurnPerSecond = 120f;
    private const float WobbleDegrees = 1.2f;
    private const float SettleSeconds = 0.3f;
    private const float ChaseDistance = 9f;
    private const float GiveUpSeconds = 6f;

    private static readonly string[] Buttons = ["Fire", "Forward", "Select Weapon 1", "Select Weapon 4"];
    private static readonly string[] Axes = ["Mouse X", "Mouse Y"];

    private NpcDamage? _target;
    private float _closest;
    private double _closestAt;
    private bool _fireHeld;
    private double _onTargetSince = double.NaN;
    private LookTurn _turn;

    /// <summary>Follows the nearest predator (of the level's kind where it has one), the one after the diver first, without swimming or firing.</summary>
    public bool Watch { get; set; }

    /// <summary>What the followed predator is doing.</summary>
    public HuntPhase WatchedPhase => _target?.GetComponent<FishHunter>()?.Phase ?? HuntPhase.Roaming;

    /// <summary>Switches the bot on or off in the running world.</summary>
    public static void Switch(bool on)
    {
        var existing = SceneManager.FindObjectOfType<HuntingBot>();
        if (on && existing is null)
        {
            var obj = new GameObject(ObjectName);
            DontDestroyOnLoad(obj);
            obj.AddComponent<HuntingBot>();
        }
        else if (!on && existing is not null)
        {
            existing.Release();
            Destroy(existing.GameObject);
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        var player = FishRegistry.In(World).Player;
        if (player is null || player.Dead || player.CameraRigComponent is not { } rig)
        {
            Release();
            return;
        }
        // Outside a level every fish will do.
        var level = Gameplay_Script_Handler.gsh is { } controller && controller ? controller.CurrentLevel : null;
        var kind = level is null ? null : LevelKinds.NpcKind(level.currentLevelKillFishType);
        if (Watch) KeepWatching(rig.Transform.Position, kind);
        else if (_target is null || _target.IsDead || !_target || GaveUp()) Pick(rig.Transform.Position, kind);
        if (_target is null)
        {
            Release();
            return;
        }

        var eye = rig.Transform;
        var to = _target.Transform.Position - eye.Position;
        var distance = to.Length();
        var (yaw, pitch) = Steer(rig.MouseLookComponent, to);
        input.SetButtonOverride("Forward", !Watch && distance > ChaseDistance && MathF.Abs(yaw) < 30f);

        // Semi-automatic guns fire once a pull: let go every other frame.
        _fireHeld = !Watch && !_fireHeld && Settled(OnTarget(eye, kind));
        input.SetButtonOverride("Fire", _fireHeld);
        var weapon = player.WeaponStateComponent;
        var empty = weapon is { Ammo: <= 0, BulletsLeft: <= 0 };
        input.SetButtonOverride("Select Weapon 1", false);
        input.SetButtonOverride("Select Weapon 4", empty);
    }

    protected override void OnDisable() => Release();

    private void Pick(Vector3 from, FishKind? kind)
    {
        _target = null;
        var best = float.MaxValue;
        var swimmers = FishRegistry.In(World).Swimmers;
        for (var i = 0; i < swimmers.Count; i++)
        {
            if (swimmers[i].GetComponent<NpcDamage>() is not { IsDead: false } fish || (kind is { } k && fish.currentFish != k)) continue;
            var d = Vector3.DistanceSquared(from, fish.Transform.Position);
            if (d >= best) continue;
            best = d;
            _target = fish;
        }
        _closest = float.MaxValue;
        _closestAt = Time.GameTimeAsDouble;
    }

    // Stays on its predator while that one is after the diver; otherwise takes the one that is, or the nearest.
    private void KeepWatching(Vector3 from, FishKind? kind)
    {
        if (_target is { IsDead: false } && _target && _target.GetComponent<FishHunter>() is { Phase: not HuntPhase.Roaming }) return;
        _target = null;
        var best = float.MaxValue;
        var swimmers = FishRegistry.In(World).Swimmers;
        for (var i = 0; i < swimmers.Count; i++)
        {
            if (swimmers[i].GetComponent<FishHunter>() is not { } hunter || hunter.GetComponent<NpcDamage>() is not { IsDead: false } fish) continue;
            var d = Vector3.DistanceSquared(from, fish.Transform.Position) * (hunter.Phase == HuntPhase.Roaming ? 100f : 1f) * (fish.currentFish == kind ? 1f : 1e4f);
            if (d >= best) continue;
            best = d;
            _target = fish;
        }
    }

    private bool Settled(bool onTarget)
    {
        if (!onTarget)
        {
            _onTargetSince = double.NaN;
            return false;
        }
        if (double.IsNaN(_onTargetSince)) _onTargetSince = Time.GameTimeAsDouble;
        return Time.GameTimeAsDouble - _onTargetSince >= SettleSeconds;
    }

    // A chase that gets no closer for a while (a fish behind a rock, or faster than the diver) is dropped for another.
    private bool GaveUp()
    {
        var player = FishRegistry.In(World).Player;
        if (_target is null || player is null) return true;
        var d = Vector3.Distance(player.Transform.Position, _target.Transform.Position);
        var now = Time.GameTimeAsDouble;
        if (d < _closest - 0.5f)
        {
            _closest = d;
            _closestAt = now;
        }
        return now - _closestAt > GiveUpSeconds;
    }

    /// <summary>
    /// Moves the mouse towards the look that points along <paramref name="to"/>, at most a steady turn a second, and
    /// returns how far off the look still is, degrees right and up.
    /// </summary>
    private (float Yaw, float Pitch) Steer(LookController? look, Vector3 to)
    {
        if (look is null) return (0f, 0f);
        var t = (float)Time.GameTimeAsDouble;
        var (yaw, pitch) = LookController.AnglesAlong(to);
        yaw += WobbleDegrees * MathF.Sin(t * 4.1f);
        pitch += WobbleDegrees * MathF.Sin(t * 3.3f + 1f);
        var (turn, tilt) = _turn.Towards(look, yaw, pitch, MaxTurnPerSecond * Time.DeltaTime);
        var sensitivity = MathF.Max(0.01f, look.sensitivityAmt);
        World.Input.SetAxisOverride("Mouse X", turn / sensitivity);
        // An override stands in for the axis as it reads, past the player's invert-Y.
        World.Input.SetAxisOverride("Mouse Y", tilt / sensitivity);
        return (Mathf.DeltaAngle(look.rotationX, yaw), pitch - look.rotationY);
    }

    // Fire only with a fish that counts under the crosshair, so a strict level is never failed by the bot.
    private static bool OnTarget(Transform eye, FishKind? kind) =>
        eye.World.Physics.Raycast(eye.Position, eye.Forward, out var hit, 60f, KitLayers.WorldMask)
        && hit.Collider.GetComponentInParent<NpcDamage>() is { IsDead: false } fish
        && (kind is null || fish.currentFish == kind);

    private void Release()
    {
        var input = World.Input;
        foreach (var button in Buttons) input.SetButtonOverride(button, false);
        // The touch configuration keeps the mouse off the view for good.
        foreach (var axis in Axes) input.SetAxisOverride(axis, ControlSettings.TouchControls ? 0f : null);
        _fireHeld = false;
    }
}
