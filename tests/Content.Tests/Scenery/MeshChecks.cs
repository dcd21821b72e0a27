/*
 * Holds the mesh assertions shared by the tests that build guns and scenery. AssertValid checks
 * array lengths, index range and values first and the winding last, because the winding check
 * looks up vertices and normals by index with no checks of its own.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.Tests.Scenery;

/// <summary>What every built mesh must satisfy before the renderer gets it.</summary>
internal static class MeshChecks
{
    public static void AssertValid(Mesh mesh)
    {
        Assert.True(mesh.Vertices.Length > 0, $"{mesh.Name} has no vertices");
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.True(mesh.Indices.Length % 3 == 0, $"{mesh.Name} has a partial triangle");
        foreach (var i in mesh.Indices) Assert.True(i < mesh.Vertices.Length, $"{mesh.Name} index {i} out of range");
        // A NaN normal fails as well, since a comparison with NaN is false.
        foreach (var n in mesh.Normals) Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name} normal {n} is not unit length");
        foreach (var v in mesh.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name} vertex {v}");
        foreach (var c in mesh.Colors) Assert.True(c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f && c.A is >= 0f and <= 1f, $"{mesh.Name} colour {c}");
        AssertWindingFollowsNormals(mesh);
    }

    /// <summary>Front faces wind so that the face normal agrees with the vertex normals.</summary>
    private static void AssertWindingFollowsNormals(Mesh mesh)
    {
        var against = 0;
        var counted = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle with next to no area has no dependable direction, so it enters neither
            // count.
            if (face.LengthSquared() < 1e-14f) continue;
            counted++;
            // Corners (0,0,0), (0,0,1), (1,0,0) give the face (0,1,0), which agrees with normals
            // pointing up; swapping the last two gives (0,-1,0) and counts as against. Only the
            // sign matters, so the sum is not normalised.
            if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f) against++;
        }
        // Without this a mesh whose triangles were all skipped would pass.
        Assert.True(counted > 0, $"{mesh.Name} has only degenerate triangles");
        Assert.True(against == 0, $"{mesh.Name}: {against} of {counted} triangles wind against their normals");
    }
}
