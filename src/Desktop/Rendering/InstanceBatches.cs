using System.Numerics;

namespace Deepwater.Desktop.Rendering;

/// <summary>Instances of one mesh with one shading, lying side by side in the pass's instance list.</summary>
internal readonly record struct InstanceBatch(Raylib_cs.Mesh Mesh, Shading Shading, int First, int Count)
{
    public int Triangles => Mesh.TriangleCount * Count;
}

/// <summary>
/// A pass's meshes gathered into batches: each mesh and shading once, with every place it is drawn at; the batches
/// nearest first (by each one's nearest place) and each batch's places near to far, so that what is hidden behind
/// nearer meshes fails the depth test before it is painted. Then the one-off draws that must keep their own order
/// (see-through meshes, far to near, without writing depth), each a batch of one. The instances lie in one list,
/// batch after batch.
/// </summary>
internal sealed class InstanceBatches
{
    /// <summary>
    /// Triangles handed to a software rasterizer between flushes, so that it paints the first part of the
    /// frame on its threads while the rest is still being handed over.
    /// </summary>
    private const int FlushTriangles = 6000;

    private readonly Dictionary<(uint Vao, Shading Shading), int> _index = [];
    private InstanceBatch[] _batches = new InstanceBatch[64];
    private MeshInstance[] _instances = new MeshInstance[256];
    private MeshInstance[] _waiting = new MeshInstance[256];
    private int[] _waitingBatch = new int[256];
    private float[] _waitingDistance = new float[256];
    private float[] _distance = new float[256];
    private float[] _nearest = new float[64];
    private InstanceBatch[] _unsorted = new InstanceBatch[64];
    private int[] _order = new int[64];
    private int[] _rank = new int[64];
    private int _waitingCount;
    private int _instanceCount;
    private int _grouped;

    public int Count { get; private set; }

    /// <summary>The grouped batches, valid once <see cref="Group"/> has run.</summary>
    public ReadOnlySpan<InstanceBatch> Batches => _batches.AsSpan(0, Count);

    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, _instanceCount);

    /// <summary>
    /// Sizes the lists for a pass that may draw up to <paramref name="most"/> meshes, so that they grow when the scene
    /// does and not mid-play, when more fish come into view than before.
    /// </summary>
    public void Reserve(int most)
    {
        if (most <= _instances.Length && most <= _batches.Length) return;
        var size = Headroom.For(most);
        Array.Resize(ref _batches, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _waiting, size);
        Array.Resize(ref _waitingBatch, size);
        Array.Resize(ref _waitingDistance, size);
        Array.Resize(ref _distance, size);
        Array.Resize(ref _nearest, size);
        Array.Resize(ref _unsorted, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _rank, size);
        _index.EnsureCapacity(size);
    }

    public void Clear()
    {
        _index.Clear();
        Count = 0;
        _waitingCount = 0;
        _instanceCount = 0;
        _grouped = 0;
    }

    /// <summary>One place to draw <paramref name="mesh"/> at, <paramref name="distance"/> from the eye, grouped with the others of its mesh and shading.</summary>
    public void Add(in Raylib_cs.Mesh mesh, Shading shading, in Matrix4x4 transform, Vector4 tint, float distance)
    {
        if (!_index.TryGetValue((mesh.VaoId, shading), out var batch))
        {
            batch = Count;
            _index.Add((mesh.VaoId, shading), batch);
            Push(new InstanceBatch(mesh, shading, 0, 0));
            if (_nearest.Length < _batches.Length) Array.Resize(ref _nearest, _batches.Length);
            _nearest[batch] = float.PositiveInfinity;
        }
        Grow(_waitingCount + 1);
        _waiting[_waitingCount] = new MeshInstance { Transform = transform, Tint = tint };
        _waitingDistance[_waitingCount] = distance;
        _waitingBatch[_waitingCount++] = batch;
        _batches[batch] = _batches[batch] with { Count = _batches[batch].Count + 1 };
        if (distance < _nearest[batch]) _nearest[batch] = distance;
    }

    /// <summary>Lays the grouped instances out batch after batch, nearest batch first, each batch's near to far.</summary>
    public void Group()
    {
        EnsureInstances(_waitingCount);
        if (_order.Length < Count)
        {
            Array.Resize(ref _order, _batches.Length);
            Array.Resize(ref _rank, _batches.Length);
            Array.Resize(ref _unsorted, _batches.Length);
        }
        for (var b = 0; b < Count; b++) _order[b] = b;
        Array.Sort(_nearest, _order, 0, Count);
        Array.Copy(_batches, _unsorted, Count);
        var next = 0;
        for (var k = 0; k < Count; k++)
        {
            var made = _order[k];
            _rank[made] = k;
            _batches[k] = _unsorted[made] with { First = next, Count = 0 };
            next += _unsorted[made].Count;
        }
        _instanceCount = next;
        for (var i = 0; i < _waitingCount; i++)
        {
            ref var batch = ref _batches[_rank[_waitingBatch[i]]];
            var at = batch.First + batch.Count;
            _instances[at] = _waiting[i];
            _distance[at] = _waitingDistance[i];
            batch = batch with { Count = batch.Count + 1 };
        }
        for (var k = 0; k < Count; k++) Array.Sort(_distance, _instances, _batches[k].First, _batches[k].Count);
        _waitingCount = 0;
        _grouped = Count;
    }

    /// <summary>A draw of its own after the grouped ones, in the order these are added.</summary>
    public void AddSingle(in Raylib_cs.Mesh mesh, Shading shading, in Matrix4x4 transform, Vector4 tint)
    {
        EnsureInstances(_instanceCount + 1);
        _instances[_instanceCount] = new MeshInstance { Transform = transform, Tint = tint };
        Push(new InstanceBatch(mesh, shading, _instanceCount++, 1));
    }

    private void Push(InstanceBatch batch)
    {
        if (Count == _batches.Length) Array.Resize(ref _batches, Count * 2);
        _batches[Count++] = batch;
    }

    private void EnsureInstances(int count)
    {
        if (count <= _instances.Length) return;
        Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        Array.Resize(ref _distance, _instances.Length);
    }

    private void Grow(int count)
    {
        if (count <= _waiting.Length) return;
        Array.Resize(ref _waiting, _waiting.Length * 2);
        Array.Resize(ref _waitingBatch, _waiting.Length);
        Array.Resize(ref _waitingDistance, _waiting.Length);
    }

    /// <summary>Draws every batch with the world shader, whose camera has begun.</summary>
    public void Draw(WorldShader shader, MeshInstancer instancer, GlDriver driver)
    {
        instancer.Begin(Instances);
        var handed = 0;
        for (var b = 0; b < Count; b++)
        {
            if (b == _grouped) Raylib_cs.Rlgl.DisableDepthMask();
            ref readonly var batch = ref _batches[b];
            shader.Apply(batch.Shading);
            instancer.Draw(batch.Mesh, batch.First, batch.Count);
            handed += batch.Triangles;
            if (handed < FlushTriangles || b >= _grouped) continue;
            driver.FlushSoftware();
            handed = 0;
        }
        Raylib_cs.Rlgl.EnableDepthMask();
        instancer.End();
    }
}
