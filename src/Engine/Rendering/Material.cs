namespace Deepwater.Engine.Rendering;

/// <summary>How a mesh is shaded: a tint over its vertex colours, lighting and fog.</summary>
public sealed class Material
{
    public Color Tint { get; set; } = Color.White;
    /// <summary>Unlit surfaces ignore the sun (glowing things, the sky, the water surface).</summary>
    public bool Unlit { get; set; }
    /// <summary>Fogged surfaces fade into the water colour with distance.</summary>
    public bool Fogged { get; set; } = true;
    /// <summary>Sways vertices with time, for kelp and sea grass.</summary>
    public float Sway { get; set; }
    /// <summary>
    /// The underside of the water surface: shows the bright window where the sky shines through, overhead of
    /// the camera and as wide as the cone of light that reaches it from its depth.
    /// </summary>
    public bool SkyWindow { get; set; }
    /// <summary>A thin see-through sheet (a beam of light) that fades as it turns edge-on to the camera, so it never shows as a hard slab.</summary>
    public bool FadeEdgeOn { get; set; }
    public bool Transparent => Tint.A < 1f;
}
