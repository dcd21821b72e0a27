/*
 * Builds the barracuda from a body mesh and a separate tail mesh, so that the tail can swing by
 * itself. Build lays out cross-sections from tail to snout, adds fins and calls Paint for the
 * body's colours. The detail level is passed to the body alone; the fins do not take it.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A great barracuda, 1.4 m: long silver body with dark bars, pointed jaw, forked tail.</summary>
internal static class BarracudaModel
{
    private static readonly Color Back = new(0.36f, 0.42f, 0.46f);
    private static readonly Color Silver = new(0.8f, 0.83f, 0.86f);
    private static readonly Color Bar = new(0.3f, 0.34f, 0.38f);
    private static readonly Color Belly = new(0.93f, 0.94f, 0.95f);
    private static readonly Color Fin = new(0.28f, 0.31f, 0.34f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        // Each section gives its place along z, half width, half height and an optional vertical
        // shift. The last has no width or height, which closes the snout to a point.
        body.AddBody(
        [
            new(-0.6f, 0.035f, 0.045f),
            new(-0.48f, 0.05f, 0.065f),
            new(-0.36f, 0.062f, 0.082f),
            new(-0.24f, 0.07f, 0.093f),
            new(-0.12f, 0.075f, 0.1f),
            new(0f, 0.077f, 0.102f),
            new(0.12f, 0.076f, 0.1f),
            new(0.24f, 0.072f, 0.095f),
            new(0.36f, 0.065f, 0.085f, -0.005f),
            new(0.5f, 0.05f, 0.06f, -0.01f),
            new(0.62f, 0.025f, 0.03f, -0.015f),
            new(0.72f, 0f, 0f, -0.02f),
        ], 8, Paint, detail);
        // The base points lie just inside the body, 0.09 where it is about 0.1 high, so no gap
        // shows under the fin.
        body.AddFin(new(0f, 0.09f, 0.02f), new(0f, 0.22f, -0.06f), new(0f, 0.08f, -0.14f), Fin);
        body.AddFin(new(0f, 0.07f, -0.35f), new(0f, 0.16f, -0.42f), new(0f, 0.06f, -0.47f), Fin);
        body.AddFin(new(0f, -0.07f, -0.35f), new(0f, -0.06f, -0.47f), new(0f, -0.15f, -0.43f), Fin);
        body.AddFinPair(new(-0.07f, -0.03f, 0.3f), new(-0.2f, -0.08f, 0.16f), new(-0.07f, -0.05f, 0.2f), Fin);

        var tail = new MeshBuilder();
        // Tail points are relative to the pivot at z -0.58. The root at 0.03 therefore lies at
        // -0.55, inside the body's end at -0.6, which keeps the joint covered.
        tail.AddFin(new(0f, 0.02f, 0.03f), new(0f, 0.22f, -0.22f), new(0f, 0.02f, -0.1f), Fin);
        tail.AddFin(new(0f, -0.02f, 0.03f), new(0f, -0.02f, -0.1f), new(0f, -0.22f, -0.22f), Fin);
        return new FishModel(body.Build("Barracuda Body"), [new FishPart("Tail", tail.Build("Barracuda Tail"), new(0f, 0f, -0.58f), Vector3.UnitY, 1f)]);
    }

    // Dark bars cross the upper flanks, one section in two, from behind the head to the tail.
    private static Color Paint(BodySpot s)
    {
        if (s.Up < -0.6f) return Belly;
        if (s.Up > 0.6f) return Back;
        // Along 0.2 gives 2.2, cut to the even 2, so a bar; 0.3 gives 3, so silver.
        var bar = s.Up > 0f && s.Along is > 0.15f and < 0.75f && (int)(s.Along * 11f) % 2 == 0;
        return bar ? Bar : Silver;
    }
}
