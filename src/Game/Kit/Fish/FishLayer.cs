namespace Deepwater.Game.Kit.Fish;

/// <summary>The physics layer live fish colliders sit on, so shots and sensors can pick fish alone.</summary>
public static class FishLayer
{
    public const int Index = 8;
    public const int Mask = 1 << Index;
}
