using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// One weapon: how it fires and reloads, and its tuning for the weapon view (poses, fields of
/// view, sway, bob, free-aim box, recoil). The firing itself is in the other part of this class.
/// </summary>
public partial class WeaponState : Behaviour
{
    public string WeaponName = "Weapon";

    // Firing and magazine.
    public float Damage = 35f;
    public float Range = 60f;
#pragma warning disable IDE1006 // named as the game's components read and write them
    public float fireRate = 0.4f;
    /// <summary>One shot per pull of the trigger; the fire-mode control switches when <see cref="FireModeSelectable"/>.</summary>
    public bool SemiAuto = true;
    public bool FireModeSelectable;
    /// <summary>Cone half-angles of the shot, degrees, from the hip and on the sights.</summary>
    public float HipSpread = 1.2f;
    public float ZoomSpread = 0.05f;
    public int BulletsPerClip = 6;
    public int BulletsLeft = 6;
    /// <summary>Spare rounds outside the magazine.</summary>
    public int Ammo = 36;
    public float ReloadTime = 1.5f;
    /// <summary>Seconds after the last round leaves before the weapon reloads by itself: the shot plays out first.</summary>
    public float ReloadAfterShot = 0.35f;
    /// <summary>The last part of a reload (closing the breech) during which the weapon cannot aim or fire.</summary>
    public float reloadLastTime = 0.3f;
    public float reloadLastStartTime = -10f;
    public bool Reloading;
    public float shootStartTime = -10f;
    public bool shooting;
    public bool shootFromBlock;
    public bool zoomIsBlock;
    /// <summary>Seconds after a switch before the weapon can aim or fire.</summary>
    public float readyTime = 0.35f;
    public float meleeSwingDelay;
    public bool unarmed;

    // Recoil.
    public float kickBackAmtZoom = -0.02f;
    public float kickBackAmtUnzoom = -0.05f;
    public float pullBackAmt;
    public float fireHoldMult = 1f;
    /// <summary>Roll kick of the current shot, degrees; a new random value per shot.</summary>
    public float randZkick;
    public float ZKickAmount = 2f;
    /// <summary>View jolt per shot, degrees up.</summary>
    public float ViewKickUp = 1.2f;
    public float ViewKickSide = 0.3f;

    // Poses: local positions of the model in the hip, sights, backstab and sprint poses.
    public float weaponUnzoomXPosition = 0.12f;
    public float weaponUnzoomYPosition = -0.16f;
    public float weaponUnzoomZPosition = 0.3f;
    public float weaponZoomXPosition;
    public float weaponZoomYPosition = -0.1f;
    public float weaponZoomZPosition = 0.22f;
    public float weaponBackstabXPosition = 0.12f;
    public float weaponBackstabYPosition = -0.22f;
    public float weaponBackstabZPosition = 0.25f;
    public float weaponSprintXPosition = 0.04f;
    public float weaponSprintYPosition = -0.03f;
    public float weaponSprintZPosition = 0.24f;

    // Aiming.
    public float zoomFOV = 55f;
    public float zoomFOVDz = 60f;
    public float zoomSensitivity = 0.7f;
    /// <summary>On the sights the view goes through a scope: its reticle replaces the crosshair and the model drops away.</summary>
    public bool Scoped;
    /// <summary>The water's fog through the scope, as a share of its density: the scope sees as far as the gun reaches.</summary>
    public float ScopeFogScale = 1f;

    // Sway and bob.
    public float idleSwayAmt = 1f;
    public float swimIdleSwayAmt = 1f;
    public float zoomIdleSwayAmt = 1f;
    public float strafeSideUnzoom = 0.6f;
    public float strafeSideZoom = 0.15f;
    public float strafeSideSprint = 1f;
    public float sprintBobAmountX = 1f;
    public float sprintBobAmountY = 1f;
    public float walkBobAmountX = 1f;
    public float walkBobAmountY = 1f;
    public float zBobWalk = 1f;
    public float zBobSprint = 1f;
    public float pivotBob = 1f;
    public float pivotBobSpeed = 1f;
    public bool PistolSprintAnim;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 0.5f;

    // Free-aim box and recovery.
    public float horizontalDZ = 15f;
    public float verticalDZUpper = 10f;
    public float verticalDZLower = 10f;
    /// <summary>Game time the player last sprinted; free aim waits <see cref="recoveryTimeAmt"/> seconds after it.</summary>
    public float recoveryTime = -10f;
    public float recoveryTimeAmt = 0.3f;
#pragma warning restore IDE1006
    /// <summary>How far the weapon is lowered while the player climbs, metres (negative).</summary>
    public float ClimbDip = -0.2f;

    public AudioClip? FireSnd;
    public AudioClip? ReloadSnd;
    /// <summary>The caption when a reload ends, the gun loaded again: the reload's sound ends with its latch.</summary>
    public string ReloadedCaption = "";
    public AudioClip? EmptySnd;
    /// <summary>Where the shot leaves the model (for the spear); the weapon's own node when empty.</summary>
    public Transform? Muzzle;
    /// <summary>The model's shot and reload, clips named <see cref="FireClip"/> and <see cref="ReloadClip"/>, timed to the sounds.</summary>
    public Animation? ActionClips { get; set; }

    public const string FireClip = "Fire";
    public const string ReloadClip = "Reload";

    /// <summary>The weapon may go to the sights now.</summary>
    public bool CanAim => !zoomIsBlock && !unarmed && !Reloading && zoomFOV > 0f;
}
