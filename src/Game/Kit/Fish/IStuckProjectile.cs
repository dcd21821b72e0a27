namespace Deepwater.Game.Kit.Fish;

/// <summary>A projectile that lodged in a fish (a spear) and rides along as its child until the fish dies.</summary>
public interface IStuckProjectile
{
    /// <summary>Lets go of the fish so the projectile survives its removal.</summary>
    void Release();
}
