/*
 * Lists which fields of each weapon-view component the weapons file may set, pairing a key with
 * the bounds for its value and a setter. WeaponTuningLoader takes one list per entry, hands its
 * names to the reader as the entry's fields, and turns those present into actions in list order.
 * Nothing here touches a component: the setters run later, when ComponentTuning.ApplyTo is given
 * one, and a key left out leaves that field alone. The lists are built once, when the class is
 * first used, and hold no component, so one list serves any number of loads.
 */
using Deepwater.Game.WeaponView;
using Sights = Deepwater.Content.Player.ContentFields<Deepwater.Game.WeaponView.Ironsights>;
using Sway = Deepwater.Content.Player.ContentFields<Deepwater.Game.WeaponView.GunSway>;
using Pivot = Deepwater.Content.Player.ContentFields<Deepwater.Game.WeaponView.WeaponPivot>;

namespace Deepwater.Content.Player;

/// <summary>
/// The settings of the weapon-view components the weapons file may set, under the components' own field names.
/// What the components work out as they run (targets, smoothing state, the free-aim state) is not here.
/// </summary>
internal static class WeaponViewFields
{
    /// <summary>
    /// Most keys come from nameof, so renaming a field on Ironsights also renames the key that
    /// weapons files must use. The bob keys are joined from text instead: "Walk" and "BobSpeed"
    /// give WalkBobSpeed, and a renamed field there changes only the lambda, not the key. The two
    /// fields of view stay within 1 to 179 because a perspective view needs an angle above 0 and
    /// below 180; weaponCamFovDiff is a difference, so its range runs either side of zero.
    /// </summary>
    public static IReadOnlyList<ContentField<Ironsights>> ForIronsights { get; } =
    [
        Sights.Degrees(nameof(Ironsights.defaultFov), 1f, 179f, (c, v) => c.defaultFov = v),
        Sights.Degrees(nameof(Ironsights.sprintFov), 1f, 179f, (c, v) => c.sprintFov = v),
        Sights.Degrees(nameof(Ironsights.weaponCamFovDiff), -90f, 90f, (c, v) => c.weaponCamFovDiff = v),
        Sights.Choice<Ironsights.zoomType>(nameof(Ironsights.zoomMode), (c, v) => c.zoomMode = v),
        Sights.Offset(nameof(Ironsights.gunup), (c, v) => c.gunup = v),
        Sights.Offset(nameof(Ironsights.gunPosBack), (c, v) => c.gunPosBack = v),
        Sights.Offset(nameof(Ironsights.gunPosUp), (c, v) => c.gunPosUp = v),
        Sights.Offset(nameof(Ironsights.gunPosSide), (c, v) => c.gunPosSide = v),

        // The view-bob profiles: amplitudes as the bobs take them, speeds in radians a second.
        .. Profile("Walk", c => ref c.WalkHorizontalBobAmount, c => ref c.WalkVerticalBobAmount, c => ref c.WalkBobPitchAmount,
            c => ref c.WalkBobRollAmount, c => ref c.WalkBobYawAmount, c => ref c.WalkBobSpeed),
        .. Profile("Crouch", c => ref c.CrouchHorizontalBobAmount, c => ref c.CrouchVerticalBobAmount, c => ref c.CrouchBobPitchAmount,
            c => ref c.CrouchBobRollAmount, c => ref c.CrouchBobYawAmount, c => ref c.CrouchBobSpeed),
        .. Profile("Prone", c => ref c.ProneHorizontalBobAmount, c => ref c.ProneVerticalBobAmount, c => ref c.ProneBobPitchAmount,
            c => ref c.ProneBobRollAmount, c => ref c.ProneBobYawAmount, c => ref c.ProneBobSpeed),
        .. Profile("Zoom", c => ref c.ZoomHorizontalBobAmount, c => ref c.ZoomVerticalBobAmount, c => ref c.ZoomBobPitchAmount,
            c => ref c.ZoomBobRollAmount, c => ref c.ZoomBobYawAmount, c => ref c.ZoomBobSpeed),
        .. Profile("Sprint", c => ref c.SprintHorizontalBobAmount, c => ref c.SprintVerticalBobAmount, c => ref c.SprintBobPitchAmount,
            c => ref c.SprintBobRollAmount, c => ref c.SprintBobYawAmount, c => ref c.SprintBobSpeed),

        // Factors the camera rig and the height bob read.
        Sights.Amount(nameof(Ironsights.sprintStrafeRoll), (c, v) => c.sprintStrafeRoll = v),
        Sights.Amount(nameof(Ironsights.walkStrafeRoll), (c, v) => c.walkStrafeRoll = v),
        Sights.Amount(nameof(Ironsights.lookRoll), (c, v) => c.lookRoll = v),
        Sights.Amount(nameof(Ironsights.btLookRoll), (c, v) => c.btLookRoll = v),
        Sights.Amount(nameof(Ironsights.swimLookRoll), (c, v) => c.swimLookRoll = v),
        Sights.Number(nameof(Ironsights.rollReturnSpeed), 0f, 100f, (c, v) => c.rollReturnSpeed = v),
        Sights.Number(nameof(Ironsights.rollReturnSpeedSwim), 0f, 100f, (c, v) => c.rollReturnSpeedSwim = v),
        Sights.Amount(nameof(Ironsights.idleBobAmt), (c, v) => c.idleBobAmt = v),
        Sights.Amount(nameof(Ironsights.swimBobAmt), (c, v) => c.swimBobAmt = v),
    ];

    /// <summary>
    /// The four bob shares differ only in the case of their first letter from keys under
    /// Ironsights, such as WalkBobYawAmount; they don't clash, because each entry is read against
    /// its own list. The same holds for swayAmount, which WeaponPivot also has. Despite its name,
    /// dampSpeed is read as a time in seconds.
    /// </summary>
    public static IReadOnlyList<ContentField<GunSway>> ForGunSway { get; } =
    [
        Sway.Amount(nameof(GunSway.swayAmount), (c, v) => c.swayAmount = v),
        // Shares of the full bob, from 0 to 1.
        Sway.Number(nameof(GunSway.walkBobYawAmount), 0f, 1f, (c, v) => c.walkBobYawAmount = v),
        Sway.Number(nameof(GunSway.walkBobRollAmount), 0f, 1f, (c, v) => c.walkBobRollAmount = v),
        Sway.Number(nameof(GunSway.sprintBobYawAmount), 0f, 1f, (c, v) => c.sprintBobYawAmount = v),
        Sway.Number(nameof(GunSway.sprintBobRollAmount), 0f, 1f, (c, v) => c.sprintBobRollAmount = v),
        Sway.Seconds(nameof(GunSway.dampSpeed), (c, v) => c.dampSpeed = v),
    ];

    /// <summary>
    /// Each flag is set by itself, without regard to the others, so a file that sets one leaves the
    /// other three at the component's defaults. The lower bound of maxFreeAimFOV is 0, not 1 as for
    /// the sights' fields of view, so zero is an accepted value here.
    /// </summary>
    public static IReadOnlyList<ContentField<WeaponPivot>> ForWeaponPivot { get; } =
    [
        Pivot.Flag(nameof(WeaponPivot.noDeadzoneAiming), (c, v) => c.noDeadzoneAiming = v),
        Pivot.Flag(nameof(WeaponPivot.deadzoneLooking), (c, v) => c.deadzoneLooking = v),
        Pivot.Flag(nameof(WeaponPivot.swayLeadingMode), (c, v) => c.swayLeadingMode = v),
        Pivot.Flag(nameof(WeaponPivot.swayLeadingFollowCrosshair), (c, v) => c.swayLeadingFollowCrosshair = v),
        // Degrees per unit of look input.
        Pivot.Amount(nameof(WeaponPivot.verticalSpeed), (c, v) => c.verticalSpeed = v),
        Pivot.Amount(nameof(WeaponPivot.horizontalSpeed), (c, v) => c.horizontalSpeed = v),
        Pivot.Amount(nameof(WeaponPivot.swayAmount), (c, v) => c.swayAmount = v),
        Pivot.Number(nameof(WeaponPivot.neutralSpeed), 0f, 1f, (c, v) => c.neutralSpeed = v),
        Pivot.Degrees(nameof(WeaponPivot.maxFreeAimFOV), 0f, 179f, (c, v) => c.maxFreeAimFOV = v),
    ];

    /// <summary>
    /// Returns a reference to a field, so that one short lambda tells Profile where to write;
    /// Action and Func can't return by reference. With "Walk", horizontal(c) = v stores v in
    /// c.WalkHorizontalBobAmount of whichever component is being tuned. The lambdas must name
    /// fields, as an ordinary property can't be returned by reference. All six parameters of
    /// Profile share this type, so two swapped arguments still compile and would put a value under
    /// the wrong key: keep the order horizontal, vertical, pitch, roll, yaw, speed.
    /// </summary>
    private delegate ref float Setting(Ironsights sights);

    /// <summary>One view-bob profile's six settings, named by the profile and the part.</summary>
    private static ContentField<Ironsights>[] Profile(string name, Setting horizontal, Setting vertical, Setting pitch,
        Setting roll, Setting yaw, Setting speed) =>
    [
        Sights.Number(name + "HorizontalBobAmount", 0f, 1f, (c, v) => horizontal(c) = v),
        Sights.Number(name + "VerticalBobAmount", 0f, 1f, (c, v) => vertical(c) = v),
        Sights.Number(name + "BobPitchAmount", 0f, 1f, (c, v) => pitch(c) = v),
        Sights.Number(name + "BobRollAmount", 0f, 1f, (c, v) => roll(c) = v),
        Sights.Number(name + "BobYawAmount", 0f, 1f, (c, v) => yaw(c) = v),
        Sights.Number(name + "BobSpeed", 0f, 60f, (c, v) => speed(c) = v),
    ];
}
