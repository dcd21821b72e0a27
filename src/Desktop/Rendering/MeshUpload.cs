using System.Numerics;
using Raylib_cs;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>A mesh on the GPU, and whether it is drawn from its faces' own normals and colours (<see cref="FaceWelding"/>).</summary>
internal readonly record struct UploadedMesh(Mesh Mesh, bool FlatFaces);

/// <summary>Copies an engine mesh into a raylib mesh on the GPU, mirrored into raylib's space; a mesh of flat faces welded.</summary>
internal static class MeshUpload
{
    public static UploadedMesh Upload(EngineMesh source)
    {
        if (source.Vertices.Length == 0 || source.TriangleCount == 0) return new UploadedMesh(new Mesh(), false);
        if (FaceWelding.Weld(source) is { } welded)
            return new UploadedMesh(Upload(welded.Positions, welded.Normals, welded.Colors, welded.Indices, source.TriangleCount), true);

        // Mirroring turns clockwise into counter-clockwise; swapping two corners turns it back.
        var sourceIndices = source.Indices;
        var indices = new ushort[sourceIndices.Length];
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
            (indices[i], indices[i + 1], indices[i + 2]) = (sourceIndices[i], sourceIndices[i + 2], sourceIndices[i + 1]);
        return new UploadedMesh(Upload(source.Vertices, source.Normals, source.Colors, indices, source.TriangleCount), false);
    }

    public static void Release(UploadedMesh uploaded)
    {
        if (uploaded.Mesh.VertexCount > 0 && uploaded.Mesh.TriangleCount > 0) Raylib.UnloadMesh(uploaded.Mesh);
    }

    /// <param name="indices">In raylib's winding already.</param>
    private static Mesh Upload(Vector3[] positions, Vector3[] normals, EngineColor[] colors, ushort[] indices, int triangles)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = triangles };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        var meshColors = mesh.ColorsAs<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i] = RaylibSpace.Point(positions[i]);
            meshNormals[i] = i < normals.Length ? RaylibSpace.Point(normals[i]) : Vector3.UnitY;
            meshColors[i] = i < colors.Length ? RaylibSpace.Color(colors[i]) : Color.White;
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
