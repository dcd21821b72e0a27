using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Level;

/// <summary>Switches on another trigger volume when anything enters this one.</summary>
public class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
