using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A graphics preset: the scale the world is drawn at, how much effect work the shader does (caustics), how
/// many of the optional effects (light shafts) are drawn, and edge smoothing. Every part of it can change
/// between two frames.
/// </summary>
internal sealed record RenderQuality(int Level, float RenderScale, float Caustics, float EffectDensity, bool SmoothEdges)
{
    /// <summary>
    /// The most pixels of world a software rasterizer paints a frame at medium and high quality: a 1280x720
    /// window is drawn at about 80%, a 1920x1080 one at about 55%, stretched over it; low takes its share of that.
    /// </summary>
    public const int SoftwarePixels = 600_000;

    public static RenderQuality ForLevel(int level) => level switch
    {
        PlayerSettings.LowQuality => new RenderQuality(level, 0.6f, 0f, 0.5f, false),
        PlayerSettings.HighQuality => new RenderQuality(level, 1f, 0.55f, 1f, true),
        _ => new RenderQuality(PlayerSettings.MediumQuality, 1f, 0.55f, 1f, false),
    };

    /// <summary>The share of a <paramref name="width"/> by <paramref name="height"/> window the world is drawn at.</summary>
    public float ScaleFor(int width, int height, bool softwareRenderer)
    {
        if (!softwareRenderer) return RenderScale;
        return RenderScale * MathF.Min(1f, MathF.Sqrt(SoftwarePixels / MathF.Max(1f, (float)width * height)));
    }

    /// <summary>Whether the world is drawn into a picture of its own before it reaches the window.</summary>
    public bool DrawsOffscreen(float scale) => scale < 1f || SmoothEdges;
}
