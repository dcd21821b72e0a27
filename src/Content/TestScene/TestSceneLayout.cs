using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.TestScene;

/// <summary>One placed shape of the test dive.</summary>
public sealed record TestSceneItem(string Name, Mesh Mesh, Vector3 Position, Vector3 EulerDegrees, Vector3 Scale, Material Material);

/// <summary>
/// What the test dive holds and where: the app's Level1 placeholder and the plain render reference
/// both build from this, so they draw the same picture.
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

    public static Lighting CreateLighting() => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f)),
        SunColor = new Color(1f, 0.96f, 0.86f),
        Ambient = new Color(0.26f, 0.38f, 0.45f),
        FogColor = new Color(0.06f, 0.34f, 0.44f),
        FogDensity = 0.03f,
        SurfaceHeight = 14f,
        Underwater = true,
    };

    public static IReadOnlyList<TestSceneItem> CreateItems()
    {
        var items = new List<TestSceneItem>
        {
            new("Seabed", TestSceneMeshes.Seabed, Vector3.Zero, Vector3.Zero, Vector3.One, new Material()),
            new("WaterSurface", TestSceneMeshes.Surface, new Vector3(0f, 14f, 0f), Vector3.Zero, Vector3.One,
                new Material { Tint = new Color(0.8f, 0.95f, 1f, 0.55f), Unlit = true }),
        };
        (float X, float Z, float Size, float Yaw)[] rocks =
        [
            (-6f, 2f, 2.2f, 20f), (5f, 6f, 3f, 110f), (9f, -4f, 1.6f, 200f), (-12f, 12f, 4f, 45f),
            (1f, 16f, 2.5f, 300f), (-3f, -6f, 1.1f, 75f), (14f, 18f, 3.5f, 160f), (-18f, -2f, 2.8f, 250f),
        ];
        for (var i = 0; i < rocks.Length; i++)
        {
            var (x, z, size, yaw) = rocks[i];
            items.Add(new($"Rock{i}", TestSceneMeshes.Rock(i), OnSeabed(x, z, -0.1f * size), new Vector3(0f, yaw, 0f),
                new Vector3(size, size * 0.8f, size * 1.1f), new Material()));
        }
        (float X, float Z)[] kelp = [(-4f, 5f), (-3.2f, 6.4f), (-5.1f, 7f), (3f, 1f), (3.8f, 2.2f), (7f, 10f), (7.6f, 11.2f), (-9f, 3f), (-8.2f, 4.1f), (0.5f, 9f)];
        for (var i = 0; i < kelp.Length; i++)
        {
            var (x, z) = kelp[i];
            var height = 0.8f + 0.25f * (i % 3);
            items.Add(new($"Kelp{i}", TestSceneMeshes.Kelp, OnSeabed(x, z, -0.1f), new Vector3(0f, i * 37f, 0f),
                new Vector3(1f, height, 1f), new Material { Sway = 1f }));
        }
        (float X, float Z, float Size)[] corals = [(-1.5f, 3f, 1f), (2f, 4.5f, 1.3f), (6f, 2.5f, 0.8f), (-7f, 8.5f, 1.5f)];
        for (var i = 0; i < corals.Length; i++)
        {
            var (x, z, size) = corals[i];
            items.Add(new($"Coral{i}", TestSceneMeshes.Coral, OnSeabed(x, z, -0.05f), new Vector3(0f, i * 80f, 0f),
                new Vector3(size), new Material()));
        }
        for (var i = 0; i < 7; i++)
        {
            var position = new Vector3(-2f + i * 0.9f, 3.4f + 0.5f * MathF.Sin(i * 1.7f), 6f + 0.8f * MathF.Cos(i * 2.3f));
            items.Add(new($"Fish{i}", TestSceneMeshes.Fish, position, new Vector3(0f, 70f + i * 4f, 0f), new Vector3(1.2f), new Material()));
        }
        return items;
    }

    private static Vector3 OnSeabed(float x, float z, float sink) => new(x, TestSceneMeshes.SeabedHeight(x, z) + sink, z);
}
