using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.Automation;

/// <summary>
/// Plays like a person new to the game, through the inputs a player has: it knows only what is on the screen (fish
/// inside the view, nearer than the water lets one see, and not behind rock), takes a moment to react to a fish it
/// sees, turns no faster than a hand on a mouse and not quite on the mark, and fires when the crosshair says a fish that
/// counts is under it. With nothing that counts in sight it searches as a player would: a sonar ping when one is ready,
/// then towards its mark, and otherwise a look round and a swim on.
/// </summary>
public sealed class NewcomerBot : Behaviour
{
    public const string ObjectName = "NewcomerBot";
    private const float MaxTurnPerSecond = 180f;
    private const float SearchTurnPerSecond = 70f;
    private const float ReactionMin = 0.25f;
    private const float ReactionMax = 0.4f;
    private const float AimNoiseDegrees = 1.5f;
    private const float SettleSeconds = 0.25f;
    private const float ChaseDistance = 7f;
    private const float ShootingDistance = 28f;
    // A fish reads against the water while the fog leaves it at least half its own colour, and while it is big enough
    // on the screen to catch the eye.
    private const float SeenThroughFog = 0.5f;
    private const float SeenAtMost = 30f;
    private const float MarkReached = 6f;
    private const float MarkSeconds = 10f;
    private const float LookRoundSeconds = 5f;
    private const float SwimOnSeconds = 3f;

    private static readonly string[] Buttons = ["Fire", "Forward", "Sonar", "Select Weapon 4"];
    private static readonly string[] Axes = ["Mouse X", "Mouse Y"];

    private readonly Random _random = new(17);
    private LookTurn _turn;
    private NpcDamage? _target;
    private double _seenAt = double.NegativeInfinity;
    private float _reaction;
    private Vector2 _aimError;
    private double _onTargetSince = double.NaN;
    private bool _fireHeld;
    private bool _sonarHeld;
    private Vector3? _mark;
    private double _markAt;
    private double _searchSince = double.NaN;
    private float _searchSide = 1f;
    private CrosshairCue? _cue;
    private Sonar? _sonar;

    /// <summary>Switches the newcomer on or off in the running world.</summary>
    public static void Switch(bool on)
    {
        var existing = SceneManager.FindObjectOfType<NewcomerBot>();
        if (on && existing is null)
        {
            var obj = new GameObject(ObjectName);
            DontDestroyOnLoad(obj);
            obj.AddComponent<NewcomerBot>();
        }
        else if (!on && existing is not null)
        {
            existing.Release();
            Destroy(existing.GameObject);
        }
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        var player = FishRegistry.In(World).Player;
        // Between the objective and the controls, and after a result, a player's hands are off the game.
        if (player is null || player.Dead || player.CameraRigComponent is not { } rig || rig.MouseLookComponent is not { } look || !MyGameConstants.buttons_Visible)
        {
            Release();
            return;
        }
        _cue ??= player.GameObject.GetComponentInChildren<CrosshairCue>();
        _sonar ??= player.GameObject.GetComponentInChildren<Sonar>();
        var now = Time.GameTimeAsDouble;
        var eye = rig.Transform;
        var level = Gameplay_Script_Handler.gsh is { } controller && controller ? controller.CurrentLevel : null;

        if (_target is null || _target.IsDead || !_target || !Visible(eye, rig, _target)) Notice(eye, rig, level, now);
        var forward = false;
        var fire = false;
        var sonar = false;
        if (_target is not null)
        {
            _mark = null;
            _searchSince = double.NaN;
            if (now - _seenAt < _reaction)
            {
                Steer(look, eye.Forward, 0f);
            }
            else
            {
                var to = _target.Transform.Position - eye.Position;
                var offBy = Steer(look, to, MaxTurnPerSecond, _aimError);
                _aimError *= MathF.Pow(0.2f, Time.DeltaTime);
                var distance = to.Length();
                forward = distance > ChaseDistance && offBy < 25f;
                fire = distance < ShootingDistance && Settled(_cue is { Verdict: AimVerdict.Counts }, now);
            }
        }
        else
        {
            _onTargetSince = double.NaN;
            (forward, sonar) = Search(look, eye, now);
        }

        var input = World.Input;
        input.SetButtonOverride("Forward", forward);
        // Semi-automatic guns fire once a pull, and a ping once a press: let go every other frame.
        _fireHeld = fire && !_fireHeld;
        input.SetButtonOverride("Fire", _fireHeld);
        _sonarHeld = sonar && !_sonarHeld;
        input.SetButtonOverride("Sonar", _sonarHeld);
        input.SetButtonOverride("Select Weapon 4", player.WeaponStateComponent is { Ammo: <= 0, BulletsLeft: <= 0 });
    }

    /// <summary>Takes the nearest fish that counts among those on the screen, after a moment to react.</summary>
    private void Notice(Transform eye, CameraRig rig, LevelModels? level, double now)
    {
        var previous = _target;
        _target = null;
        var best = float.MaxValue;
        var swimmers = FishRegistry.In(World).Swimmers;
        for (var i = 0; i < swimmers.Count; i++)
        {
            if (swimmers[i].GetComponent<NpcDamage>() is not { IsDead: false } fish || LevelKinds.Judge(level, fish.currentFish) != AimVerdict.Counts) continue;
            var d = Vector3.DistanceSquared(eye.Position, fish.Transform.Position);
            if (d >= best || !Visible(eye, rig, fish)) continue;
            best = d;
            _target = fish;
        }
        if (_target is null || _target == previous) return;
        _seenAt = now;
        _reaction = ReactionMin + (float)_random.NextDouble() * (ReactionMax - ReactionMin);
        _aimError = new Vector2(Noise(4f), Noise(3f));
    }

    /// <summary>On the screen, nearer than the fog lets a fish be told from the water, and with nothing solid in between.</summary>
    private bool Visible(Transform eye, CameraRig rig, NpcDamage fish)
    {
        var at = fish.Transform.Position;
        var to = at - eye.Position;
        var distance = to.Length();
        var fog = World.Rendering.Lighting.FogDensity;
        if (distance > SeenAtMost || (fog > 0f && distance > MathF.Log(1f / SeenThroughFog) / fog)) return false;
        if (Vector3.Dot(to, eye.Forward) <= 0f) return false;
        var v = rig.ViewportPoint(at);
        if (MathF.Abs(v.X) > 1f || MathF.Abs(v.Y) > 1f) return false;
        return !World.Physics.Raycast(eye.Position, to / distance, out var hit, distance, KitLayers.WorldMask)
            || hit.Collider.GetComponentInParent<NpcDamage>() == fish;
    }

    /// <summary>Nothing in sight: a ping when the sonar is ready, then towards its mark; else a look round and a swim on.</summary>
    private (bool Forward, bool Sonar) Search(LookController look, Transform eye, double now)
    {
        if (double.IsNaN(_searchSince)) _searchSince = now;
        if (_sonar is { Showing: true, FoundAny: true } sonar && (_mark is null || now - _markAt > 1.0))
        {
            _mark = sonar.Found;
            _markAt = now;
        }
        if (_mark is { } mark && now - _markAt < MarkSeconds && Vector3.Distance(eye.Position, mark) > MarkReached)
        {
            var offBy = Steer(look, mark - eye.Position, MaxTurnPerSecond);
            return (offBy < 30f, false);
        }
        _mark = null;
        var ping = _sonar is { Ready: true };
        // Look round for a while, then swim on the way it faces, and look round again.
        var phase = (now - _searchSince) % (LookRoundSeconds + SwimOnSeconds);
        if (phase < LookRoundSeconds)
        {
            var level = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
            var side = Vector3.Cross(Vector3.UnitY, level);
            Steer(look, level + side * (_searchSide * 0.5f), SearchTurnPerSecond);
            return (false, ping);
        }
        if (phase > LookRoundSeconds + SwimOnSeconds - 0.1) _searchSide = _random.Next(2) == 0 ? -1f : 1f;
        Steer(look, new Vector3(eye.Forward.X, 0f, eye.Forward.Z), SearchTurnPerSecond);
        return (true, ping);
    }

    private bool Settled(bool onTarget, double now)
    {
        if (!onTarget)
        {
            _onTargetSince = double.NaN;
            return false;
        }
        if (double.IsNaN(_onTargetSince)) _onTargetSince = now;
        return now - _onTargetSince >= SettleSeconds;
    }

    /// <summary>Moves the mouse towards the look along <paramref name="to"/>, off by <paramref name="error"/> and a hand's wobble; returns the degrees still to turn.</summary>
    private float Steer(LookController look, Vector3 to, float turnPerSecond, Vector2 error = default)
    {
        if (to.LengthSquared() < 1e-6f) return 0f;
        var t = (float)Time.GameTimeAsDouble;
        var (yaw, pitch) = LookController.AnglesAlong(to);
        yaw += error.X + AimNoiseDegrees * MathF.Sin(t * 2.3f);
        pitch += error.Y + AimNoiseDegrees * MathF.Sin(t * 1.7f + 2f);
        var (turn, tilt) = _turn.Towards(look, yaw, pitch, turnPerSecond * Time.DeltaTime);
        var sensitivity = MathF.Max(0.01f, look.sensitivityAmt);
        World.Input.SetAxisOverride("Mouse X", turn / sensitivity);
        // An override stands in for the axis as it reads, past the player's invert-Y.
        World.Input.SetAxisOverride("Mouse Y", tilt / sensitivity);
        return MathF.Abs(Mathf.DeltaAngle(look.rotationX, yaw)) + MathF.Abs(pitch - look.rotationY);
    }

    private float Noise(float degrees) => ((float)_random.NextDouble() * 2f - 1f) * degrees;

    private void Release()
    {
        var input = World.Input;
        foreach (var button in Buttons) input.SetButtonOverride(button, false);
        foreach (var axis in Axes) input.SetAxisOverride(axis, ControlSettings.TouchControls ? 0f : null);
        _fireHeld = _sonarHeld = false;
    }
}
