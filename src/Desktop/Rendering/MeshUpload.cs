/*
 * Copies an engine mesh into arrays raylib allocates, mirrored into its space, and sends them to
 * the GPU; Release later frees a mesh made this way, passing over the empty ones that Upload
 * returned without allocating.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>Copies an engine mesh into a raylib mesh on the GPU, mirrored into raylib's space.</summary>
internal static class MeshUpload
{
    public static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh { VertexCount = source.Vertices.Length, TriangleCount = source.TriangleCount };
        // An empty mesh keeps a VaoId of zero, which MeshInstancer.Draw skips.
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return mesh;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();

        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i] = RaylibSpace.Point(source.Vertices[i]);
            // Missing normals point straight up and missing colours are white, so short source
            // arrays are never overrun.
            normals[i] = i < source.Normals.Length ? RaylibSpace.Point(source.Normals[i]) : Vector3.UnitY;
            colors[i] = i < source.Colors.Length ? RaylibSpace.Color(source.Colors[i]) : Color.White;
        }

        // Mirroring turns clockwise into counter-clockwise; swapping two corners turns it back.
        var indices = mesh.IndicesAs<ushort>();
        var sourceIndices = source.Indices;
        // Corners 0, 1, 2 are written as 0, 2, 1; one or two leftover indices are dropped.
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            indices[i] = sourceIndices[i];
            indices[i + 1] = sourceIndices[i + 2];
            indices[i + 2] = sourceIndices[i + 1];
        }
        // Writes the new GPU ids into mesh, so it must precede the return; false asks for static
        // buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static void Release(Mesh mesh)
    {
        if (mesh.VertexCount > 0 && mesh.TriangleCount > 0) Raylib.UnloadMesh(mesh);
    }
}
