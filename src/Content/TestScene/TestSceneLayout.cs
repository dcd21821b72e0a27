using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Levels;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.TestScene;

/// <summary>One placed shape of the test dive.</summary>
public sealed record TestSceneItem(string Name, Mesh Mesh, Vector3 Position, Vector3 EulerDegrees, Vector3 Scale, Material Material);

/// <summary>
/// What the test dive holds and where, made by the reef's and the fish's own builders: the app's scene and
/// the plain render reference both build from this, so they draw the same picture. The seeds and places stay
/// fixed, so benchmark runs stay comparable.
/// </summary>
public static class TestSceneLayout
{
    public const string Title = "Deepwater Hunt - test dive";
    public const float TitleFontSize = 34f;

    public static Vector3 CameraPosition => new(0f, 3.2f, -16f);
    /// <summary>Pitch down a little, yaw a little right.</summary>
    public static Vector3 CameraEuler => new(8f, 12f, 0f);
    public const float FieldOfView = 60f;
    public const float NearClip = 0.1f;
    public const float FarClip = 250f;

    private const float SurfaceHeight = 14f;
    private const int SeabedSeed = 7;
    private const FishKind SchoolKind = FishKind.tunafish;
    private const float FishScale = 1.2f;
    private static readonly WaterLook Water = new("test dive", SurfaceHeight, Brightness: 1f,
        FogDensity: 0.03f, FogColor: new Color(0.06f, 0.34f, 0.44f), ShoreRise: 0f);

    public static Lighting CreateLighting() => LevelScenery.LightingFor(Water);

    public static IReadOnlyList<TestSceneItem> CreateItems()
    {
        // 160 m across, its walls rising to the surface.
        var seabed = new Seabed(SeabedSeed, cells: 64, cellSize: 2.5f);
        // One chunk: the dive is seen from one spot, so nothing would be culled anyway.
        var reef = Reef.BuildChunk(seabed, Pieces(seabed), 1, 0, 0);
        var solid = new Material();
        var items = new List<TestSceneItem> { new("Sand", reef.Sand, reef.Centre, Vector3.Zero, Vector3.One, solid) };
        if (reef.Rocks is { } rocks) items.Add(new("Rocks", rocks, reef.Centre, Vector3.Zero, Vector3.One, solid));
        if (reef.Coral is { } coral) items.Add(new("Coral", coral, reef.Centre, Vector3.Zero, Vector3.One, solid));
        if (reef.Kelp is { } kelp) items.Add(new("Kelp", kelp, reef.KelpRoot, Vector3.Zero, Vector3.One, new Material { Sway = Reef.KelpSway }));
        AddSchool(items);
        items.Add(new("WaterSurface", WaterSurface.BuildMesh(), new Vector3(0f, SurfaceHeight, 0f), Vector3.Zero, Vector3.One,
            new Material { Tint = new Color(0.8f, 0.95f, 1f, 0.55f), Unlit = true }));
        return items;
    }

    private static List<ReefPiece> Pieces(Seabed seabed)
    {
        var pieces = new List<ReefPiece>();
        ReefPiece On(ReefPieceKind kind, float x, float z, float yaw, float size, int seed) => new(kind, new Vector3(x, seabed.HeightAt(x, z), z), yaw, size, seed);
        (float X, float Z, float Size, float Yaw)[] rocks =
        [
            (-6f, 2f, 2.2f, 20f), (5f, 6f, 3f, 110f), (9f, -4f, 1.6f, 200f), (-12f, 12f, 4f, 45f),
            (1f, 16f, 2.5f, 300f), (-3f, -6f, 1.1f, 75f), (14f, 18f, 3.5f, 160f), (-18f, -2f, 2.8f, 250f),
        ];
        for (var i = 0; i < rocks.Length; i++) pieces.Add(On(ReefPieceKind.Rock, rocks[i].X, rocks[i].Z, rocks[i].Yaw, rocks[i].Size, 1 + i % 3));
        (float X, float Z)[] kelp = [(-4f, 5f), (-3.2f, 6.4f), (-5.1f, 7f), (3f, 1f), (3.8f, 2.2f), (7f, 10f), (7.6f, 11.2f), (-9f, 3f), (-8.2f, 4.1f), (0.5f, 9f)];
        for (var i = 0; i < kelp.Length; i++) pieces.Add(On(ReefPieceKind.Kelp, kelp[i].X, kelp[i].Z, i * 37f, 0.65f + 0.2f * (i % 3), i));
        (float X, float Z, float Size)[] corals = [(-1.5f, 3f, 1f), (2f, 4.5f, 1.3f), (6f, 2.5f, 0.8f), (-7f, 8.5f, 1.5f)];
        for (var i = 0; i < corals.Length; i++) pieces.Add(On(ReefPieceKind.BranchCoral, corals[i].X, corals[i].Z, i * 80f, corals[i].Size * 2f, i));
        return pieces;
    }

    /// <summary>A school hanging in front of the camera, each fish its body with its parts at their joints.</summary>
    private static void AddSchool(List<TestSceneItem> items)
    {
        var model = FishMeshes.For(SchoolKind);
        var solid = new Material();
        for (var i = 0; i < 7; i++)
        {
            var position = new Vector3(-2f + i * 0.9f, 3.4f + 0.5f * MathF.Sin(i * 1.7f), 6f + 0.8f * MathF.Cos(i * 2.3f));
            var euler = new Vector3(0f, 70f + i * 4f, 0f);
            var rotation = EulerAngles.ToQuaternion(euler);
            items.Add(new($"Fish{i}", model.Body, position, euler, new Vector3(FishScale), solid));
            foreach (var part in model.Parts)
                items.Add(new($"Fish{i} {part.Name}", part.Mesh, position + Vector3.Transform(part.Pivot * FishScale, rotation), euler, new Vector3(FishScale), solid));
        }
    }
}
