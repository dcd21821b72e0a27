using System.Numerics;

namespace Deepwater.Engine.Audio;

/// <summary>How a sound at a point is heard from the ears: fainter with distance, and from the side it is on.</summary>
public static class Hearing
{
    /// <summary>How far a sound fully to one side pans: the far ear still hears it, about 14 dB down, as it would.</summary>
    public const float Width = 0.8f;

    /// <summary>Metres within which a sound is heard from nearly in front: one at the head doesn't flick from ear to ear.</summary>
    private const float Near = 0.5f;

    /// <summary>
    /// Full level within <paramref name="near"/> metres, then falling as one over the distance, and faded out over the
    /// last quarter of <paramref name="far"/>, so that a sound moving away ends in silence instead of stopping short.
    /// </summary>
    public static float Falloff(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        var edge = Math.Clamp((far - distance) / (0.25f * far), 0f, 1f);
        return near / distance * edge * edge * (3f - 2f * edge);
    }

    /// <summary>Where a sound at <paramref name="at"/> sits between the ears of a head at <paramref name="ears"/> facing its rotation: -1 left to 1 right.</summary>
    public static float Pan(Vector3 ears, Quaternion facing, Vector3 at)
    {
        var local = Vector3.Transform(at - ears, Quaternion.Conjugate(facing));
        // Up and down leave it in the middle: only the bearing around the head counts.
        var across = MathF.Sqrt(local.X * local.X + local.Z * local.Z + Near * Near);
        return Width * local.X / across;
    }
}
