/*
 * Generates the meshes of a small underwater scene from formulas and hash noise, with fixed seeds
 * so the shapes repeat. A Lazy holds each mesh: the first read of a property runs its Build
 * method, and later reads share that one object. Seabed, surface and kelp index shared vertices,
 * while rocks, coral and fish use flat triangles with corners of their own. Winding decides which
 * side is drawn: coral and fish leave it to AddFacing, rocks rely on Icosphere, and the others
 * order their indices by hand.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.TestScene;

/// <summary>The test dive's shapes, generated once: a seabed height field, rocks, kelp, coral, fish and the water surface.</summary>
public static class TestSceneMeshes
{
    public const float SeabedSize = 160f;
    /// <summary>
    /// 64 cells need 65 × 65 = 4225 vertices, well inside the 65536 that 16-bit indices can reach.
    /// The limit is met at 255 cells per side.
    /// </summary>
    private const int SeabedCells = 64;

    private static readonly Lazy<Mesh> SeabedMesh = new(BuildSeabed);
    private static readonly Lazy<Mesh> SurfaceMesh = new(BuildSurface);
    /// <summary>
    /// The array position is the seed minus one, and the seed also goes into the mesh name.
    /// </summary>
    private static readonly Lazy<Mesh>[] RockMeshes = [new(() => BuildRock(1)), new(() => BuildRock(2)), new(() => BuildRock(3))];
    private static readonly Lazy<Mesh> KelpMesh = new(BuildKelp);
    private static readonly Lazy<Mesh> CoralMesh = new(BuildCoral);
    private static readonly Lazy<Mesh> FishMesh = new(BuildFish);

    /// <summary>Generates every shape now; safe on any thread.</summary>
    public static void Prepare()
    {
        // Reading Value is what builds a mesh. One that already exists is returned as it is, so
        // repeated calls cost next to nothing.
        foreach (var mesh in (Lazy<Mesh>[])[SeabedMesh, SurfaceMesh, KelpMesh, CoralMesh, FishMesh, .. RockMeshes]) _ = mesh.Value;
    }

    public static Mesh Seabed => SeabedMesh.Value;
    public static Mesh Surface => SurfaceMesh.Value;
    /// <summary>
    /// Variants wrap round, so 4 gives index 1, the rock with seed 2. The variant must not be
    /// negative, since the remainder would be negative too and fall outside the array.
    /// </summary>
    public static Mesh Rock(int variant) => RockMeshes[variant % RockMeshes.Length].Value;
    public static Mesh Kelp => KelpMesh.Value;
    public static Mesh Coral => CoralMesh.Value;
    public static Mesh Fish => FishMesh.Value;

    /// <summary>Seabed height at a point: gentle dunes that rise towards the edges.</summary>
    public static float SeabedHeight(float x, float z)
    {
        // The terms add up to at most about 1.75 either way: 0.9 and 0.45 from the waves, and 0.4
        // from the noise, which is centred on zero before it is scaled by 0.8.
        var dunes = 0.9f * MathF.Sin(x * 0.11f + 0.3f) * MathF.Cos(z * 0.09f)
            + 0.45f * MathF.Sin(x * 0.27f + z * 0.19f)
            + 0.8f * (Noise.Smooth(x * 0.08f, z * 0.08f, 7) - 0.5f);
        // Within 45 of the centre this is zero and only the dunes remain. Squaring lets the slope
        // start from nothing, so no crease shows: at radius 80 it adds 35² × 0.012 = 14.7.
        var edge = MathF.Max(0f, new Vector2(x, z).Length() - 45f);
        return dunes + edge * edge * 0.012f;
    }

    private static Mesh BuildSeabed()
    {
        var b = new MeshBuilder();
        const int n = SeabedCells + 1;
        const float step = SeabedSize / SeabedCells;
        const float half = SeabedSize / 2f;
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = -half + i * step;
                var z = -half + j * step;
                var y = SeabedHeight(x, z);
                // The slope is taken from the neighbours one step away on both sides; the
                // difference left minus right over 2 × step tilts the normal away from rising
                // ground. The height formula works beyond the mesh too, so border vertices need no
                // special case.
                var normal = Vector3.Normalize(new Vector3(
                    SeabedHeight(x - step, z) - SeabedHeight(x + step, z), 2f * step,
                    SeabedHeight(x, z - step) - SeabedHeight(x, z + step)));
                var grain = Noise.Smooth(x * 0.35f, z * 0.35f, 3);
                // Only noise above 0.55 shows weed, which leaves patches with bare sand between.
                // The factor 2.2 brings the top to just under 0.99, so the blend never passes full
                // weed colour.
                var weed = MathF.Max(0f, Noise.Smooth(x * 0.05f, z * 0.05f, 11) - 0.55f) * 2.2f;
                var sand = new Color(0.74f + 0.1f * grain, 0.68f + 0.08f * grain, 0.5f + 0.05f * grain);
                b.AddVertex(new Vector3(x, y, z), normal, Color.Lerp(sand, new Color(0.36f, 0.48f, 0.3f), weed));
            }
        }
        for (var j = 0; j < SeabedCells; j++)
        {
            for (var i = 0; i < SeabedCells; i++)
            {
                // Vertices were added row by row along x, so the next one in x is 1 further on and
                // the next one in z is n = 65 further on.
                var p00 = j * n + i;
                var p10 = p00 + 1;
                var p01 = p00 + n;
                var p11 = p01 + 1;
                // Going from p00 along z and then along x makes the cross product point up, so the
                // sand is visible from above. Swapping two corners would hide it.
                b.AddTriangle(p00, p01, p11);
                b.AddTriangle(p00, p11, p10);
            }
        }
        return b.Build("Seabed");
    }

    // Seen from below: the player looks up at it.
    private static Mesh BuildSurface()
    {
        var b = new MeshBuilder();
        // The full seabed size is used as the half width, so the sheet is 320 across and reaches
        // 80 past the seabed on each side.
        const float half = SeabedSize;
        var color = new Color(0.75f, 0.92f, 0.95f);
        var down = -Vector3.UnitY;
        var a = b.AddVertex(new Vector3(-half, 0f, -half), down, color);
        var c = b.AddVertex(new Vector3(half, 0f, -half), down, color);
        var d = b.AddVertex(new Vector3(half, 0f, half), down, color);
        var e = b.AddVertex(new Vector3(-half, 0f, half), down, color);
        // This order gives a face normal of -Y, in line with the vertex normals.
        b.AddTriangle(a, d, e);
        b.AddTriangle(a, c, d);
        return b.Build("WaterSurface");
    }

    private static Mesh BuildRock(int seed)
    {
        var (positions, faces) = Icosphere(2);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            // The factor runs from 0.75 to just under 1.2 of the unit radius. The seed shifts the
            // sampling place as well as the hash. The bump depends only on the position, so faces
            // that share a corner still meet.
            var bump = 0.75f + 0.45f * Noise.Smooth(p.X * 1.7f + seed * 5f, p.Z * 1.7f + p.Y * 1.3f, seed);
            p *= bump;
            p.Y = p.Y < -0.2f ? -0.2f - (p.Y + 0.2f) * 0.2f : p.Y * 0.8f;
            positions[i] = p;
        }
        var b = new MeshBuilder();
        for (var f = 0; f < faces.Length; f += 3)
        {
            var shade = 0.8f + 0.35f * Noise.Hash(f, seed, 5);
            var color = new Color(0.46f * shade, 0.43f * shade, 0.4f * shade);
            // Nothing turns the triangle here: it faces outward because Icosphere has already put
            // the corners in that order.
            b.AddFlatTriangle(positions[faces[f]], positions[faces[f + 1]], positions[faces[f + 2]], color);
        }
        return b.Build($"Rock{seed}");
    }

    // A ribbon with a front and a back so it shows from both sides.
    private static Mesh BuildKelp()
    {
        const int segments = 8;
        const float height = 5f;
        var b = new MeshBuilder();
        for (var side = 0; side < 2; side++)
        {
            var facing = side == 0 ? 1f : -1f;
            // The second side starts after the first one's 18 vertices. The two sides cannot share
            // vertices, because their normals are opposite.
            var first = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments;
                var width = 0.4f * (1f - 0.6f * t);
                var twist = t * 1.4f;
                var across = new Vector3(MathF.Cos(twist), 0f, MathF.Sin(twist)) * width;
                // Square to the ribbon at this twist. At the root side 0 faces -Z and side 1 faces
                // +Z, which has to agree with the index order chosen below.
                var normal = new Vector3(-MathF.Sin(twist), 0f, MathF.Cos(twist)) * -facing;
                var color = Color.Lerp(new Color(0.32f, 0.5f, 0.16f), new Color(0.62f, 0.82f, 0.3f), t);
                var centre = new Vector3(0f, t * height, 0f);
                b.AddVertex(centre - across, normal, color);
                b.AddVertex(centre + across, normal, color);
            }
            for (var s = 0; s < segments; s++)
            {
                var l0 = first + s * 2;
                var r0 = l0 + 1;
                var l1 = l0 + 2;
                var r1 = l0 + 3;
                if (side == 0)
                {
                    b.AddTriangle(l0, l1, r1);
                    b.AddTriangle(l0, r1, r0);
                }
                else
                {
                    b.AddTriangle(l0, r1, l1);
                    b.AddTriangle(l0, r0, r1);
                }
            }
        }
        return b.Build("Kelp");
    }

    // A cluster of tapered six-sided branches.
    private static Mesh BuildCoral()
    {
        var b = new MeshBuilder();
        (Vector3 Base, Vector3 Tip, float Radius)[] branches =
        [
            (Vector3.Zero, new Vector3(0f, 1.4f, 0f), 0.22f),
            (new Vector3(0.1f, 0.4f, 0f), new Vector3(0.7f, 1.2f, 0.1f), 0.14f),
            (new Vector3(-0.1f, 0.5f, 0f), new Vector3(-0.6f, 1.1f, -0.2f), 0.13f),
            (new Vector3(0f, 0.6f, 0.1f), new Vector3(0.1f, 1.05f, 0.65f), 0.12f),
        ];
        var root = new Color(0.85f, 0.35f, 0.38f);
        var tipColor = new Color(1f, 0.62f, 0.5f);
        foreach (var (start, tip, radius) in branches)
        {
            var axis = Vector3.Normalize(tip - start);
            // A cross product with a nearly parallel vector is close to zero and cannot be
            // normalized reliably, so steep branches use X as the helper. The trunk, with axis (0,
            // 1, 0), takes that path.
            var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var other = Vector3.Cross(axis, side);
            const int sides = 6;
            for (var k = 0; k < sides; k++)
            {
                var a0 = k * MathF.Tau / sides;
                var a1 = (k + 1) * MathF.Tau / sides;
                var d0 = side * MathF.Cos(a0) + other * MathF.Sin(a0);
                var d1 = side * MathF.Cos(a1) + other * MathF.Sin(a1);
                var p0 = start + d0 * radius;
                var p1 = start + d1 * radius;
                // The tip ring keeps the directions of the base ring at 35% of its radius: the
                // trunk tapers from 0.22 to 0.077.
                var q0 = tip + d0 * radius * 0.35f;
                var q1 = tip + d1 * radius * 0.35f;
                var outward = d0 + d1;
                AddFacing(b, p0, q0, q1, outward, Color.Lerp(root, tipColor, 0.5f));
                AddFacing(b, p0, q1, p1, outward, root);
                // A low cone closes the tip, its point half a base radius beyond it. The axis is
                // added to the outward direction because these faces look partly along the branch.
                AddFacing(b, q0, tip + axis * radius * 0.5f, q1, outward + axis, tipColor);
            }
        }
        return b.Build("Coral");
    }

    // A faceted body pointing along +Z with a forked tail.
    private static Mesh BuildFish()
    {
        var b = new MeshBuilder();
        var nose = new Vector3(0f, 0f, 0.6f);
        var tail = new Vector3(0f, 0f, -0.45f);
        Vector3[] ring = [new(0f, 0.22f, 0f), new(0.1f, 0f, 0.05f), new(0f, -0.18f, 0f), new(-0.1f, 0f, 0.05f)];
        var belly = new Color(1f, 0.85f, 0.55f);
        var back = new Color(0.95f, 0.45f, 0.12f);
        for (var k = 0; k < ring.Length; k++)
        {
            var r0 = ring[k];
            var r1 = ring[(k + 1) % ring.Length];
            // The sum of two neighbouring ring points leans the way their faces look, so its Y
            // picks the colour: 0.22 + 0 gives the back, 0 - 0.18 the belly.
            var color = r0.Y + r1.Y > 0f ? back : belly;
            var outward = r0 + r1;
            AddFacing(b, nose, r0, r1, outward, color);
            AddFacing(b, tail, r1, r0, outward, color);
        }
        var finTop = new Vector3(0f, 0.25f, -0.75f);
        var finBottom = new Vector3(0f, -0.22f, -0.75f);
        // The fin is flat in the x = 0 plane, so it is added once for each side; with a single
        // copy it would vanish from the other.
        AddFacing(b, tail, finTop, finBottom, Vector3.UnitX, back);
        AddFacing(b, tail, finTop, finBottom, -Vector3.UnitX, back);
        return b.Build("Fish");
    }

    /// <summary>A faceted triangle turned to face along <paramref name="outward"/>, whatever order its corners come in.</summary>
    private static void AddFacing(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward, Color color)
    {
        // Only the sign matters, so the normal stays unnormalized. Exchanging two corners reverses
        // the winding and leaves the shape alone.
        if (Vector3.Dot(FaceNormal(p, q, r), outward) < 0f) (q, r) = (r, q);
        b.AddFlatTriangle(p, q, r, color);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>A unit sphere from a subdivided icosahedron; faces wind clockwise seen from outside.</summary>
    private static (Vector3[] Positions, int[] Faces) Icosphere(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var positions = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < positions.Count; i++) positions[i] = Vector3.Normalize(positions[i]);
        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (var s = 0; s < subdivisions; s++)
        {
            // Two faces share each edge, so the midpoint is remembered and its vertex used by
            // both. The table is new in each pass because splitting replaces the old edges.
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                // The smaller index goes first, so edge (5, 0) finds the midpoint stored for (0,
                // 5).
                var key = a < b ? (a, b) : (b, a);
                if (midpoints.TryGetValue(key, out var m)) return m;
                positions.Add(Vector3.Normalize((positions[a] + positions[b]) / 2f));
                midpoints[key] = positions.Count - 1;
                return positions.Count - 1;
            }
            var next = new List<int>();
            for (var f = 0; f < faces.Count; f += 3)
            {
                int a = faces[f], b = faces[f + 1], c = faces[f + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, in their parent's winding. Two passes
                // take 20 faces to 320 and 12 vertices to 162.
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            faces = next;
        }
        // Make every face clockwise seen from outside.
        for (var f = 0; f < faces.Count; f += 3)
        {
            var n = FaceNormal(positions[faces[f]], positions[faces[f + 1]], positions[faces[f + 2]]);
            // The sphere is centred on the origin, so a corner's position doubles as its outward
            // direction, and a negative product means the face looks inward.
            if (Vector3.Dot(n, positions[faces[f]]) < 0f) (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
        }
        return ([.. positions], [.. faces]);
    }
}
