namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The physics layer live fish sit on (8 and 9 are the player's body and the gun models), so
/// sensors can pick fish alone; shots through the world mask still hit them.
/// </summary>
public static class FishLayer
{
    public const int Index = 10;
    public const int Mask = 1 << Index;
}
