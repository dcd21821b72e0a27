namespace Deepwater.Game.Kit;

/// <summary>Object layers the kit gives meaning to.</summary>
public static class KitLayers
{
    public const int Default = 0;
    /// <summary>The player's own body: shots and the motor's probes ignore it.</summary>
    public const int Player = 8;
    /// <summary>The first-person weapon models, drawn only by the weapon camera.</summary>
    public const int ViewModel = 9;
    /// <summary>Bars and grilles: they stop the diver's body, while shots and the view pass between them.</summary>
    public const int Bars = 12;

    public const int PlayerMask = 1 << Player;
    public const int ViewModelMask = 1 << ViewModel;
    public const int BarsMask = 1 << Bars;

    /// <summary>What shots and blasts see: everything but the player, the gun models and bars.</summary>
    public const int WorldMask = ~(PlayerMask | ViewModelMask | BarsMask);

    /// <summary>What the diver's body bumps into: the world and bars.</summary>
    public const int BodyMask = WorldMask | BarsMask;
}
