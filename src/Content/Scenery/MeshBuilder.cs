using System.Numerics;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// Collects triangles for one mesh. Front faces wind so that Cross(b - a, c - a) points out of the
/// surface (clockwise seen from outside in our left-handed space). Shapes are placed by a matrix so
/// many small pieces merge into one draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Applied to every shape added after it is set.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_vertices.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        _vertices.Add(Vector3.Transform(position, Placement));
        var n = Vector3.TransformNormal(normal, Placement);
        _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat quad from its corners in winding order.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat triangle with its own normal.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>An axis-aligned box (in the placement's frame) with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);  // bottom
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);      // front (+Z)
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);  // back
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);      // right
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);  // left
    }

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/>, radii at each end, smooth sides, optional caps.</summary>
    public void AddTube(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color color, bool caps = true) =>
        AddTube(from, to, radiusFrom, radiusTo, sides, color, color, caps);

    public void AddTube(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color colorFrom, Color colorTo, bool caps)
    {
        var axis = Vector3.Normalize(to - from);
        var (u, v) = Perpendiculars(axis);
        var slope = (radiusFrom - radiusTo) / Vector3.Distance(from, to);
        var start = VertexCount;
        for (var s = 0; s <= sides; s++)
        {
            var angle = MathF.Tau * s / sides;
            var radial = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            var normal = Vector3.Normalize(radial + axis * slope);
            AddVertex(from + radial * radiusFrom, normal, colorFrom);
            AddVertex(to + radial * radiusTo, normal, colorTo);
        }
        for (var s = 0; s < sides; s++)
        {
            var a = start + s * 2;
            AddTriangle(a, a + 3, a + 1);
            AddTriangle(a, a + 2, a + 3);
        }
        if (!caps) return;
        AddDisc(to, axis, u, v, radiusTo, sides, colorTo);
        if (radiusFrom > 0f) AddDisc(from, -axis, v, u, radiusFrom, sides, colorFrom);
    }

    /// <summary>A flat disc facing along <paramref name="normal"/>.</summary>
    public void AddDisc(Vector3 center, Vector3 normal, float radius, int sides, Color color)
    {
        var (u, v) = Perpendiculars(normal);
        AddDisc(center, normal, u, v, radius, sides, color);
    }

    /// <summary><paramref name="u"/> × <paramref name="v"/> must equal <paramref name="normal"/>.</summary>
    private void AddDisc(Vector3 center, Vector3 normal, Vector3 u, Vector3 v, float radius, int sides, Color color)
    {
        if (radius <= 0f) return;
        var c = AddVertex(center, normal, color);
        for (var s = 0; s < sides; s++)
        {
            var angle = MathF.Tau * s / sides;
            AddVertex(center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius, normal, color);
        }
        for (var s = 0; s < sides; s++) AddTriangle(c, c + 1 + s, c + 1 + (s + 1) % sides);
    }

    /// <summary>A smooth ellipsoid; <paramref name="shape"/> may push each unit-sphere point in or out (lumpy rocks, coral heads).</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int rings, int segments, Func<Vector3, Color> colorAt, Func<Vector3, float>? shape = null)
    {
        var start = VertexCount;
        var firstIndex = _indices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var scale = shape?.Invoke(unit) ?? 1f;
                var p = unit * radii * scale;
                // The normal of an ellipsoid divides by the squared radii.
                var n = Vector3.Normalize(unit / radii);
                AddVertex(center + p, n, colorAt(unit));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * row + s;
                var b = a + row;
                if (r > 0) AddTriangle(a, a + 1, b);
                if (r < rings - 1) AddTriangle(a + 1, b + 1, b);
            }
        }
        if (shape is null) return;
        SmoothNormals(start, firstIndex);
        // The seam column and the pole rows repeat positions; give each copy the same normal.
        for (var r = 0; r <= rings; r++) Unify(start + r * row, 2, segments);
        Unify(start, row, 1);
        Unify(start + rings * row, row, 1);
    }

    /// <summary>Gives <paramref name="count"/> vertices, <paramref name="stride"/> apart, their summed normal.</summary>
    private void Unify(int first, int count, int stride)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < count; i++) n += _normals[first + i * stride];
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        for (var i = 0; i < count; i++) _normals[first + i * stride] = n;
    }

    public void AddEllipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color color) =>
        AddEllipsoid(center, radii, rings, segments, _ => color);

    /// <summary>Replaces the normals of vertices from <paramref name="firstVertex"/> on by the average of their faces.</summary>
    private void SmoothNormals(int firstVertex, int firstIndex)
    {
        for (var v = firstVertex; v < _normals.Count; v++) _normals[v] = Vector3.Zero;
        for (var i = firstIndex; i < _indices.Count; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (var v = firstVertex; v < _normals.Count; v++)
        {
            var n = _normals[v];
            _normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Mesh Build(string name) =>
        new(name, [.. _vertices], [.. _normals], [.. _colors], [.. _indices]);

    /// <summary>Two unit vectors at right angles to each other and to <paramref name="axis"/>.</summary>
    public static (Vector3 u, Vector3 v) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
