namespace Deepwater.Engine.Audio;

/// <summary>
/// Copies of one clip started together (a charge killing a shoal, each fish with the same death) add up in phase:
/// six would be six times as loud as one, far over full scale. Each copy that joins others started within
/// <see cref="Together"/> plays quieter, so that n copies together come to √n times one, as n sounds that
/// happened to differ would. One per world.
/// </summary>
public sealed class VoiceStacking
{
    /// <summary>Seconds within which copies count as started together.</summary>
    public const double Together = 0.03;

    private readonly AudioClip?[] _clips = new AudioClip?[16];
    private readonly double[] _startedAt = new double[16];
    private int _next;

    /// <summary>Notes a copy of <paramref name="clip"/> starting at <paramref name="now"/>; the gain it plays at, 1 when alone.</summary>
    public float Start(AudioClip clip, double now)
    {
        var copies = 1;
        for (var i = 0; i < _clips.Length; i++)
            if (ReferenceEquals(_clips[i], clip) && now - _startedAt[i] < Together) copies++;
        _clips[_next] = clip;
        _startedAt[_next] = now;
        _next = (_next + 1) % _clips.Length;
        return MathF.Sqrt(copies) - MathF.Sqrt(copies - 1);
    }
}
