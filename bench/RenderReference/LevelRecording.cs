using System.Numerics;
using System.Text;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Raylib_cs;
using EngineCamera = Deepwater.Engine.Rendering.Camera;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.RenderReference;

/// <summary>
/// One mesh as the app would draw it: the mesh, its shading and tint, its model matrix as the shader takes it, and
/// what culling reads (bounds, layer, its rank among optional effects).
/// </summary>
internal sealed record RecordedItem(EngineMesh Mesh, Shading Shading, Vector4 Tint, Matrix4x4 Transform, Vector3 Centre, float Radius, int LayerBit, float? EffectRank)
{
    public bool Transparent => Tint.W < 1f;
}

/// <summary>A screen camera's pose and lens, in the engine's space.</summary>
internal sealed record RecordedCamera(string Name, Vector3 Eye, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip, float FogScale, int CullingMask, bool ClearColor);

/// <summary>A plain or rounded HUD rectangle in window pixels.</summary>
internal sealed record RecordedPanel(Rectangle Rect, float Roundness, Raylib_cs.Color Color);

/// <summary>A HUD text in window pixels, zero-terminated UTF-8 for raylib.</summary>
internal sealed record RecordedText(byte[] Utf8, Rectangle Rect, float Size, TextAlign Alignment, Raylib_cs.Color Color, Raylib_cs.Color Shadow);

/// <summary>What one frame of the level showed: the app's draw list, the screen cameras in depth order, the HUD.</summary>
internal sealed record RecordedFrame(float GameTime, RecordedItem[] Items, RecordedCamera[] Cameras, RecordedPanel[] Panels, RecordedText[] Texts, int SkippedUi);

/// <summary>Every frame of a <see cref="LevelRun"/> copied out as the app would draw it, with the scene's light.</summary>
internal sealed record LevelRecording(Lighting Lighting, RecordedFrame[] Frames)
{
    /// <param name="level">A level of the gameplay scene to play, or none for the test level.</param>
    /// <param name="fish">Fish in the test level instead of its own.</param>
    public static LevelRecording Record(int steps, int? seed, int width, int height, int? level = null, int? fish = null)
    {
        var list = new DrawList();
        var frames = new List<RecordedFrame>(steps);
        var lighting = LevelRun.Play(steps, seed, width, height, level, fish, world =>
        {
            list.Gather(world.Scenes);
            frames.Add(Copy(world.TimeState.GameTime, list, world.Rendering.Cameras, world.Ui.Canvases));
        });
        list.Clear();
        return new LevelRecording(lighting, [.. frames]);
    }

    private static RecordedFrame Copy(double gameTime, DrawList list, List<EngineCamera> cameras, IReadOnlyList<Canvas> canvases)
    {
        var items = new RecordedItem[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            var renderer = item.Renderer;
            var t = renderer.Material.Tint;
            items[i] = new RecordedItem(renderer.Mesh!, Shading.Of(renderer.Material), new Vector4(t.R, t.G, t.B, t.A), item.Transform, item.Centre, item.Radius,
                item.LayerBit, renderer.EffectRank);
        }
        var screenCameras = cameras
            .Where(c => c.IsActiveAndEnabled && c.TargetTexture is null)
            .OrderBy(c => c.Depth) // stable, like the app's
            .Select(Copy)
            .ToArray();
        var ui = new UiCopy();
        foreach (var canvas in canvases)
            if (canvas.IsActiveAndEnabled) ui.Visit(canvas.GameObject, canvas.ScaleFactor);
        return new RecordedFrame((float)gameTime, items, screenCameras, [.. ui.Panels], [.. ui.Texts], ui.Skipped);
    }

    private static RecordedCamera Copy(EngineCamera c) =>
        new(c.GameObject.Name, c.Transform.DrawnPosition, c.Transform.DrawnRotation, c.FieldOfView, c.NearClip, c.FarClip, c.FogScale, c.CullingMask, c.ClearColor);

    /// <summary>The visible plain images and texts in the order the app draws them; anything else is only counted.</summary>
    private sealed class UiCopy
    {
        public readonly List<RecordedPanel> Panels = [];
        public readonly List<RecordedText> Texts = [];
        public int Skipped;

        public void Visit(GameObject go, float scale)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var component in go.Components)
            {
                switch (component)
                {
                    case UiImage { Enabled: true, Texture: null, Icon: UiIcon.None } image when image.GetComponent<UiButton>() is null:
                        if (image.Color.A > 0f) Panels.Add(new RecordedPanel(Pixels(image.CanvasRect, scale), image.Roundness, RaylibSpace.Color(image.Color)));
                        break;
                    case UiText { Enabled: true } text:
                        if (text.Text.Length > 0 && text.Color.A > 0f)
                            Texts.Add(new RecordedText(Encoding.UTF8.GetBytes(text.Text + "\0"), Pixels(text.CanvasRect, scale),
                                MathF.Max(1f, text.FontSize * scale), text.Alignment, RaylibSpace.Color(text.Color), RaylibSpace.Color(text.Shadow)));
                        break;
                    case UiElement { Enabled: true }:
                        Skipped++;
                        break;
                }
            }
            for (var i = 0; i < go.Transform.ChildCount; i++) Visit(go.Transform.GetChild(i).GameObject, scale);
        }

        private static Rectangle Pixels(UiRect r, float scale) =>
            new(r.Position.X * scale, r.Position.Y * scale, r.Size.X * scale, r.Size.Y * scale);
    }
}
