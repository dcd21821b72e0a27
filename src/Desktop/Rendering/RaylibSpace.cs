using System.Numerics;
using EngineColor = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+Z forward), raylib right-handed: everything handed to raylib has Z mirrored.
/// Meshes are uploaded mirrored with their winding reversed, so front faces stay front faces.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// The model matrix in raylib's space for an engine local-to-world matrix (mirror, apply, mirror back:
    /// S·M·S), laid out column after column as the shader's matrix attribute reads it. System.Numerics
    /// multiplies row vectors, so the same memory read as a System.Numerics matrix places points the same way.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    public static Raylib_cs.Color Color(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
