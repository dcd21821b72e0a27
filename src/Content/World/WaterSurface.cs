/*
 * Builds one flat grid mesh, rippled by noise, and hangs it at the requested height on a new
 * object. The ripple is baked into the vertices here, so the shape stays as built.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>The underside of the water surface: a bright, gently rippled sheet facing down, fading into the fog far off.</summary>
public static class WaterSurface
{
    private static readonly Color Bright = new(0.78f, 0.97f, 1f);
    private static readonly Color Dim = new(0.42f, 0.74f, 0.82f);

    public static GameObject Build(float height, float size = 220f, int cells = 14, int seed = 1)
    {
        var noise = new ValueNoise(seed);
        var b = new MeshBuilder();
        var step = size / cells;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var x = i * step - size / 2f;
                var z = j * step - size / 2f;
                var swell = noise.Sample(x / 9f, z / 9f);
                // The swell sets the vertex's own height around zero. Brightness samples the same
                // noise at another scale, shifted by 30, so light patches don't simply follow the
                // crests.
                b.AddVertex(new Vector3(x, swell * 0.35f, z), -Vector3.UnitY, Color.Lerp(Dim, Bright, 0.5f + 0.5f * noise.Sample(x / 5f + 30f, z / 5f)));
            }
        }
        var row = cells + 1;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                // Vertices were added row by row, so one step in z skips a whole row. With 14
                // cells a row holds 15: cell i=2, j=1 has corners 17, 18, 32 and 33.
                var a = i + j * row;
                // Wound to face down, towards the diver.
                b.AddTriangle(a, a + row + 1, a + row);
                b.AddTriangle(a, a + 1, a + row + 1);
            }
        }
        var surface = new GameObject("WaterSurface");
        surface.Transform.Position = new Vector3(0f, height, 0f);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("WaterSurface");
        renderer.Material = new Material { Unlit = true, Tint = new Color(1f, 1f, 1f, 0.85f) };
        return surface;
    }
}
