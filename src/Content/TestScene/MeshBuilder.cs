using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.TestScene;

/// <summary>
/// Collects vertices and triangles for an engine <see cref="Mesh"/>. Triangles wind clockwise seen from
/// their front, as in the engine's left-handed space; the renderer culls the other side.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_vertices.Count > ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle over existing vertices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A triangle with its own vertices and its face normal, for faceted shapes.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = FaceNormal(a, b, c);
        var i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A faceted triangle turned to face along <paramref name="outward"/>, whatever order its corners come in.</summary>
    public void AddFlatTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), outward) < 0f) (b, c) = (c, b);
        AddFlatTriangle(a, b, c, color);
    }

    /// <summary>The outward normal of a clockwise-from-the-front triangle.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    public Mesh Build(string name) => new(name, [.. _vertices], [.. _normals], [.. _colors], [.. _indices]);
}
