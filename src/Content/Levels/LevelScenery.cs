/*
 * Sets the world's lighting and builds the underwater scenery for the level being played.
 * LevelBuilder fills in the properties while the level is inactive, and Awake reads them once, so
 * changing them afterwards has no effect. LightingFor derives the light from the water's look
 * alone and needs no instance.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// A level's water, light and reef, made when the level is first activated: the gameplay scene holds every
/// level but plays one, so only that one pays for its meshes.
/// </summary>
public sealed class LevelScenery : Behaviour
{
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f));

    public Seabed? Seabed { get; set; }
    public WaterLook? Look { get; set; }
    public IReadOnlyList<Clearing> Clearings { get; set; } = [];
    public IReadOnlyList<Vector2> ReefSpots { get; set; } = [];
    public (float X, float Z, int Seed)[] Vents { get; set; } = [];

    public static Lighting LightingFor(WaterLook look) => new()
    {
        SunDirection = SunDirection,
        SunColor = Scaled(new Color(1f, 0.96f, 0.86f), look.Brightness),
        Ambient = Scaled(new Color(0.28f, 0.4f, 0.46f), look.Brightness),
        FogColor = look.FogColor,
        FogDensity = look.FogDensity,
        DiveLight = look.DiveLight,
        SurfaceHeight = look.Depth,
        Underwater = true,
    };

    protected override void Awake()
    {
        // Without a seabed or a look, the world's lighting stays as it was and nothing is built.
        if (Seabed is null || Look is null) return;
        var lighting = LightingFor(Look);
        World.Rendering.Lighting = lighting;
        var water = World.Build(() => UnderwaterScenery.Build(Seabed, lighting, Clearings, ReefSpots, Vents));
        water.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>
    /// Each channel stops at 1, so strong light loses its tint: at brightness 2 the sun's colour
    /// becomes plain white, while the ambient's 0.28 red becomes 0.56.
    /// </summary>
    private static Color Scaled(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k));
}
