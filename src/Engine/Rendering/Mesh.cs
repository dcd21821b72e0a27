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

    /// <summary>A plainer mesh of the same thing, drawn instead where this one stands fewer than <see cref="PlainerBelow"/> pixels across; null when there is none.</summary>
    public Mesh? Plainer { get; private set; }

    /// <summary>Pixels across the screen (its bounding sphere's) below which <see cref="Plainer"/> is drawn instead.</summary>
    public float PlainerBelow { get; private set; }

    /// <summary>Has <paramref name="plainer"/> drawn in this mesh's place where it stands fewer than <paramref name="pixels"/> across, where the eye cannot see the difference.</summary>
    public Mesh WithPlainer(Mesh plainer, float pixels)
    {
        Plainer = plainer;
        PlainerBelow = pixels;
        return this;
    }
}
