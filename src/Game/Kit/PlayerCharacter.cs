using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>The player controller: hit points, zoom state, crosshair and death.</summary>
public class PlayerCharacter : Behaviour
{
    public float hitPoints = 100f;
    public bool restarting;

    /// <summary>Takes damage from a bite or a blast; at zero hit points the player dies.</summary>
    public virtual void ApplyDamage(float amount)
    {
        hitPoints -= amount;
    }
}
