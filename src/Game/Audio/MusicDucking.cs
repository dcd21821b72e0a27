using Deepwater.Engine.Audio;

namespace Deepwater.Game.Audio;

/// <summary>
/// How far the music gives way under the cues (the clips that tell the player something): under each it dips
/// smoothly, stays down while the cue is heard, at most <see cref="HoldSeconds"/>, and comes back up; under several
/// at once it follows the deepest.
/// </summary>
public static class MusicDucking
{
    /// <summary>The music's gain under a cue: 5 dB down.</summary>
    public const float Depth = 0.56f;
    public const float AttackSeconds = 0.12f;
    public const float HoldSeconds = 0.5f;
    public const float ReleaseSeconds = 0.7f;

    /// <summary>The music's gain at <paramref name="now"/> (real time), 1 with no cue near.</summary>
    public static float Gain(AudioCues cues, double now)
    {
        var gain = 1f;
        for (var i = 0; i < AudioCues.Kept; i++)
        {
            var (startedAt, seconds) = cues[i];
            gain = MathF.Min(gain, Under(now - startedAt, MathF.Min(seconds, HoldSeconds)));
        }
        return gain;
    }

    /// <summary>The gain <paramref name="age"/> seconds after a cue that holds the music down for <paramref name="hold"/>.</summary>
    private static float Under(double age, float hold)
    {
        if (age < 0 || age >= AttackSeconds + hold + ReleaseSeconds) return 1f;
        var down = age < AttackSeconds ? Smooth((float)(age / AttackSeconds))
            : age < AttackSeconds + hold ? 1f
            : 1f - Smooth((float)((age - AttackSeconds - hold) / ReleaseSeconds));
        return 1f - (1f - Depth) * down;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
