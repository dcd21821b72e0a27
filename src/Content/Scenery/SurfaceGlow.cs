using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// The bright window overhead where the sky shows through the surface: a soft disc kept above the
/// camera, as wide as the cone of light that reaches it from its depth.
/// </summary>
public sealed class SurfaceGlow : Behaviour
{
    // Light from the whole sky squeezes into a cone of about 97 degrees under water.
    private const float ConeSlope = 1.13f;
    private const int Segments = 16;

    public float SurfaceHeight { get; set; }

    public static GameObject Build(float surfaceHeight)
    {
        var glow = new GameObject("SurfaceGlow");
        glow.AddComponent<SurfaceGlow>().SurfaceHeight = surfaceHeight;
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildDisc();
        renderer.Material = new Material { Unlit = true, Tint = new Color(0.95f, 1f, 1f, 0.9f) };
        glow.Transform.Position = new Vector3(0f, surfaceHeight, 0f);
        return glow;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        var depth = MathF.Max(SurfaceHeight - eye.Y, 0.5f);
        // Just under the surface sheet, so it draws over it.
        Transform.Position = new Vector3(eye.X, SurfaceHeight - 0.05f, eye.Z);
        Transform.LocalScale = new Vector3(depth * ConeSlope, 1f, depth * ConeSlope);
    }

    /// <summary>A unit disc facing down, brightest in the middle and clear at its rim.</summary>
    private static Mesh BuildDisc()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<(float radius, float alpha)> rings = [(0.6f, 0.45f), (1f, 0f)];
        b.AddVertex(Vector3.Zero, -Vector3.UnitY, new Color(1f, 1f, 1f, 0.6f));
        foreach (var (radius, alpha) in rings)
        {
            for (var s = 0; s < Segments; s++)
            {
                var angle = MathF.Tau * s / Segments;
                b.AddVertex(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), -Vector3.UnitY, new Color(1f, 1f, 1f, alpha));
            }
        }
        // Angles run anticlockwise seen from above, so this order faces down.
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            b.AddTriangle(0, 1 + s, 1 + next);
            int i0 = 1 + s, i1 = 1 + next, o0 = 1 + Segments + s, o1 = 1 + Segments + next;
            b.AddTriangle(i0, o0, o1);
            b.AddTriangle(i0, o1, i1);
        }
        return b.Build("SurfaceGlow");
    }
}
