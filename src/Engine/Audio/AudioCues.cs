namespace Deepwater.Engine.Audio;

/// <summary>
/// The latest cues started (clips that tell the player something, see <see cref="AudioClip.IsCue"/>), by when and
/// for how long, for whatever gives way under them. One per world.
/// </summary>
public sealed class AudioCues
{
    /// <summary>How many of the latest are kept; older ones are long over.</summary>
    public const int Kept = 8;

    private readonly double[] _startedAt = [.. Enumerable.Repeat(double.NegativeInfinity, Kept)];
    private readonly float[] _seconds = new float[Kept];
    private int _next;

    /// <summary>When the <paramref name="index"/>th kept cue started (minus infinity while none was) and how long it lasts.</summary>
    public (double StartedAt, float Seconds) this[int index] => (_startedAt[index], _seconds[index]);

    public void Started(AudioClip clip, double now)
    {
        _startedAt[_next] = now;
        // A clip still being made starts when it is made; until then its length is not known, and it counts as short.
        _seconds[_next] = clip.IsMade ? (float)clip.Length : 0f;
        _next = (_next + 1) % Kept;
    }
}
