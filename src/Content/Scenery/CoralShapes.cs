/*
 * Adds one coral to a mesh that the caller is building. Add sets the builder's placement from the
 * piece, and a method for the piece's kind then models the coral around its own foot, with Y up
 * and lengths mostly scaled by the piece's size. All variation comes from one generator seeded by
 * the piece, so a piece gives the same coral each time. The order of the random draws is therefore
 * part of the result: an extra draw in the middle changes what follows it in that coral, but no
 * other piece.
 */
using System.Numerics;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>Low-polygon coral: antler branches, brain heads, tables, sea fans and tube sponges in reef colours.</summary>
public static class CoralShapes
{
    /// <summary>
    /// Pick spends one draw whatever the palette's length, so adding a colour may recolour existing
    /// corals but leaves their shapes as they were. A palette needs at least one colour.
    /// </summary>
    private static readonly Color[] Branch = [new(0.95f, 0.52f, 0.25f), new(0.7f, 0.45f, 0.8f), new(0.95f, 0.82f, 0.35f), new(0.9f, 0.45f, 0.55f)];
    private static readonly Color[] Brain = [new(0.66f, 0.66f, 0.38f), new(0.85f, 0.55f, 0.58f), new(0.55f, 0.62f, 0.5f)];
    private static readonly Color[] Table = [new(0.52f, 0.68f, 0.66f), new(0.76f, 0.64f, 0.44f)];
    private static readonly Color[] Fan = [new(0.68f, 0.22f, 0.62f), new(0.86f, 0.28f, 0.22f), new(0.95f, 0.72f, 0.2f)];
    private static readonly Color[] Sponge = [new(0.52f, 0.32f, 0.66f), new(0.9f, 0.5f, 0.2f), new(0.88f, 0.82f, 0.32f)];
    private static readonly Color Hollow = new(0.12f, 0.08f, 0.1f);

    /// <summary>
    /// The coral lands relative to origin, the point the caller's mesh is built around: a piece at
    /// x 12 with origin x 10 is built at x 2. A kind that is not a coral throws.
    /// </summary>
    public static void Add(MeshBuilder b, ReefPiece piece, Vector3 origin)
    {
        var random = new Random(piece.Seed);
        // Turn first, then move: the other way round, the yaw would swing the coral about the
        // mesh's origin instead of its own foot. Yaw is in degrees.
        b.Placement = Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(piece.Position - origin);
        switch (piece.Kind)
        {
            case ReefPieceKind.BranchCoral: AddBranches(b, random, piece.Size); break;
            case ReefPieceKind.BrainCoral: AddBrain(b, random, piece.Size); break;
            case ReefPieceKind.TableCoral: AddTable(b, random, piece.Size); break;
            case ReefPieceKind.SeaFan: AddFan(b, random, piece.Size); break;
            case ReefPieceKind.TubeSponge: AddSponge(b, random, piece.Size); break;
            default: throw new ArgumentException($"{piece.Kind} is not a coral.", nameof(piece));
        }
        // The builder is shared, so without this reset whatever the caller adds next would be
        // turned and moved like this coral.
        b.Placement = Matrix4x4.Identity;
    }

    /// <summary>
    /// A short trunk starts 0.1 below the ground, so no gap shows at its open foot, and carries
    /// four to six arms, the upper bound of Next being exclusive.
    /// </summary>
    private static void AddBranches(MeshBuilder b, Random random, float size)
    {
        var color = Pick(random, Branch);
        var top = new Vector3(0f, 0.22f * size, 0f);
        b.AddTube(new Vector3(0f, -0.1f, 0f), top, 0.1f * size, 0.08f * size, 4, Shade(color, 0.55f), Shade(color, 0.75f), caps: false);
        var arms = random.Next(4, 7);
        for (var a = 0; a < arms; a++)
        {
            // Each arm gets an equal sector and strays by up to half of it. With four arms, arm 1
            // points between 90 and 135 degrees, so arms never share a direction.
            var angle = MathF.Tau * (a + (float)random.NextDouble() * 0.5f) / arms;
            // The flat part has length 1, so a rise of 0.9 to 1.7 tilts the arm about 42 to 60
            // degrees above level.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle), 0.9f + (float)random.NextDouble() * 0.8f, MathF.Sin(angle)));
            var tip = top + dir * (0.5f + (float)random.NextDouble() * 0.35f) * size;
            b.AddTube(top, tip, 0.07f * size, 0.01f * size, 4, Shade(color, 0.75f), color, caps: false);
            // A fork off each arm, turning up towards the light.
            var from = Vector3.Lerp(top, tip, 0.35f + 0.25f * (float)random.NextDouble());
            // Forks turn about 63 degrees to alternate sides of their arms.
            var side = angle + (a % 2 == 0 ? 1.1f : -1.1f);
            var fork = Vector3.Normalize(dir + new Vector3(MathF.Cos(side) * 0.6f, 0.7f, MathF.Sin(side) * 0.6f));
            b.AddTube(from, from + fork * (0.25f + (float)random.NextDouble() * 0.15f) * size, 0.045f * size, 0.008f * size, 3, Shade(color, 0.85f), color, caps: false);
        }
    }

    /// <summary>
    /// The centre sits just below the ground, so more than half of the head is buried and a dome
    /// shows. One random phase shifts both the grooves, shaded from 0.6 to 1, and the bumps, which
    /// stay within 5 percent of the smooth shape.
    /// </summary>
    private static void AddBrain(MeshBuilder b, Random random, float size)
    {
        var color = Pick(random, Brain);
        var phase = (float)random.NextDouble() * 6f;
        var radii = new Vector3(0.55f, 0.34f, 0.5f) * size;
        b.AddEllipsoid(new Vector3(0f, -0.06f * size, 0f), radii, 4, 8,
            // Meandering grooves painted in.
            unit => Shade(color, 0.8f + 0.2f * MathF.Sin(unit.X * 9f + MathF.Sin(unit.Z * 7f + phase) * 2f)),
            unit => 1f + 0.05f * MathF.Sin(unit.X * 7f + unit.Z * 5f + phase));
    }

    /// <summary>
    /// The stem ends at the plate's centre, which hides its open top inside the plate. The plate's
    /// underside is darkened as if in its own shade.
    /// </summary>
    private static void AddTable(MeshBuilder b, Random random, float size)
    {
        var color = Pick(random, Table);
        var height = (0.35f + (float)random.NextDouble() * 0.2f) * size;
        b.AddTube(new Vector3(0f, -0.1f, 0f), new Vector3(0f, height, 0f), 0.08f * size, 0.06f * size, 5, Shade(color, 0.6f), Shade(color, 0.8f), caps: false);
        b.AddEllipsoid(new Vector3(0f, height, 0f), new Vector3(0.8f, 0.09f, 0.7f) * size, 3, 9,
            unit => Shade(color, unit.Y > 0f ? 1f : 0.65f));
    }

    /// <summary>
    /// The fan is a flat sheet made twice, with separate vertices for each side because their
    /// normals are opposite.
    /// </summary>
    private static void AddFan(MeshBuilder b, Random random, float size)
    {
        var color = Pick(random, Fan);
        const int rim = 7;
        var radius = (0.7f + (float)random.NextDouble() * 0.3f) * size;
        var stem = new Vector3(0f, 0.08f * size, 0f);
        for (var side = 0; side < 2; side++)
        {
            var normal = side == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            var hub = b.AddVertex(stem, normal, Shade(color, 0.7f));
            for (var k = 0; k < rim; k++)
            {
                // Seven rim points run from about 22 to 158 degrees, leaving the sides near the
                // ground open; the sine varies their reach between 0.7 and 1 of the radius for a
                // ragged edge.
                var angle = MathF.PI * (0.12f + 0.76f * k / (rim - 1));
                var reach = radius * (0.85f + 0.15f * MathF.Sin(k * 2.7f));
                b.AddVertex(stem + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), normal, color);
            }
            // One sheet per side, wound to face its own normal.
            for (var k = 0; k < rim - 1; k++)
            {
                // Relies on the rim vertices following the hub directly in the builder: rim point
                // k is hub + 1 + k, and the last triangle, k = 5, ends at hub + 7. Add no vertex
                // between them.
                if (side == 0) b.AddTriangle(hub, hub + 1 + k, hub + 2 + k);
                else b.AddTriangle(hub, hub + 2 + k, hub + 1 + k);
            }
        }
        b.AddTube(new Vector3(0f, -0.05f, 0f), stem, 0.03f * size, 0.025f * size, 4, Shade(color, 0.5f), Shade(color, 0.6f), caps: false);
    }

    private static void AddSponge(MeshBuilder b, Random random, float size)
    {
        var color = Pick(random, Sponge);
        var tubes = random.Next(2, 4);
        for (var t = 0; t < tubes; t++)
        {
            // Two or three tubes share the circle, each turned by up to one radian, so even three
            // stay at least 62 degrees apart.
            var angle = MathF.Tau * t / tubes + (float)random.NextDouble();
            // Only the ring offset scales with size; the 0.1 that sinks the foot into the ground
            // is fixed.
            var foot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.12f * size - new Vector3(0f, 0.1f, 0f);
            var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.15f * size;
            var top = foot + new Vector3(0f, (0.45f + (float)random.NextDouble() * 0.5f) * size, 0f) + lean;
            var radius = (0.08f + (float)random.NextDouble() * 0.04f) * size;
            b.AddTube(foot, top, radius * 0.8f, radius, 6, Shade(color, 0.6f), color, caps: false);
            // A dark disc just inside the mouth reads as the hollow.
            var inside = Vector3.Lerp(foot, top, 0.93f);
            // The tube is about 0.99 of its mouth radius at this height, so a disc of 0.95 fits
            // within it, facing out along the tube's axis.
            b.AddDisc(inside, Vector3.Normalize(top - foot), radius * 0.95f, 6, Hollow);
        }
    }

    private static Color Pick(Random random, Color[] palette) => palette[random.Next(palette.Length)];

    /// <summary>
    /// Scales the brightness and keeps the alpha; the clamp holds each channel within 0 to 1.
    /// </summary>
    private static Color Shade(Color c, float f) =>
        new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);
}
