using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with, always instanced: vertex colour times each instance's tint, sun
/// and ambient light, caustics, sway, the window of sky in the surface, beams that fade edge-on and underwater fog.
/// It is built twice from one source, once for welded meshes of flat faces (their normal and colour taken from
/// each face's last corner) and once for the rest; a batch's shading says which. Uniforms are set only when they change.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    public const string Folder = "Shaders";
    public const string VertexFile = "world.vs";
    public const string FragmentFile = "world.fs";

    /// <summary>One build of the shader, with where its uniforms and attributes are.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Mvp, Unlit, Fogged, Sway, SkyWindow, FadeEdgeOn, Time;
        public readonly int SunDirection, SunColor, Ambient, FogColor, FogDensity, SurfaceHeight, Underwater, Caustics, ViewPosition, DiveLight;
        public readonly int TransformAttribute, TintAttribute;
        public Shading Last;
        public bool Any;

        public Program(Shader shader)
        {
            Shader = shader;
            int At(string name) => shader.Id == 0 ? -1 : Raylib.GetShaderLocation(shader, name);
            (Mvp, Unlit, Fogged, Sway, SkyWindow, FadeEdgeOn, Time) = (At("mvp"), At("unlit"), At("fogged"), At("sway"), At("skyWindow"), At("fadeEdgeOn"), At("time"));
            (SunDirection, SunColor, Ambient, FogColor, FogDensity) = (At("sunDirection"), At("sunColor"), At("ambient"), At("fogColor"), At("fogDensity"));
            (SurfaceHeight, Underwater, Caustics, ViewPosition, DiveLight) = (At("surfaceHeight"), At("underwater"), At("caustics"), At("viewPosition"), At("diveLight"));
            TransformAttribute = shader.Id == 0 ? -1 : Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            TintAttribute = shader.Id == 0 ? -1 : Raylib.GetShaderLocationAttrib(shader, "instanceTint");
        }

        public bool IsReady => Shader.Id != 0 && Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault() && TransformAttribute >= 0 && TintAttribute >= 0;
    }

    private readonly Program _smooth;
    private readonly Program _flat;
    private Program _current;

    private WorldShader(Program smooth, Program flat)
    {
        _smooth = smooth;
        _flat = flat;
        _current = smooth;
    }

    /// <summary>The first of the four attribute locations the instance's model matrix fills, one a column, in the build in use; −1 without the shader.</summary>
    public int TransformAttribute => _current.TransformAttribute;

    public int TintAttribute => _current.TintAttribute;

    /// <summary>True when both builds loaded; without them nothing of the world can be drawn.</summary>
    public bool IsReady => _smooth.IsReady && _flat.IsReady;

    /// <summary>Loads the shader from the <see cref="Folder"/> next to the program; without it the world is not drawn, which the log says.</summary>
    public static WorldShader Load(string baseDirectory)
    {
        var folder = Path.Combine(baseDirectory, Folder);
        string? vertex = null, fragment = null;
        try
        {
            vertex = File.ReadAllText(Path.Combine(folder, VertexFile));
            fragment = File.ReadAllText(Path.Combine(folder, FragmentFile));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Renderer: the world shader in \"{folder}\" could not be read: {ex.Message}");
        }
        var loaded = new WorldShader(Build(vertex, fragment, null), Build(vertex, fragment, "FLAT_FACES"));
        if (!loaded.IsReady) Log.Write($"Renderer: the world shader in \"{folder}\" could not be loaded; the world is not drawn.");
        return loaded;
    }

    private static Program Build(string? vertex, string? fragment, string? define) =>
        new(vertex is null || fragment is null ? default : Raylib.LoadShaderFromMemory(Define(vertex, define), Define(fragment, define)));

    // The define goes right after the source's first line, its #version.
    private static string Define(string source, string? define)
    {
        if (define is null) return source;
        var end = source.IndexOf('\n');
        return end < 0 ? source : string.Concat(source.AsSpan(0, end + 1), $"#define {define}\n", source.AsSpan(end + 1));
    }

    /// <summary>
    /// Binds the shader and sets what stays the same for one camera: its view and projection (call inside
    /// BeginMode3D), light, water (its fog scaled by the camera's), time and the eye.
    /// </summary>
    public void BeginCamera(Lighting lighting, float fogScale, Vector3 eye, float time, float caustics)
    {
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var program in (ReadOnlySpan<Program>)[_flat, _smooth])
        {
            var s = program.Shader;
            Rlgl.EnableShader(s.Id);
            Rlgl.SetUniformMatrix(program.Mvp, mvp);
            Raylib.SetShaderValue(s, program.SunDirection, RaylibSpace.Point(Vector3.Normalize(lighting.SunDirection)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, program.SunColor, RaylibSpace.Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, program.Ambient, RaylibSpace.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, program.FogColor, RaylibSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, program.FogDensity, lighting.FogDensity * fogScale, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, program.SurfaceHeight, lighting.SurfaceHeight, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, program.Underwater, lighting.Underwater ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, program.Caustics, caustics, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, program.Time, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, program.ViewPosition, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, program.DiveLight, lighting.DiveLight, ShaderUniformDataType.Float);
            program.Any = false;
        }
        // The smooth build was bound last.
        _current = _smooth;
    }

    public void Apply(Shading shading)
    {
        var program = shading.FlatFaces ? _flat : _smooth;
        if (program != _current)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _current = program;
        }
        if (program.Any && shading == program.Last) return;
        var s = program.Shader;
        var last = program.Last;
        var any = program.Any;
        if (!any || shading.Unlit != last.Unlit) Raylib.SetShaderValue(s, program.Unlit, shading.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (!any || shading.Fogged != last.Fogged) Raylib.SetShaderValue(s, program.Fogged, shading.Fogged ? 1f : 0f, ShaderUniformDataType.Float);
        if (!any || shading.Sway != last.Sway) Raylib.SetShaderValue(s, program.Sway, shading.Sway, ShaderUniformDataType.Float);
        if (!any || shading.SkyWindow != last.SkyWindow) Raylib.SetShaderValue(s, program.SkyWindow, shading.SkyWindow ? 1f : 0f, ShaderUniformDataType.Float);
        if (!any || shading.FadeEdgeOn != last.FadeEdgeOn) Raylib.SetShaderValue(s, program.FadeEdgeOn, shading.FadeEdgeOn ? 1f : 0f, ShaderUniformDataType.Float);
        program.Last = shading;
        program.Any = true;
    }

    public void EndCamera() => Rlgl.DisableShader();

    public void Dispose()
    {
        foreach (var program in (ReadOnlySpan<Program>)[_smooth, _flat])
            if (program.Shader.Id != 0 && program.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(program.Shader);
    }
}

/// <summary>
/// What a material asks of the shader besides its tint, and whether its mesh is welded from flat faces: meshes that
/// agree on it are drawn together.
/// </summary>
internal readonly record struct Shading(bool Unlit, bool Fogged, float Sway, bool SkyWindow = false, bool FadeEdgeOn = false, bool FlatFaces = false)
{
    public static Shading Of(Deepwater.Engine.Rendering.Material material, bool flatFaces = false) =>
        new(material.Unlit, material.Fogged, material.Sway, material.SkyWindow, material.FadeEdgeOn, flatFaces);
}
