/*
 * Draws one fixed scene for a set number of frames, optionally reporting each frame and saving the
 * last as a picture. Run loads, uploads and batches everything once before its loop, so only the
 * time given to the shader changes between frames. Place and Tint turn each layout item into the
 * matrix and colour its batch entry takes.
 */
using System.Numerics;
using Deepwater.Content.TestScene;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine.Maths;
using Deepwater.Game.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepwater.RenderReference;

/// <summary>The test dive from its layout: fixed camera, opaque meshes batched as the app batches them, then the see-through water surface, then the title.</summary>
internal static class DiveReference
{
    public static void Run(int frames, string? screenshot, FrameReport? report)
    {
        var lighting = TestSceneLayout.CreateLighting();
        var quality = RenderQuality.ForLevel(PlayerSettings.MediumQuality);
        var shader = WorldShader.Load(AppContext.BaseDirectory);
        var instancer = new MeshInstancer(shader);
        var driver = GlDriver.Open();
        var target = new WorldTarget(quality, driver);
        var eye = TestSceneLayout.CameraPosition;

        var items = TestSceneLayout.CreateItems();
        // Items may share a mesh; Distinct uploads it once and keeps ToDictionary from throwing on
        // a repeated key.
        var uploaded = items.Select(i => i.Mesh).Distinct().ToDictionary(m => m, new MeshUpload().Upload);
        var batches = new InstanceBatches();
        foreach (var item in items.Where(i => !i.Material.Transparent))
            batches.Add(uploaded[item.Mesh].Mesh, Shading.Of(item.Material, uploaded[item.Mesh].FlatFaces), Place(item), Tint(item), Vector3.Distance(item.Position, eye));
        batches.Group();
        foreach (var item in items.Where(i => i.Material.Transparent))
            batches.AddSingle(uploaded[item.Mesh].Mesh, Shading.Of(item.Material, uploaded[item.Mesh].FlatFaces), Place(item), Tint(item));

        var look = EulerAngles.ToQuaternion(TestSceneLayout.CameraEuler);
        // Camera3D wants a point to look at, not a direction, so the rotated +Z axis is added to
        // the eye.
        var camera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + Vector3.Transform(Vector3.UnitZ, look)),
            RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, look)), TestSceneLayout.FieldOfView, CameraProjection.Perspective);
        using var fonts = UiFont.Load(AppContext.BaseDirectory);
        const float size = TestSceneLayout.TitleFontSize;
        var font = fonts.For(size, 0);
        using var title = TestSceneLayout.Title.ToUtf8Buffer();
        var measured = MeasureTextEx(font, TestSceneLayout.Title, size, fonts.Spacing(size));
        // Centres the title across the window and within a 48-pixel band starting 24 down: a text
        // 32 high lands at 24 + 8 = 32. Rounding keeps it on whole pixels.
        var titleAt = new Vector2(MathF.Round((GetRenderWidth() - measured.X) / 2f), MathF.Round(24f + (48f - measured.Y) / 2f));

        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            instancer.BeginFrame();
            target.Begin();
            WaterBackdrop.Draw(lighting, target.Width, target.Height);
            // BeginMode3D builds its projection from these planes, so they must be set first.
            Rlgl.SetClipPlanes(TestSceneLayout.NearClip, TestSceneLayout.FarClip);
            BeginMode3D(camera);
            // Time comes from the frame number, not a clock: frame 90 is drawn at 1.5 seconds
            // however fast the loop runs.
            shader.BeginCamera(lighting, 1f, eye, frame / 60f, quality.Caustics);
            batches.Draw(shader, instancer, driver);
            shader.EndCamera();
            EndMode3D();
            target.End();
            unsafe
            {
                DrawTextEx(font, title.AsPointer(), titleAt, size, fonts.Spacing(size), Color.White);
            }
            // Captured before EndDrawing swaps the buffers. Closing the window early means no
            // picture.
            if (frame == frames - 1 && screenshot is not null) ScreenCapture.SavePng(screenshot);
            EndDrawing();
            report?.FramePresented();
        }
    }

    /// <summary>
    /// Row-vector order: scale, rotate, then move. With scale 2 and position x = 10, a point at x =
    /// 1 lands at 12 unrotated; moving first would give 22.
    /// </summary>
    private static Matrix4x4 Place(TestSceneItem item) => RaylibSpace.Instance(Matrix4x4.CreateScale(item.Scale)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(item.EulerDegrees)) * Matrix4x4.CreateTranslation(item.Position));

    private static Vector4 Tint(TestSceneItem item) => new(item.Material.Tint.R, item.Material.Tint.G, item.Material.Tint.B, item.Material.Tint.A);
}
