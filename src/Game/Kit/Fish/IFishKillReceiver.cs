namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Hears about each fish that dies with a carcass. The dying fish looks for it on its grandparent
/// (level object, then group, then fish), which is where the level that counts kills sits.
/// </summary>
public interface IFishKillReceiver
{
    /// <summary>Called once per kill, after the carcass exists and before the live fish is removed. The fish's <c>currentFish</c> may hold a value outside the enumeration.</summary>
    void OnFishKilled(NpcDamage fish);
}
