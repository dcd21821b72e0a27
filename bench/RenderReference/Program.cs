using System.Numerics;
using Deepwater.Content.TestScene;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Maths;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The render floor: the test dive drawn with plain raylib calls and nothing of the engine, so that the
// app's frame can be compared with the least any program needs to draw the same picture.
var frames = args is ["--frames", var text] && int.TryParse(text, out var n) && n > 0 ? n : 600;
Log.AddSink(new ConsoleLogSink());
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(1280, 720, "Render reference");
var report = FrameReport.FromEnvironment(frames);

var shaders = Path.Combine(AppContext.BaseDirectory, "Shaders");
var material = LoadMaterialDefault();
material.Shader = LoadShader(Path.Combine(shaders, "world.vs"), Path.Combine(shaders, "world.fs"));
var shader = material.Shader;
int Uniform(string name) => GetShaderLocation(shader, name);
var lighting = TestSceneLayout.CreateLighting();
var eye = TestSceneLayout.CameraPosition;
SetShaderValue(shader, Uniform("sunDirection"), RaylibSpace.Point(Vector3.Normalize(lighting.SunDirection)), ShaderUniformDataType.Vec3);
SetShaderValue(shader, Uniform("sunColor"), RaylibSpace.Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
SetShaderValue(shader, Uniform("ambient"), RaylibSpace.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
SetShaderValue(shader, Uniform("fogColor"), RaylibSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
SetShaderValue(shader, Uniform("fogDensity"), lighting.FogDensity, ShaderUniformDataType.Float);
SetShaderValue(shader, Uniform("surfaceHeight"), lighting.SurfaceHeight, ShaderUniformDataType.Float);
SetShaderValue(shader, Uniform("underwater"), 1f, ShaderUniformDataType.Float);
SetShaderValue(shader, Uniform("caustics"), RenderQuality.ForLevel(null).Caustics, ShaderUniformDataType.Float);
SetShaderValue(shader, Uniform("viewPosition"), RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
int tint = Uniform("tint"), unlit = Uniform("unlit"), fogged = Uniform("fogged"), sway = Uniform("sway"), time = Uniform("time");

// Opaque first, then the see-through water surface.
var items = TestSceneLayout.CreateItems().OrderBy(i => i.Material.Transparent).ToArray();
var uploaded = items.Select(i => i.Mesh).Distinct().ToDictionary(m => m, MeshUpload.Upload);
var meshes = items.Select(i => uploaded[i.Mesh]).ToArray();
var models = items.Select(i => RaylibSpace.Model(Matrix4x4.CreateScale(i.Scale)
    * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(i.EulerDegrees)) * Matrix4x4.CreateTranslation(i.Position))).ToArray();

var look = EulerAngles.ToQuaternion(TestSceneLayout.CameraEuler);
var camera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + Vector3.Transform(Vector3.UnitZ, look)),
    RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, look)), TestSceneLayout.FieldOfView, CameraProjection.Perspective);
var fog = lighting.FogColor;
var water = RaylibSpace.Color(fog);
var top = RaylibSpace.Color(Deepwater.Engine.Rendering.Color.Lerp(fog, new(0.55f, 0.85f, 0.9f), 0.35f));
var bottom = RaylibSpace.Color(new(fog.R * 0.55f, fog.G * 0.55f, fog.B * 0.6f));
var font = GetFontDefault();
const float size = TestSceneLayout.TitleFontSize;
using var title = TestSceneLayout.Title.ToUtf8Buffer();
var measured = MeasureTextEx(font, TestSceneLayout.Title, size, size / 10f);
var titleAt = new Vector2(MathF.Round((1280f - measured.X) / 2f), MathF.Round(24f + (48f - measured.Y) / 2f));

for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(water);
    DrawRectangleGradientV(0, 0, 1280, 360, top, water);
    DrawRectangleGradientV(0, 360, 1280, 360, water, bottom);
    Rlgl.SetClipPlanes(TestSceneLayout.NearClip, TestSceneLayout.FarClip);
    BeginMode3D(camera);
    SetShaderValue(shader, time, frame / 60f, ShaderUniformDataType.Float);
    for (var i = 0; i < items.Length; i++)
    {
        var m = items[i].Material;
        if (m.Transparent && (i == 0 || !items[i - 1].Material.Transparent))
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        SetShaderValue(shader, tint, new Vector4(m.Tint.R, m.Tint.G, m.Tint.B, m.Tint.A), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, fogged, m.Fogged ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, sway, m.Sway, ShaderUniformDataType.Float);
        DrawMesh(meshes[i], material, models[i]);
    }
    Rlgl.EnableDepthMask();
    EndMode3D();
    unsafe
    {
        DrawTextEx(font, title.AsPointer(), titleAt, size, size / 10f, Color.White);
    }
    EndDrawing();
    report?.FramePresented();
}
report?.Finish();
CloseWindow();
return 0;
