using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.Kit;

/// <summary>
/// A ladder's trigger volume: inside it the player climbs (forward goes up, crouch goes down) and is drawn
/// to the middle of the volume, where the ladder leads; leaving it ends the climb, and lets go of jump
/// unless the player is still pushing forward.
/// </summary>
public class LadderZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerMotor>() is not { } motor) return;
        motor.climbing = true;
        motor.LadderLine = GetComponent<Collider>() is { } zone ? Transform.TransformPoint(zone.Center) : Transform.Position;
        if (motor.Input is { } input) input.isClimbing_Ladder = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<PlayerMotor>() is not { } motor) return;
        motor.climbing = false;
        if (motor.Input is not { } input) return;
        if (!input.forwardHold) input.jumpButton_State("Up");
        input.isClimbing_Ladder = false;
    }
}
