using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Which of a mesh's looks a pass draws for how large it stands on its picture: its plainer ones where it is small
/// (<see cref="EngineMesh.Plainer"/>), nothing where it is under a couple of pixels across.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Pixels across under which a mesh is left out.</summary>
    public const float SmallestDrawn = 2f;

    /// <summary>Picture pixels a metre stands across at a metre's distance, for a lens and a picture height.</summary>
    public static float PixelsPerMetre(float verticalFovDegrees, int pictureHeight) =>
        pictureHeight / 2f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);

    /// <summary>The look to draw of <paramref name="mesh"/> standing <paramref name="pixels"/> across; null for none.</summary>
    public static EngineMesh? For(EngineMesh mesh, float pixels)
    {
        if (pixels < SmallestDrawn) return null;
        while (mesh.Plainer is { } plainer && pixels < mesh.PlainerBelow) mesh = plainer;
        return mesh;
    }

    /// <summary>How many pixels across a sphere of <paramref name="radius"/> stands at <paramref name="distance"/>.</summary>
    public static float Pixels(float radius, float distance, float pixelsPerMetre) =>
        distance <= radius ? float.PositiveInfinity : 2f * radius * pixelsPerMetre / distance;
}
