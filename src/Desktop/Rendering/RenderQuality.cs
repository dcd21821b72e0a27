namespace Deepwater.Desktop.Rendering;

/// <summary>A graphics preset: the scale the world is drawn at, how much effect work the shader does, and anti-aliasing.</summary>
internal sealed record RenderQuality(int Level, float RenderScale, float Caustics, bool Msaa)
{
    public const int DefaultLevel = 2;

    public static RenderQuality ForLevel(int? level) => (level ?? DefaultLevel) switch
    {
        1 => new RenderQuality(1, 0.6f, 0f, false),
        3 => new RenderQuality(3, 1f, 0.55f, true),
        _ => new RenderQuality(2, 1f, 0.55f, false),
    };
}
