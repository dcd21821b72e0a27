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
/// Draws uploaded meshes many at a time with the world shader. Each pass of a frame hands its instances to the
/// driver in a buffer of its own, kept from frame to frame and written over, made anew only when a pass outgrows it
/// (with room to spare): no frame makes and frees buffers, and no pass writes over one an earlier pass of the frame
/// draws from.
/// </summary>
internal sealed unsafe class MeshInstancer(WorldShader shader) : IDisposable
{
    private const int Float = 0x1406;
    private static readonly int Stride = sizeof(MeshInstance);

    private readonly List<(uint Buffer, int Room)> _buffers = [];
    private int _pass;
    private uint _buffer;

    /// <summary>The kept buffers, one for each pass a frame has drawn so far.</summary>
    public int Buffers => _buffers.Count;

    /// <summary>The next pass takes the frame's first buffer.</summary>
    public void BeginFrame() => _pass = 0;

    /// <summary>Hands the pass's instances to the driver; the draws that follow take ranges of them.</summary>
    public void Begin(ReadOnlySpan<MeshInstance> instances)
    {
        _buffer = 0;
        if (instances.Length == 0) return;
        if (_pass == _buffers.Count) _buffers.Add((0, 0));
        var (buffer, room) = _buffers[_pass];
        if (instances.Length > room)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            room = Headroom.For(instances.Length);
            buffer = Rlgl.LoadVertexBuffer(null, room * Stride, true);
            _buffers[_pass] = (buffer, room);
        }
        _pass++;
        fixed (MeshInstance* data = instances) Rlgl.UpdateVertexBuffer(buffer, data, instances.Length * Stride, 0);
        _buffer = buffer;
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

    public void End() => _buffer = 0;

    public void Dispose()
    {
        foreach (var (buffer, _) in _buffers) Rlgl.UnloadVertexBuffer(buffer);
        _buffers.Clear();
        _buffer = 0;
    }

    private static void Point(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Float, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
