using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>One instance as the world shader reads it: its model matrix, column after column, then its tint.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public Matrix4x4 Transform;
    public Vector4 Tint;
}

/// <summary>
/// Draws uploaded meshes many at a time with the world shader. A pass's instances go to the driver in one
/// buffer of their own, made for the pass and let go after it, so no draw waits on one still in flight.
/// </summary>
internal sealed unsafe class MeshInstancer(WorldShader shader)
{
    private const int Float = 0x1406;
    private static readonly int Stride = sizeof(MeshInstance);

    private uint _buffer;

    /// <summary>Hands the pass's instances to the driver; the draws that follow take ranges of them.</summary>
    public void Begin(ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.Length == 0) return;
        fixed (MeshInstance* data = instances) _buffer = Rlgl.LoadVertexBuffer(data, instances.Length * Stride, false);
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> from instance <paramref name="first"/> on.</summary>
    public void Draw(in Mesh mesh, int first, int count)
    {
        if (_buffer == 0 || count == 0 || mesh.VaoId == 0 || !shader.IsReady) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++)
            Point((uint)(shader.TransformAttribute + column), offset + column * sizeof(Vector4));
        Point((uint)shader.TintAttribute, offset + sizeof(Matrix4x4));
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void End()
    {
        if (_buffer == 0) return;
        Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }

    private static void Point(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Float, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
