using System.Numerics;

namespace Deepwater.Engine.Rendering;

/// <summary>Triangle geometry with per-vertex normals and colours; built once, drawn by the renderer.</summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; } = vertices;
    public Vector3[] Normals { get; } = normals;
    public Color[] Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Radius of a sphere around the local origin that holds every vertex.</summary>
    public float BoundingRadius { get; } = vertices.Length == 0 ? 0f : vertices.Max(v => v.Length());
}
