using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with, always instanced: vertex colour times each instance's tint, sun
/// and ambient light, caustics, sway, the window of sky in the surface, beams that fade edge-on and underwater fog. Uniforms are set
/// only when they change.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    public const string Folder = "Shaders";
    public const string VertexFile = "world.vs";
    public const string FragmentFile = "world.fs";

    private readonly int _mvp, _unlit, _fogged, _sway, _skyWindow, _fadeEdgeOn, _time;
    private readonly int _sunDirection, _sunColor, _ambient, _fogColor, _fogDensity, _surfaceHeight, _underwater, _caustics, _viewPosition, _diveLight;
    private Shading _last;
    private bool _any;

    private WorldShader(Shader shader)
    {
        Shader = shader;
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _fogged = Raylib.GetShaderLocation(shader, "fogged");
        _sway = Raylib.GetShaderLocation(shader, "sway");
        _skyWindow = Raylib.GetShaderLocation(shader, "skyWindow");
        _fadeEdgeOn = Raylib.GetShaderLocation(shader, "fadeEdgeOn");
        _time = Raylib.GetShaderLocation(shader, "time");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _surfaceHeight = Raylib.GetShaderLocation(shader, "surfaceHeight");
        _underwater = Raylib.GetShaderLocation(shader, "underwater");
        _caustics = Raylib.GetShaderLocation(shader, "caustics");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _diveLight = Raylib.GetShaderLocation(shader, "diveLight");
        TransformAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        TintAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceTint");
    }

    public Shader Shader { get; }

    /// <summary>The first of the four attribute locations the instance's model matrix fills, one a column; −1 without the shader.</summary>
    public int TransformAttribute { get; }

    public int TintAttribute { get; }

    /// <summary>True when the shader loaded; without it nothing of the world can be drawn.</summary>
    public bool IsReady => TransformAttribute >= 0 && TintAttribute >= 0;

    /// <summary>Loads the shader from the <see cref="Folder"/> next to the program; without it the world is not drawn, which the log says.</summary>
    public static WorldShader Load(string baseDirectory)
    {
        var folder = Path.Combine(baseDirectory, Folder);
        var shader = Raylib.LoadShader(Path.Combine(folder, VertexFile), Path.Combine(folder, FragmentFile));
        var loaded = new WorldShader(shader);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault() || !loaded.IsReady)
            Log.Write($"Renderer: the world shader in \"{folder}\" could not be loaded; the world is not drawn.");
        return loaded;
    }

    /// <summary>
    /// Binds the shader and sets what stays the same for one camera: its view and projection (call inside
    /// BeginMode3D), light, water (its fog scaled by the camera's), time and the eye.
    /// </summary>
    public void BeginCamera(Lighting lighting, float fogScale, Vector3 eye, float time, float caustics)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Raylib.SetShaderValue(Shader, _sunDirection, RaylibSpace.Point(Vector3.Normalize(lighting.SunDirection)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, RaylibSpace.Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, RaylibSpace.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, RaylibSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity * fogScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _surfaceHeight, lighting.SurfaceHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _underwater, lighting.Underwater ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _caustics, caustics, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPosition, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _diveLight, lighting.DiveLight, ShaderUniformDataType.Float);
        _any = false;
    }

    public void Apply(Shading shading)
    {
        if (_any && shading == _last) return;
        if (!_any || shading.Unlit != _last.Unlit) Raylib.SetShaderValue(Shader, _unlit, shading.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (!_any || shading.Fogged != _last.Fogged) Raylib.SetShaderValue(Shader, _fogged, shading.Fogged ? 1f : 0f, ShaderUniformDataType.Float);
        if (!_any || shading.Sway != _last.Sway) Raylib.SetShaderValue(Shader, _sway, shading.Sway, ShaderUniformDataType.Float);
        if (!_any || shading.SkyWindow != _last.SkyWindow) Raylib.SetShaderValue(Shader, _skyWindow, shading.SkyWindow ? 1f : 0f, ShaderUniformDataType.Float);
        if (!_any || shading.FadeEdgeOn != _last.FadeEdgeOn) Raylib.SetShaderValue(Shader, _fadeEdgeOn, shading.FadeEdgeOn ? 1f : 0f, ShaderUniformDataType.Float);
        _last = shading;
        _any = true;
    }

    public void EndCamera() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>What a material asks of the shader besides its tint: meshes that agree on it are drawn together.</summary>
internal readonly record struct Shading(bool Unlit, bool Fogged, float Sway, bool SkyWindow = false, bool FadeEdgeOn = false)
{
    public static Shading Of(Deepwater.Engine.Rendering.Material material) =>
        new(material.Unlit, material.Fogged, material.Sway, material.SkyWindow, material.FadeEdgeOn);
}
