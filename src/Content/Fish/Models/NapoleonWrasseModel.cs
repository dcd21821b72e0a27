/*
 * Builds the wrasse as a deep body with a separate tail that swings about its root. The hump comes
 * from shifting the body's sections upwards rather than from a mesh of its own. Paint then picks
 * each spot's colour, and the order of its tests decides which marking wins.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A Napoleon (humphead) wrasse, 1.6 m: a deep green-blue body with wavy lines, the bulging forehead hump and thick lips.</summary>
internal static class NapoleonWrasseModel
{
    private static readonly Color Green = new(0.16f, 0.5f, 0.52f);
    private static readonly Color Blue = new(0.2f, 0.4f, 0.62f);
    private static readonly Color Line = new(0.1f, 0.3f, 0.35f);
    private static readonly Color Pale = new(0.5f, 0.7f, 0.68f);
    private static readonly Color Lip = new(0.35f, 0.55f, 0.5f);
    private static readonly Color Fin = new(0.14f, 0.38f, 0.5f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        // The fourth number lifts a section. At z 0.58 the half height has shrunk to 0.32, but the
        // lift of 0.16 keeps the top at 0.48; at 0.68 it drops to 0.28, which makes the steep
        // forehead.
        body.AddBody(
        [
            new(-0.62f, 0.06f, 0.13f),
            new(-0.5f, 0.11f, 0.24f),
            new(-0.32f, 0.17f, 0.36f),
            new(-0.12f, 0.21f, 0.43f),
            new(0.08f, 0.22f, 0.44f, 0.02f),
            new(0.28f, 0.21f, 0.42f, 0.06f),
            new(0.45f, 0.18f, 0.38f, 0.12f),
            new(0.58f, 0.14f, 0.32f, 0.16f),
            new(0.68f, 0.1f, 0.2f, 0.08f),
            new(0.8f, 0.05f, 0.07f, -0.08f),
        ], 8, Paint, detail);
        body.AddFin(new(0f, 0.42f, 0.25f), new(0f, 0.55f, -0.3f), new(0f, 0.22f, -0.55f), Fin);
        body.AddFin(new(0f, -0.38f, -0.1f), new(0f, -0.2f, -0.55f), new(0f, -0.45f, -0.45f), Fin);
        body.AddFinPair(new(-0.2f, -0.05f, 0.35f), new(-0.42f, -0.15f, 0.1f), new(-0.2f, -0.15f, 0.2f), Fin);

        var tail = new MeshBuilder();
        // Both triangles share the middle edge from 0.03 to -0.34, behind the tips at -0.28, so
        // this tail has no fork.
        tail.AddFin(new(0f, 0f, 0.03f), new(0f, 0.3f, -0.28f), new(0f, 0f, -0.34f), Fin);
        tail.AddFin(new(0f, 0f, 0.03f), new(0f, 0f, -0.34f), new(0f, -0.3f, -0.28f), Fin);
        return new FishModel(body.Build("Napoleon Wrasse Body"), [new FishPart("Tail", tail.Build("Napoleon Wrasse Tail"), new(0f, 0f, -0.6f), Vector3.UnitY, 1f)]);
    }

    // Wavy lines on the flanks: alternate sections darken, shifted between the upper and lower rows.
    private static Color Paint(BodySpot s)
    {
        // Tested first so that the lips keep their colour all round, even underneath.
        if (s.Along > 0.93f) return Lip;
        if (s.Up < -0.6f) return Pale;
        var row = s.Up > 0f ? 0 : 1;
        // One step in three is dark. Along 0.4 gives 3, a line in the upper row; the lower row
        // adds 1, so its line falls at step 2, nearer the tail.
        if (s.Along is > 0.1f and < 0.75f && ((int)(s.Along * 9f) + row) % 3 == 0) return Line;
        return s.Up > 0.2f ? Green : Blue;
    }
}
