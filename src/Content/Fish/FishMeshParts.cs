using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish;

/// <summary>A cross-section of a fish body: an ellipse at a point along its length.</summary>
internal readonly record struct Section(float Z, float HalfWidth, float HalfHeight, float Y = 0f)
{
    public bool IsPoint => HalfWidth <= 0f && HalfHeight <= 0f;
}

/// <summary>
/// Where a body face sits, for painting: <c>Side</c> and <c>Up</c> from -1 to 1 around the section
/// (Up -1 is the belly), <c>Along</c> from 0 at the tail end to 1 at the nose.
/// </summary>
internal readonly record struct BodySpot(float Side, float Up, float Along);

/// <summary>The shapes fish are made of: a lofted, flat-shaded body and thin fins.</summary>
internal static class FishMeshParts
{
    /// <summary>
    /// A body through <paramref name="sections"/> from tail to nose, <paramref name="sides"/> faces
    /// round (a multiple of four puts edges along the back and the belly). Open ends are capped. Built
    /// plain, each face spans several of those sides, shaded from the paint of the first to that of the
    /// last, so that a band along the flank still shows where it lies; in the distance it spans sections too.
    /// </summary>
    public static void AddBody(this MeshBuilder b, Section[] sections, int sides, Func<BodySpot, Color> paint, FishDetail detail)
    {
        var step = detail.RingStep(sides);
        var first = sections[0].Z;
        var length = sections[^1].Z - first;
        for (var i = 0; i + 1 < sections.Length;)
        {
            // In the distance a segment runs over several sections; the nose's always ends the body.
            var next = Math.Min(i + detail.SectionStep, sections.Length - 1);
            var tail = sections[i];
            var nose = sections[next];
            var along = ((tail.Z + nose.Z) / 2f - first) / length;
            for (var k = 0; k < sides; k += step)
            {
                var a = Ring(tail, k, sides);
                var b0 = Ring(nose, k, sides);
                var c = Ring(nose, k + step, sides);
                var d = Ring(tail, k + step, sides);
                var from = paint(Spot(k + 0.5f, sides, along));
                var to = step == 1 ? from : paint(Spot(k + step - 0.5f, sides, along));
                if (tail.IsPoint) b.AddFlatTriangle(a, c, b0, Color.Lerp(from, to, 0.5f), to, from);
                else if (nose.IsPoint) b.AddFlatTriangle(a, d, b0, from, to, Color.Lerp(from, to, 0.5f));
                else b.AddQuad(a, d, c, b0, from, to, to, from);
            }
            i = next;
        }
        Cap(b, sections[0], sides, step, paint(Spot(0f, sides, 0f)), towardsTail: true);
        Cap(b, sections[^1], sides, step, paint(Spot(0f, sides, 1f)), towardsTail: false);
    }

    /// <summary>A fin with no thickness, seen from both sides.</summary>
    public static void AddFin(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color)
    {
        b.AddFlatTriangle(p0, p1, p2, color);
        b.AddFlatTriangle(p0, p2, p1, color);
    }

    /// <summary>A one-sided triangle turned to face <paramref name="outward"/>, whatever order its corners come in.</summary>
    public static void AddFacing(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.AddFlatTriangle(p0, p1, p2, color);
        else b.AddFlatTriangle(p0, p2, p1, color);
    }

    /// <summary>The same fin on both flanks: given for the left (-X) side, mirrored to the right.</summary>
    public static void AddFinPair(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color)
    {
        b.AddFin(p0, p1, p2, color);
        b.AddFin(Mirror(p0), Mirror(p1), Mirror(p2), color);
    }

    public static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A small noise in [0, 1) from integer coordinates, for mottled and spotted skins.</summary>
    public static float Hash(float x, float y)
    {
        var h = (uint)(int)MathF.Floor(x) * 374761393u + (uint)(int)MathF.Floor(y) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }

    private static Vector3 Ring(Section s, int k, int sides)
    {
        var angle = MathF.Tau * k / sides;
        return new Vector3(s.HalfWidth * MathF.Cos(angle), s.Y + s.HalfHeight * MathF.Sin(angle), s.Z);
    }

    private static BodySpot Spot(float k, int sides, float along)
    {
        var angle = MathF.Tau * k / sides;
        return new BodySpot(MathF.Cos(angle), MathF.Sin(angle), along);
    }

    private static void Cap(MeshBuilder b, Section s, int sides, int step, Color color, bool towardsTail)
    {
        if (s.IsPoint) return;
        var centre = new Vector3(0f, s.Y, s.Z);
        for (var k = 0; k < sides; k += step)
        {
            var p = Ring(s, k, sides);
            var q = Ring(s, k + step, sides);
            if (towardsTail) b.AddFlatTriangle(centre, q, p, color);
            else b.AddFlatTriangle(centre, p, q, color);
        }
    }
}
