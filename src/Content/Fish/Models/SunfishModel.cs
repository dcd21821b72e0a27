using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>An ocean sunfish, 1.8 m long and taller than long with its fins: a grey flattened disc that sculls with its dorsal and anal fins.</summary>
internal static class SunfishModel
{
    private static readonly Color Skin = new(0.55f, 0.58f, 0.61f);
    private static readonly Color Pale = new(0.78f, 0.8f, 0.8f);
    private static readonly Color Fin = new(0.45f, 0.48f, 0.52f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        body.AddBody(
        [
            new(-0.5f, 0.1f, 0.52f),
            new(-0.35f, 0.15f, 0.68f),
            new(0.05f, 0.18f, 0.72f),
            new(0.4f, 0.15f, 0.56f),
            new(0.62f, 0.08f, 0.28f, 0.02f),
            new(0.7f, 0f, 0f, 0.02f),
        ], 12, s => s.Along > 0.72f && s.Along < 0.9f && s.Up > 0.05f && s.Up < 0.5f ? Eye : s.Up < -0.5f ? Pale : Skin, detail);
        // The clavus: the frilled stub that stands for a tail.
        for (var i = 0; i < 4; i++)
        {
            var y0 = -0.5f + i * 0.25f;
            body.AddFin(new(0f, y0, -0.48f), new(0f, y0 + 0.125f, -0.66f), new(0f, y0 + 0.25f, -0.48f), Fin);
        }
        body.AddFinPair(new(-0.15f, 0.05f, 0.3f), new(-0.3f, 0.15f, 0.12f), new(-0.15f, -0.05f, 0.16f), Fin);

        var fins = new MeshBuilder();
        fins.AddFin(new(0f, 0.6f, 0.12f), new(0f, 1.35f, -0.32f), new(0f, 0.5f, -0.22f), Fin);
        fins.AddFin(new(0f, -0.6f, 0.12f), new(0f, -0.5f, -0.22f), new(0f, -1.3f, -0.32f), Fin);
        return new FishModel(body.Build("Sunfish Body"), [new FishPart("Tail", fins.Build("Sunfish Fins"), new(0f, 0f, -0.05f), Vector3.UnitY, 1f)]);
    }
}
