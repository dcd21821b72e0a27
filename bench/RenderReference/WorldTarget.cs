using System.Numerics;
using Deepwater.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepwater.RenderReference;

/// <summary>Where the world is drawn: the window, or a smaller picture stretched over it under the HUD, at the app's scale.</summary>
internal sealed class WorldTarget
{
    private readonly RenderTexture2D _texture;
    private readonly bool _scaled;

    public WorldTarget(RenderQuality quality, GlDriver driver)
    {
        ScreenWidth = GetRenderWidth();
        ScreenHeight = GetRenderHeight();
        var scale = quality.ScaleFor(ScreenWidth, ScreenHeight, driver.IsSoftware);
        _scaled = scale < 1f;
        Width = _scaled ? Math.Max(1, (int)(ScreenWidth * scale)) : ScreenWidth;
        Height = _scaled ? Math.Max(1, (int)(ScreenHeight * scale)) : ScreenHeight;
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
        // Render textures are stored bottom-up.
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, ScreenWidth, ScreenHeight), Vector2.Zero, 0f, Color.White);
    }
}
