using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using EngineCamera = Deepwater.Engine.Rendering.Camera;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.PlainFloor;

/// <summary>What a material asks of the shader; see-through when its tint is.</summary>
internal readonly record struct Look(bool Unlit, bool Fogged, float Sway, bool SkyWindow, bool FadeEdgeOn, bool SeeThrough);

/// <summary>One mesh of one frame: which mesh and look (indices into the recording's), where, and what culling reads.</summary>
internal readonly record struct Shown(int Mesh, int Look, Matrix4x4 Model, Vector4 Tint, Vector3 Centre, float Radius, int LayerBit, float Rank);

/// <summary>A screen camera's pose and lens.</summary>
internal readonly record struct Lens(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Near, float Far, float FogScale, int CullingMask, bool ClearsColour);

/// <summary>A plain HUD rectangle, in window pixels.</summary>
internal readonly record struct Panel(Vector4 Rect, float Roundness, EngineColor Colour);

/// <summary>A HUD text, in window pixels.</summary>
internal sealed record Label(string Text, Vector4 Rect, float Size, TextAlign Alignment, EngineColor Colour, EngineColor Shadow);

internal sealed record Frame(float GameTime, Shown[] Meshes, Lens[] Cameras, Panel[] Panels, Label[] Labels);

/// <summary>
/// Copies every frame of the level out of the engine as plain data: the enabled mesh renderers of the active objects
/// at their drawn poses, the screen cameras in depth order, the HUD's plain rectangles and texts.
/// </summary>
internal sealed class SceneCopy
{
    private readonly Dictionary<EngineMesh, int> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Look, int> _looks = [];
    private readonly List<Shown> _shown = [];
    private readonly List<Panel> _panels = [];
    private readonly List<Label> _labels = [];

    public List<Frame> Frames { get; } = [];
    /// <summary>Every mesh met, with the plainer looks the content gives each, by index.</summary>
    public IEnumerable<EngineMesh> Meshes => _meshes.OrderBy(m => m.Value).Select(m => m.Key);
    public IEnumerable<Look> Looks => _looks.OrderBy(l => l.Value).Select(l => l.Key);

    public void Add(World world)
    {
        _shown.Clear();
        _panels.Clear();
        _labels.Clear();
        foreach (var root in world.Scenes.Active.RootObjects) Visit(root);
        foreach (var root in world.Scenes.PersistentRoots) Visit(root);
        foreach (var canvas in world.Ui.Canvases)
            if (canvas.IsActiveAndEnabled) VisitUi(canvas.GameObject, canvas.ScaleFactor);
        var cameras = world.Rendering.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).OrderBy(c => c.Depth).Select(Copy);
        Frames.Add(new Frame((float)world.TimeState.GameTime, [.. _shown], [.. cameras], [.. _panels], [.. _labels]));
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var component in go.Components)
            if (component is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { TriangleCount: > 0 } mesh } renderer)
                _shown.Add(Copy(renderer, mesh, go));
        for (var i = 0; i < go.Transform.ChildCount; i++) Visit(go.Transform.GetChild(i).GameObject);
    }

    private Shown Copy(MeshRenderer renderer, EngineMesh mesh, GameObject go)
    {
        var m = go.Transform.DrawnLocalToWorld;
        var material = renderer.Material;
        var look = new Look(material.Unlit, material.Fogged, material.Sway, material.SkyWindow, material.FadeEdgeOn, material.Tint.A < 1f);
        var meshIndex = IndexOf(mesh);
        if (!_looks.TryGetValue(look, out var lookIndex)) _looks.Add(look, lookIndex = _looks.Count);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        // raylib's space has Z mirrored: mirror, place, mirror back.
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var t = material.Tint;
        return new Shown(meshIndex, lookIndex, mirror * m * mirror, new Vector4(t.R, t.G, t.B, t.A), m.Translation, mesh.BoundingRadius * scale,
            1 << (go.Layer & 31), renderer.EffectRank ?? float.NegativeInfinity);
    }

    private int IndexOf(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var index)) return index;
        _meshes.Add(mesh, index = _meshes.Count);
        if (mesh.Plainer is { } plainer) IndexOf(plainer);
        return index;
    }

    private static Lens Copy(EngineCamera c) =>
        new(c.Transform.DrawnPosition, c.Transform.DrawnRotation, c.FieldOfView, c.NearClip, c.FarClip, c.FogScale, c.CullingMask, c.ClearColor);

    // The HUD's plain rectangles and texts; images with a picture, buttons and sliders are not drawn.
    private void VisitUi(GameObject go, float scale)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var component in go.Components)
        {
            if (component is UiImage { Enabled: true, Texture: null, Icon: UiIcon.None } image && image.GetComponent<UiButton>() is null && image.Color.A > 0f)
                _panels.Add(new Panel(Pixels(image.CanvasRect, scale), image.Roundness, image.Color));
            else if (component is UiText { Enabled: true } text && text.Text.Length > 0 && text.Color.A > 0f)
                _labels.Add(new Label(text.Text, Pixels(text.CanvasRect, scale), MathF.Max(1f, text.FontSize * scale), text.Alignment, text.Color, text.Shadow));
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) VisitUi(go.Transform.GetChild(i).GameObject, scale);
    }

    private static Vector4 Pixels(UiRect r, float scale) => new(r.Position.X * scale, r.Position.Y * scale, r.Size.X * scale, r.Size.Y * scale);
}
