/*
 * Copies the engine's button states into the bool fields of the input record by way of a table, so
 * that a button is added as a row and not as code. FixedUpdate calls ReadSystemButtons as its last
 * step, and only when the gate is open and useSystem_Controls is set. That method asks TakeRow for
 * each row's value by index and stores it through the row's own setter. RowThisFrame is the
 * per-frame side: it turns a row's query into the matching GameInput call. Because the table is
 * written last, its sprintHold replaces the one the on-screen joystick set earlier in the same
 * step.
 */
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

// The engine buttons the step reads when the scene enables them: one row per record field, in the
// order the step overwrites them. Holds, presses and releases reach the step through the frame handling.
public partial class InputControl
{
    /// <summary>
    /// Held is a level, true for as long as the button is down; the other two are edges, which
    /// RowThisFrame reports only when its caller asks for edges. Released is handled by the default
    /// arm there, so a new member needs an arm of its own or it would be read as a release.
    /// </summary>
    private enum ButtonQuery { Held, Pressed, Released }

    /// <summary>
    /// The record comes in as an argument, so the static lambdas capture nothing and one shared
    /// table serves any instance.
    /// </summary>
    private delegate void RecordField(InputControl record, bool value);

    private readonly record struct SystemButton(string Name, ButtonQuery Query, RecordField Set);

    /// <summary>
    /// A row's index is its identity: the same number selects the setter here and the value in
    /// TakeRow. One button may fill several fields with different queries, as Jump does with row 3
    /// for jumpHold and row 4 for jumpPress.
    /// </summary>
    private static readonly SystemButton[] SystemButtons =
    [
        new(InputNames.Zoom, ButtonQuery.Pressed, static (r, v) => r.zoomPress = v),
        new(InputNames.Reload, ButtonQuery.Pressed, static (r, v) => r.reloadPress = v),
        new(InputNames.FireMode, ButtonQuery.Pressed, static (r, v) => r.fireModePress = v),
        new(InputNames.Jump, ButtonQuery.Held, static (r, v) => r.jumpHold = v),
        new(InputNames.Jump, ButtonQuery.Pressed, static (r, v) => r.jumpPress = v),
        new(InputNames.Crouch, ButtonQuery.Held, static (r, v) => r.crouchHold = v),
        new(InputNames.Prone, ButtonQuery.Held, static (r, v) => r.proneHold = v),
        new(InputNames.Sprint, ButtonQuery.Held, static (r, v) => r.sprintHold = v),
        new(InputNames.LeanLeft, ButtonQuery.Held, static (r, v) => r.leanLeftHold = v),
        new(InputNames.LeanRight, ButtonQuery.Held, static (r, v) => r.leanRightHold = v),
        new(InputNames.Use, ButtonQuery.Held, static (r, v) => r.useHold = v),
        new(InputNames.Use, ButtonQuery.Pressed, static (r, v) => r.usePress = v),
        new(InputNames.Use, ButtonQuery.Released, static (r, v) => r.usePressUp = v),
        new(InputNames.ToggleCamera, ButtonQuery.Held, static (r, v) => r.toggleCameraHold = v),
        new(InputNames.ToggleCamera, ButtonQuery.Pressed, static (r, v) => r.toggleCameraDown = v),
        new(InputNames.ThrowGrenade, ButtonQuery.Held, static (r, v) => r.grenadeHold = v),
        new(InputNames.MeleeAttack, ButtonQuery.Pressed, static (r, v) => r.meleePress = v),
        new(InputNames.ToggleFlashlight, ButtonQuery.Pressed, static (r, v) => r.flashlightPress = v),
        new(InputNames.HolsterWeapon, ButtonQuery.Pressed, static (r, v) => r.holsterPress = v),
        new(InputNames.DropWeapon, ButtonQuery.Pressed, static (r, v) => r.dropPress = v),
        new(InputNames.BulletTime, ButtonQuery.Pressed, static (r, v) => r.bulletTimePress = v),
        new(InputNames.ToggleDeadzoneAiming, ButtonQuery.Pressed, static (r, v) => r.deadzonePress = v),
        new(InputNames.Help, ButtonQuery.Pressed, static (r, v) => r.helpPress = v),
        new(InputNames.MainMenu, ButtonQuery.Pressed, static (r, v) => r.menuPress = v),
        new(InputNames.Pause, ButtonQuery.Pressed, static (r, v) => r.pausePress = v),
        new(InputNames.SelectNextWeapon, ButtonQuery.Pressed, static (r, v) => r.selectNextPress = v),
        new(InputNames.SelectPreviousWeapon, ButtonQuery.Pressed, static (r, v) => r.selectPrevPress = v),
        new(InputNames.SelectNextGrenade, ButtonQuery.Pressed, static (r, v) => r.selectGrenPress = v),
        new(InputNames.SelectWeapon1, ButtonQuery.Pressed, static (r, v) => r.selectWeap1Press = v),
        new(InputNames.SelectWeapon2, ButtonQuery.Pressed, static (r, v) => r.selectWeap2Press = v),
        new(InputNames.SelectWeapon3, ButtonQuery.Pressed, static (r, v) => r.selectWeap3Press = v),
        new(InputNames.SelectWeapon4, ButtonQuery.Pressed, static (r, v) => r.selectWeap4Press = v),
        new(InputNames.SelectWeapon5, ButtonQuery.Pressed, static (r, v) => r.selectWeap5Press = v),
        new(InputNames.SelectWeapon6, ButtonQuery.Pressed, static (r, v) => r.selectWeap6Press = v),
        new(InputNames.SelectWeapon7, ButtonQuery.Pressed, static (r, v) => r.selectWeap7Press = v),
        new(InputNames.SelectWeapon8, ButtonQuery.Pressed, static (r, v) => r.selectWeap8Press = v),
        new(InputNames.SelectWeapon9, ButtonQuery.Pressed, static (r, v) => r.selectWeap9Press = v),
        new(InputNames.SelectWeapon0, ButtonQuery.Pressed, static (r, v) => r.selectWeap0Press = v),
    ];

    private void ReadSystemButtons()
    {
        // The wheel is an axis and so has no row. Its pending amount goes in by reference, and it
        // asks for smoothing, which the Mouse X and Mouse Y reads in FixedUpdate do not.
        mouseWheel = StepAxis(InputNames.MouseScrollWheel, ref _pendingWheel, smoothed: true);
        // False is written as well as true, so a press field drops back once its row no longer
        // reports a press.
        for (var i = 0; i < SystemButtons.Length; i++) SystemButtons[i].Set(this, TakeRow(i));
    }

    /// <summary>Whether the button is held, or (when edges count) was pressed or released in this frame, as its row asks.</summary>
    private static bool RowThisFrame(in SystemButton button, bool withEdges) => button.Query switch
    {
        ButtonQuery.Held => GameInput.GetButton(button.Name),
        ButtonQuery.Pressed => withEdges && GameInput.GetButtonDown(button.Name),
        _ => withEdges && GameInput.GetButtonUp(button.Name),
    };
}
