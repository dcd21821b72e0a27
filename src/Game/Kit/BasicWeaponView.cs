/*
 * Places the held gun and sets the view for it, once per physics step. Awake finds the player's
 * components, and WeaponSelected must supply a gun and its state before FixedUpdate does anything.
 * Each step picks a pose, adds bob, idle sway and kick, and eases the gun towards the sum; then it
 * eases the field of view and sets the look sensitivity. HandBob comes last and writes the amounts
 * for the bob components, whose offsets feed the gun's target.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// A plain weapon placement: eases the gun between its hip, sights and sprint poses with the
/// bob, dips and recoil, narrows the view on the sights and hands the walking bob to the view
/// bobs. The full iron-sight view replaces it.
/// </summary>
public class BasicWeaponView : Behaviour, IWeaponView
{
    public float defaultFov = 75f;
    public float sprintFov = 80f;
    public float weaponCamFovDiff = 20f;
    public float minWeaponFov = 40f;
    public float positionSmoothTime = 0.12f;
    public float fovSmoothTime = 0.12f;
    public Camera? mainCamera;
    public Camera? weaponCamera;

    public bool reloading;
    /// <summary>
    /// This and the two offsets below are added to the target height as they stand, and each stays
    /// in force until it is set again.
    /// </summary>
    public float switchMove;
    public float climbMove;
    public float jumpAmt;

    private PlayerCharacter? _player;
    private PlayerMotor? _motor;
    private HeightBob? _heightBob;
    private LateralBob? _lateralBob;
    private Transform? _gun;
    private WeaponState? _weapon;
    /// <summary>
    /// SmoothDamp keeps its speed here between steps, so this must last as long as the easing does.
    /// </summary>
    private Vector3 _velocity;
    private float _fovVelocity;

    public bool Reloading { get => reloading; set => reloading = value; }
    public float SwitchMove { set => switchMove = value; }
    public float ClimbMove { set => climbMove = value; }
    public float JumpAmt { set => jumpAmt = value; }
    public ZoomMode ZoomMode => ZoomMode.both;
    public ViewRollSettings RollSettings => ViewRollSettings.Default;

    protected override void Awake()
    {
        _player = GetComponentInParent<PlayerCharacter>();
        _motor = GetComponentInParent<PlayerMotor>();
        _heightBob = GetComponentInParent<HeightBob>();
        _lateralBob = GetComponentInParent<LateralBob>();
        // Makes this view the one the player talks to.
        if (_player is not null) _player.IronsightsComponent = this;
    }

    public void WeaponSelected(GameObject gunObj, Transform gun, WeaponState state)
    {
        _gun = gun;
        _weapon = state;
        // Starts the gun 0.3 below its hip pose, so that the easing raises it into view.
        gun.LocalPosition = new Vector3(state.weaponUnzoomXPosition, state.weaponUnzoomYPosition - 0.3f, state.weaponUnzoomZPosition);
        // The last gun's speed must not carry over to the new one.
        _velocity = Vector3.Zero;
    }

    public void CancelActions()
    {
        switchMove = 0f;
        reloading = false;
        // Snaps instead of easing; the weapon camera follows in the next step that runs.
        if (mainCamera is not null) mainCamera.FieldOfView = defaultFov;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var s = Time.SmoothDeltaTime;
        // A stopped clock leaves the gun where it is, and the check on s also protects the
        // division by it below.
        if (Time.TimeScale <= 0.00001f || dt <= 0f || s <= 0.00001f || _gun is null || _weapon is not { } w || _motor is null) return;
        var zoomed = _player is { zoomed: true };
        // Sights win over sprinting, so the two are never true together.
        var sprint = _motor.canRun && !zoomed;
        var pose = zoomed && w.scoped ? new Vector3(w.weaponZoomXPosition, w.weaponZoomYPosition - 0.4f, w.weaponZoomZPosition)
            : zoomed ? new Vector3(w.weaponZoomXPosition, w.weaponZoomYPosition, w.weaponZoomZPosition)
            : sprint ? new Vector3(w.weaponUnzoomXPosition + w.weaponSprintXPosition, w.weaponUnzoomYPosition + w.weaponSprintYPosition, w.weaponSprintZPosition)
            : new Vector3(w.weaponUnzoomXPosition, w.weaponUnzoomYPosition, w.weaponUnzoomZPosition);

        // The bob offsets come back scaled by the frame time; 0.12 / s undoes it.
        var bobOut = 0.12f / s / (sprint ? 128f : 216f);
        // At s = 1/60 the factor is 7.2 / 216 = 0.033 when walking and 7.2 / 128 = 0.056 when
        // sprinting; the sights keep a fifth of the walking value. A missing bob component counts
        // as no offset.
        var bobX = (_lateralBob?.translateChange ?? 0f) * bobOut * (zoomed ? 0.2f : 1f);
        var bobY = (_heightBob?.translateChange ?? 0f) * bobOut * (zoomed ? 0.2f : 1f);
        var t = Time.GameTime;
        var idle = _motor.moving ? 0f : (zoomed ? 0.0005f : 0.002f);
        // The kick only shifts the target for 0.1 s after a shot; SmoothDamp turns that into a
        // push and a return.
        var kick = t < w.shootStartTime + 0.1f ? (zoomed ? w.kickBackAmtZoom : w.kickBackAmtUnzoom) : 0f;
        var target = pose + new Vector3(
            bobX + MathF.Sin(1.25f * t) * idle + _motor.leanAmt / 60f,
            bobY + MathF.Sin(1.5f * t) * idle + switchMove + climbMove + jumpAmt,
            kick);
        _gun.LocalPosition = Mathf.SmoothDamp(_gun.LocalPosition, target, ref _velocity, zoomed ? 0.06f : positionSmoothTime, dt);
        // The roll fades in a straight line over 0.25 s: half of randZkick is left 0.125 s after
        // the shot.
        _gun.LocalEulerAngles = new Vector3(0f, 0f, zoomed ? 0f : w.randZkick * MathF.Max(0f, 1f - (t - w.shootStartTime) * 4f));

        if (mainCamera is not null)
        {
            var fov = zoomed ? w.zoomFOV : sprint ? sprintFov : defaultFov;
            // Uses the main camera's angle from before this step's easing. At 75 the weapon camera
            // gets 55; at 55 it would get 35, so the floor of 40 applies.
            if (weaponCamera is not null) weaponCamera.FieldOfView = MathF.Max(minWeaponFov, mainCamera.FieldOfView - weaponCamFovDiff);
            mainCamera.FieldOfView = Mathf.SmoothDamp(mainCamera.FieldOfView, fov, ref _fovVelocity, fovSmoothTime, dt);
        }
        _motor.zoomSpeed = zoomed;
        // Worked out from the base sensitivity each time, so the zoom factor does not compound
        // from step to step.
        if (_player?.CameraRigComponent?.MouseLookComponent is { } look)
            look.sensitivityAmt = look.sensitivity * (zoomed && !w.zoomIsBlock ? w.zoomSensitivity : 1f);
        HandBob(zoomed, sprint, s);
    }

    /// <summary>The walking, sights or sprint bob, handed over as the full weapon view does.</summary>
    private void HandBob(bool zoomed, bool sprint, float s)
    {
        // Both bobs are needed here, while the gun's placement above copes with either one
        // missing.
        if (_heightBob is null || _lateralBob is null || _motor is null) return;
        // Undone by the division by s in FixedUpdate; at s = 1/60 it is 1.67, so the walking
        // height bob of 0.11 is handed over as 0.183.
        var scale = 100f * s;
        // Halves the walking and sights speeds, 12 to 6 and 8 to 4; the sprint speed stays 19 in
        // water.
        var swim = _motor.swimming ? 0.5f : 1f;
        (float v, float h, float pitch, float roll, float yaw, float speed) p =
            zoomed ? (0.0075f, 0.016f, 0.001f, 0.008f, 0.008f, 8f * swim)
            : sprint ? (0.16f, 0.135f, 0.12f, 0.075f, 0.075f, 19f)
            : (0.11f, 0.05f, 0.0175f, _motor.swimming ? 0.02f : 0.01f, 0.01f, 12f * swim);
        _heightBob.bobbingAmount = scale * p.v;
        _heightBob.pitchingAmount = scale * p.pitch;
        _heightBob.rollingAmount = scale * p.roll;
        _heightBob.yawingAmount = scale * p.yaw;
        _heightBob.bobbingSpeed = p.speed;
        _lateralBob.bobbingAmount = scale * p.h;
        // Half the height bob's speed gives one sideways sway for every two rises, as 6 against 12
        // when walking.
        _lateralBob.bobbingSpeed = p.speed * 0.5f;
    }
}
