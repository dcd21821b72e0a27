/*
 * Builds the tuna as a body mesh and a tail part of its own. The body is a run of cross-sections
 * from z -0.52 to 0.6, coloured by a callback, with the fins and finlets added to the same
 * builder. The tail's points lie around its own origin, and the part is then placed at z -0.5, so
 * its front overlaps the body's end.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A yellowfin tuna, 1.2 m torpedo: deep blue back, silver flanks, a row of yellow finlets, crescent tail.</summary>
internal static class TunaModel
{
    private static readonly Color Back = new(0.08f, 0.16f, 0.42f);
    private static readonly Color Flank = new(0.62f, 0.68f, 0.76f);
    private static readonly Color Belly = new(0.88f, 0.9f, 0.92f);
    private static readonly Color Stripe = new(0.85f, 0.72f, 0.2f);
    private static readonly Color Yellow = new(0.98f, 0.82f, 0.1f);
    private static readonly Color Fin = new(0.12f, 0.18f, 0.35f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        // The order of the colour tests matters: back and belly are taken first, so Stripe is left
        // only the flank's upper half, with Up above 0 and up to 0.5.
        body.AddBody(
        [
            new(-0.52f, 0.025f, 0.035f),
            new(-0.38f, 0.08f, 0.11f),
            new(-0.05f, 0.15f, 0.19f),
            new(0.25f, 0.14f, 0.17f),
            new(0.48f, 0.07f, 0.08f, -0.01f),
            new(0.6f, 0f, 0f, -0.02f),
        ], 8, s => s.Up > 0.5f ? Back : s.Up < -0.5f ? Belly : s.Up > 0f && s.Along is > 0.35f and < 0.8f ? Stripe : Flank, detail);
        body.AddFin(new(0f, 0.18f, 0.12f), new(0f, 0.34f, -0.02f), new(0f, 0.16f, -0.08f), Fin);
        body.AddFin(new(0f, 0.15f, -0.12f), new(0f, 0.36f, -0.2f), new(0f, 0.13f, -0.2f), Yellow);
        // Mirrors the fin above with its last two points swapped, which keeps the triangle's
        // winding; the lower finlets and tail lobe do the same.
        body.AddFin(new(0f, -0.15f, -0.12f), new(0f, -0.13f, -0.2f), new(0f, -0.36f, -0.2f), Yellow);
        body.AddFinPair(new(-0.13f, 0f, 0.2f), new(-0.32f, -0.06f, -0.05f), new(-0.13f, -0.03f, 0.1f), Fin);
        // The finlets are lost in the fog far away.
        for (var i = 0; detail.Full && i < 4; i++)
        {
            // The finlets step back and shrink with the body: z runs from -0.25 to -0.415 and h
            // from 0.1 to 0.046.
            var z = -0.25f - i * 0.055f;
            var h = 0.1f - i * 0.018f;
            body.AddFin(new(0f, h, z), new(0f, h + 0.045f, z - 0.03f), new(0f, h - 0.005f, z - 0.035f), Yellow);
            body.AddFin(new(0f, -h, z), new(0f, -h + 0.005f, z - 0.035f), new(0f, -h - 0.045f, z - 0.03f), Yellow);
        }

        var tail = new MeshBuilder();
        tail.AddFin(new(0f, 0.03f, 0.02f), new(0f, 0.34f, -0.2f), new(0f, 0.04f, -0.07f), Fin);
        tail.AddFin(new(0f, -0.03f, 0.02f), new(0f, -0.04f, -0.07f), new(0f, -0.34f, -0.2f), Fin);
        return new FishModel(body.Build("Tuna Body"), [new FishPart("Tail", tail.Build("Tuna Tail"), new(0f, 0f, -0.5f), Vector3.UnitY, 1f)]);
    }
}
