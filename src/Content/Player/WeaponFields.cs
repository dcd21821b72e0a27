/*
 * Maps names in the weapons file to assignments on a weapon, as one fixed table of rows. A row
 * joins a name, the limits or kind of its value, and a small setter that writes that value into
 * whichever weapon it is handed. The row makers (Number, Seconds, Degrees, Flag and the rest) come
 * from the static import of ContentFields closed over WeaponState, which is why they are called
 * here without a class name. The setters capture nothing, so the table holds no weapon and the
 * same rows serve the speargun and the rifle alike.
 */
using Deepwater.Game.Kit;
using static Deepwater.Content.Player.ContentFields<Deepwater.Game.Kit.WeaponState>;

namespace Deepwater.Content.Player;

/// <summary>
/// The <see cref="WeaponState"/> fields the weapons file may set, under the fields' own names, each with the
/// values that make sense for it. What the weapon keeps while it runs (rounds left, reload and shot times) is not here.
/// </summary>
internal static class WeaponFields
{
    /// <summary>
    /// Built once, when the class is first used, and the same list is handed out after that. Names
    /// come from nameof, so renaming a field in WeaponState also changes the name passed here, and
    /// weapons files must follow. The compiler doesn't check that a row's name and its setter mean
    /// the same field: change both when copying a row. Limits given here suit the single field:
    /// BulletsPerClip starts at 1 while Ammo may be 0, and zoomFOV runs from 1 to 179 because a
    /// perspective view has no meaning at 0 or 180 degrees. Seconds, Offset and Amount rows pass no
    /// limits of their own.
    /// </summary>
    public static IReadOnlyList<ContentField<WeaponState>> All { get; } =
    [
        // Firing and magazine.
        Number(nameof(WeaponState.Damage), 0f, 100000f, (w, v) => w.Damage = v),
        Number(nameof(WeaponState.Range), 0.1f, 10000f, (w, v) => w.Range = v),
        Seconds(nameof(WeaponState.fireRate), (w, v) => w.fireRate = v),
        Flag(nameof(WeaponState.SemiAuto), (w, v) => w.SemiAuto = v),
        Flag(nameof(WeaponState.FireModeSelectable), (w, v) => w.FireModeSelectable = v),
        Degrees(nameof(WeaponState.HipSpread), 0f, 45f, (w, v) => w.HipSpread = v),
        Degrees(nameof(WeaponState.ZoomSpread), 0f, 45f, (w, v) => w.ZoomSpread = v),
        Count(nameof(WeaponState.BulletsPerClip), 1, 1000, (w, v) => w.BulletsPerClip = v),
        Count(nameof(WeaponState.Ammo), 0, 100000, (w, v) => w.Ammo = v),
        Seconds(nameof(WeaponState.ReloadTime), (w, v) => w.ReloadTime = v),
        Seconds(nameof(WeaponState.reloadLastTime), (w, v) => w.reloadLastTime = v),
        Seconds(nameof(WeaponState.ReloadAfterShot), (w, v) => w.ReloadAfterShot = v),
        Flag(nameof(WeaponState.shootFromBlock), (w, v) => w.shootFromBlock = v),
        Flag(nameof(WeaponState.zoomIsBlock), (w, v) => w.zoomIsBlock = v),
        Seconds(nameof(WeaponState.readyTime), (w, v) => w.readyTime = v),
        Seconds(nameof(WeaponState.meleeSwingDelay), (w, v) => w.meleeSwingDelay = v),
        Flag(nameof(WeaponState.unarmed), (w, v) => w.unarmed = v),

        // Recoil: kicks back (negative) or pulls in along the model, and jolts of the view.
        Offset(nameof(WeaponState.kickBackAmtZoom), (w, v) => w.kickBackAmtZoom = v),
        Offset(nameof(WeaponState.kickBackAmtUnzoom), (w, v) => w.kickBackAmtUnzoom = v),
        Offset(nameof(WeaponState.pullBackAmt), (w, v) => w.pullBackAmt = v),
        Amount(nameof(WeaponState.fireHoldMult), (w, v) => w.fireHoldMult = v),
        Degrees(nameof(WeaponState.ZKickAmount), 0f, 90f, (w, v) => w.ZKickAmount = v),
        Degrees(nameof(WeaponState.ViewKickUp), 0f, 90f, (w, v) => w.ViewKickUp = v),
        Degrees(nameof(WeaponState.ViewKickSide), 0f, 90f, (w, v) => w.ViewKickSide = v),

        // Poses.
        Offset(nameof(WeaponState.weaponUnzoomXPosition), (w, v) => w.weaponUnzoomXPosition = v),
        Offset(nameof(WeaponState.weaponUnzoomYPosition), (w, v) => w.weaponUnzoomYPosition = v),
        Offset(nameof(WeaponState.weaponUnzoomZPosition), (w, v) => w.weaponUnzoomZPosition = v),
        Offset(nameof(WeaponState.weaponZoomXPosition), (w, v) => w.weaponZoomXPosition = v),
        Offset(nameof(WeaponState.weaponZoomYPosition), (w, v) => w.weaponZoomYPosition = v),
        Offset(nameof(WeaponState.weaponZoomZPosition), (w, v) => w.weaponZoomZPosition = v),
        Offset(nameof(WeaponState.weaponBackstabXPosition), (w, v) => w.weaponBackstabXPosition = v),
        Offset(nameof(WeaponState.weaponBackstabYPosition), (w, v) => w.weaponBackstabYPosition = v),
        Offset(nameof(WeaponState.weaponBackstabZPosition), (w, v) => w.weaponBackstabZPosition = v),
        Offset(nameof(WeaponState.weaponSprintXPosition), (w, v) => w.weaponSprintXPosition = v),
        Offset(nameof(WeaponState.weaponSprintYPosition), (w, v) => w.weaponSprintYPosition = v),
        Offset(nameof(WeaponState.weaponSprintZPosition), (w, v) => w.weaponSprintZPosition = v),

        // Aiming.
        Degrees(nameof(WeaponState.zoomFOV), 1f, 179f, (w, v) => w.zoomFOV = v),
        Degrees(nameof(WeaponState.zoomFOVDz), 1f, 179f, (w, v) => w.zoomFOVDz = v),
        Number(nameof(WeaponState.zoomSensitivity), 0.01f, 10f, (w, v) => w.zoomSensitivity = v),
        Flag(nameof(WeaponState.Scoped), (w, v) => w.Scoped = v),
        Number(nameof(WeaponState.ScopeFogScale), 0.05f, 1f, (w, v) => w.ScopeFogScale = v, "a share"),

        // Sway and bob, as shares of the view's own.
        Amount(nameof(WeaponState.idleSwayAmt), (w, v) => w.idleSwayAmt = v),
        Amount(nameof(WeaponState.swimIdleSwayAmt), (w, v) => w.swimIdleSwayAmt = v),
        Amount(nameof(WeaponState.zoomIdleSwayAmt), (w, v) => w.zoomIdleSwayAmt = v),
        Amount(nameof(WeaponState.strafeSideUnzoom), (w, v) => w.strafeSideUnzoom = v),
        Amount(nameof(WeaponState.strafeSideZoom), (w, v) => w.strafeSideZoom = v),
        Amount(nameof(WeaponState.strafeSideSprint), (w, v) => w.strafeSideSprint = v),
        Amount(nameof(WeaponState.sprintBobAmountX), (w, v) => w.sprintBobAmountX = v),
        Amount(nameof(WeaponState.sprintBobAmountY), (w, v) => w.sprintBobAmountY = v),
        Amount(nameof(WeaponState.walkBobAmountX), (w, v) => w.walkBobAmountX = v),
        Amount(nameof(WeaponState.walkBobAmountY), (w, v) => w.walkBobAmountY = v),
        Amount(nameof(WeaponState.zBobWalk), (w, v) => w.zBobWalk = v),
        Amount(nameof(WeaponState.zBobSprint), (w, v) => w.zBobSprint = v),
        Amount(nameof(WeaponState.pivotBob), (w, v) => w.pivotBob = v),
        Amount(nameof(WeaponState.pivotBobSpeed), (w, v) => w.pivotBobSpeed = v),
        Flag(nameof(WeaponState.PistolSprintAnim), (w, v) => w.PistolSprintAnim = v),
        Amount(nameof(WeaponState.swayAmountUnzoomed), (w, v) => w.swayAmountUnzoomed = v),
        Amount(nameof(WeaponState.swayAmountZoomed), (w, v) => w.swayAmountZoomed = v),

        // Free-aim box and recovery.
        Degrees(nameof(WeaponState.horizontalDZ), 0f, 90f, (w, v) => w.horizontalDZ = v),
        Degrees(nameof(WeaponState.verticalDZUpper), 0f, 90f, (w, v) => w.verticalDZUpper = v),
        Degrees(nameof(WeaponState.verticalDZLower), 0f, 90f, (w, v) => w.verticalDZLower = v),
        Seconds(nameof(WeaponState.recoveryTimeAmt), (w, v) => w.recoveryTimeAmt = v),
        Offset(nameof(WeaponState.ClimbDip), (w, v) => w.ClimbDip = v),
    ];
}
