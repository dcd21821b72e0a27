using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A blue tang, 0.4 m: a tall oval of royal blue with a black band and a bright yellow tail.</summary>
internal static class BlueTangModel
{
    private static readonly Color Blue = new(0.1f, 0.26f, 0.86f);
    private static readonly Color Black = new(0.04f, 0.05f, 0.12f);
    private static readonly Color Yellow = new(1f, 0.85f, 0.08f);
    private static readonly Color Fin = new(0.08f, 0.2f, 0.7f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        body.AddBody(
        [
            new(-0.17f, 0.02f, 0.04f),
            new(-0.12f, 0.04f, 0.13f),
            new(0f, 0.055f, 0.17f, 0.01f),
            new(0.12f, 0.045f, 0.13f, 0.01f),
            new(0.2f, 0.02f, 0.05f, -0.01f),
            new(0.23f, 0f, 0f, -0.01f),
        ], 8, Paint, detail);
        body.AddFin(new(0f, 0.15f, 0.1f), new(0f, 0.2f, -0.05f), new(0f, 0.1f, -0.15f), Black);
        body.AddFin(new(0f, -0.14f, 0.05f), new(0f, -0.09f, -0.15f), new(0f, -0.18f, -0.06f), Fin);
        body.AddFinPair(new(-0.05f, 0f, 0.1f), new(-0.12f, -0.02f, 0.02f), new(-0.05f, -0.04f, 0.04f), Yellow);

        var tail = new MeshBuilder();
        tail.AddFin(new(0f, 0.015f, 0.02f), new(0f, 0.12f, -0.12f), new(0f, 0f, -0.09f), Yellow);
        tail.AddFin(new(0f, -0.015f, 0.02f), new(0f, 0f, -0.09f), new(0f, -0.12f, -0.12f), Yellow);
        return new FishModel(body.Build("Blue Tang Body"), [new FishPart("Tail", tail.Build("Blue Tang Tail"), new(0f, 0f, -0.16f), Vector3.UnitY, 1f)]);
    }

    // The black "palette" mark runs from the eye back along the upper flank and loops down to the tail.
    private static Color Paint(BodySpot s)
    {
        if (s.Along < 0.12f) return Yellow;
        var band = s.Up > 0.2f && s.Up < 0.8f && s.Along is > 0.2f and < 0.85f;
        var loop = s.Along is > 0.15f and < 0.4f && s.Up is > -0.4f and < 0.3f;
        return band || loop ? Black : Blue;
    }
}
