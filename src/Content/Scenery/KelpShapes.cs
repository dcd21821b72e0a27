/*
 * Turns one kelp or sea-grass piece into thin ribbons appended to a mesh builder that many pieces
 * can share. Add seeds a random generator from the piece, sets the builder's placement, and picks
 * the kelp or grass routine by kind. Each routine fills small stack buffers with spine points,
 * sideways directions and widths, then hands them to AddRibbon, which writes the vertices and
 * triangles. Shapes depend on the order of random draws, so adding or moving a draw changes
 * existing plants.
 */
using System.Numerics;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>Kelp fronds and sea-grass tufts: thin ribbons seen from both sides, drawn with a swaying material.</summary>
public static class KelpShapes
{
    private static readonly Color KelpRoot = new(0.28f, 0.30f, 0.12f);
    private static readonly Color KelpTip = new(0.62f, 0.64f, 0.24f);
    private static readonly Color GrassRoot = new(0.22f, 0.36f, 0.16f);
    private static readonly Color GrassTip = new(0.48f, 0.66f, 0.3f);
    private const int KelpSegments = 5;

    public static void Add(MeshBuilder b, ReefPiece piece, Vector3 origin)
    {
        var random = new Random(piece.Seed);
        // The turn comes first in the product, so a plant spins about its own root before it moves
        // to its place relative to origin.
        b.Placement = Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(piece.Position - origin);
        if (piece.Kind == ReefPieceKind.Kelp) AddKelp(b, random, piece.Size);
        else if (piece.Kind == ReefPieceKind.SeaGrass) AddGrass(b, random, piece.Size);
        else throw new ArgumentException($"{piece.Kind} is not kelp or grass.", nameof(piece));
        b.Placement = Matrix4x4.Identity;
    }

    private static void AddKelp(MeshBuilder b, Random random, float size)
    {
        Span<Vector3> spine = stackalloc Vector3[KelpSegments + 1];
        Span<Vector3> across = stackalloc Vector3[KelpSegments + 1];
        Span<float> width = stackalloc float[KelpSegments + 1];
        // The upper bound of Next is exclusive, so this gives 3 to 5 fronds.
        var fronds = random.Next(3, 6);
        for (var f = 0; f < fronds; f++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var foot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.25f - new Vector3(0f, 0.05f, 0f);
            var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (0.3f + (float)random.NextDouble() * 0.8f);
            var length = (4f + (float)random.NextDouble() * 4.5f) * size;
            var twist = (float)random.NextDouble() * MathF.PI;
            for (var k = 0; k <= KelpSegments; k++)
            {
                var t = (float)k / KelpSegments;
                // The sideways lean grows with t squared, so a frond leaves its foot upright and
                // bends more towards the tip: halfway up it has only a quarter of its final
                // offset.
                spine[k] = foot + new Vector3(0f, length * t, 0f) + lean * (t * t) * length * 0.25f;
                var turn = twist + t * 2.2f;
                across[k] = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
                // The sine runs from 0.1π to 0.9π, not 0 to π, so the ends stay blunt: at size 1
                // about 0.15 wide at root and tip, 0.36 near the middle.
                width[k] = 0.05f + 0.32f * size * MathF.Sin(MathF.PI * (0.1f + 0.8f * t));
            }
            AddRibbon(b, spine, across, width, KelpRoot, KelpTip);
        }
    }

    private static void AddGrass(MeshBuilder b, Random random, float size)
    {
        Span<Vector3> spine = stackalloc Vector3[2];
        Span<Vector3> across = stackalloc Vector3[2];
        Span<float> width = stackalloc float[2];
        var blades = random.Next(4, 7);
        for (var k = 0; k < blades; k++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            spine[0] = outward * 0.06f - new Vector3(0f, 0.03f, 0f);
            spine[1] = outward * 0.18f * size + new Vector3(0f, (0.3f + (float)random.NextDouble() * 0.4f) * size, 0f);
            // Level and at right angles to the outward lean, so it can't be parallel to the blade
            // and the normal's cross product holds up.
            across[0] = across[1] = new Vector3(-outward.Z, 0f, outward.X);
            width[0] = 0.07f;
            width[1] = 0.005f;
            AddRibbon(b, spine, across, width, GrassRoot, GrassTip);
        }
    }

    /// <summary>A strip along <paramref name="spine"/>, both faces, shaded from root to tip.</summary>
    private static void AddRibbon(MeshBuilder b, ReadOnlySpan<Vector3> spine, ReadOnlySpan<Vector3> across, ReadOnlySpan<float> width, Color root, Color tip)
    {
        // Needs at least two spine points, since the colour blend divides by last.
        var last = spine.Length - 1;
        for (var side = 0; side < 2; side++)
        {
            // Each face gets its own vertices because the normals are opposite.
            var first = b.VertexCount;
            for (var k = 0; k <= last; k++)
            {
                // Neighbours on both sides give the direction; at the ends the clamp leaves just
                // the one adjoining segment.
                var along = spine[Math.Min(k + 1, last)] - spine[Math.Max(k - 1, 0)];
                // Left, up, right winds towards along × across.
                var normal = Vector3.Normalize(Vector3.Cross(along, across[k])) * (side == 0 ? 1f : -1f);
                var color = Color.Lerp(root, tip, (float)k / last);
                var half = across[k] * (width[k] / 2f);
                b.AddVertex(spine[k] - half, normal, color);
                b.AddVertex(spine[k] + half, normal, color);
            }
            for (var k = 0; k < last; k++)
            {
                // Vertices lie in left, right pairs: with first = 0 and k = 1, l0 to r1 are 2, 3,
                // 4, 5.
                var l0 = first + k * 2;
                var (r0, l1, r1) = (l0 + 1, l0 + 2, l0 + 3);
                if (side == 0) { b.AddTriangle(l0, l1, r1); b.AddTriangle(l0, r1, r0); }
                else { b.AddTriangle(l0, r1, l1); b.AddTriangle(l0, r0, r1); }
            }
        }
    }
}
