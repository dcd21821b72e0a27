using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The shader that smooths the edges of the world picture as it is drawn to the window: the high
/// quality's anti-aliasing, which, unlike the window's multisampling, can be switched on and off while the game runs.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    public const string FragmentFile = "smooth.fs";

    private readonly Shader _shader;
    private readonly int _texelSize;
    private readonly bool _valid;
    private Vector2 _lastTexel;

    private EdgeSmoothing(Shader shader, bool valid)
    {
        _shader = shader;
        _valid = valid;
        _texelSize = Raylib.GetShaderLocation(shader, "texelSize");
    }

    /// <summary>Loads the shader from the shader folder; without it the picture is drawn unsmoothed.</summary>
    public static EdgeSmoothing Load(string baseDirectory)
    {
        var path = Path.Combine(baseDirectory, WorldShader.Folder, FragmentFile);
        Shader shader;
        // No vertex shader of our own: raylib's default one feeds the texture coordinates.
        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* fs = name) shader = Raylib.LoadShader(null, (sbyte*)fs);
        var valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) Log.Write($"Renderer: the edge-smoothing shader \"{path}\" could not be loaded; edges are drawn unsmoothed.");
        return new EdgeSmoothing(shader, valid);
    }

    /// <summary>Draws what follows through the smoothing, for a picture of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (!_valid) return;
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.BeginShaderMode(_shader);
        if (texel != _lastTexel)
        {
            _lastTexel = texel;
            Raylib.SetShaderValue(_shader, _texelSize, texel, ShaderUniformDataType.Vec2);
        }
    }

    public void End()
    {
        if (_valid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_valid) Raylib.UnloadShader(_shader);
    }
}
