/*
 * Checks that the capsule which makes a rock solid keeps to the mesh drawn for it, at three sizes.
 * A reef of one rock in one chunk is built, its vertices are taken to world space, and points on
 * the capsule's skin are compared with the drawn height from SurfaceAbove. At the end the set from
 * RockShapes.Solid must hold the rock but not the kelp, and push a ball out.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.Tests.Scenery;

public sealed class RockShapesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.6f, 30f, 1)]
    [InlineData(1.4f, 100f, 2)]
    [InlineData(2.2f, 250f, 3)]
    public void A_rock_is_solid_without_standing_out_of_what_is_drawn(float size, float yaw, int seed)
    {
        var seabed = new Seabed(7);
        var piece = new ReefPiece(ReefPieceKind.Rock, new Vector3(3f, seabed.HeightAt(3f, -2f), -2f), yaw, size, seed);
        var reef = _host.World.Build(() => Reef.Build(seabed, [piece], chunksPerSide: 1));

        var (a, b, radius) = RockShapes.Capsule(piece);
        var part = reef.Transform.Find("Chunk 0,0/Rocks")!;
        var mesh = part.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var drawn = mesh.Vertices.Select(part.TransformPoint).ToArray();
        var sand = piece.Position.Y;
        var top = drawn.Max(v => v.Y);

        // The solid fills most of the rock's height and stands out of the drawn lumps nowhere by more than a twentieth
        // of the rock's size, a few centimetres: no invisible walls round a rock.
        var lumps = 0.05f * size;
        // The capsule's top is its higher end plus the radius. With sand at 0 and the drawn top at
        // 1 it has to lie from 0.6 to 1.
        Assert.InRange(MathF.Max(a.Y, b.Y) + radius, sand + (top - sand) * 0.6f, top);
        // The tiny offset keeps Normalize from dividing by zero when both ends coincide; the axis
        // is then +X.
        var axis = Vector3.Normalize(b - a + new Vector3(1e-6f, 0f, 0f));
        for (var t = 0f; t <= 1f; t += 0.125f)
            for (var angle = 0f; angle < 360f; angle += 20f)
            {
                var around = Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
                var skin = Vector3.Lerp(a, b, t) + Vector3.Transform(Vector3.UnitY, around) * radius;
                // What lies in the sand, or within 2 cm above it, is not held against the rock.
                if (skin.Y <= sand + 0.02f) continue;
                var surface = SurfaceAbove(mesh.Indices, drawn, skin);
                // Where nothing is drawn above or below the point, surface is −∞ and this fails.
                Assert.True(surface >= skin.Y - lumps, $"the solid stands {skin.Y - surface} m out of the rock at {skin}");
            }
        // Every rock of the reef is solid.
        var boulders = RockShapes.Solid([piece, piece with { Kind = ReefPieceKind.Kelp }]);
        Assert.Equal(1, boulders.Count);
        Assert.NotEqual(Vector3.Zero, boulders.PushOut(piece.Position + new Vector3(0f, radius * 0.5f, 0f), 0.3f));
    }

    /// <summary>The highest point of the drawn triangles straight above or below <paramref name="p"/>; −∞ where there are none.</summary>
    private static float SurfaceAbove(ushort[] indices, Vector3[] v, Vector3 p)
    {
        var best = float.NegativeInfinity;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (v[indices[i]], v[indices[i + 1]], v[indices[i + 2]]);
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            // Seen from above, d is twice the triangle's signed area. An upright triangle has none
            // and would divide by zero.
            if (MathF.Abs(d) < 1e-9f) continue;
            // u, w and the remainder are the weights of a, b and c. For a (0,0), b (1,0), c (0,1)
            // in X and Z, the point (0.25, 0.25) gives d = 1, u = 0.5, w = 0.25 and 0.25 for c; a
            // negative weight means outside.
            var u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
            var w = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
            if (u < 0f || w < 0f || u + w > 1f) continue;
            best = MathF.Max(best, u * a.Y + w * b.Y + (1f - u - w) * c.Y);
        }
        return best;
    }
}
