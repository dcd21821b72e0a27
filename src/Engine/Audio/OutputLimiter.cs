namespace Deepwater.Engine.Audio;

/// <summary>
/// Keeps the mixed output under a ceiling however many sounds pile up. It looks a few frames ahead and, before a
/// peak that would go over, turns the whole output down along a straight ramp that arrives at the peak exactly at
/// the level it needs, then lets it back up slowly: no clipped wave, no click. Below the ceiling it only delays.
/// Works on interleaved stereo frames, one block after another, and allocates nothing.
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>-1 dBFS, the ceiling the clips are made to: room for the device's own conversions.</summary>
    public const float Ceiling = 0.891f;

    private readonly int _ahead;
    private readonly float _release;
    // The frames waiting to go out and the gain each would need, in a ring as long as the look-ahead.
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float[] _need;
    private int _oldest;
    private int _needy;
    private float _gain = 1f;

    /// <param name="aheadFrames">How far it looks ahead, which is also how late the output comes out.</param>
    /// <param name="releaseFrames">The time constant, in frames, of the gain's return to full.</param>
    public OutputLimiter(int aheadFrames, int releaseFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(aheadFrames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(releaseFrames, 1);
        _ahead = aheadFrames;
        _release = MathF.Exp(-1f / releaseFrames);
        _left = new float[aheadFrames];
        _right = new float[aheadFrames];
        _need = [.. Enumerable.Repeat(1f, aheadFrames)];
    }

    /// <summary>The gain the last frame went out at: 1 when nothing is held down.</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="frames"/> (left, right, left, ...) in place.</summary>
    public void Process(Span<float> frames)
    {
        for (var i = 0; i + 1 < frames.Length; i += 2)
        {
            var oldest = _oldest;
            var gain = MathF.Min(Ramp(oldest), 1f - (1f - _gain) * _release);
            var (inLeft, inRight) = (frames[i], frames[i + 1]);
            frames[i] = _left[oldest] * gain;
            frames[i + 1] = _right[oldest] * gain;
            _gain = gain;

            if (_need[oldest] < 1f) _needy--;
            var peak = MathF.Max(MathF.Abs(inLeft), MathF.Abs(inRight));
            var need = peak > Ceiling ? Ceiling / peak : 1f;
            if (need < 1f) _needy++;
            (_left[oldest], _right[oldest], _need[oldest]) = (inLeft, inRight, need);
            _oldest = oldest + 1 == _ahead ? 0 : oldest + 1;
        }
    }

    /// <summary>The most the frame leaving now may be given: on every waiting frame's ramp, which reaches its need as that frame leaves.</summary>
    private float Ramp(int oldest)
    {
        if (_needy == 0) return 1f;
        var most = 1f;
        for (var k = 0; k < _ahead; k++)
        {
            var need = _need[(oldest + k) % _need.Length];
            if (need < 1f) most = MathF.Min(most, need + (1f - need) * k / _ahead);
        }
        return most;
    }
}
