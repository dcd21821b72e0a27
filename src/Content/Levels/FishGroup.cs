using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Levels;

/// <summary>
/// A level's fish in one group under the level object, the tree the kill report walks (fish, its group,
/// then the level): the small kinds start in schools, the others anywhere in the water they keep to. A few
/// carcasses of each kind are made with them, hidden in the world's <see cref="CarcassPool"/>, and a few objects for
/// their death sounds, so that kills in play build nothing.
/// </summary>
public static class FishGroup
{
    public const string GroupName = "Fish";
    /// <summary>How far from where it started a school may wander, metres.</summary>
    public const float HomeRadius = 14f;

    /// <summary>Carcasses of a kind made ahead: as many as lie about at once after most kills of one kind.</summary>
    private const int CarcassesAhead = 3;
    /// <summary>Death sounds heard at once after most kills.</summary>
    private const int SoundsAhead = 3;

    /// <param name="reach">Half the width of the water the fish keep to.</param>
    /// <param name="farEdge">How far towards +z the water reaches, short of a shore.</param>
    /// <param name="name">The group's name; a level with several groups names each.</param>
    public static GameObject Build(GameObject level, Seabed seabed, float surfaceHeight, int seed,
        IReadOnlyList<(FishKind Kind, int Count)> census, float reach, FishTemplates templates, float farEdge = float.PositiveInfinity,
        string name = GroupName)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(level.Transform, worldPositionStays: false);
        var area = group.AddComponent<FishArea>();
        var bottom = seabed.MinHeight;
        var far = MathF.Min(reach, farEdge);
        area.Center = new Vector3(0f, (bottom + surfaceHeight) / 2f, (far - reach) / 2f);
        area.Size = new Vector3(reach * 2f, surfaceHeight - 0.5f - bottom, far + reach);
        area.Seabed = seabed;

        OneShotSounds.Prepare(group.World, SoundsAhead);
        var random = new Random(seed);
        float Within(float within) => ((float)random.NextDouble() * 2f - 1f) * within;
        Vector2 Spot(float within) => new(Within(within), MathF.Min(Within(within), far - 2f));
        foreach (var (kind, count) in census)
        {
            var species = templates.Kinds.Of(kind);
            CarcassPool.Of(group.World).Prepare(templates.CarcassFor(kind), Math.Min(count, CarcassesAhead));
            var school = Spot(reach * 0.6f);
            for (var i = 0; i < count; i++)
            {
                var at = species.Schooling ? school + Spot(2.5f) : Spot(reach * 0.8f);
                var floor = seabed.HeightAt(at.X, at.Y);
                var top = MathF.Min(floor + MathF.Min(species.MaxHeight, 7f), surfaceHeight - 1.5f);
                var low = floor + species.MinHeight;
                var y = low + (float)random.NextDouble() * MathF.Max(top - low, 0f);
                var yaw = (float)random.NextDouble() * MathF.Tau;
                var fish = templates.For(kind).Instantiate(new Vector3(at.X, y, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), group.Transform);
                // A school keeps round where it started, so that a chase never drives it out of reach for long; hunters roam.
                if (!species.Schooling || fish.GetComponent<FishHunter>() is not null || fish.GetComponent<FishSwimmer>() is not { } swimmer) continue;
                swimmer.Home = new Vector3(school.X, y, school.Y);
                swimmer.HomeRadius = HomeRadius;
            }
        }
        return group;
    }
}
