using Deepwater.Content.Fish;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Levels;

/// <summary>
/// Sixty fish of every kind, the small kinds in schools, in one group under the level object:
/// the tree the kill report walks (fish, its group, then the level).
/// </summary>
public static class TestLevelFish
{
    public const string GroupName = FishGroup.GroupName;

    /// <summary>How many of each kind; schooling kinds start together. Few predators, so a dive lasts.</summary>
    public static IReadOnlyList<(FishKind Kind, int Count)> Census { get; } =
    [
        (FishKind.shark, 2), (FishKind.baracuda, 5), (FishKind.mantaray, 3),
        (FishKind.sunfish, 3), (FishKind.tunafish, 15), (FishKind.stonefish, 5),
        (FishKind.napolean, 4), (FishKind.bluetang, 18), (FishKind.eel, 5),
    ];

    /// <summary>Half the width of the water the fish keep to, inside the rim walls.</summary>
    public const float Reach = 30f;

    public static GameObject Build(GameObject level, Seabed seabed, float surfaceHeight, int seed, FishTemplates templates) =>
        FishGroup.Build(level, seabed, surfaceHeight, seed, Census, Reach, templates);
}
