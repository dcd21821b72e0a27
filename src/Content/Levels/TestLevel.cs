using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Player;
using Deepwater.Content.Scenery;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// A reef to try things in: the seabed with its rocks, coral and kelp, the water's light and fog,
/// the cage resting in a clearing, fish of every kind and the diver.
/// </summary>
public static class TestLevel
{
    public const int Seed = 4242;
    public const string LevelName = "TestLevel";
    public const float SurfaceHeight = 14f;
    public static readonly Clearing CageSpot = new(-3f, -6f, 5f);

    /// <summary>Reef patches in view of the cage and the start.</summary>
    private static readonly Vector2[] ReefSpots = [new(6f, 2f), new(-11f, 5f), new(1f, 13f)];

    private static readonly WaterLook Water = new("test", SurfaceHeight, Brightness: 1f,
        FogDensity: 0.032f, FogColor: new Color(0.04f, 0.3f, 0.38f), ShoreRise: 0f);

    /// <summary>The scene's build action.</summary>
    /// <param name="fishCount">How many fish swim in it; the level's own census unless a benchmark asks for another number.</param>
    public static void Build(GameContent content, int? fishCount = null)
    {
        var lighting = LevelScenery.LightingFor(Water);
        World.Current.Rendering.Lighting = lighting;
        var seabed = new Seabed(Seed, clearings: [CageSpot]);
        BuildWater(seabed, lighting);
        var cageFloor = seabed.HeightAt(CageSpot.X, CageSpot.Z);
        var cage = Cage.Build(SurfaceHeight - cageFloor - CageMesh.Height - 1.4f, raised: false);
        cage.Transform.Position = new Vector3(CageSpot.X, cageFloor, CageSpot.Z);
        var level = new GameObject(LevelName);
        TestLevelFish.Build(level, seabed, SurfaceHeight, Seed, new FishTemplates(content.Fish, content.Sounds, content.Captions), fishCount);
        AddDiver(seabed, content);
    }

    /// <summary>Everything but the cage, the fish and the diver: reef, surface, beams of light, drifting specks and bubbles.</summary>
    public static GameObject BuildWater(Seabed seabed, Lighting lighting) =>
        UnderwaterScenery.Build(seabed, lighting, [CageSpot], ReefSpots, [(6f, 9f, 1), (-14f, 4f, 2), (11f, -13f, 3)]);

    /// <summary>The diver, a little above the sand in front of the cage and facing it.</summary>
    private static void AddDiver(Seabed seabed, GameContent content)
    {
        var x = CageSpot.X + 2f;
        var z = CageSpot.Z - 9f;
        var facing = Vector3.Normalize(new Vector3(CageSpot.X - x, 0f, CageSpot.Z + 3f - z));
        PlayerRig.Build(new Vector3(x, seabed.HeightAt(x, z) + 1.5f, z), Transform.LookRotation(facing, Vector3.UnitY), content);
    }
}
