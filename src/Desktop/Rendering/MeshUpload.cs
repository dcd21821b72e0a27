using System.Numerics;
using Raylib_cs;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>A mesh on the GPU, and whether it is drawn from its faces' own normals and colours (<see cref="FaceWelding"/>).</summary>
internal readonly record struct UploadedMesh(Mesh Mesh, bool FlatFaces);

/// <summary>
/// Copies an engine mesh into a raylib mesh on the GPU, mirrored into raylib's space; a mesh of flat faces welded.
/// Nothing of it is allocated on the managed heap, so that a mesh first drawn in play costs no garbage.
/// </summary>
internal sealed class MeshUpload
{
    private readonly FaceWelding _welding = new();

    public UploadedMesh Upload(EngineMesh source)
    {
        if (source.Vertices.Length == 0 || source.TriangleCount == 0) return new UploadedMesh(new Mesh(), false);
        if (_welding.Weld(source))
            return new UploadedMesh(Upload(_welding.Positions, _welding.Normals, _welding.Colors, _welding.Indices, source.TriangleCount, swap: false), true);
        return new UploadedMesh(Upload(source.Vertices, source.Normals, source.Colors, source.Indices, source.TriangleCount, swap: true), false);
    }

    public static void Release(UploadedMesh uploaded)
    {
        if (uploaded.Mesh.VertexCount > 0 && uploaded.Mesh.TriangleCount > 0) Raylib.UnloadMesh(uploaded.Mesh);
    }

    /// <param name="swap">Whether the indices are the engine's, to be given raylib's winding.</param>
    private static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<ushort> indices,
        int triangles, bool swap)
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
        var meshIndices = mesh.IndicesAs<ushort>();
        if (!swap) indices.CopyTo(meshIndices);
        // Mirroring turns clockwise into counter-clockwise; swapping two corners turns it back.
        else
            for (var i = 0; i + 2 < indices.Length; i += 3)
                (meshIndices[i], meshIndices[i + 1], meshIndices[i + 2]) = (indices[i], indices[i + 2], indices[i + 1]);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
