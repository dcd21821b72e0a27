using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Content.Scenery;

/// <summary>A level's water around the diver: the water volume with its solid rocks, the reef on the seabed, the surface, beams of light, drifting specks and bubbles.</summary>
public static class UnderwaterScenery
{
    public const string RootName = "Water";

    /// <param name="clearings">Spots the reef keeps clear, such as where the cage comes down.</param>
    /// <param name="reefSpots">Where reef patches gather, so some stand in view.</param>
    /// <param name="vents">Plan points bubbles rise from, each with its seed.</param>
    public static GameObject Build(Seabed seabed, Lighting lighting, IReadOnlyList<Clearing> clearings, IReadOnlyList<Vector2> reefSpots,
        ReadOnlySpan<(float X, float Z, int Seed)> vents)
    {
        var root = new GameObject(RootName);
        var water = root.AddComponent<WaterVolume>();
        water.SurfaceHeight = lighting.SurfaceHeight;
        water.AreaMin = new Vector2(-seabed.HalfSize * 0.7f);
        water.AreaMax = new Vector2(seabed.HalfSize * 0.7f);
        water.SeabedSampler = seabed.HeightAt;
        var pieces = ReefLayout.Scatter(seabed, clearings, reefSpots);
        water.Boulders = RockShapes.Solid(pieces);
        Attach(Reef.Build(seabed, pieces), root);
        Attach(WaterSurface.Build(lighting.SurfaceHeight), root);
        Attach(LightShafts.Build(lighting.SunDirection, lighting.SurfaceHeight, lighting.SurfaceHeight - seabed.MinHeight, 28f), root);
        Attach(MarineSnow.Build(), root);
        foreach (var (x, z, seed) in vents)
            Attach(BubbleStream.Build(new Vector3(x, seabed.HeightAt(x, z), z), lighting.SurfaceHeight, seed: seed), root);
        return root;
    }

    private static void Attach(GameObject child, GameObject parent) => child.Transform.SetParent(parent.Transform, worldPositionStays: true);
}
