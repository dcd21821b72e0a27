using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A graphics preset: the scale the world is drawn at, how much effect work the shader does, and edge
/// smoothing. Every part of it can change between two frames.
/// </summary>
internal sealed record RenderQuality(int Level, float RenderScale, float Caustics, bool SmoothEdges)
{
    public static RenderQuality ForLevel(int level) => level switch
    {
        PlayerSettings.LowQuality => new RenderQuality(level, 0.6f, 0f, false),
        PlayerSettings.HighQuality => new RenderQuality(level, 1f, 0.55f, true),
        _ => new RenderQuality(PlayerSettings.MediumQuality, 1f, 0.55f, false),
    };

    /// <summary>Whether the world is drawn into a picture of its own before it reaches the window.</summary>
    public bool DrawsOffscreen => RenderScale < 1f || SmoothEdges;
}
