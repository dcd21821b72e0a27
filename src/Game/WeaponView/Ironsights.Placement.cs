/*
 * Works out where the weapon model should sit and how wide the view should be, once per physics
 * step. FixedUpdate first eases position and field of view towards the targets left by the
 * previous step, then lets MovingPose or StandingPose set the offsets, and writes the model's
 * position and the pitch of its parent. Last, ZoomPose or HipPose sums those offsets into the next
 * targets and picks the smoothing times. The parts communicate through the class's fields, so a
 * field that a branch leaves alone keeps its value from an earlier step.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

// The placement step. Targets computed here are eased towards in the next step, so the weapon always
// trails its pose by one step.
public partial class Ironsights
{
    public const string RifleSprintClip = "RifleSprinting";
    public const string PistolSprintClip = "PistolSprinting";

    /// <summary>
    /// The order matters: easing must read the old targets before the poses replace them, and the
    /// poses must set bobMove, sideMove and sprintBob before the bob divisors and the final targets
    /// use them.
    /// </summary>
    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var ds = Time.SmoothDeltaTime;
        // A paused or nearly frozen step changes nothing. The limit on ds also protects
        // bobScaleOut below, which divides by it.
        if (Time.TimeScale <= 0.00001f || dt <= 0.00001f || ds <= 0.00001f) return;
        // Nothing to place until the inventory has selected the first weapon.
        if (gunObj is null || gun is null || WeaponStateComponent is not { } w) return;
        var motor = PlayerMotorComponent!;
        var player = PlayerCharacterComponent!;
        var look = LookControllerComponent!;
        var lateral = LateralBobComponent!;
        var height = HeightBobComponent!;
        var t = Time.GameTime;
        var zoomed = player.zoomed;

        GunAnimationComponent = gunObj.GetComponent<Engine.Animations.Animation>();
        EasePosition(motor, look, dt);
        EaseFieldOfView(dt);

        var inputX = motor.inputX;
        var inputY = motor.inputY;
        // For 0.1 s after a shot starts the recoil target is the kick; after that it is the
        // pull-back scaled by fireHoldMult, or zero for a weapon without one. EasePosition follows
        // it from the next step on.
        zPosRecNext = t < w.shootStartTime + 0.1f ? (zoomed ? w.kickBackAmtZoom : w.kickBackAmtUnzoom)
            : w.pullBackAmt != 0f ? w.pullBackAmt * w.fireHoldMult : 0f;

        if (motor.moving) MovingPose(motor, w, zoomed, inputY, dt);
        else StandingPose(motor, w, zoomed, t, dt);

        bobDir = lateral.waveslice == 0f ? -1f : 1f;
        // These are divisors of the bob, so a larger sprintBob means a calmer weapon: with equal
        // amounts, 216 gives 96 / 216, or about 0.44, of the swing that 96 gives. The weapon's own
        // amount works the other way, more of it giving more swing.
        sprintBobAmtX = sprintBob / (motor.canRun ? w.sprintBobAmountX : w.walkBobAmountX);
        sprintBobAmtY = sprintBob / (motor.canRun ? w.sprintBobAmountY : w.walkBobAmountY);
        var crawling = motor.allowProne && motor.midPos <= motor.crouchingCamHeight && motor.prone && motor.moving;
        (proneSwayX, proneSwayY) = !crawling ? (1f, 1f) : w.PistolSprintAnim ? (1.5f, 2.5f) : (3.5f, 4.5f);

        // Recoil is added only here, after its own smoothing, so it never enters newPosZ and
        // cannot disturb the easing of the pose.
        tempGunPos = new Vector3(newPosX, newPosY, newPosZ + zPosRec);
        gun.LocalPosition = tempGunPos;
        LevelAboutPivot(w, zoomed, ds, dt);

        // Zero on the ground and for drops up to 1.25. In the air at the hip the weapon rises by
        // 0.015 until 0.175 s after airTime, then sinks to -0.025; a zoomed weapon takes a steady
        // -0.01.
        jumpmove = !motor.jumping && motor.fallingDistance <= 1.25f ? 0f
            : zoomed ? -0.01f
            : t < motor.airTime + 0.175f ? 0.015f : -0.025f;

        // The two scales move in opposite directions with the step length: at ds = 0.02 they are 2
        // and 6, at ds = 0.01 they are 1 and 12.
        var bobScaleIn = 100f * ds;
        var bobScaleOut = 0.12f / ds;
        var clip = w.PistolSprintAnim && motor.canRun ? PistolSprintClip : RifleSprintClip;
        // ZoomPoseApplies compares this with 0.35, so the weapon goes to the sights only while the
        // sprint clip is near its start. A missing animation player ends in the same exception as
        // a missing clip.
        gunAnimTime = GunAnimationComponent?[clip] is { } sprintClip ? sprintClip.NormalizedTime
            : throw new InvalidOperationException($"{gunObj.Name} has no \"{clip}\" clip.");

        var bob = new BobOffsets(
            bobDir * gunRunSide * bobScaleOut * (lateral.translateChange / sprintBobAmtX),
            bobDir * gunRunUp * bobScaleOut * (height.translateChange / sprintBobAmtY),
            bobScaleOut * lateral.translateChange * bobDir * 0.003f);
        if (ZoomPoseApplies(w, player, zoomed, t)) ZoomPose(w, player, motor, look, inputX, bob, bobScaleIn, dt);
        else HipPose(w, motor, look, zoomed, inputX, inputY, bob, bobScaleIn, dt);
    }

    /// <summary>This step's bob offsets of the model: sideways, vertical, and the z bob before its per-weapon factor.</summary>
    private readonly record struct BobOffsets(float X, float Y, float Z);

    /// <summary>
    /// Reads the targets and smoothing times set at the end of the previous step. X shares
    /// yDampSpeed with Y; only Z has its own, and recoil uses a fixed 0.25 s.
    /// </summary>
    private void EasePosition(PlayerMotor motor, LookController look, float dt)
    {
        // Right after the kit moved the player or the view, a player who stands still sees the weapon land at once.
        if (look.playerMovedTime + 0.1 < Time.GameTimeAsDouble || motor.moving)
        {
            newPosX = Mathf.SmoothDamp(newPosX, nextPosX, ref dampVel.X, yDampSpeed, dt);
            newPosY = Mathf.SmoothDamp(newPosY, nextPosY, ref dampVel.Y, yDampSpeed, dt);
            newPosZ = Mathf.SmoothDamp(newPosZ, nextPosZ, ref dampVel.Z, zDampSpeed, dt);
            zPosRec = Mathf.SmoothDamp(zPosRec, zPosRecNext, ref recZDamp, 0.25f, dt);
        }
        else
        {
            newPosX = nextPosX;
            newPosY = nextPosY;
            newPosZ = nextPosZ;
            zPosRec = zPosRecNext;
        }
    }

    private void EaseFieldOfView(float dt)
    {
        if (Camera.Main is not { } main) return;
        var current = main.FieldOfView;
        // Easing starts from the camera's present angle and not from newFov, so a change made to
        // the camera elsewhere is smoothed from where it stands. With the default difference of
        // 20, a main angle of 75 gives the weapon camera 55.
        newFov = Mathf.SmoothDamp(current, nextFov, ref dampFOV, FovSmoothSpeed, dt);
        // The weapon camera takes the main camera's angle as it stood, so it lags by one step.
        if (WeapCameraObj is not null) WeapCameraObj.FieldOfView = current - weaponCamFovDiff;
        main.FieldOfView = newFov;
    }

    private void MovingPose(PlayerMotor motor, WeaponState w, bool zoomed, float inputY, float dt)
    {
        idleX = idleY = 0f;
        // Two ways into the sprint pose: sprinting at full standing height, or being prone or
        // sprinting before proneRisen is set. Crouching rules out both, and reloading rules out
        // the second.
        var upright = motor.sprintActive && !motor.crouched && !motor.cancelSprint && motor.midPos >= motor.standingCamHeight && motor.proneRisen;
        var low = !reloading && !motor.proneRisen && !motor.crouched && (motor.prone || motor.sprintActive);
        if ((upright || low) && motor.fallingDistance < 0.75f && !zoomed && !motor.jumping)
        {
            sprintBob = 128f;
            // Keeps the sprint bob but not the sprint position or view. The early return leaves
            // sideMove and horizontalGunPosAmt as they were.
            if (motor.cancelSprint || (reloading && !motor.sprintReload))
            {
                gunRunSide = gunRunUp = 1f;
                bobMove = -0.01f;
                nextFov = defaultFov;
                if (!motor.prone) switchMove = 0f;
                return;
            }
            var forward = motor.forwardSprintOnly ? inputY != 0f : motor.moving;
            nextFov = !motor.prone && forward ? sprintFov : defaultFov;
            // A reload gets this far only with sprintReload set, since the branch above has
            // returned for the others.
            if (reloading)
            {
                gunRunSide = gunRunUp = 1f;
                sprintBob = 216f;
                bobMove = sideMove = 0f;
                ShiftSideways(w, 0f, dt);
            }
            else
            {
                ShiftSideways(w, w.weaponSprintXPosition, dt);
                gunRunSide = 2f;
                // Builds up the vertical bob gradually: from 1 to 1.4 at 0.25 a second takes 1.6
                // s. Leaving the sprint for a walk sets it back to 1.
                if (gunRunUp < 1.4f) gunRunUp += 0.25f * dt;
                sideMove = 0f;
                bobMove = gunup + w.weaponSprintYPosition;
            }
            return;
        }

        // Plain walking, and also a sprint interrupted by zooming, jumping or a fall of 0.75 or
        // more.
        gunRunSide = gunRunUp = 1f;
        ShiftSideways(w, 0f, dt);
        nextFov = defaultFov;
        if (reloading)
        {
            sprintBob = 216f;
            bobMove = sideMove = 0f;
        }
        else if (zoomed && w.meleeSwingDelay == 0f)
        {
            bobMove = 0f;
            sprintBob = 96f;
        }
        else
        {
            sprintBob = 216f;
            (bobMove, sideMove) = motor.crouched || motor.midPos < 0.85f * motor.standingCamHeight ? (-0.01f, -0.0125f) : (-0.008f, 0f);
        }
    }

    private void ShiftSideways(WeaponState w, float target, float dt)
    {
        // At most 16 units a second, so with dt = 0.02 a gap of up to 0.32 closes in a single
        // step. The visible smoothness comes from EasePosition.
        weaponSprintXPositionAmt = Mathf.MoveTowards(weaponSprintXPositionAmt, target, 16f * dt);
        horizontalGunPosAmt = w.weaponUnzoomXPosition + weaponSprintXPositionAmt;
    }

    private void StandingPose(PlayerMotor motor, WeaponState w, bool zoomed, float t, float dt)
    {
        nextFov = defaultFov;
        horizontalGunPosAmt = w.weaponUnzoomXPosition;
        // The remaining sprint shift fades out of sight, as the line above leaves it out of the
        // position; it only decides where ShiftSideways starts when the player moves again.
        if (weaponSprintXPositionAmt > 0f) weaponSprintXPositionAmt -= 0.25f * dt;
        sprintBob = 96f;
        var low = motor.crouched || motor.midPos < 0.85f * motor.standingCamHeight;
        (bobMove, sideMove) = reloading ? (0f, 0f) : !zoomed && low ? (-0.005f, -0.0125f) : (0f, 0f);
        var amplitude = zoomed && w.meleeSwingDelay == 0f ? 0.0005f * w.zoomIdleSwayAmt
            : motor.swimming ? 0.003f * w.swimIdleSwayAmt
            : 0.0012f * w.idleSwayAmt;
        // The different rates, with periods of about 5.0 s and 4.2 s, make the weapon wander in a
        // loop that repeats after about 25 s instead of swinging along one line.
        idleX = MathF.Sin(1.25f * t) * amplitude;
        idleY = MathF.Sin(1.5f * t) * amplitude;
    }

    /// <summary>Pitches the model's parent a fifth of the way back to level about the pivot, and pulls it back to its origin.</summary>
    private void LevelAboutPivot(WeaponState w, bool zoomed, float ds, float dt)
    {
        var parent = gun!.Parent!;
        rotateAmtNeutral = -Signed(parent.LocalEulerAngles.X);
        // Turning about a pivot also shifts the parent's position, and this slow pull, 0.0001 a
        // step at ds = 0.02, keeps that shift from building up.
        parent.LocalPosition = Mathf.MoveTowards(parent.LocalPosition, Vector3.Zero, 0.005f * ds);
        var weaponPivot = WeaponPivotComponent!;
        pivotBobAmt = !zoomed || weaponPivot.deadzoneZooming ? w.pivotBob : 0f;
        // pivotAmt is the turn for this step, not a total. A parent pitched to 350 degrees reads
        // as -10, so neutral is +10 and the turn aimed for is 2 degrees.
        pivotAmt = Mathf.SmoothDampAngle(pivotAmt, 0.2f * rotateAmtNeutral - weaponPivot.mouseOffsetTarg.X * pivotBobAmt, ref dampVel2, ds, dt);
        parent.RotateAround(pivot!.Position, parent.Right, pivotAmt);
    }

    /// <summary>A local Euler angle in [0, 360) as a signed angle in [−180, 180).</summary>
    public static float Signed(float angle) => angle < 180f ? angle : angle - 360f;

    private bool ZoomPoseApplies(WeaponState w, PlayerCharacter player, bool zoomed, float t)
    {
        var inventory = WeaponInventoryComponent!;
        // A blocking weapon that cannot shoot from its block leaves the zoom pose from the shot
        // until fireRate has passed, then returns to it if the player still zooms.
        var blockDropped = !player.canBackstab && w.zoomIsBlock && !w.shootFromBlock && t <= w.shootStartTime + w.fireRate;
        // A possible backstab raises the weapon without any zoom input, but not during an attack.
        // The remaining conditions hold for both cases and keep the pose away during weapon
        // switches, reloads and for inventory slot 0.
        return (zoomed || (player.canBackstab && !w.shooting))
            && player.hitPoints > 1f
            && t > inventory.switchTime + w.readyTime
            && !reloading
            && gunAnimTime < 0.35f
            && inventory.currentWeapon != 0
            && !blockDropped
            && t > w.reloadLastStartTime + w.reloadLastTime;
    }

    private void ZoomPose(WeaponState w, PlayerCharacter player, PlayerMotor motor, LookController look, float inputX,
        BobOffsets bob, float bobScaleIn, float dt)
    {
        if (dzAiming)
        {
            // Free-aim zoom: the weapon stays at the hip and only the view narrows.
            EaseStrafe(w.strafeSideUnzoom, dt);
            nextPosX = HipX(motor, inputX, bob);
            nextPosY = HipY(w, bob);
            nextPosZ = w.weaponUnzoomZPosition + gunPosBack;
            nextFov = w.zoomFOVDz;
        }
        else
        {
            EaseStrafe(w.strafeSideZoom, dt);
            var (x, y, z) = player.canBackstab
                ? (w.weaponBackstabXPosition, w.weaponBackstabYPosition, w.weaponBackstabZPosition)
                : (w.weaponZoomXPosition, w.weaponZoomYPosition, w.weaponZoomZPosition);
            // On the sights: no lean, stance shift or prone gain, and the sway at two thirds.
            nextPosX = gunPosSide + idleX + x + side / 1.5f + inputX * 0.1f * strafeSideAmt + bob.X;
            nextPosY = idleY + y + raise / 1.5f + (bobMove + switchMove + climbMove + jumpAmt + jumpmove + gunPosUp) + bob.Y;
            nextPosZ = z + gunPosBack;
            nextFov = w.zoomFOV;
            // The flag turns only when PlaySightsSound accepts the weapon, so the sound is heard
            // once per raise. HipPose turns it back with the lowering sound.
            if (zoomSfxState && PlaySightsSound(w, sightsUpSnd)) zoomSfxState = false;
        }
        FovSmoothSpeed = 0.09f;
        yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;
        // The backstab pose stops here, so it changes neither the movement's zoom flag nor the
        // look sensitivity.
        if (player.canBackstab)
        {
            HandOffA(bobScaleIn);
            return;
        }
        motor.zoomSpeed = true;
        // A block leaves the sensitivity at its last value, which HipPose sets to the full one.
        if (!w.zoomIsBlock) look.sensitivityAmt = look.sensitivity * w.zoomSensitivity;
        ZoomProfile(motor, bobScaleIn);
    }

    private void HipPose(WeaponState w, PlayerMotor motor, LookController look, bool zoomed, float inputX, float inputY,
        BobOffsets bob, float bobScaleIn, float dt)
    {
        FovSmoothSpeed = 0.18f;
        yDampSpeed = WeaponInventoryComponent!.switching ? 0.2f : 0.18f;
        zDampSpeed = 0.1f;
        nextPosX = HipX(motor, inputX, bob);
        nextPosY = HipY(w, bob);
        // Crawling drops the z bob. SprintProfile's branch below may replace this target, except
        // during a reload.
        nextPosZ = motor.prone ? w.weaponUnzoomZPosition + gunPosBack : gunPosBack + w.weaponUnzoomZPosition + bob.Z * w.zBobWalk;
        motor.zoomSpeed = false;
        if (!zoomSfxState && PlaySightsSound(w, sightsDownSnd)) zoomSfxState = true;
        look.sensitivityAmt = look.sensitivity;

        // With forwardSprintOnly, strafing needs a forward or backward input of at least 0.75 to
        // count: sideways 1 with forward 0.7 does not. Holding fire ends the sprint bob, and a
        // missing input component counts as not firing.
        var sprintBobs = motor.sprintActive
            && !(motor.forwardSprintOnly && inputX != 0f && MathF.Abs(inputY) < 0.75f)
            && (inputY != 0f || (!motor.forwardSprintOnly && motor.moving))
            && !motor.cancelSprint && !motor.crouched && !motor.prone
            && motor.midPos >= motor.standingCamHeight && !zoomed && InputComponent is not { fireHold: true };
        if (sprintBobs)
        {
            EaseStrafe(w.strafeSideSprint, dt);
            SprintProfile(motor, bobScaleIn);
            if (!reloading) nextPosZ = gunPosBack + w.weaponSprintZPosition + bob.Z * w.zBobSprint;
            return;
        }
        EaseStrafe(w.strafeSideUnzoom, dt);
        StanceProfile(motor, bobScaleIn);
    }

    /// <summary>
    /// Reloading takes the strafe offset to zero whatever the pose asks for.
    /// </summary>
    private void EaseStrafe(float setting, float dt) =>
        strafeSideAmt = Mathf.MoveTowards(strafeSideAmt, reloading ? 0f : setting, 16f * dt);

    /// <summary>
    /// Shared by the hip pose and free-aim zoom, so a change here moves both. A lean of 15 shifts
    /// the target by 0.25.
    /// </summary>
    private float HipX(PlayerMotor motor, float inputX, BobOffsets bob) =>
        side + idleX + gunPosSide + sideMove + horizontalGunPosAmt + motor.leanAmt / 60f + inputX * 0.1f * strafeSideAmt + bob.X * proneSwayX;

    private float HipY(WeaponState w, BobOffsets bob) =>
        raise + idleY + (bobMove + climbMove + switchMove + jumpAmt + jumpmove + gunPosUp) + w.weaponUnzoomYPosition + bob.Y * proneSwayY;

    /// <summary>Plays a sights sound unless the weapon is a melee weapon or none; true when it played.</summary>
    private bool PlaySightsSound(WeaponState w, AudioClip? clip)
    {
        // Refusing here leaves the caller's flag unchanged. A missing clip or source still returns
        // true below, so the flag turns and the caller does not try again every step.
        if (w.meleeSwingDelay != 0f || w.unarmed) return false;
        if (aSource is not null && clip is not null)
        {
            aSource.Clip = clip;
            aSource.Volume = 1f;
            // Pitch follows the time scale, so at half speed the sound also plays at half speed.
            aSource.Pitch = Time.TimeScale;
            aSource.Play();
        }
        return true;
    }
}
