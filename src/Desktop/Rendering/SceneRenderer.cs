using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Deepwater.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Draws a frame of the running world: cameras with a target texture first, then the screen cameras in
/// depth order (at the quality's render scale, edges smoothed where it asks), then the UI on top. The
/// quality can change between any two frames. Call after BeginDrawing; <see cref="Submit"/> hands the frame over.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Unused GPU copies are let go after this many frames, checked every SweepInterval frames.
    private const int IdleFrames = 600;
    private const int SweepInterval = 300;

    private readonly GlDriver _driver;
    private readonly WorldShader _shader;
    private readonly EdgeSmoothing _smoothing;
    private readonly ResourceCache<EngineMesh, UploadedMesh> _meshes = new(new MeshUpload().Upload, MeshUpload.Release);
    private readonly ResourceCache<RenderTexture, RenderTexture2D> _targets = new(CreateTarget, Raylib.UnloadRenderTexture);
    private readonly DrawList _list = new();
    private readonly List<EngineCamera> _cameras = [];
    private readonly MeshInstancer _instancer;
    private readonly CameraPass _pass;
    private readonly UiRenderer _ui;
    private RenderTexture2D _offscreen;
    private int _frame;

    public SceneRenderer(RenderQuality quality, string baseDirectory)
    {
        Quality = quality;
        _driver = GlDriver.Open();
        _shader = WorldShader.Load(baseDirectory);
        _smoothing = EdgeSmoothing.Load(baseDirectory);
        _instancer = new MeshInstancer(_shader);
        _pass = new CameraPass(_shader, _instancer, _driver, _meshes);
        _ui = new UiRenderer(_targets, UiFont.Load(baseDirectory));
        if (_driver.IsSoftware)
        {
            var scale = quality.ScaleFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), softwareRenderer: true);
            Log.Write($"Renderer: {_driver.Renderer} paints on the processor; at quality {quality.Level} the world is drawn at {scale:P0} of the window and handed over in parts.");
        }
    }

    public RenderQuality Quality { get; set; }

    public void Draw(World world)
    {
        _frame++;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _list.Gather(world.Scenes);
        _instancer.BeginFrame();
        // Each drawn mesh is one of the gathered ones.
        _meshes.Reserve(_list.Count);
        SortCameras(world.Rendering.Cameras);

        // Off-screen cameras first, so that UI images show what they saw this frame.
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } texture) continue;
            var target = _targets.Get(texture, _frame);
            Raylib.BeginTextureMode(target);
            _pass.Draw(camera, _list, world, target.Texture.Width, target.Texture.Height, Quality, _frame);
            Raylib.EndTextureMode();
        }

        var scale = Quality.ScaleFor(width, height, _driver.IsSoftware);
        // Under a cover over the whole window (the menu's loading screen) the world is not seen; with no mesh to draw
        // (a menu over the water) the backdrop goes straight to the window, as a picture of its own would only be
        // cleared and stretched over it.
        var cover = UiCover.Find(world.Ui, width, height);
        if (cover is not null) Raylib.ClearBackground(RaylibSpace.Color(cover.Color));
        else if (Quality.DrawsOffscreen(scale) && _list.Count > 0) DrawWorldOffscreen(world, width, height, scale);
        else DrawWorld(world, width, height);

        _ui.Draw(world.Ui, _frame, cover);
        _list.Clear();

        if (_frame % SweepInterval == 0)
        {
            _meshes.Sweep(_frame, IdleFrames);
            _targets.Sweep(_frame, IdleFrames);
            _ui.Sweep(_frame, IdleFrames);
        }
    }

    /// <summary>
    /// Hands what is left of the frame to the driver and starts it painting, so that the caller can simulate the next
    /// frame beside it before presenting this one.
    /// </summary>
    public void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        _driver.Flush();
    }

    private void DrawWorld(World world, int width, int height)
    {
        var drew = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            _pass.Draw(camera, _list, world, width, height, Quality, _frame);
            drew = true;
        }
        if (!drew) Raylib.ClearBackground(Color.Black);
    }

    // The world goes into a picture of its own, smaller at a low render scale, which is stretched over the
    // window, through the edge smoothing where the quality asks for it; the UI stays sharp.
    private void DrawWorldOffscreen(World world, int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (_offscreen.Texture.Width != w || _offscreen.Texture.Height != h)
        {
            if (_offscreen.Id != 0) Raylib.UnloadRenderTexture(_offscreen);
            _offscreen = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_offscreen.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_offscreen);
        DrawWorld(world, w, h);
        Raylib.EndTextureMode();
        if (Quality.SmoothEdges) _smoothing.Begin(w, h);
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(_offscreen.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        if (Quality.SmoothEdges) _smoothing.End();
    }

    private void SortCameras(List<EngineCamera> enabled)
    {
        _cameras.Clear();
        foreach (var camera in enabled)
        {
            if (!camera.IsActiveAndEnabled) continue;
            var i = _cameras.Count;
            _cameras.Add(camera);
            // Stable insertion by depth: cameras of equal depth keep the order they were enabled in.
            for (; i > 0 && _cameras[i - 1].Depth > camera.Depth; i--) _cameras[i] = _cameras[i - 1];
            _cameras[i] = camera;
        }
    }

    private static RenderTexture2D CreateTarget(RenderTexture texture)
    {
        var target = Raylib.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndTextureMode();
        return target;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _meshes.Dispose();
        _targets.Dispose();
        if (_offscreen.Id != 0) Raylib.UnloadRenderTexture(_offscreen);
        _smoothing.Dispose();
        _instancer.Dispose();
        _shader.Dispose();
    }
}
