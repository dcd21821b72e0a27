/*
 * Builds the shark from a body with fixed fins and a separate tail that swings about the vertical
 * axis. The colours come from a function passed along with the body's sections, while each fin
 * gets one plain colour.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A grey reef shark, 3 m: white belly, tall dorsal fin, swept pectorals, high-lobed tail.</summary>
internal static class SharkModel
{
    private static readonly Color Back = new(0.38f, 0.42f, 0.47f);
    private static readonly Color Flank = new(0.5f, 0.54f, 0.58f);
    private static readonly Color Belly = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Fin = new(0.33f, 0.36f, 0.41f);
    private static readonly Color Eye = new(0.05f, 0.05f, 0.06f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        // The growing negative shift lowers the snout to a point at -0.06. In the colouring, the
        // eye is tested before the back: a spot at Along 0.9, Up 0.5 and Side 0.8 fits both and
        // would otherwise turn back-coloured. Taking the absolute side gives an eye on each flank.
        body.AddBody(
        [
            new(-1.2f, 0.07f, 0.1f),
            new(-0.8f, 0.2f, 0.27f),
            new(-0.2f, 0.32f, 0.4f),
            new(0.4f, 0.33f, 0.4f, -0.02f),
            new(0.9f, 0.25f, 0.3f, -0.04f),
            new(1.3f, 0.13f, 0.15f, -0.05f),
            new(1.5f, 0f, 0f, -0.06f),
        ], 8, s => s.Up < -0.4f ? Belly : s.Along > 0.82f && s.Up > 0.1f && MathF.Abs(s.Side) > 0.6f ? Eye : s.Up > 0.3f ? Back : Flank, detail);
        body.AddFin(new(0f, 0.38f, 0.15f), new(0f, 1.05f, -0.3f), new(0f, 0.33f, -0.45f), Fin);
        body.AddFin(new(0f, 0.2f, -0.75f), new(0f, 0.42f, -0.95f), new(0f, 0.16f, -0.98f), Fin);
        // Points are given for the negative x side only.
        body.AddFinPair(new(-0.28f, -0.18f, 0.5f), new(-1.05f, -0.5f, 0.0f), new(-0.3f, -0.22f, 0.1f), Fin);
        body.AddFinPair(new(-0.12f, -0.22f, -0.55f), new(-0.35f, -0.42f, -0.8f), new(-0.1f, -0.22f, -0.78f), Fin);

        var tail = new MeshBuilder();
        // The upper tip reaches 0.8 and the lower -0.48, which makes the lobes uneven. Both roots
        // start 0.05 ahead of the pivot, inside the body's end.
        tail.AddFin(new(0f, 0.04f, 0.05f), new(0f, 0.8f, -0.7f), new(0f, 0.1f, -0.35f), Fin);
        tail.AddFin(new(0f, -0.04f, 0.05f), new(0f, -0.05f, -0.3f), new(0f, -0.48f, -0.45f), Fin);
        // FishTemplates finds the swinging node by the part's name, so names must differ within a
        // model.
        return new FishModel(body.Build("Shark Body"), [new FishPart("Tail", tail.Build("Shark Tail"), new(0f, 0f, -1.18f), Vector3.UnitY, 1f)]);
    }
}
