using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with what culling needs.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    /// <summary>The model matrix in raylib's space and order.</summary>
    public Matrix4x4 Model;
    public Vector3 Centre;
    public float Radius;
    public int LayerBit;
}

/// <summary>The enabled mesh renderers of the loaded scenes' active objects, gathered once per frame at their drawn poses.</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }
    public ref DrawItem this[int index] => ref _items[index];

    public void Gather(SceneDirector scenes)
    {
        Count = 0;
        var active = scenes.Active.RootObjects;
        for (var i = 0; i < active.Count; i++) Visit(active[i]);
        var kept = scenes.PersistentRoots;
        for (var i = 0; i < kept.Count; i++) Visit(kept[i]);
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { TriangleCount: > 0 } mesh } renderer)
                Add(renderer, mesh, go);
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).GameObject);
    }

    private void Add(MeshRenderer renderer, Mesh mesh, GameObject go)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var m = go.Transform.DrawnLocalToWorld;
        // The largest axis scale bounds the mesh's sphere in the world.
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        ref var item = ref _items[Count++];
        item.Renderer = renderer;
        item.Model = RaylibSpace.Model(m);
        item.Centre = m.Translation;
        item.Radius = mesh.BoundingRadius * scale;
        item.LayerBit = 1 << (go.Layer & 31);
    }

    /// <summary>Drops references so destroyed scenes can be collected.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
