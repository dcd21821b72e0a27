namespace Deepwater.PlainFloor;

/// <summary>
/// What a graphics quality asks the picture to be, as the game's presets define it: on a software rasterizer the
/// world is drawn at a number of pixels (stretched over the window), caustics at a strength, a share of the light
/// shafts, and on high the edges smoothed.
/// </summary>
internal sealed record Preset(int WorldPixels, float Caustics, float EffectShare, bool SmoothEdges)
{
    public static Preset For(int quality) => quality switch
    {
        1 => new Preset(216_000, 0f, 0.5f, false),
        3 => new Preset(1_000_000, 0.55f, 1f, true),
        _ => new Preset(600_000, 0.55f, 1f, false),
    };

    /// <summary>The share of the window's side the world is drawn at.</summary>
    public float ScaleFor(int width, int height) => MathF.Min(1f, MathF.Sqrt(WorldPixels / MathF.Max(1f, (float)width * height)));
}
