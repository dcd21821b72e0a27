using Deepwater.Engine.Rendering;

namespace Deepwater.Desktop.Rendering;

/// <summary>How far off a fogged mesh can still be seen at all.</summary>
internal static class FogReach
{
    /// <summary>
    /// Metres beyond which the fog leaves less of any fogged colour than half a step of an 8-bit channel, even
    /// a sunlit colour twice as bright as white: the fog is thinnest at the surface, at its base density
    /// times the camera's scale (a scope sees further).
    /// </summary>
    public static float Of(Lighting lighting, float fogScale)
    {
        var density = lighting.FogDensity * fogScale;
        return density > 0f ? MathF.Log(1024f) / density : float.PositiveInfinity;
    }
}
