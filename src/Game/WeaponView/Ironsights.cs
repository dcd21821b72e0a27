using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

/// <summary>
/// Places the first-person weapon model and sets the field of view once per physics step: picks the pose
/// (hip, sights, free-aim zoom, backstab, sprint), builds the model's target position from the pose and its
/// offsets, eases towards it, levels the model's parent about the pivot, plays the sights sounds and sets the
/// aiming sensitivity. The step ends by handing the view bobs their profile (the other part of this class).
/// </summary>
public partial class Ironsights : Behaviour
{
    /// <summary>How the zoom control acts; only the player controller reads it.</summary>
    public enum zoomType { hold = 0, toggle = 1, both = 2 }

    // References.
    public LookController? LookControllerComponent;
    public WeaponInventory? WeaponInventoryComponent;
    public PlayerMotor? PlayerMotorComponent;
    public HeightBob? HeightBobComponent;
    public LateralBob? LateralBobComponent;
    public PlayerCharacter? PlayerCharacterComponent;
    public InputControl? InputComponent;
    /// <summary>The current weapon; the inventory stores it on every selection.</summary>
    public WeaponState? WeaponStateComponent;
    public WeaponPivot? WeaponPivotComponent;
    /// <summary>The current weapon's animation player, looked up again every step.</summary>
    public Animation? GunAnimationComponent;
    public GameObject? playerObj;
    public GameObject? weaponObj;
    public GameObject? CameraObj;
    public Camera? WeapCameraObj;
    public GameObject? gunObj;
    public Transform? gun;
    public AudioSource? aSource;
    public Transform? pivot;

    // Position and smoothing state.
    public float nextPosX;
    public float nextPosY;
    public float nextPosZ;
    public float zPosRecNext;
    public float newPosX;
    public float newPosY;
    public float newPosZ;
    public float zPosRec;
    public Vector3 dampVel;
    public float recZDamp;
    public Vector3 tempGunPos;
    public float yDampSpeed;
    public float zDampSpeed;

    // Field of view.
    public float defaultFov = 75f;
    public float sprintFov = 85f;
    public float weaponCamFovDiff = 20f;
    public float nextFov = 75f;
    public float newFov = 75f;
    public float FovSmoothSpeed = 0.15f;
    public float dampFOV;

    // Aiming, sounds and flags.
    public bool dzAiming;
    public zoomType zoomMode = zoomType.both;
    public AudioClip? sightsUpSnd;
    public AudioClip? sightsDownSnd;
    /// <summary>True while the weapon is off the sights.</summary>
    public bool zoomSfxState = true;
    public bool reloading;

    // Offsets that build the target position.
    public float strafeSideAmt;
    public float horizontalGunPosAmt = -0.02f;
    public float weaponSprintXPositionAmt;
    public float gunup = 0.015f;
    public float gunRunSide = 1f;
    public float gunRunUp = 1f;
    public float sprintBob;
    public float sprintBobAmtX;
    public float sprintBobAmtY;
    public float bobDir;
    public float bobMove;
    public float sideMove;
    public float switchMove;
    public float climbMove;
    public float jumpmove;
    public float jumpAmt;
    public float idleX;
    public float idleY;
    public float side;
    public float raise;
    public float gunAnimTime;
    public float proneSwayX;
    public float proneSwayY;
    public float gunPosBack;
    public float gunPosUp;
    public float gunPosSide;

    // Pivot correction.
    public float pivotBobAmt;
    public float pivotAmt;
    public float dampVel2;
    public float rotateAmtNeutral;

    protected override void Awake()
    {
        LookControllerComponent = CameraObj?.GetComponent<LookController>();
        WeaponInventoryComponent = weaponObj?.GetComponent<WeaponInventory>();
        PlayerMotorComponent = playerObj?.GetComponent<PlayerMotor>();
        HeightBobComponent = playerObj?.GetComponent<HeightBob>();
        LateralBobComponent = playerObj?.GetComponent<LateralBob>();
        PlayerCharacterComponent = playerObj?.GetComponent<PlayerCharacter>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        WeaponPivotComponent = PlayerCharacterComponent?.WeaponPivotComponent;
        if (playerObj is null) return;
        // Its own source, heard alike wherever the player stands, that plays only when told.
        aSource = playerObj.AddComponent<AudioSource>();
        aSource.PlayOnAwake = false;
    }

    /// <summary>The inventory selected a weapon: its object, the node this step places, and its state.</summary>
    public void WeaponSelected(GameObject weapon, WeaponState state)
    {
        gunObj = weapon;
        gun = weapon.Transform;
        WeaponStateComponent = state;
    }

    /// <summary>The kit cancelled the player's actions: back to the hip field of view, no switch dip, no reload.</summary>
    public void CancelActions()
    {
        nextFov = defaultFov;
        newFov = defaultFov;
        switchMove = 0f;
        reloading = false;
    }
}
