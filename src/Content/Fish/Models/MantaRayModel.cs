using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A manta ray, 3.2 m across: wide flat wings dark above and white below, head fins, whip tail.</summary>
internal static class MantaRayModel
{
    private static readonly Color Top = new(0.12f, 0.13f, 0.17f);
    private static readonly Color Under = new(0.9f, 0.9f, 0.88f);
    private static readonly Color Mouth = new(0.2f, 0.2f, 0.24f);
    private const float WingRoot = 0.36f;

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        body.AddBody(
        [
            new(-0.65f, 0.16f, 0.05f),
            new(-0.3f, 0.38f, 0.13f),
            new(0.25f, 0.4f, 0.14f),
            new(0.6f, 0.3f, 0.09f),
            new(0.72f, 0.22f, 0.05f),
        ], 8, s => s.Up < -0.1f ? Under : s.Along > 0.97f ? Mouth : Top, detail);
        // The head fins curl forward either side of the mouth.
        body.AddFinPair(new(-0.22f, 0.02f, 0.7f), new(-0.26f, -0.04f, 0.98f), new(-0.14f, -0.04f, 0.72f), Top);

        var tail = new MeshBuilder();
        tail.AddTube(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.02f, -1.3f), 0.03f, 0f, 4, Top, caps: false);

        return new FishModel(body.Build("Manta Ray Body"),
        [
            new FishPart("WingLeft", Wing(-1f).Build("Manta Ray Wing Left"), new(-WingRoot, 0f, 0f), Vector3.UnitZ, 1f),
            new FishPart("WingRight", Wing(1f).Build("Manta Ray Wing Right"), new(WingRoot, 0f, 0f), Vector3.UnitZ, -1f),
            new FishPart("Tail", tail.Build("Manta Ray Tail"), new(0f, 0f, -0.62f), Vector3.UnitY, 0.3f),
        ]);
    }

    /// <summary>One thin wing from its root at the pivot out to a swept tip; side -1 is left.</summary>
    private static MeshBuilder Wing(float side)
    {
        var w = new MeshBuilder();
        Vector3[] outline = [new(0f, 0f, 0.6f), new(0.7f * side, 0.02f, 0.3f), new(1.25f * side, 0.06f, -0.25f), new(0.55f * side, 0.02f, -0.45f), new(0f, 0f, -0.55f)];
        var up = new Vector3(0f, 0.03f, 0f);
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            w.AddFacing(outline[0] + up, outline[i] + up, outline[i + 1] + up, Vector3.UnitY, Top);
            w.AddFacing(outline[0] - up, outline[i] - up, outline[i + 1] - up, -Vector3.UnitY, Under);
        }
        // The thickness shows along the leading edge.
        for (var i = 0; i < 2; i++)
        {
            var a = outline[i];
            var b = outline[i + 1];
            var outward = new Vector3(-(b - a).Z * side, 0f, (b - a).X * side);
            w.AddFacing(a + up, a - up, b - up, outward, Top);
            w.AddFacing(a + up, b - up, b + up, outward, Top);
        }
        return w;
    }
}
