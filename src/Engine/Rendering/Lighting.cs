using System.Numerics;

namespace Deepwater.Engine.Rendering;

/// <summary>The scene's sun, ambient light and water fog, set by each scene.</summary>
public sealed class Lighting
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.25f, 0.35f, 0.42f);
    public Color FogColor { get; set; } = new(0.05f, 0.32f, 0.42f);
    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.035f;
    /// <summary>The diver's lamp: light from the eye that fades over some metres, so that fish read in dark water; 0 for none.</summary>
    public float DiveLight { get; set; }
    /// <summary>Water surface height; below it, light and fog deepen with depth.</summary>
    public float SurfaceHeight { get; set; } = 12f;
    public bool Underwater { get; set; } = true;
}
