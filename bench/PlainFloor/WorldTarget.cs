/*
 * Sends the world's drawing to an offscreen texture when the preset needs fewer pixels or
 * smoothing, and otherwise straight to the window. Construction needs an open window, whose render
 * size it reads. Draw the world between Begin and End, then the HUD, which stays at window
 * resolution.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepwater.PlainFloor;

/// <summary>
/// Where the world is drawn: the window, or a picture of the preset's size stretched over it under the HUD,
/// through an edge smoothing of its own on high.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private readonly RenderTexture2D _texture;
    private readonly Shader? _smoothing;
    private readonly bool _scaled;
    private readonly int _screenWidth, _screenHeight;

    public WorldTarget(Preset preset)
    {
        _screenWidth = GetRenderWidth();
        _screenHeight = GetRenderHeight();
        var scale = preset.ScaleFor(_screenWidth, _screenHeight);
        // Smoothing reads the finished picture as a texture, so it forces one even at scale 1, as
        // at 1280x720 (921,600 pixels, under high's 1,000,000).
        _scaled = scale < 1f || preset.SmoothEdges;
        // For 600,000 pixels at 1280x720 the scale is about 0.807, truncated to 1032x580.
        Width = Math.Max(1, (int)(_screenWidth * scale));
        Height = Math.Max(1, (int)(_screenHeight * scale));
        if (!_scaled) return;
        _texture = LoadRenderTexture(Width, Height);
        SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        if (!preset.SmoothEdges) return;
        var smoothing = LoadShader(null, Path.Combine(AppContext.BaseDirectory, "FloorShaders", "smooth.fs"));
        SetShaderValue(smoothing, GetShaderLocation(smoothing, "texel"), new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
        _smoothing = smoothing;
    }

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
        // The shader covers the stretch alone, so later drawing is unaffected.
        if (_smoothing is { } s) BeginShaderMode(s);
        // Render textures are stored bottom-up.
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, _screenWidth, _screenHeight), Vector2.Zero, 0f, Color.White);
        if (_smoothing is not null) EndShaderMode();
    }

    public void Dispose()
    {
        // Unscaled, no texture was ever loaded.
        if (_scaled) UnloadRenderTexture(_texture);
        if (_smoothing is { } s) UnloadShader(s);
    }
}
