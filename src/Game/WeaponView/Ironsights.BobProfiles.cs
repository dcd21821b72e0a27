using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

// The end of the placement step: the view bobs' profile for the pose just decided. Five amounts slide
// towards the profile's values and reach the bobs scaled to the frame time; the speeds switch at once.
public partial class Ironsights
{
    public float WalkHorizontalBobAmount = 0.05f;
    public float WalkVerticalBobAmount = 0.11f;
    public float WalkBobPitchAmount = 0.0175f;
    public float WalkBobRollAmount = 0.01f;
    public float WalkBobYawAmount = 0.01f;
    public float WalkBobSpeed = 12f;
    public float CrouchHorizontalBobAmount = 0.075f;
    public float CrouchVerticalBobAmount = 0.11f;
    public float CrouchBobPitchAmount = 0.025f;
    public float CrouchBobRollAmount = 0.055f;
    public float CrouchBobYawAmount = 0.055f;
    public float CrouchBobSpeed = 8f;
    public float ProneHorizontalBobAmount = 0.25f;
    public float ProneVerticalBobAmount = 0.075f;
    public float ProneBobPitchAmount = 0.04f;
    public float ProneBobRollAmount = 0.03f;
    public float ProneBobYawAmount = 0.1f;
    public float ProneBobSpeed = 8f;
    public float ZoomHorizontalBobAmount = 0.016f;
    public float ZoomVerticalBobAmount = 0.0075f;
    public float ZoomBobPitchAmount = 0.001f;
    public float ZoomBobRollAmount = 0.008f;
    public float ZoomBobYawAmount = 0.008f;
    public float ZoomBobSpeed = 8f;
    public float SprintHorizontalBobAmount = 0.135f;
    public float SprintVerticalBobAmount = 0.16f;
    public float SprintBobPitchAmount = 0.12f;
    public float SprintBobRollAmount = 0.075f;
    public float SprintBobYawAmount = 0.075f;
    public float SprintBobSpeed = 19f;

    // The amounts in use. GBamt and HBamt swap axes between the walking and the sights/sprint profiles.
    public float HBamt = 0.075f;
    public float HRamt = 0.125f;
    public float HYamt = 0.125f;
    public float HPamt = 0.1f;
    public float GBamt = 0.075f;

    // Settings only the camera rig and the height bob read.
    public float sprintStrafeRoll = 2f;
    public float walkStrafeRoll = 1f;
    public float lookRoll = 1f;
    public float btLookRoll = 1f;
    public float swimLookRoll = 1f;
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;
    public float idleBobAmt = 1f;
    public float swimBobAmt = 1f;

    private void ZoomProfile(PlayerMotor motor, float bobScaleIn)
    {
        EaseAmounts(ZoomHorizontalBobAmount, ZoomVerticalBobAmount, ZoomBobPitchAmount, ZoomBobRollAmount, ZoomBobYawAmount);
        SetSpeeds(motor.swimming ? 0.5f * ZoomBobSpeed : ZoomBobSpeed, motor.swimming ? 0.25f * ZoomBobSpeed : 0.5f * ZoomBobSpeed);
        HandOffA(bobScaleIn);
    }

    private void SprintProfile(PlayerMotor motor, float bobScaleIn)
    {
        if (motor.grounded)
            EaseAmounts(SprintHorizontalBobAmount, SprintVerticalBobAmount, SprintBobPitchAmount, SprintBobRollAmount, SprintBobYawAmount);
        else DecayInTheAir();
        SetSpeeds(SprintBobSpeed, 0.5f * SprintBobSpeed);
        HandOffA(bobScaleIn);
    }

    /// <summary>Walking, crouching, prone or airborne; the amounts meet the bobs on the other axes than on the sights.</summary>
    private void StanceProfile(PlayerMotor motor, float bobScaleIn)
    {
        if (!motor.grounded) DecayInTheAir();
        else if (!motor.crouched && !motor.prone && motor.midPos >= motor.standingCamHeight)
        {
            EaseAmounts(WalkVerticalBobAmount, WalkHorizontalBobAmount, WalkBobPitchAmount,
                motor.swimming ? 2f * WalkBobRollAmount : WalkBobRollAmount, WalkBobYawAmount);
            SetSpeeds(motor.swimming ? 0.5f * WalkBobSpeed : WalkBobSpeed, motor.swimming ? 0.25f * WalkBobSpeed : 0.5f * WalkBobSpeed);
        }
        else if (motor.crouched)
        {
            EaseAmounts(CrouchVerticalBobAmount, CrouchHorizontalBobAmount, CrouchBobPitchAmount, CrouchBobRollAmount, CrouchBobYawAmount);
            SetSpeeds(CrouchBobSpeed, 0.5f * CrouchBobSpeed);
        }
        else if (motor.prone)
        {
            EaseAmounts(ProneVerticalBobAmount, ProneHorizontalBobAmount, ProneBobPitchAmount, ProneBobRollAmount, ProneBobYawAmount);
            SetSpeeds(ProneBobSpeed, 0.5f * ProneBobSpeed);
        }
        // Below standing height with neither flag set (still rising), everything stays as it is.
        HandOffB(bobScaleIn);
    }

    private void EaseAmounts(float gb, float hb, float pitch, float roll, float yaw)
    {
        var ds = Time.SmoothDeltaTime;
        GBamt = Mathf.MoveTowards(GBamt, gb, 0.5f * ds);
        HBamt = Mathf.MoveTowards(HBamt, hb, 0.5f * ds);
        HPamt = Mathf.MoveTowards(HPamt, pitch, 0.75f * ds);
        HRamt = Mathf.MoveTowards(HRamt, roll, 0.75f * ds);
        HYamt = Mathf.MoveTowards(HYamt, yaw, 0.75f * ds);
    }

    private void DecayInTheAir()
    {
        var ds = Time.SmoothDeltaTime;
        HBamt = Mathf.MoveTowards(HBamt, 0f, ds);
        HRamt = Mathf.MoveTowards(HRamt, 0f, 2f * ds);
        HYamt = Mathf.MoveTowards(HYamt, 0f, 2f * ds);
        HPamt = Mathf.MoveTowards(HPamt, 0f, 2f * ds);
        GBamt = Mathf.MoveTowards(GBamt, 0f, ds);
    }

    private void SetSpeeds(float height, float lateral)
    {
        HeightBobComponent!.bobbingSpeed = height;
        LateralBobComponent!.bobbingSpeed = lateral;
    }

    /// <summary>Sights and sprint: the vertical bob takes HBamt, the sideways bob GBamt.</summary>
    private void HandOffA(float bobScaleIn) => HandOff(bobScaleIn * HBamt, bobScaleIn * GBamt, bobScaleIn);

    /// <summary>Walking, crouching, prone and in the air: the vertical bob takes GBamt, the sideways bob HBamt.</summary>
    private void HandOffB(float bobScaleIn) => HandOff(bobScaleIn * GBamt, bobScaleIn * HBamt, bobScaleIn);

    private void HandOff(float vertical, float sideways, float bobScaleIn)
    {
        var height = HeightBobComponent!;
        height.bobbingAmount = vertical;
        LateralBobComponent!.bobbingAmount = sideways;
        height.rollingAmount = bobScaleIn * HRamt;
        height.yawingAmount = bobScaleIn * HYamt;
        height.pitchingAmount = bobScaleIn * HPamt;
    }
}
