using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using EngineColor = Deepwater.Engine.Rendering.Color;
using Raylib_cs;
using EngineMaterial = Deepwater.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour times tint, sun and ambient light,
/// caustics, sway, the window of sky in the surface, beams that fade edge-on and underwater fog.
/// Uniforms are set only when they change.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    public const string Folder = "Shaders";
    public const string VertexFile = "world.vs";
    public const string FragmentFile = "world.fs";

    private readonly int _tint, _unlit, _fogged, _sway, _skyWindow, _fadeEdgeOn, _time;
    private readonly int _sunDirection, _sunColor, _ambient, _fogColor, _fogDensity, _surfaceHeight, _underwater, _caustics, _viewPosition;
    private EngineColor _lastTint;
    private float _lastUnlit = -1f, _lastFogged = -1f, _lastSway = -1f, _lastSkyWindow = -1f, _lastFadeEdgeOn = -1f;

    private WorldShader(RaylibMaterial material)
    {
        Material = material;
        var shader = material.Shader;
        _tint = Raylib.GetShaderLocation(shader, "tint");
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
    }

    /// <summary>The raylib material every mesh is drawn with; it carries this shader.</summary>
    public RaylibMaterial Material { get; }

    /// <summary>Loads the shader from the <see cref="Folder"/> next to the program; without it meshes draw in plain colours.</summary>
    public static WorldShader Load(string baseDirectory)
    {
        var folder = Path.Combine(baseDirectory, Folder);
        var shader = Raylib.LoadShader(Path.Combine(folder, VertexFile), Path.Combine(folder, FragmentFile));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Write($"Renderer: the world shader in \"{folder}\" could not be loaded; meshes are drawn without light and fog.");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new WorldShader(material);
    }

    /// <summary>Sets what stays the same for one camera: light, water (its fog scaled by the camera's), time and the eye.</summary>
    public void BeginCamera(Lighting lighting, float fogScale, Vector3 eye, float time, float caustics)
    {
        var shader = Material.Shader;
        Raylib.SetShaderValue(shader, _sunDirection, RaylibSpace.Point(Vector3.Normalize(lighting.SunDirection)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunColor, RaylibSpace.Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, RaylibSpace.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, RaylibSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity * fogScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _surfaceHeight, lighting.SurfaceHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _underwater, lighting.Underwater ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _caustics, caustics, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _viewPosition, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        _lastUnlit = _lastFogged = _lastSway = _lastSkyWindow = _lastFadeEdgeOn = -1f;
        _lastTint = new EngineColor(-1f, -1f, -1f, -1f);
    }

    public void Apply(EngineMaterial material)
    {
        var shader = Material.Shader;
        if (material.Tint != _lastTint)
        {
            _lastTint = material.Tint;
            var t = material.Tint;
            Raylib.SetShaderValue(shader, _tint, new Vector4(t.R, t.G, t.B, t.A), ShaderUniformDataType.Vec4);
        }
        Set(shader, _unlit, material.Unlit ? 1f : 0f, ref _lastUnlit);
        Set(shader, _fogged, material.Fogged ? 1f : 0f, ref _lastFogged);
        Set(shader, _sway, material.Sway, ref _lastSway);
        Set(shader, _skyWindow, material.SkyWindow ? 1f : 0f, ref _lastSkyWindow);
        Set(shader, _fadeEdgeOn, material.FadeEdgeOn ? 1f : 0f, ref _lastFadeEdgeOn);
    }

    private static void Set(Shader shader, int location, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
