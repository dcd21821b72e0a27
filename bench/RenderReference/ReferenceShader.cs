/*
 * Loads the world shader into a raylib material and draws meshes with it, sending few uniforms per
 * draw. Surface.Of flattens an engine material into the numbers the shader takes. The
 * ReferenceShader constructor sends the lighting, BeginCamera sends the eye and time and belongs
 * before that camera's draws, and Draw compares each surface with the previous one. This relies on
 * a shader program keeping its uniform values between draws, so other code must not write the
 * surface uniforms.
 */
using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Deepwater.Engine.Rendering.Material;

namespace Deepwater.RenderReference;

/// <summary>A material's shader inputs, copied out of the engine.</summary>
internal readonly record struct Surface(Vector4 Tint, float Unlit, float Fogged, float Sway, float SkyWindow, float FadeEdgeOn)
{
    /// <summary>
    /// Alpha alone decides: 1 counts as opaque, 0.99 as transparent.
    /// </summary>
    public bool Transparent => Tint.W < 1f;

    /// <summary>
    /// Flags become 1 or 0 because Draw sends them as float uniforms.
    /// </summary>
    public static Surface Of(EngineMaterial m) => new(new Vector4(m.Tint.R, m.Tint.G, m.Tint.B, m.Tint.A), m.Unlit ? 1f : 0f, m.Fogged ? 1f : 0f, m.Sway,
        m.SkyWindow ? 1f : 0f, m.FadeEdgeOn ? 1f : 0f);
}

/// <summary>
/// The app's world shader with the scene's light and water set once, the eye and time per camera, and a
/// surface's inputs only when they differ from the last draw's, which is all any program must send.
/// </summary>
internal sealed class ReferenceShader
{
    private readonly Shader _shader;
    private readonly int _tint, _unlit, _fogged, _sway, _skyWindow, _fadeEdgeOn, _time, _viewPosition;
    /// <summary>
    /// Starts as all zeros, which is also what OpenGL gives uniforms when a program is linked, so a
    /// first surface with Sway 0 needs no upload. That holds only while the shader declares no
    /// other starting values for these inputs.
    /// </summary>
    private Surface _last;

    public ReferenceShader(Lighting lighting, float caustics)
    {
        var shaders = Path.Combine(AppContext.BaseDirectory, "Shaders");
        var material = LoadMaterialDefault();
        material.Shader = LoadShader(Path.Combine(shaders, "world.vs"), Path.Combine(shaders, "world.fs"));
        // Material is a struct, so the shader has to be put in before this copy is stored.
        Material = material;
        // Uniform reads this field, so it must be set before the first lookup below.
        _shader = material.Shader;
        SetShaderValue(_shader, Uniform("sunDirection"), RaylibSpace.Point(Vector3.Normalize(lighting.SunDirection)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, Uniform("sunColor"), RaylibSpace.Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, Uniform("ambient"), RaylibSpace.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, Uniform("fogColor"), RaylibSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, Uniform("fogDensity"), lighting.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(_shader, Uniform("surfaceHeight"), lighting.SurfaceHeight, ShaderUniformDataType.Float);
        SetShaderValue(_shader, Uniform("underwater"), lighting.Underwater ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, Uniform("caustics"), caustics, ShaderUniformDataType.Float);
        _tint = Uniform("tint");
        _unlit = Uniform("unlit");
        _fogged = Uniform("fogged");
        _sway = Uniform("sway");
        _skyWindow = Uniform("skyWindow");
        _fadeEdgeOn = Uniform("fadeEdgeOn");
        _time = Uniform("time");
        _viewPosition = Uniform("viewPosition");
    }

    public Raylib_cs.Material Material { get; }

    public void BeginCamera(Vector3 eye, float time)
    {
        SetShaderValue(_shader, _viewPosition, RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Two surfaces in a row that differ only in tint cost one upload, and equal ones cost none, so
    /// drawing like surfaces together saves calls. The model matrix goes to DrawMesh as given,
    /// without conversion here.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, in Surface surface, in Matrix4x4 model)
    {
        if (surface.Tint != _last.Tint) SetShaderValue(_shader, _tint, surface.Tint, ShaderUniformDataType.Vec4);
        if (surface.Unlit != _last.Unlit) SetShaderValue(_shader, _unlit, surface.Unlit, ShaderUniformDataType.Float);
        if (surface.Fogged != _last.Fogged) SetShaderValue(_shader, _fogged, surface.Fogged, ShaderUniformDataType.Float);
        if (surface.Sway != _last.Sway) SetShaderValue(_shader, _sway, surface.Sway, ShaderUniformDataType.Float);
        if (surface.SkyWindow != _last.SkyWindow) SetShaderValue(_shader, _skyWindow, surface.SkyWindow, ShaderUniformDataType.Float);
        if (surface.FadeEdgeOn != _last.FadeEdgeOn) SetShaderValue(_shader, _fadeEdgeOn, surface.FadeEdgeOn, ShaderUniformDataType.Float);
        // Must come after the comparisons; set any earlier, they would find no difference and send
        // nothing.
        _last = surface;
        DrawMesh(mesh, Material, model);
    }

    /// <summary>
    /// GetShaderLocation gives -1 for a name that is not an active uniform, and OpenGL ignores
    /// values sent there, so a misspelt name fails silently.
    /// </summary>
    private int Uniform(string name) => GetShaderLocation(_shader, name);
}
