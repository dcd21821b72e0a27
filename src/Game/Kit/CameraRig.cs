using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Kit;

/// <summary>
/// The main camera on the player's head. It puts the head at the motor's camera height (leaning
/// sideways when asked), and moves the camera under it with the view bobs, rolls it when strafing
/// and turning, dips it on landing, shakes it when the player is hurt or a blast goes off near him, and lowers the gun
/// when he dies. Looking through a scope, it thins the water's fog as the view narrows, so that what the scoped gun
/// reaches can be seen.
/// </summary>
public class CameraRig : Behaviour
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public GameObject? playerObj;
#pragma warning restore IDE1006
    public LookController? MouseLookComponent;
    /// <summary>The camera that draws the gun model over the world.</summary>
    public Camera? WeaponCamera;
    /// <summary>The node the weapon rig hangs from: kept at the camera and level, so the gun sway can turn the rig to the view.</summary>
    public Transform? WeaponMount;

    /// <summary>Metres of camera movement per unit of unscaled bob amount.</summary>
    public float BobScale = 0.35f;
    /// <summary>Degrees of roll for a full strafe, before the weapon view's factors.</summary>
    public float StrafeRollAngle = 1.5f;
    /// <summary>Degrees of roll per degree of yaw turned in a step.</summary>
    public float LookRollAngle = 0.25f;
    public float LeanRollAngle = 8f;
    public float MaxRoll = 10f;
    public float DeathRoll = 30f;
    public float LandingDipPerMetre = 0.05f;
    public float ShakeDecay = 6f;
    /// <summary>Degrees the view turns at a full shake, besides its jolt of a few centimetres.</summary>
    public float ShakeTurn = 1.2f;
    /// <summary>Degrees a hurt from somewhere throws the view away from it at a full shake, on top of the turn.</summary>
    public float HurtThrow = 5f;
    /// <summary>Degrees the gun swings down, and seconds it takes, when the player dies.</summary>
    public float DeathGunDrop = 55f;
    public float DeathGunDropTime = 1.2f;

    public float RollAmt;
    public float LandingDip;
    public float ShakeAmt;
    public bool Underwater;

    private CameraRigs _rigs = null!;
    private PlayerMotor? _motor;
    private PlayerCharacter? _player;
    private HeightBob? _heightBob;
    private LateralBob? _lateralBob;
    private Camera? _camera;
    private float _dipVelocity;
    private float _lastFall;
    private bool _wasGrounded = true;
    private Vector3 _shakeOffset;
    private Vector3 _shakeAngles;
    /// <summary>The side the jolt throws the view to: +1 to the right, −1 to the left, 0 for a jolt from nowhere.</summary>
    private float _shakeSide;
    private float _gunDrop;

    protected override void Awake()
    {
        _rigs = World.Services.Get<CameraRigs>();
        _camera = GetComponent<Camera>();
        MouseLookComponent ??= GetComponentInParent<LookController>();
        playerObj ??= Transform.Root.GameObject;
        _motor = playerObj.GetComponent<PlayerMotor>();
        _player = playerObj.GetComponent<PlayerCharacter>();
        _heightBob = playerObj.GetComponent<HeightBob>();
        _lateralBob = playerObj.GetComponent<LateralBob>();
    }

    protected override void OnEnable() => _rigs.Add(this);

    protected override void OnDisable() => _rigs.Remove(this);

    protected override void Start() => PlaceMount();

    /// <summary>
    /// A jolt of the view, 0 to 1, that settles by itself, thrown away from <paramref name="from"/> when it came from
    /// somewhere; none when the player turned camera shake off.
    /// </summary>
    public void Shake(float amount, Vector3? from = null)
    {
        if (!ControlSettings.CameraShake || amount < ShakeAmt) return;
        ShakeAmt = amount;
        var local = from is { } source ? Transform.InverseTransformPoint(source) : Vector3.Zero;
        _shakeSide = local.X > 0.01f ? -1f : local.X < -0.01f ? 1f : 0f;
    }

    /// <summary>Where a world point appears on screen: (−1, −1) bottom left to (1, 1) top right; zero when behind.</summary>
    public Vector2 ViewportPoint(Vector3 world)
    {
        if (_camera is null) return Vector2.Zero;
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= 0.01f) return Vector2.Zero;
        var tan = MathF.Tan(_camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        return new Vector2(local.X / (local.Z * tan * aspect), local.Y / (local.Z * tan));
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_motor is null || playerObj is null || dt <= 0f) return;
        PlaceHead();
        UpdateLanding(dt);
        if (_player?.IronsightsComponent is { } view) UpdateRoll(view, dt);
        // A jolt settles in real time, so one that comes as the game freezes still dies away.
        UpdateShake(Time.UnscaledDeltaTime);

        // The player may want the view steadier than the strokes make it; the gun bobs as they do either way.
        var bob = ControlSettings.ViewBobScale;
        var bobY = _heightBob is null ? 0f : (ViewBob.Unscaled(_heightBob.translateChange) * BobScale + _heightBob.IdleBob) * bob;
        var bobX = _lateralBob is null ? 0f : ViewBob.Unscaled(_lateralBob.translateChange) * BobScale * bob;
        Transform.LocalPosition = new Vector3(bobX, bobY + LandingDip, 0f) + _shakeOffset;
        var pitch = (_heightBob?.PitchChange ?? 0f) * bob;
        var yaw = (_heightBob?.YawChange ?? 0f) * bob;
        Transform.LocalEulerAngles = new Vector3(pitch, yaw, RollAmt + (_heightBob?.RollChange ?? 0f) * bob) + _shakeAngles;
        PlaceMount();
        UpdateScopeFog();

        if (_motor.WaterVolume is { } water)
        {
            Underwater = Transform.Position.Y < water.SurfaceHeight;
            World.Rendering.Lighting.Underwater = Underwater;
        }
    }

    /// <summary>Keeps the mount at the camera; once the player is dead it swings the gun down out of the view, in real time.</summary>
    private void PlaceMount()
    {
        if (WeaponMount is null) return;
        if (_player is { Dead: true }) _gunDrop = MathF.Min(1f, _gunDrop + Time.UnscaledDeltaTime / DeathGunDropTime);
        WeaponMount.Position = Transform.Position;
        var eased = _gunDrop * _gunDrop * (3f - 2f * _gunDrop);
        WeaponMount.Rotation = _gunDrop > 0f ? Quaternion.CreateFromAxisAngle(Transform.Right, DeathGunDrop * Mathf.Deg2Rad * eased) : Quaternion.Identity;
    }

    private void PlaceHead()
    {
        if (MouseLookComponent is null) return;
        var head = MouseLookComponent.Transform;
        var right = head.Right;
        right.Y = 0f;
        if (right.LengthSquared() > 1e-6f) right = Vector3.Normalize(right);
        head.Position = playerObj!.Transform.Position + new Vector3(0f, _motor!.midPos, 0f) + right * _motor.leanPos;
    }

    private void UpdateLanding(float dt)
    {
        var grounded = _motor!.grounded;
        if (grounded && !_wasGrounded && _lastFall > 0.3f) LandingDip = -MathF.Min(0.25f, _lastFall * LandingDipPerMetre);
        _wasGrounded = grounded;
        _lastFall = _motor.fallingDistance;
        LandingDip = Mathf.SmoothDamp(LandingDip, 0f, ref _dipVelocity, 0.12f, dt);
        if (_player?.IronsightsComponent is { } view) view.jumpAmt = LandingDip * 0.5f;
    }

    /// <summary>Rolls the view into strafes, turns and the lean, by the factors the weapon view keeps.</summary>
    private void UpdateRoll(Ironsights s, float dt)
    {
        float target;
        if (_player is { Dead: true }) target = DeathRoll;
        else
        {
            var strafe = -_motor!.inputX * StrafeRollAngle * (_motor.canRun ? s.sprintStrafeRoll : s.walkStrafeRoll);
            var lookFactor = Underwater ? s.swimLookRoll : Time.TimeScale < 1f ? s.btLookRoll : s.lookRoll;
            var turn = -(MouseLookComponent?.horizontalDelta ?? 0f) * LookRollAngle * lookFactor;
            var lean = _motor.LeanDistance > 0f ? -_motor.leanPos / _motor.LeanDistance * LeanRollAngle : 0f;
            target = Math.Clamp(strafe + turn + lean, -MaxRoll, MaxRoll);
        }
        var speed = Underwater ? s.rollReturnSpeedSwim : s.rollReturnSpeed;
        RollAmt += (target - RollAmt) * MathF.Min(1f, speed * dt);
    }

    private void UpdateShake(float dt)
    {
        if (ShakeAmt <= 0.001f)
        {
            ShakeAmt = 0f;
            _shakeOffset = _shakeAngles = Vector3.Zero;
            return;
        }
        var t = Time.RealTime * 40f;
        _shakeOffset = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), 0f) * (0.05f * ShakeAmt);
        _shakeAngles = new Vector3(MathF.Sin(t * 0.9f + 2f), MathF.Sin(t * 1.1f), 0f) * (ShakeTurn * ShakeAmt);
        // A hurt from somewhere throws the view away from it, the throw settling with the shake.
        _shakeAngles += new Vector3(0.3f * MathF.Abs(_shakeSide), _shakeSide, -0.6f * _shakeSide) * (HurtThrow * ShakeAmt);
        ShakeAmt *= MathF.Exp(-ShakeDecay * dt);
    }

    /// <summary>The scope's clearer water, blended in as the view narrows from the resting field of view to the scope's.</summary>
    private void UpdateScopeFog()
    {
        if (_camera is null) return;
        var weapon = _player?.WeaponStateComponent;
        var sights = _player?.IronsightsComponent;
        var through = 0f;
        if (weapon is { Scoped: true } && sights is not null && _player is { dzAiming: false })
            through = Math.Clamp((sights.defaultFov - _camera.FieldOfView) / MathF.Max(1f, sights.defaultFov - weapon.zoomFOV), 0f, 1f);
        _camera.FogScale = 1f + ((weapon?.ScopeFogScale ?? 1f) - 1f) * through;
    }
}
