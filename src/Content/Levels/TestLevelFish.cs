using Deepwater.Content.Fish;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Levels;

/// <summary>
/// Sixty fish of every kind, the small kinds in schools, in one group under the level object:
/// the tree the kill report walks (fish, its group, then the level). A level asked for more fish
/// gets more such groups, each with its own schools; the last one holds what is left over.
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

    /// <summary>The fish of one census: the level's own count.</summary>
    public static int CensusSize { get; } = Census.Sum(c => c.Count);

    /// <summary>Half the width of the water the fish keep to, inside the rim walls.</summary>
    public const float Reach = 30f;

    /// <param name="count">How many fish; the census's own number unless a benchmark asks for more or fewer.</param>
    public static void Build(GameObject level, Seabed seabed, float surfaceHeight, int seed, FishTemplates templates, int? count = null)
    {
        var left = count ?? CensusSize;
        for (var g = 0; left > 0; g++)
        {
            var size = Math.Min(left, CensusSize);
            var name = g == 0 ? FishGroup.GroupName : $"{FishGroup.GroupName} {g + 1}";
            FishGroup.Build(level, seabed, surfaceHeight, seed + g, Share(size), Reach, templates, name: name);
            left -= size;
        }
    }

    /// <summary>The census scaled to <paramref name="size"/> fish, each kind's share rounded by largest remainder.</summary>
    private static (FishKind Kind, int Count)[] Share(int size)
    {
        var counts = new (FishKind Kind, int Count)[Census.Count];
        var remainders = new double[Census.Count];
        var given = 0;
        for (var i = 0; i < Census.Count; i++)
        {
            var exact = Census[i].Count * (double)size / CensusSize;
            counts[i] = (Census[i].Kind, (int)exact);
            remainders[i] = exact - counts[i].Count;
            given += counts[i].Count;
        }
        for (; given < size; given++)
        {
            var best = 0;
            for (var i = 1; i < remainders.Length; i++) if (remainders[i] > remainders[best]) best = i;
            counts[best].Count++;
            remainders[best] = -1;
        }
        return counts;
    }
}
