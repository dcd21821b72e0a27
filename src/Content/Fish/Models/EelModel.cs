/*
 * Builds the eel as two tapering bodies that meet near the origin, the rear one being the part
 * that swings. Build shapes and ridges both halves, and Paint colours them with a different number
 * for each so that their spots differ.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A moray eel, 1.6 m: a long thin spotted green-brown body with a fin ridge, in two halves so it can wave.</summary>
internal static class EelModel
{
    private static readonly Color Skin = new(0.42f, 0.45f, 0.2f);
    private static readonly Color Spot = new(0.2f, 0.2f, 0.08f);
    private static readonly Color Belly = new(0.55f, 0.55f, 0.3f);
    private static readonly Color Ridge = new(0.3f, 0.3f, 0.12f);

    public static FishModel Build(FishDetail detail)
    {
        var front = new MeshBuilder();
        front.AddBody(
        [
            new(0f, 0.055f, 0.07f),
            new(0.3f, 0.06f, 0.075f),
            new(0.6f, 0.055f, 0.07f, 0.005f),
            new(0.74f, 0.04f, 0.05f, -0.005f),
            new(0.82f, 0.015f, 0.02f, -0.01f),
        ], 6, s => Paint(s, 0f), detail);
        front.AddFin(new(0f, 0.07f, 0.02f), new(0f, 0.1f, 0.3f), new(0f, 0.075f, 0.55f), Ridge);

        var back = new MeshBuilder();
        // The rear half ends at z 0.02 with the same width and height as the front half has at 0,
        // so the overlap hides the seam.
        back.AddBody(
        [
            new(-0.8f, 0f, 0f),
            new(-0.6f, 0.025f, 0.04f),
            new(-0.3f, 0.045f, 0.06f),
            new(0.02f, 0.055f, 0.07f),
        ], 6, s => Paint(s, 1f), detail);
        back.AddFin(new(0f, 0.065f, 0.02f), new(0f, 0.1f, -0.4f), new(0f, 0.02f, -0.82f), Ridge);
        back.AddFin(new(0f, -0.055f, -0.2f), new(0f, -0.02f, -0.82f), new(0f, -0.08f, -0.5f), Ridge);
        // With the pivot at zero, the rear half's points need no shift and it bends right at the
        // seam.
        return new FishModel(front.Build("Eel Front"), [new FishPart("Tail", back.Build("Eel Back"), Vector3.Zero, Vector3.UnitY, 1f)]);
    }

    private static Color Paint(BodySpot s, float half)
    {
        if (s.Up < -0.5f) return Belly;
        // Adding 31 for the rear half moves the hash input, from 4.5 to 35.5 at Along 0.5, so the
        // halves do not repeat one pattern.
        return FishMeshParts.Hash(s.Along * 9f + half * 31f, s.Side * 2f + s.Up * 2f + 5f) < 0.3f ? Spot : Skin;
    }
}
