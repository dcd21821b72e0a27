/*
 * Turns calls from the on-screen controls into the flags InputControl keeps for its input. Holds
 * follow the finger through Down and Up, reload and grenade are pulses that a coroutine ends after
 * a second, and zoom and crouch switch over at each call. Weapon choice raises one slot flag and
 * lowers the other nine.
 */
using System.Collections;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Sequences;

namespace Deepwater.Game.Input;

// The operations the on-screen controls call. Press/release handlers take "Down" or "Up";
// anything else is ignored.
public partial class InputControl
{
    private const string Down = "Down";
    private const string Up = "Up";

    public void moveForward(string state) => SetHold(ref forwardHold, state);
    public void moveBackWards(string state) => SetHold(ref backHold, state);
    public void moveLeft(string state) => SetHold(ref leftHold, state);
    public void moveRight(string state) => SetHold(ref rightHold, state);
    public void fireWeapon(string state) => SetHold(ref fireWeapon_now, state);

    public void sprintState(string state)
    {
        // Checked here because the assignment below would take any other text as a release.
        if (state is not (Down or Up)) return;
        sprintHold = state == Down;
        // Sprinting drives forward too, so one button does both, and its Up releases both holds.
        moveForward(state);
    }

    public void jumpButton_State(string state)
    {
        if (state is not (Down or Up)) return;
        // Sets the press along with the hold, whereas the pointer handlers below change only the
        // hold.
        jumpHold = jumpPress = state == Down;
    }

    public void jump_Button_PointerDown() => jumpHold = true;
    public void jump_Button_PointerUp() => jumpHold = false;
    public void crouch_Button_PointerDown() => crouchHold = true;
    public void crouch_Button_PointerUp() => crouchHold = false;
    public void changeCrouch_State() => crouchHold = !crouchHold;

    public void reloadGun() => StartCoroutine(ReloadPulse());
    public void throwGernade() => StartCoroutine(GrenadePulse());

    /// <summary>A jump pulse for a control binding; the caller starts it.</summary>
    public IEnumerator delayed_DisableCrouch_Prone()
    {
        // Only the jump hold changes, for half a second; crouch is not touched.
        jumpHold = true;
        yield return new WaitForSeconds(0.5f);
        jumpHold = false;
    }

    /// <summary>
    /// Toggles the zoom and slows turning to match: 5 unzoomed, 2 zoomed, 0.8 zoomed with the
    /// sniper object active. The speed is picked at the moment of zooming in, and without rc only
    /// the flag changes.
    /// </summary>
    public void zoomWeapon()
    {
        if (zoomWeapon_now)
        {
            zoomWeapon_now = false;
            if (rc) rc!.RotationSpeed = 5f;
        }
        else
        {
            zoomWeapon_now = true;
            if (rc) rc!.RotationSpeed = sniper is { ActiveSelf: true } ? 0.8f : 2f;
        }
    }

    /// <summary>
    /// Alternates between slots 1 and 4. currentWeapon holds the state for the next call, not the
    /// slot just chosen: from 0 it selects 1 and stores 4, then from 4 it selects 4 and stores 0.
    /// Any other value does nothing.
    /// </summary>
    public void changeWeapon()
    {
        if (currentWeapon == 4)
        {
            selectWeapon(4);
            currentWeapon = 0;
        }
        else if (currentWeapon == 0)
        {
            selectWeapon(1);
            currentWeapon = 4;
        }
    }

    public void selectWeapon(int slot)
    {
        Log.Write("Temp Val:" + slot);
        // A slot outside 0 to 9 keeps the earlier choice; without this check all ten flags would
        // go false.
        if (slot is < 0 or > 9) return;
        selectWeap0Press = slot == 0;
        selectWeap1Press = slot == 1;
        selectWeap2Press = slot == 2;
        selectWeap3Press = slot == 3;
        selectWeap4Press = slot == 4;
        selectWeap5Press = slot == 5;
        selectWeap6Press = slot == 6;
        selectWeap7Press = slot == 7;
        selectWeap8Press = slot == 8;
        selectWeap9Press = slot == 9;
    }

    /// <summary>
    /// Takes the field by reference so that every hold shares one rule: text other than Down or Up
    /// leaves it as it was.
    /// </summary>
    private static void SetHold(ref bool hold, string state)
    {
        if (state == Down) hold = true;
        else if (state == Up) hold = false;
    }

    private IEnumerator ReloadPulse()
    {
        reloadPress = true;
        yield return new WaitForSeconds(1f);
        reloadPress = false;
    }

    private IEnumerator GrenadePulse()
    {
        grenadeHold = true;
        yield return new WaitForSeconds(1f);
        grenadeHold = false;
    }
}
