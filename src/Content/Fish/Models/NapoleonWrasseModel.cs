using System.Numerics;
using Deepwater.Content.World;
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

    public static FishModel Build()
    {
        var body = new MeshBuilder();
        body.AddBody(
        [
            new(-0.62f, 0.06f, 0.13f),
            new(-0.42f, 0.14f, 0.3f),
            new(-0.05f, 0.22f, 0.44f),
            new(0.3f, 0.21f, 0.43f, 0.05f),
            new(0.55f, 0.15f, 0.34f, 0.12f),
            new(0.7f, 0.1f, 0.2f, 0.08f),
            new(0.8f, 0.05f, 0.07f, -0.06f),
        ], 8, Paint);
        body.AddFin(new(0f, 0.42f, 0.25f), new(0f, 0.55f, -0.3f), new(0f, 0.22f, -0.55f), Fin);
        body.AddFin(new(0f, -0.38f, -0.1f), new(0f, -0.2f, -0.55f), new(0f, -0.45f, -0.45f), Fin);
        body.AddFinPair(new(-0.2f, -0.05f, 0.35f), new(-0.42f, -0.15f, 0.1f), new(-0.2f, -0.15f, 0.2f), Fin);

        var tail = new MeshBuilder();
        tail.AddFin(new(0f, 0f, 0.03f), new(0f, 0.3f, -0.28f), new(0f, 0f, -0.34f), Fin);
        tail.AddFin(new(0f, 0f, 0.03f), new(0f, 0f, -0.34f), new(0f, -0.3f, -0.28f), Fin);
        return new FishModel(body.Build("Napoleon Wrasse Body"), [new FishPart("Tail", tail.Build("Napoleon Wrasse Tail"), new(0f, 0f, -0.6f), Vector3.UnitY, 1f)]);
    }

    private static Color Paint(BodySpot s)
    {
        if (s.Along > 0.93f) return Lip;
        if (s.Up < -0.6f) return Pale;
        var wave = MathF.Sin(s.Along * 30f + s.Up * 6f);
        if (wave > 0.75f) return Line;
        return s.Up > 0.2f ? Green : Blue;
    }
}
