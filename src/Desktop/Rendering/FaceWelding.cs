using System.Numerics;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A mesh of flat faces (each triangle one normal and one colour, as a fish's body is built) welded so that its
/// corners share vertices wherever they meet: each triangle's last corner carries the face's normal and colour, which
/// flat shading takes from it, and the other corners are only places. A software rasterizer shades every vertex
/// it is handed, so a fish drawn from shared corners costs it about a third of the vertices.
/// </summary>
internal static class FaceWelding
{
    /// <summary>The welded mesh in raylib's winding (the source's second and third corners swapped), or null when a face is not flat.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, EngineColor[] Colors, ushort[] Indices)? Weld(EngineMesh source)
    {
        var indices = source.Indices;
        if (source.Normals.Length < source.Vertices.Length || source.Colors.Length < source.Vertices.Length || !AllFlat(source)) return null;
        var at = new Dictionary<Vector3, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<EngineColor>();
        var carries = new List<bool>();
        int Place(Vector3 p, bool shared)
        {
            if (shared && at.TryGetValue(p, out var found)) return found;
            var made = positions.Count;
            if (shared) at.Add(p, made);
            positions.Add(p);
            normals.Add(Vector3.UnitY);
            colors.Add(EngineColor.White);
            carries.Add(false);
            return made;
        }
        var welded = new ushort[indices.Length];
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // raylib's winding, as the upload mirrors the mesh.
            var (a, b, c) = (indices[t], indices[t + 2], indices[t + 1]);
            var normal = source.Normals[a];
            var color = source.Colors[a];
            corner[0] = Place(source.Vertices[a], true);
            corner[1] = Place(source.Vertices[b], true);
            corner[2] = Place(source.Vertices[c], true);
            var face = -1;
            for (var k = 0; k < 3 && face < 0; k++)
            {
                var v = corner[k];
                if (carries[v] && (normals[v] != normal || colors[v] != color)) continue;
                face = k;
            }
            if (face < 0)
            {
                // Every corner already carries another face: this one gets a vertex of its own.
                face = 2;
                corner[2] = Place(source.Vertices[c], false);
            }
            var carrier = corner[face];
            (normals[carrier], colors[carrier], carries[carrier]) = (normal, color, true);
            // Turned round, which keeps the winding, so that the carrying corner comes last.
            welded[t] = (ushort)corner[(face + 1) % 3];
            welded[t + 1] = (ushort)corner[(face + 2) % 3];
            welded[t + 2] = (ushort)carrier;
        }
        return ([.. positions], [.. normals], [.. colors], welded);
    }

    private static bool AllFlat(EngineMesh m)
    {
        var i = m.Indices;
        for (var t = 0; t + 2 < i.Length; t += 3)
        {
            var (a, b, c) = (i[t], i[t + 1], i[t + 2]);
            if (m.Normals[a] != m.Normals[b] || m.Normals[a] != m.Normals[c] || m.Colors[a] != m.Colors[b] || m.Colors[a] != m.Colors[c]) return false;
        }
        return true;
    }
}
