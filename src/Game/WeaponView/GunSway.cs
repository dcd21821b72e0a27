using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

/// <summary>
/// Makes the held weapon lag behind the view and bob with the player's gait, once per physics step: a sway
/// offset against the turn (into the iron sights' <c>side</c> and <c>raise</c>) and the orientation of this node,
/// which follows the view's pitch and yaw with a sideways bob in yaw and roll, a roll kick while firing and the lean.
/// </summary>
public class GunSway : Behaviour
{
    public PlayerMotor? PlayerMotorComponent;
    public Ironsights? IronsightsComponent;
    /// <summary>The current weapon, taken from the player controller every step.</summary>
    public WeaponState? WeaponStateComponent;
    public LateralBob? LateralBobComponent;
    public PlayerCharacter? PlayerCharacterComponent;
    public InputControl? InputComponent;
    public CameraRig? CameraRigComponent;
    /// <summary>The camera object whose angles the weapon follows.</summary>
    public GameObject? cameraObj;
    public GameObject? playerObj;
    public Transform? myTransform;
    /// <summary>Smoothing time of the lagged view angles, seconds.</summary>
    public float dampSpeed = 0.001f;
    public float dampVelocity1;
    public float dampVelocity2;
    public Vector3 targetRotation;
    public Vector3 targetRotation2;
    public Vector3 tempEulerAngles;
    public float localSide;
    public float localRaise;
    public float swingAmt = 0.035f;
    public float swingSpeed = 9f;
    public float zAxis1;
    public float zAxis2;
    public float gunBobRoll = 10f;
    public float gunBobYaw = 16f;
    public float swayAmount = 1f;
    public float swayVal = 1f;
    public float walkBobYawAmount = 1f;
    public float walkBobRollAmount = 1f;
    public float sprintBobYawAmount = 1f;
    public float sprintBobRollAmount = 1f;
    public bool dzAiming;
    public float zDampVel;
    public float zDamp;

    protected override void Awake()
    {
        myTransform = Transform;
        PlayerMotorComponent = playerObj?.GetComponent<PlayerMotor>();
        IronsightsComponent = playerObj?.GetComponent<Ironsights>();
        LateralBobComponent = playerObj?.GetComponent<LateralBob>();
        PlayerCharacterComponent = playerObj?.GetComponent<PlayerCharacter>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        CameraRigComponent = cameraObj?.GetComponentInChildren<CameraRig>(includeInactive: true);
        walkBobYawAmount = Mathf.Clamp01(walkBobYawAmount);
        walkBobRollAmount = Mathf.Clamp01(walkBobRollAmount);
        sprintBobYawAmount = Mathf.Clamp01(sprintBobYawAmount);
        sprintBobRollAmount = Mathf.Clamp01(sprintBobRollAmount);
        gunBobRoll *= walkBobRollAmount;
        gunBobYaw *= walkBobYawAmount;
    }

    protected override void FixedUpdate()
    {
        var player = PlayerCharacterComponent!;
        WeaponStateComponent = player.WeaponStateComponent;
        swayVal = player.zoomed ? swayAmount * 0.5f : swayAmount;
        var t = Time.DeltaTime;
        if (!(Time.TimeScale > 0f) || !(t > 0f) || WeaponStateComponent is not { } w) return;
        var motor = PlayerMotorComponent!;
        var sights = IronsightsComponent!;

        UpdateGains(w, player, motor, sights, t);

        var camera = CameraRigComponent!.Transform;
        var view = cameraObj!.Transform;
        zAxis1 = camera.LocalEulerAngles.Z;
        zAxis2 = view.LocalEulerAngles.Z;
        var angles = view.EulerAnglesWorld;
        targetRotation = new Vector3(angles.X, angles.Y, Mathf.MoveTowardsAngle(zAxis1, zAxis2, 0.0625f * t));

        // Just after the kit moved the player or the view, the jump in angle is no turn to sway against.
        if (Time.GameTimeAsDouble > CameraRigComponent.MouseLookComponent!.playerMovedTime + 0.2 * Time.TimeScale)
        {
            if (dzAiming)
            {
                var input = InputComponent!;
                localRaise = -0.002f * input.lookY;
                localSide = -0.002f * input.lookX;
            }
            else
            {
                // Last step's lagged angles, so both offsets follow the view's angular speed, against the turn.
                localRaise = Mathf.DeltaAngle(targetRotation2.X, targetRotation.X) * swingSpeed / t;
                localSide = -Mathf.DeltaAngle(targetRotation2.Y, targetRotation.Y) * swingSpeed / t;
            }
        }
        sights.side = Mathf.Clamp(localSide, -swingAmt, swingAmt);
        sights.raise = Mathf.Clamp(localRaise, -swingAmt, swingAmt);

        targetRotation2.X = Mathf.SmoothDampAngle(targetRotation2.X, targetRotation.X, ref dampVelocity1, dampSpeed, t);
        targetRotation2.Y = Mathf.SmoothDampAngle(targetRotation2.Y, targetRotation.Y, ref dampVelocity2, dampSpeed, t);
        zDamp = Mathf.SmoothDampAngle(zDamp, w.shooting ? w.randZkick : 0f, ref zDampVel, 0.075f, t);

        var d = LateralBobComponent!.dampOrg;
        tempEulerAngles = new Vector3(
            targetRotation.X,
            targetRotation.Y + d * gunBobYaw,
            zDamp + (targetRotation.Z - d * gunBobRoll + motor.leanPos * -10f));
        myTransform!.LocalEulerAngles = tempEulerAngles;
    }

    private void UpdateGains(WeaponState w, PlayerCharacter player, PlayerMotor motor, Ironsights sights, float t)
    {
        var unzoomed = w.swayAmountUnzoomed;
        var zoomed = w.swayAmountZoomed;
        // The bob amplitudes move at 60 degrees a second and may pass their limit by one step.
        if (motor.canRun)
        {
            swingAmt = swayVal * 0.02f * unzoomed;
            swingSpeed = swayVal * 0.000025f * unzoomed;
            if (gunBobYaw < 12f * sprintBobYawAmount) gunBobYaw += 60f * t;
            if (gunBobRoll < 15f * sprintBobRollAmount) gunBobRoll += 60f * t;
            return;
        }
        if (gunBobYaw > -16f * walkBobYawAmount) gunBobYaw -= 60f * t;
        if (gunBobRoll > 15f * walkBobRollAmount) gunBobRoll -= 60f * t;
        if (player.zoomed && !sights.reloading && w.meleeSwingDelay == 0f)
        {
            swingAmt = swayVal * 0.025f * zoomed;
            swingSpeed = swayVal * 0.0001f * zoomed;
        }
        else
        {
            swingAmt = swayVal * 0.035f * unzoomed;
            swingSpeed = swayVal * 0.00015f * unzoomed;
        }
    }
}
