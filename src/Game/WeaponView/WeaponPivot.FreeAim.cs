using Deepwater.Engine;
using Deepwater.Game.Kit;

namespace Deepwater.Game.WeaponView;

// Free aim's state: the player's toggle, the suspensions by sprinting, crawling, climbing and aiming on the
// sights with their resumes, and free-aim zoom. The rules run in this order, each seeing the ones before.
public partial class WeaponPivot
{
    private void UpdateFreeAim(WeaponState w, LookController look)
    {
        if (noDeadzoneAiming || look.thirdPerson)
        {
            deadzoneLooking = false;
            return;
        }
        var player = PlayerCharacterComponent!;
        var motor = PlayerMotorComponent!;
        var zoomed = player.zoomed;
        var t = Time.GameTime;
        var recovered = t > w.recoveryTime + w.recoveryTimeAmt + 0.1f;

        if (!zoomed && InputComponent!.deadzonePress)
        {
            if (deadzoneLooking)
            {
                if (wasDeadzoneZooming)
                {
                    deadzoneZooming = true;
                    HideCrosshair();
                }
                deadzoneLooking = false;
            }
            else
            {
                deadzoneLooking = true;
                deadzoneZooming = false;
            }
        }

        if (deadzoneLooking && motor.sprintActive) (dzSprintState, deadzoneLooking) = (true, false);
        if (!motor.sprintActive && recovered && dzSprintState) (dzSprintState, deadzoneLooking) = (false, true);

        if (deadzoneLooking && motor.moving && motor.prone) (dzProneState, deadzoneLooking) = (true, false);
        if (dzProneState && (!motor.prone || (!motor.moving && recovered))) (dzProneState, deadzoneLooking) = (false, true);

        if (deadzoneLooking && motor.climbing) (dzClimbState, deadzoneLooking) = (true, false);
        if (!motor.climbing && dzClimbState) (dzClimbState, deadzoneLooking) = (false, true);

        var sights = IronsightsComponent!;
        if (deadzoneZooming)
        {
            // Free-aim zoom needs a weapon that aims and zooms wider than the limit; then free aim is on exactly while on the sights.
            var usable = zoomed && !w.zoomIsBlock && w.zoomFOV > maxFreeAimFOV;
            deadzoneLooking = usable;
            sights.dzAiming = usable;
            player.dzAiming = usable;
            wasDeadzoneZooming = true;
            dzZoomState = true;
            return;
        }
        sights.dzAiming = false;
        player.dzAiming = false;
        if (deadzoneLooking && zoomed) (dzAimState, deadzoneLooking) = (true, false);
        if (!zoomed && dzAimState)
        {
            dzAimState = false;
            if (dzZoomState) dzZoomState = false;
            else deadzoneLooking = true;
        }
    }
}
