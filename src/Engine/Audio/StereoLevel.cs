namespace Deepwater.Engine.Audio;

/// <summary>How loud a mono voice is in each ear, as plain gains.</summary>
public readonly record struct StereoLevel(float Left, float Right)
{
    /// <summary>
    /// A level shared between the ears at equal power: pan -1 is all left, 1 all right, 0 the middle, where each
    /// ear gets 1/√2 of it, so a sound keeps its loudness wherever it is panned.
    /// </summary>
    public static StereoLevel Panned(float level, float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return new StereoLevel(level * MathF.Cos(angle), level * MathF.Sin(angle));
    }

    public static StereoLevel operator *(StereoLevel level, float gain) => new(level.Left * gain, level.Right * gain);
}
