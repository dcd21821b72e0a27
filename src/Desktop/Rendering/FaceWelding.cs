using System.Numerics;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// A mesh of flat faces (each triangle one normal and one colour, as a fish's body is built) welded so that its
/// corners share vertices wherever they meet: each triangle's last corner carries the face's normal and colour, which
/// flat shading takes from it, and the other corners are only places. A software rasterizer shades every vertex
/// it is handed, so a fish drawn from shared corners costs it about a third of the vertices. The welder keeps its
/// lists from mesh to mesh, so that a mesh first drawn in play is welded without allocating.
/// </summary>
internal sealed class FaceWelding
{
    private readonly Dictionary<Vector3, int> _at = [];
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<EngineColor> _colors = [];
    private readonly List<bool> _carries = [];
    private ushort[] _indices = [];

    public ReadOnlySpan<Vector3> Positions => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions);
    public ReadOnlySpan<Vector3> Normals => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals);
    public ReadOnlySpan<EngineColor> Colors => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    private int _indexCount;

    /// <summary>
    /// Welds <paramref name="source"/> in raylib's winding (its second and third corners swapped) into
    /// <see cref="Positions"/>, <see cref="Normals"/>, <see cref="Colors"/> and <see cref="Indices"/>; false, leaving
    /// them as they were, when a face is not flat.
    /// </summary>
    public bool Weld(EngineMesh source)
    {
        var indices = source.Indices;
        if (source.Normals.Length < source.Vertices.Length || source.Colors.Length < source.Vertices.Length || !AllFlat(source)) return false;
        _at.Clear();
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _carries.Clear();
        if (_indices.Length < indices.Length) _indices = new ushort[indices.Length];
        _indexCount = indices.Length;
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // raylib's winding, as the upload mirrors the mesh.
            var (a, b, c) = (indices[t], indices[t + 2], indices[t + 1]);
            var normal = source.Normals[a];
            var color = source.Colors[a];
            corner[0] = Place(source.Vertices[a], shared: true);
            corner[1] = Place(source.Vertices[b], shared: true);
            corner[2] = Place(source.Vertices[c], shared: true);
            var face = -1;
            for (var k = 0; k < 3 && face < 0; k++)
            {
                var v = corner[k];
                if (_carries[v] && (_normals[v] != normal || _colors[v] != color)) continue;
                face = k;
            }
            if (face < 0)
            {
                // Every corner already carries another face: this one gets a vertex of its own.
                face = 2;
                corner[2] = Place(source.Vertices[c], shared: false);
            }
            var carrier = corner[face];
            (_normals[carrier], _colors[carrier], _carries[carrier]) = (normal, color, true);
            // Turned round, which keeps the winding, so that the carrying corner comes last.
            _indices[t] = (ushort)corner[(face + 1) % 3];
            _indices[t + 1] = (ushort)corner[(face + 2) % 3];
            _indices[t + 2] = (ushort)carrier;
        }
        return true;
    }

    private int Place(Vector3 p, bool shared)
    {
        if (shared && _at.TryGetValue(p, out var found)) return found;
        var made = _positions.Count;
        if (shared) _at.Add(p, made);
        _positions.Add(p);
        _normals.Add(Vector3.UnitY);
        _colors.Add(EngineColor.White);
        _carries.Add(false);
        return made;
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
