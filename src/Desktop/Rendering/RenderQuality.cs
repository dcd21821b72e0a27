namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A graphics preset: the scale the world is drawn at, how much effect work the shader does (caustics), how
/// many of the optional effects (light shafts) are drawn, and anti-aliasing.
/// </summary>
internal sealed record RenderQuality(int Level, float RenderScale, float Caustics, float EffectDensity, bool Msaa)
{
    public const int DefaultLevel = 2;

    /// <summary>
    /// The most pixels of world a software rasterizer paints a frame, unless anti-aliasing asks for the full
    /// window: a 1280x720 window is drawn at about 80%, a 1920x1080 one at about 55%, stretched over it.
    /// </summary>
    public const int SoftwarePixels = 600_000;

    public static RenderQuality ForLevel(int? level) => (level ?? DefaultLevel) switch
    {
        1 => new RenderQuality(1, 0.6f, 0f, 0.5f, false),
        3 => new RenderQuality(3, 1f, 0.55f, 1f, true),
        _ => new RenderQuality(2, 1f, 0.55f, 1f, false),
    };

    /// <summary>
    /// The share of a <paramref name="width"/> by <paramref name="height"/> window the world is drawn at.
    /// Anti-aliasing works on the window itself, so it keeps the full size.
    /// </summary>
    public float ScaleFor(int width, int height, bool softwareRenderer)
    {
        if (Msaa || !softwareRenderer) return RenderScale;
        var fit = MathF.Sqrt(SoftwarePixels / MathF.Max(1f, (float)width * height));
        return MathF.Min(RenderScale, fit);
    }
}
