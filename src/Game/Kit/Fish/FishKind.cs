namespace Deepwater.Game.Kit.Fish;

/// <summary>The kit's fish kinds. A level counts kinds from one (0 is its "any fish"), so a level's kind is this value plus one.</summary>
public enum FishKind
{
    shark = 0,
    baracuda = 1,
    mantaray = 2,
    sunfish = 3,
    tunafish = 4,
    stonefish = 5,
    napolean = 6,
    bluetang = 7,
    eel = 8,
}
