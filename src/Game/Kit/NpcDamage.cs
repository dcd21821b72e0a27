using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>A fish's health and death.</summary>
public class NpcDamage : Behaviour
{
    public float hitPoints = 100f;

    /// <summary>Takes damage from a shot or a blast at a world point, travelling in a direction.</summary>
    public virtual void ApplyDamage(float damage, Vector3 hitPoint, Vector3 direction)
    {
        hitPoints -= damage;
    }
}
