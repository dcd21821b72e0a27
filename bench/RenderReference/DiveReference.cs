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

/// <summary>The test dive from its layout: fixed camera, opaque meshes, then the see-through water surface, then the title.</summary>
internal static class DiveReference
{
    public static void Run(int frames, string? screenshot, FrameReport? report)
    {
        var lighting = TestSceneLayout.CreateLighting();
        var shader = new ReferenceShader(lighting, RenderQuality.ForLevel(PlayerSettings.MediumQuality).Caustics);
        var eye = TestSceneLayout.CameraPosition;

        var items = TestSceneLayout.CreateItems().OrderBy(i => i.Material.Transparent).ToArray();
        var uploaded = items.Select(i => i.Mesh).Distinct().ToDictionary(m => m, MeshUpload.Upload);
        var meshes = items.Select(i => uploaded[i.Mesh]).ToArray();
        var surfaces = items.Select(i => Surface.Of(i.Material)).ToArray();
        var models = items.Select(i => RaylibSpace.Model(Matrix4x4.CreateScale(i.Scale)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(i.EulerDegrees)) * Matrix4x4.CreateTranslation(i.Position))).ToArray();

        var look = EulerAngles.ToQuaternion(TestSceneLayout.CameraEuler);
        var camera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + Vector3.Transform(Vector3.UnitZ, look)),
            RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, look)), TestSceneLayout.FieldOfView, CameraProjection.Perspective);
        using var fonts = UiFont.Load(AppContext.BaseDirectory);
        const float size = TestSceneLayout.TitleFontSize;
        var font = fonts.For(size, 0);
        using var title = TestSceneLayout.Title.ToUtf8Buffer();
        var measured = MeasureTextEx(font, TestSceneLayout.Title, size, fonts.Spacing(size));
        var titleAt = new Vector2(MathF.Round((GetRenderWidth() - measured.X) / 2f), MathF.Round(24f + (48f - measured.Y) / 2f));

        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            WaterBackdrop.Draw(lighting, GetRenderWidth(), GetRenderHeight());
            Rlgl.SetClipPlanes(TestSceneLayout.NearClip, TestSceneLayout.FarClip);
            BeginMode3D(camera);
            shader.BeginCamera(eye, frame / 60f);
            for (var i = 0; i < items.Length; i++)
            {
                if (surfaces[i].Transparent && (i == 0 || !surfaces[i - 1].Transparent))
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                }
                shader.Draw(meshes[i], surfaces[i], models[i]);
            }
            Rlgl.EnableDepthMask();
            EndMode3D();
            unsafe
            {
                DrawTextEx(font, title.AsPointer(), titleAt, size, fonts.Spacing(size), Color.White);
            }
            if (frame == frames - 1 && screenshot is not null) ScreenCapture.SavePng(screenshot);
            EndDrawing();
            report?.FramePresented();
        }
    }
}
