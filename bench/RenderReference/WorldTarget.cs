using System.Numerics;
using Deepwater.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepwater.RenderReference;

/// <summary>
/// Where the world is drawn: the window, or a picture of its own at the app's scale stretched over it under the
/// HUD, through the app's edge smoothing where the quality asks for it.
/// </summary>
internal sealed class WorldTarget
{
    private readonly RenderTexture2D _texture;
    private readonly EdgeSmoothing? _smoothing;
    private readonly bool _scaled;

    public WorldTarget(RenderQuality quality, GlDriver driver)
    {
        ScreenWidth = GetRenderWidth();
        ScreenHeight = GetRenderHeight();
        var scale = quality.ScaleFor(ScreenWidth, ScreenHeight, driver.IsSoftware);
        _scaled = quality.DrawsOffscreen(scale);
        if (quality.SmoothEdges) _smoothing = EdgeSmoothing.Load(AppContext.BaseDirectory);
        Width = Math.Max(1, (int)(ScreenWidth * scale));
        Height = Math.Max(1, (int)(ScreenHeight * scale));
        if (!_scaled) return;
        _texture = LoadRenderTexture(Width, Height);
        SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
    }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public int Width { get; }
    public int Height { get; }

    public void Begin()
    {
        if (_scaled) BeginTextureMode(_texture);
    }

    public void End()
    {
        if (!_scaled) return;
        EndTextureMode();
        _smoothing?.Begin(Width, Height);
        // Render textures are stored bottom-up.
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, ScreenWidth, ScreenHeight), Vector2.Zero, 0f, Color.White);
        _smoothing?.End();
    }
}
