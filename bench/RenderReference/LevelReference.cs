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

namespace Deepwater.RenderReference;

/// <summary>
/// Plays a <see cref="LevelRecording"/> back in real time with plain raylib calls, showing each frame the
/// recorded frame the clock has reached (the last one once it runs out). For each screen camera in depth order:
/// the water backdrop (or, for an overlay camera, a fresh depth buffer), the opaque meshes of its layers that
/// pass the app's bounding-sphere test in the app's order, then its see-through meshes far to near without
/// writing depth; then the HUD's rectangles and texts.
/// </summary>
internal static class LevelReference
{
    /// <summary>One camera's view of one recorded frame, with its meshes split and the see-through ones ordered far to near.</summary>
    private sealed record Pass(RecordedCamera Camera, Camera3D View, ViewVolume Volume, int[] Opaque, int[] Transparent);

    private sealed record Frame(RecordedFrame Recorded, Raylib_cs.Mesh[] Meshes, Pass[] Passes, PlacedText[] Texts);

    /// <summary>A HUD text where it goes and at the size it fits its box at, as the app places it.</summary>
    private readonly record struct PlacedText(RecordedText Text, Vector2 At, float Size);

    public static void Run(LevelRecording recording, int frames, string? screenshot, FrameReport? report)
    {
        var lighting = recording.Lighting;
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        var shader = new ReferenceShader(lighting, RenderQuality.ForLevel(PlayerSettings.MediumQuality).Caustics);
        var uploaded = recording.Frames.SelectMany(f => f.Items).Select(i => i.Mesh).Distinct().ToDictionary(m => m, MeshUpload.Upload);
        using var font = UiFont.Load(AppContext.BaseDirectory);
        var played = recording.Frames.Select(f => new Frame(f, f.Items.Select(i => uploaded[i.Mesh]).ToArray(),
            f.Cameras.Select(c => Prepare(c, f.Items, width / (float)height)).ToArray(),
            f.Texts.Select(t => Place(font, t)).ToArray())).ToArray();
        Console.WriteLine(Describe(played, uploaded.Count));

        var start = 0L;
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            if (frame == 0) start = Stopwatch.GetTimestamp();
            var due = (int)(Stopwatch.GetElapsedTime(start).TotalSeconds / LevelRecording.StepSeconds);
            var shown = played[Math.Min(due, played.Length - 1)];
            BeginDrawing();
            foreach (var pass in shown.Passes) Draw(pass, shown, shader, lighting, width, height);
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

    private static Pass Prepare(RecordedCamera c, RecordedItem[] items, float aspect)
    {
        var view = new Camera3D(RaylibSpace.Point(c.Eye), RaylibSpace.Point(c.Eye + Vector3.Transform(Vector3.UnitZ, c.Rotation)),
            RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, c.Rotation)), c.FieldOfView, CameraProjection.Perspective);
        var volume = new ViewVolume(c.Eye, c.Rotation, c.FieldOfView, aspect, c.NearClip, c.FarClip);
        var mine = Enumerable.Range(0, items.Length).Where(i => (items[i].LayerBit & c.CullingMask) != 0).ToArray();
        var transparent = mine.Where(i => items[i].Surface.Transparent).OrderByDescending(i => volume.Distance(items[i].Centre)).ToArray();
        return new Pass(c, view, volume, mine.Where(i => !items[i].Surface.Transparent).ToArray(), transparent);
    }

    private static void Draw(Pass pass, Frame frame, ReferenceShader shader, Lighting lighting, int width, int height)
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
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(pass.View);
        shader.BeginCamera(camera.Eye, frame.Recorded.GameTime);
        var items = frame.Recorded.Items;
        foreach (var i in pass.Opaque)
            if (pass.Volume.Intersects(items[i].Centre, items[i].Radius)) shader.Draw(frame.Meshes[i], items[i].Surface, items[i].Model);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var i in pass.Transparent)
            if (pass.Volume.Intersects(items[i].Centre, items[i].Radius)) shader.Draw(frame.Meshes[i], items[i].Surface, items[i].Model);
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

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
        return $"reference: replays {played.Length} frames of the level run headless at {1 / LevelRecording.StepSeconds:0} a second (the fish keep to that run's course, not the app's); " +
            $"{first.Recorded.Items.Length} meshes ({distinctMeshes} distinct), cameras {cameras}; {first.Recorded.Panels.Length} HUD rectangles, " +
            $"{first.Texts.Length} HUD texts, {first.Recorded.SkippedUi} UI elements not drawn";
    }
}
