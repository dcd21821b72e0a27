using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// A reef to try things in: the seabed with its rocks, coral and kelp, the water's light and fog,
/// the cage resting in a clearing, fish of every kind and a viewpoint over it all.
/// </summary>
public static class TestLevel
{
    public const int Seed = 4242;
    public const string LevelName = "TestLevel";
    public const float SurfaceHeight = 14f;
    public static readonly Clearing CageSpot = new(-3f, -6f, 5f);

    /// <summary>Reef patches in view of the cage and the start.</summary>
    private static readonly Vector2[] ReefSpots = [new(6f, 2f), new(-11f, 5f), new(1f, 13f)];

    public static Lighting CreateLighting() => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f)),
        SunColor = new Color(1f, 0.96f, 0.86f),
        Ambient = new Color(0.28f, 0.4f, 0.46f),
        FogColor = new Color(0.04f, 0.3f, 0.38f),
        FogDensity = 0.032f,
        SurfaceHeight = SurfaceHeight,
        Underwater = true,
    };

    /// <summary>The scene's build action.</summary>
    public static void Build()
    {
        var lighting = CreateLighting();
        World.Current.Rendering.Lighting = lighting;
        var seabed = new Seabed(Seed, clearings: [CageSpot]);
        BuildWater(seabed, lighting);
        var cageFloor = seabed.HeightAt(CageSpot.X, CageSpot.Z);
        var cage = Cage.Build(SurfaceHeight - cageFloor - CageMesh.Height - 1.4f, raised: false);
        cage.Transform.Position = new Vector3(CageSpot.X, cageFloor, CageSpot.Z);
        var level = new GameObject(LevelName);
        TestLevelFish.Build(level, seabed, SurfaceHeight, Seed);
        AddViewpoint(seabed);
    }

    /// <summary>Everything but the cage, the fish and the diver: reef, surface, beams of light, drifting specks and bubbles.</summary>
    public static GameObject BuildWater(Seabed seabed, Lighting lighting)
    {
        var root = new GameObject("Water");
        Attach(Reef.Build(seabed, ReefLayout.Scatter(seabed, [CageSpot], ReefSpots)), root);
        Attach(WaterSurface.Build(lighting.SurfaceHeight), root);
        Attach(SurfaceGlow.Build(lighting.SurfaceHeight), root);
        Attach(LightShafts.Build(lighting.SunDirection, lighting.SurfaceHeight, lighting.SurfaceHeight - seabed.MinHeight, 28f), root);
        Attach(MarineSnow.Build(), root);
        foreach (var (x, z, seed) in (ReadOnlySpan<(float, float, int)>)[(6f, 9f, 1), (-14f, 4f, 2), (11f, -13f, 3)])
            Attach(BubbleStream.Build(new Vector3(x, seabed.HeightAt(x, z), z), lighting.SurfaceHeight, seed: seed), root);
        return root;
    }

    /// <summary>Where the camera looks from until the diver's rig brings its own.</summary>
    private static void AddViewpoint(Seabed seabed)
    {
        var eye = new Vector3(CageSpot.X + 2f, seabed.HeightAt(CageSpot.X + 2f, CageSpot.Z - 9f) + 3f, CageSpot.Z - 9f);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(new Vector3(CageSpot.X, eye.Y - 1.2f, CageSpot.Z + 6f));
    }

    private static void Attach(GameObject child, GameObject parent) => child.Transform.SetParent(parent.Transform, worldPositionStays: true);
}
