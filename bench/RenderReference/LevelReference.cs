using System.Diagnostics;
using System.Numerics;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.RenderReference;

/// <summary>
/// Plays a <see cref="LevelRecording"/> back in real time with plain raylib calls, showing each frame the
/// recorded frame the clock has reached (the last one once it runs out). For each screen camera in depth order:
/// the water backdrop (or, for an overlay camera, a fresh depth buffer), the opaque meshes of its layers that
/// pass the app's culling (bounding sphere, fog, the quality's share of effects) batched by mesh as the app
/// batches them, then its see-through meshes far to near without writing depth; then the HUD's rectangles and
/// texts. The world goes at the app's scale and with the app's instanced draws, which any program drawing this
/// many fish would use.
/// </summary>
internal static class LevelReference
{
    /// <summary>One camera's view of one recorded frame, with its meshes split and the see-through ones ordered far to near.</summary>
    private sealed record Pass(RecordedCamera Camera, Camera3D View, ViewVolume Volume, float FogReach, float PixelsPerMetre, int[] Opaque, int[] Transparent);

    /// <summary>What drawing needs besides the frame: the shader, the instance draws, the driver, the batches and the quality.</summary>
    private sealed record Drawing(WorldShader Shader, MeshInstancer Instancer, GlDriver Driver, InstanceBatches Batches, RenderQuality Quality,
        Dictionary<EngineMesh, UploadedMesh> Uploaded);

    private sealed record Frame(RecordedFrame Recorded, Pass[] Passes, PlacedText[] Texts);

    /// <summary>A HUD text where it goes and at the size it fits its box at, as the app places it.</summary>
    private readonly record struct PlacedText(RecordedText Text, Vector2 At, float Size);

    public static void Run(LevelRecording recording, RenderQuality quality, int frames, string? screenshot, FrameReport? report)
    {
        var lighting = recording.Lighting;
        var driver = GlDriver.Open();
        var target = new WorldTarget(quality, driver);
        var (width, height) = (target.Width, target.Height);
        var shader = WorldShader.Load(AppContext.BaseDirectory);
        // Every look a mesh may be drawn in, its plainer ones with it.
        var uploaded = recording.Frames.SelectMany(f => f.Items).Select(i => i.Mesh).Distinct()
            .SelectMany(Looks).Distinct().ToDictionary(m => m, new MeshUpload().Upload);
        var drawing = new Drawing(shader, new MeshInstancer(shader), driver, new InstanceBatches(), quality, uploaded);
        using var font = UiFont.Load(AppContext.BaseDirectory);
        var played = recording.Frames.Select(f => new Frame(f,
            f.Cameras.Select(c => Prepare(c, f.Items, lighting, width / (float)height, height)).ToArray(),
            f.Texts.Select(t => Place(font, t)).ToArray())).ToArray();
        Console.WriteLine(Describe(played, uploaded.Count));

        var start = 0L;
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            if (frame == 0) start = Stopwatch.GetTimestamp();
            var due = (int)(Stopwatch.GetElapsedTime(start).TotalSeconds / LevelRun.StepSeconds);
            var shown = played[Math.Min(due, played.Length - 1)];
            BeginDrawing();
            drawing.Instancer.BeginFrame();
            target.Begin();
            foreach (var pass in shown.Passes) Draw(pass, shown, drawing, lighting, width, height);
            target.End();
            foreach (var panel in shown.Recorded.Panels)
            {
                if (panel.Roundness > 0f) DrawRectangleRounded(panel.Rect, MathF.Min(1f, panel.Roundness * 2f), 8, panel.Color);
                else DrawRectangleRec(panel.Rect, panel.Color);
            }
            foreach (var text in shown.Texts) DrawText(font, text);
            if (frame == frames - 1 && screenshot is not null) ScreenCapture.SavePng(screenshot);
            EndDrawing();
            report?.FramePresented();
        }
    }

    private static Pass Prepare(RecordedCamera c, RecordedItem[] items, Lighting lighting, float aspect, int height)
    {
        var view = new Camera3D(RaylibSpace.Point(c.Eye), RaylibSpace.Point(c.Eye + Vector3.Transform(Vector3.UnitZ, c.Rotation)),
            RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, c.Rotation)), c.FieldOfView, CameraProjection.Perspective);
        var volume = new ViewVolume(c.Eye, c.Rotation, c.FieldOfView, aspect, c.NearClip, c.FarClip);
        var mine = Enumerable.Range(0, items.Length).Where(i => (items[i].LayerBit & c.CullingMask) != 0).ToArray();
        var transparent = mine.Where(i => items[i].Transparent).OrderByDescending(i => volume.Distance(items[i].Centre)).ToArray();
        return new Pass(c, view, volume, FogReach.Of(lighting, c.FogScale), MeshDetail.PixelsPerMetre(c.FieldOfView, height),
            mine.Where(i => !items[i].Transparent).ToArray(), transparent);
    }

    private static void Draw(Pass pass, Frame frame, Drawing drawing, Lighting lighting, int width, int height)
    {
        var camera = pass.Camera;
        if (camera.ClearColor) WaterBackdrop.Draw(lighting, width, height);
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        var items = frame.Recorded.Items;
        var batches = drawing.Batches;
        batches.Clear();
        foreach (var i in pass.Opaque)
            if (Shows(pass, items[i], drawing) && MeshDetail.For(items[i].Mesh, MeshDetail.Pixels(items[i].Radius, pass.Volume.Distance(items[i].Centre), pass.PixelsPerMetre)) is { } look)
                batches.Add(drawing.Uploaded[look].Mesh, Shaded(items[i], drawing.Uploaded[look]), items[i].Transform, items[i].Tint, pass.Volume.Distance(items[i].Centre));
        batches.Group();
        foreach (var i in pass.Transparent)
            if (Shows(pass, items[i], drawing)) batches.AddSingle(drawing.Uploaded[items[i].Mesh].Mesh, Shaded(items[i], drawing.Uploaded[items[i].Mesh]), items[i].Transform, items[i].Tint);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(pass.View);
        drawing.Shader.BeginCamera(lighting, camera.FogScale, camera.Eye, frame.Recorded.GameTime, drawing.Quality.Caustics);
        batches.Draw(drawing.Shader, drawing.Instancer, drawing.Driver);
        drawing.Shader.EndCamera();
        EndMode3D();
    }

    private static IEnumerable<EngineMesh> Looks(EngineMesh mesh)
    {
        for (EngineMesh? look = mesh; look is not null; look = look.Plainer) yield return look;
    }

    private static Shading Shaded(RecordedItem item, UploadedMesh mesh) => item.Shading with { FlatFaces = mesh.FlatFaces };

    private static bool Shows(Pass pass, RecordedItem item, Drawing drawing) =>
        pass.Volume.Intersects(item.Centre, item.Radius)
        && !(item.Shading.Fogged && pass.Volume.Distance(item.Centre) - item.Radius > pass.FogReach)
        && !(item.EffectRank is { } rank && rank >= drawing.Quality.EffectDensity);

    private static unsafe PlacedText Place(UiFont font, RecordedText text)
    {
        fixed (byte* p = text.Utf8)
        {
            var r = text.Rect;
            var size = text.Size;
            var measured = MeasureTextEx(font.For(size, 0), (sbyte*)p, size, font.Spacing(size));
            if (measured.X > r.Width && r.Width > 0f)
            {
                size = MathF.Max(1f, size * r.Width / measured.X);
                measured = MeasureTextEx(font.For(size, 0), (sbyte*)p, size, font.Spacing(size));
            }
            var x = text.Alignment switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - measured.X,
                _ => r.X + (r.Width - measured.X) / 2f,
            };
            return new PlacedText(text, new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.Height - measured.Y) / 2f)), size);
        }
    }

    private static unsafe void DrawText(UiFont font, in PlacedText placed)
    {
        var face = font.For(placed.Size, 0);
        var spacing = font.Spacing(placed.Size);
        fixed (byte* p = placed.Text.Utf8)
        {
            if (placed.Text.Shadow.A > 0)
            {
                var offset = MathF.Max(1f, MathF.Round(placed.Size / 28f));
                DrawTextEx(face, (sbyte*)p, placed.At + new Vector2(offset, offset), placed.Size, spacing, placed.Text.Shadow);
            }
            DrawTextEx(face, (sbyte*)p, placed.At, placed.Size, spacing, placed.Text.Color);
        }
    }

    private static string Describe(Frame[] played, int distinctMeshes)
    {
        var first = played[0];
        var cameras = string.Join(", ", first.Passes.Select(p =>
            $"\"{p.Camera.Name}\" {p.Camera.FieldOfView:0.#}° {p.Camera.NearClip:0.###}-{p.Camera.FarClip:0.#} m ({p.Opaque.Length} opaque, {p.Transparent.Length} see-through on its layers)"));
        return $"reference: replays {played.Length} frames of the level run headless at {1 / LevelRun.StepSeconds:0} a second (the fish keep to that run's course, not the app's); " +
            $"{first.Recorded.Items.Length} meshes ({distinctMeshes} distinct), cameras {cameras}; {first.Recorded.Panels.Length} HUD rectangles, " +
            $"{first.Texts.Length} HUD texts, {first.Recorded.SkippedUi} UI elements not drawn";
    }
}
