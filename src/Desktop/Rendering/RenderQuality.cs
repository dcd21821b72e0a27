using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A graphics preset: the scale the world is drawn at (on a software rasterizer, a number of pixels it keeps
/// to), how much effect work the shader does (caustics), how many of the optional effects (light shafts) are
/// drawn, and edge smoothing. Every part of it can change between two frames.
/// </summary>
internal sealed record RenderQuality(int Level, float RenderScale, int SoftwarePixels, float Caustics, float EffectDensity, bool SmoothEdges)
{
    /// <summary>The scale the player chose on its own, which wins over the preset's, on a software rasterizer too; null for the preset's.</summary>
    public float? ChosenScale { get; init; }

    /// <summary>The player's preset, with the render scale they chose beside it (0 for the preset's own).</summary>
    public static RenderQuality For(PlayerSettings settings) =>
        ForLevel(settings.Quality) with { ChosenScale = settings.RenderScale > 0f ? settings.RenderScale : null };

    /// <summary>
    /// Each step costs a software rasterizer about half as much again as the one below, since its time goes
    /// with the pixels of world it paints: low draws 216,000 (a 1280x720 window at 48%), medium 600,000 (81%,
    /// 1920x1080 at 54%), high 1,000,000 (all of 1280x720, 1920x1080 at 69%) and smooths their edges.
    /// </summary>
    public static RenderQuality ForLevel(int level) => level switch
    {
        PlayerSettings.LowQuality => new RenderQuality(level, 0.6f, 216_000, 0f, 0.5f, false),
        PlayerSettings.HighQuality => new RenderQuality(level, 1f, 1_000_000, 0.55f, 1f, true),
        _ => new RenderQuality(PlayerSettings.MediumQuality, 1f, 600_000, 0.55f, 1f, false),
    };

    /// <summary>The share of a <paramref name="width"/> by <paramref name="height"/> window the world is drawn at.</summary>
    public float ScaleFor(int width, int height, bool softwareRenderer)
    {
        if (ChosenScale is { } chosen) return chosen;
        if (!softwareRenderer) return RenderScale;
        return MathF.Min(RenderScale, MathF.Sqrt(SoftwarePixels / MathF.Max(1f, (float)width * height)));
    }

    /// <summary>Whether the world is drawn into a picture of its own before it reaches the window.</summary>
    public bool DrawsOffscreen(float scale) => scale < 1f || SmoothEdges;
}
