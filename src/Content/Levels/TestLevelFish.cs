using System.Numerics;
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
    public const string GroupName = "Fish";

    /// <summary>How many of each kind; schooling kinds start together. Few predators, so a dive lasts.</summary>
    public static IReadOnlyList<(FishKind Kind, int Count)> Census { get; } =
    [
        (FishKind.shark, 2), (FishKind.baracuda, 5), (FishKind.mantaray, 3),
        (FishKind.sunfish, 3), (FishKind.tunafish, 15), (FishKind.stonefish, 5),
        (FishKind.napolean, 4), (FishKind.bluetang, 18), (FishKind.eel, 5),
    ];

    /// <summary>Half the width of the water the fish keep to, inside the rim walls.</summary>
    public const float Reach = 30f;

    public static GameObject Build(GameObject level, Seabed seabed, float surfaceHeight, int seed, FishTemplates templates)
    {
        var group = new GameObject(GroupName);
        group.Transform.SetParent(level.Transform, worldPositionStays: false);
        var area = group.AddComponent<FishArea>();
        var bottom = seabed.MinHeight;
        area.Center = new Vector3(0f, (bottom + surfaceHeight) / 2f, 0f);
        area.Size = new Vector3(Reach * 2f, surfaceHeight - 0.5f - bottom, Reach * 2f);
        area.Seabed = seabed;

        var random = new Random(seed);
        Vector2 Spot(float within) => new(((float)random.NextDouble() * 2f - 1f) * within, ((float)random.NextDouble() * 2f - 1f) * within);
        foreach (var (kind, count) in Census)
        {
            var species = templates.Kinds.Of(kind);
            var school = Spot(Reach * 0.6f);
            for (var i = 0; i < count; i++)
            {
                var at = species.Schooling ? school + Spot(2.5f) : Spot(Reach * 0.8f);
                var floor = seabed.HeightAt(at.X, at.Y);
                var top = MathF.Min(floor + MathF.Min(species.MaxHeight, 7f), surfaceHeight - 1.5f);
                var low = floor + species.MinHeight;
                var y = low + (float)random.NextDouble() * MathF.Max(top - low, 0f);
                var yaw = (float)random.NextDouble() * MathF.Tau;
                templates.For(kind).Instantiate(new Vector3(at.X, y, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), group.Transform);
            }
        }
        return group;
    }
}
