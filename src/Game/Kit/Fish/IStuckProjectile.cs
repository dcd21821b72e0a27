using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>A projectile that lodged in a fish (a spear) and rides along as its child until the fish dies.</summary>
public interface IStuckProjectile
{
    /// <summary>Lets go of the fish so the projectile survives its removal.</summary>
    void Release();

    /// <summary>After <see cref="Release"/>: lodges in the fish's carcass, which has taken the fish's pose, in the part it was in.</summary>
    void LodgeIn(Transform carcass);

    /// <summary>The carcass it rides in goes: it leaves it and waits, hidden, to be used again.</summary>
    void Free();
}
