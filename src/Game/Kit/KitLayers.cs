namespace Deepwater.Game.Kit;

/// <summary>Object layers the kit gives meaning to.</summary>
public static class KitLayers
{
    public const int Default = 0;
    /// <summary>The player's own body: shots and the motor's probes ignore it.</summary>
    public const int Player = 8;
    /// <summary>The first-person weapon models, drawn only by the weapon camera.</summary>
    public const int ViewModel = 9;

    public const int PlayerMask = 1 << Player;
    public const int ViewModelMask = 1 << ViewModel;

    /// <summary>What shots, blasts and the motor see: everything but the player and the gun models.</summary>
    public const int WorldMask = ~(PlayerMask | ViewModelMask);
}
