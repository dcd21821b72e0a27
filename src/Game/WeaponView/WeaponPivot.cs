using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

/// <summary>
/// Turns the weapon about a pivot point by small yaw (this node) and pitch (its first child) steps, once per
/// physics step. Normally the weapon is led back towards neutral (or, in sway-leading mode, ahead of the view);
/// in free aim the look input turns the weapon inside a per-weapon box and reaches the view only at its edges.
/// It owns the free-aim state (the free-aim rules are in the other part of this class).
/// </summary>
public partial class WeaponPivot : Behaviour
{
    public const string BobClip = "WeaponPivotVert";

    public GunSway? GunSwayComponent;
    public PlayerCharacter? PlayerCharacterComponent;
    public PlayerMotor? PlayerMotorComponent;
    /// <summary>The current weapon, taken from the inventory every step.</summary>
    public WeaponState? WeaponStateComponent;
    public LookController? LookControllerComponent;
    public InputControl? InputComponent;
    public WeaponInventory? WeaponInventoryComponent;
    public Ironsights? IronsightsComponent;
    public GameObject? playerObj;
    public bool noDeadzoneAiming;
    /// <summary>Free aim is on (the player's toggle); the step also switches it.</summary>
    public bool deadzoneLooking;
    /// <summary>Free-aim zoom is switched on: on the sights the view narrows but the weapon stays at the hip.</summary>
    public bool deadzoneZooming;
    public bool swayLeadingMode;
    public bool wasDeadzoneZooming;
    public bool swayLeadingFollowCrosshair = true;
    public float verticalSpeed = 1f;
    public float horizontalSpeed = 1f;
    public float swayAmount = 1f;
    /// <summary>Fraction of the angle back to neutral aimed for in one step.</summary>
    public float neutralSpeed = 0.2f;
    public Transform? pivot;
    public Transform? childTransform;
    public Transform? myTransform;
    public float angleDiff;
    /// <summary>The signed local pitch of the child node (a pitch, whatever the name says).</summary>
    public float cameraParentYaw;
    public Vector3 rotateAmtNeutral;
    /// <summary>Read by the iron sights; nothing writes it.</summary>
    public Vector3 mouseOffsetTarg;
    public Vector3 velocity2;
    public float velocity3;
    public Animation? PivotAnimComponent;
    public float y;
    public float sumY;
    public float x;
    public float sumX;
    public bool init;
    public bool dzSprintState;
    public bool dzProneState;
    public bool dzClimbState;
    public bool dzAimState;
    public bool dzZoomState;
    public float swayAmt;
    public float maxFreeAimFOV = 15f;

    protected override void Awake()
    {
        GunSwayComponent = Transform.Parent?.GetComponent<GunSway>();
        LookControllerComponent = GunSwayComponent?.cameraObj?.GetComponent<LookController>();
        playerObj = GunSwayComponent?.cameraObj?.GetComponentInChildren<CameraRig>(includeInactive: true)?.playerObj;
        PlayerCharacterComponent = playerObj?.GetComponent<PlayerCharacter>();
        PlayerMotorComponent = playerObj?.GetComponent<PlayerMotor>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        WeaponInventoryComponent = PlayerCharacterComponent?.WeaponInventoryComponent;
        IronsightsComponent = PlayerCharacterComponent?.IronsightsComponent;
        PivotAnimComponent = GetComponent<Animation>();
        myTransform = Transform;
        childTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        swayAmt = GunSwayComponent?.swayAmount ?? 0f;
        if (deadzoneLooking && LookControllerComponent is not null) LookControllerComponent.dzAiming = true;
    }

    protected override void FixedUpdate()
    {
        WeaponStateComponent = WeaponInventoryComponent!.CurrentWeaponState;
        var ds = Time.SmoothDeltaTime;
        if (!(Time.TimeScale > 0f) || !(ds > 0f) || WeaponStateComponent is not { } w) return;
        var look = LookControllerComponent!;
        var input = InputComponent!;

        UpdateFreeAim(w, look);
        ReadAngles(look);
        if (deadzoneLooking && !w.unarmed && !look.thirdPerson) DeadzoneStep(w, look, input);
        else NormalStep(look, input, ds);
        ClampToBox(w);

        var me = myTransform!;
        me.RotateAround(pivot!.Position, me.Up, x);
        childTransform!.RotateAround(pivot.Position, me.Right, y);
    }

    private void ReadAngles(LookController look)
    {
        var me = myTransform!;
        var childPitch = childTransform!.LocalEulerAngles.X;
        rotateAmtNeutral.Y = -Ironsights.Signed(me.LocalEulerAngles.Y);
        rotateAmtNeutral.X = -Ironsights.Signed(childPitch);
        if (look.Enabled) angleDiff = Mathf.DeltaAngle(look.Transform.EulerAnglesWorld.Y, me.EulerAnglesWorld.Y);
        cameraParentYaw = childPitch > 180f ? childPitch - 360f : childPitch;
    }

    private void NormalStep(LookController look, InputControl input, float ds)
    {
        var dt = Time.DeltaTime;
        var player = PlayerCharacterComponent!;
        var sway = GunSwayComponent!;
        if (!init)
        {
            // Leaving free aim on the sights: the view takes over where the weapon pointed.
            if (player.zoomed)
            {
                look.rotationY -= cameraParentYaw;
                look.rotationX += myTransform!.LocalEulerAngles.Y;
            }
            look.dzAiming = false;
            sway.dzAiming = false;
            init = true;
        }
        myTransform!.LocalPosition = Mathf.MoveTowards(myTransform.LocalPosition, Vector3.Zero, 0.005f * ds);
        childTransform!.LocalPosition = Mathf.MoveTowards(childTransform.LocalPosition, Vector3.Zero, 0.005f * ds);

        if (swayLeadingMode)
        {
            player.raycastCrosshair = swayLeadingFollowCrosshair && !look.thirdPerson;
            if (!player.zoomed && !PlayerMotorComponent!.sprintActive)
            {
                // Sway leading: the look input leads the weapon ahead of the view.
                sway.swayAmount = 0f;
                x = Mathf.SmoothDampAngle(x, Mathf.DeltaAngle(x, input.lookX * swayAmount + rotateAmtNeutral.Y * neutralSpeed), ref velocity2.Y, ds, dt);
                y = Mathf.SmoothDampAngle(y, Mathf.DeltaAngle(y, rotateAmtNeutral.X * neutralSpeed - input.lookY * swayAmount), ref velocity3, ds, dt);
                return;
            }
        }
        else player.raycastCrosshair = false;

        sway.swayAmount = swayAmt;
        x = Mathf.SmoothDampAngle(x, rotateAmtNeutral.Y * neutralSpeed, ref velocity2.Y, ds, dt);
        y = Mathf.SmoothDampAngle(y, rotateAmtNeutral.X * neutralSpeed, ref velocity3, ds, dt);
    }

    private void DeadzoneStep(WeaponState w, LookController look, InputControl input)
    {
        if (init)
        {
            look.dzAiming = true;
            GunSwayComponent!.swayAmount = swayAmt;
            GunSwayComponent.dzAiming = true;
            init = false;
        }
        var scale = Time.TimeScale;
        // Within 5 degrees of the box's edge, input that pushes further out turns the view as well.
        if ((angleDiff < 5f - w.horizontalDZ && input.lookX < 0f) || (angleDiff > w.horizontalDZ - 5f && input.lookX > 0f))
        {
            look.horizontalDelta = look.rotationX;
            look.rotationX += input.lookX * look.sensitivityAmt * scale;
            look.horizontalDelta = Mathf.DeltaAngle(look.horizontalDelta, look.rotationX);
        }
        x = input.lookX * horizontalSpeed;
        if ((cameraParentYaw < 5f - w.verticalDZUpper && input.lookY > 0f) || (cameraParentYaw > w.verticalDZLower - 5f && input.lookY < 0f))
            look.rotationY += input.lookY * look.sensitivityAmt * scale;
        y = -(input.lookY * verticalSpeed);
    }

    /// <summary>Cuts this step's turns so that their running totals stay inside the free-aim box.</summary>
    private void ClampToBox(WeaponState w)
    {
        (x, sumX) = ClampStep(x, sumX, -w.horizontalDZ, w.horizontalDZ);
        (y, sumY) = ClampStep(y, sumY, -w.verticalDZUpper, w.verticalDZLower);
    }

    private static (float step, float sum) ClampStep(float step, float sum, float min, float max) =>
        sum + step < min ? (min - sum, min)
        : sum + step > max ? (max - sum, max)
        : (step, sum + step);

    /// <summary>Restarts the pivot bob clip; the height bob calls it once per stroke.</summary>
    public void PlayAnim()
    {
        var anim = PivotAnimComponent!;
        var state = anim[BobClip] ?? throw new InvalidOperationException($"{Name} has no \"{BobClip}\" clip.");
        anim.Rewind(BobClip);
        state.Speed = deadzoneZooming && deadzoneLooking ? 0.75f : WeaponStateComponent!.pivotBobSpeed;
        anim.CrossFade(BobClip, 0.01f);
    }

    /// <summary>The free-aim zoom switch of the kit's in-game menu.</summary>
    public void ToggleDeadzoneZooming()
    {
        if (deadzoneZooming)
        {
            deadzoneZooming = false;
            wasDeadzoneZooming = false;
            return;
        }
        deadzoneZooming = true;
        wasDeadzoneZooming = true;
        HideCrosshair();
        deadzoneLooking = false;
    }

    public void ToggleSwayLeadingMode() => swayLeadingMode = !swayLeadingMode;

    /// <summary>The remainder of <paramref name="angle"/> over 360 (keeping its sign), clamped.</summary>
    public static float ClampAngle(float angle, float min, float max) => Mathf.Clamp(angle % 360f, min, max);

    private void HideCrosshair()
    {
        var player = PlayerCharacterComponent!;
        player.reticleColor = player.reticleColor.WithAlpha(0f);
        if (player.CrosshairGuiTexture is not null) player.CrosshairGuiTexture.Color = player.reticleColor;
    }
}
