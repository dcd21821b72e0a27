using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Takes a carcass away: back to the <see cref="CarcassPool"/> that made it, hidden, or destroyed. The spears riding
/// in it are let go first, hidden and back in their gun's pool, so that a kill does not cost the gun new spears later.
/// </summary>
public static class CarcassRemoval
{
    public static void Remove(GameObject carcass)
    {
        FreeProjectilesIn(carcass.Transform);
        if (!CarcassPool.Of(carcass.World).Return(carcass)) EngineObject.Destroy(carcass);
    }

    // Backwards by index: a freed projectile leaves the list it is in, and a foreach would allocate.
    private static void FreeProjectilesIn(Transform part)
    {
        for (var i = part.ChildCount - 1; i >= 0; i--)
        {
            var child = part.GetChild(i);
            if (child.GameObject.GetComponent<IStuckProjectile>() is { } projectile) projectile.Free();
            else FreeProjectilesIn(child);
        }
    }
}
