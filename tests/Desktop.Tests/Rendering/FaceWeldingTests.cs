/*
 * Checks FaceWelding, which turns a mesh of separate flat triangles into one with shared corners,
 * where a triangle's last index points to the vertex holding its normal and colour. Faces builds
 * the unshared input; the tests then follow the welded indices back to that input. They also hold
 * the welder to reusing its buffers from mesh to mesh, and to returning false for a mesh whose
 * triangles are not of one normal and one colour.
 */
using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class FaceWeldingTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    /// <summary>Flat faces as the mesh builder makes them: every triangle its own three corners, one normal and one colour.</summary>
    private static Mesh Faces(params (Vector3 A, Vector3 B, Vector3 C, Color Color)[] faces)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        foreach (var (a, b, c, color) in faces)
        {
            // The normal follows the corner order: (0,0,0), (1,0,0), (0,1,0) gives +Z. Corners in
            // one line would give no usable normal, so faces must have an area.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            vertices.AddRange([a, b, c]);
            normals.AddRange([n, n, n]);
            colors.AddRange([color, color, color]);
        }
        // Indices simply count up, so no corner is shared on input. They are ushort, which limits
        // a mesh to 65,536 corners.
        return new Mesh("faces", [.. vertices], [.. normals], [.. colors], [.. Enumerable.Range(0, vertices.Count).Select(i => (ushort)i)]);
    }

    [Fact]
    public void Flat_faces_share_their_corners_and_each_triangle_s_last_corner_carries_its_own_normal_and_colour()
    {
        // A strip of four faces in two colours, round a fan: six places, twelve corners.
        Vector3 o = Vector3.Zero, x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ, xy = new(1f, 1f, 0f), yz = new(0f, 1f, 1f);
        var mesh = Faces((o, x, xy, Red), (o, xy, y, Red), (o, y, yz, Blue), (o, yz, z, Blue));

        var welding = new FaceWelding();
        Assert.True(welding.Weld(mesh));
        var (positions, normals, colors, indices) = (welding.Positions.ToArray(), welding.Normals.ToArray(), welding.Colors.ToArray(), welding.Indices.ToArray());

        // Any sharing at all is enough here; the exact count is left to the welder's choice of
        // carriers.
        Assert.True(positions.Length < mesh.Vertices.Length, $"{positions.Length} vertices");
        for (var t = 0; t < 4; t++)
        {
            // raylib's winding: the source's second and third corners swapped, turned round so the carrier is last.
            var source = new[] { mesh.Vertices[3 * t], mesh.Vertices[3 * t + 2], mesh.Vertices[3 * t + 1] };
            var welded = new[] { positions[indices[3 * t]], positions[indices[3 * t + 1]], positions[indices[3 * t + 2]] };
            // The welder may start a triangle at any corner, so this finds where its first corner
            // sits in the source order.
            var turn = Array.IndexOf(source, welded[0]);
            // Undoes that turn. With turn = 1 the welded corners are read as 2, 0, 1, which gives
            // source order again. A mirrored triangle matches under no turn, so a flipped winding
            // fails.
            Assert.Equal(source, (Vector3[])[welded[(3 - turn) % 3], welded[(4 - turn) % 3], welded[(5 - turn) % 3]]);
            Assert.Equal(mesh.Normals[3 * t], normals[indices[3 * t + 2]]);
            Assert.Equal(mesh.Colors[3 * t], colors[indices[3 * t + 2]]);
        }
    }

    [Fact]
    public void A_second_mesh_is_welded_without_allocating()
    {
        // Forty triangles make the buffers grow well past what the small mesh needs, so the second
        // weld has room already.
        var big = Faces([.. Enumerable.Range(0, 40).Select(i => (new Vector3(i, 0f, 0f), new Vector3(i + 1, 0f, 0f), new Vector3(i, 1f, 0f), i % 2 == 0 ? Red : Blue))]);
        var small = Faces((Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red), (Vector3.UnitX, new Vector3(1f, 1f, 0f), Vector3.UnitY, Blue));
        var welding = new FaceWelding();
        welding.Weld(big);

        // The counter covers only this thread, so tests running beside this one do not disturb it.
        // Nothing that allocates may be put between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(welding.Weld(small));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two triangles with a common edge have four places, so 4 means each found its own carrier
        // without an extra vertex. It also shows that nothing of the big mesh is left in the
        // result.
        Assert.Equal(4, welding.Positions.Length);
        Assert.Equal(6, welding.Indices.Length);
    }

    [Fact]
    public void A_mesh_with_a_face_shaded_across_its_corners_is_left_as_it_is()
    {
        var mesh = Faces((Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red));
        // The two variants each change one thing at the third corner, the colour here and the
        // normal in the next, so each check is proven by itself.
        var gradient = new Mesh("gradient", mesh.Vertices, mesh.Normals, [Red, Red, Blue], mesh.Indices);
        var rounded = new Mesh("rounded", mesh.Vertices, [Vector3.UnitZ, Vector3.UnitZ, Vector3.Normalize(new Vector3(0.2f, 0f, 1f))], mesh.Colors, mesh.Indices);

        var welding = new FaceWelding();
        Assert.False(welding.Weld(gradient));
        Assert.False(welding.Weld(rounded));
    }
}
