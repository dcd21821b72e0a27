namespace Deepwater.Content.Sounds;

/// <summary>Pitch of a note: MIDI numbering, 69 is the A at 440 Hz.</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

/// <summary>
/// One cycle of a waveform by table lookup, so the synthesis can afford millions of samples at start-up.
/// Phases are in cycles.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1];

    /// <summary>A sum of harmonics, <paramref name="amplitudes"/>[k] for harmonic k + 1.</summary>
    public Wavetable(params float[] amplitudes)
    {
        for (var i = 0; i <= Size; i++)
        {
            var v = 0.0;
            for (var k = 0; k < amplitudes.Length; k++) v += amplitudes[k] * Math.Sin(2.0 * Math.PI * (k + 1) * i / Size);
            _table[i] = (float)v;
        }
    }

    public static Wavetable Sine { get; } = new(1f);

    /// <summary>The wave at a phase in [0, 1).</summary>
    public float AtCycle(float phase)
    {
        var x = phase * Size;
        var i = (int)x;
        return _table[i] + (_table[i + 1] - _table[i]) * (x - i);
    }
}

/// <summary>White noise in [-1, 1) from a seed; the same seed gives the same noise on every machine.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>
/// A state-variable filter (the topology-preserving form), stable at any cutoff below half the rate,
/// so cutoffs may sweep sample by sample. Gives low-, band- and high-pass at once.
/// </summary>
internal struct Filter
{
    private float _s1, _s2, _g, _k, _a1;

    public float Low, Band, High;

    public Filter(float cutoff, float q, int rate) : this() => Tune(cutoff, q, rate);

    public void Tune(float cutoff, float q, int rate)
    {
        _g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate);
        _k = 1f / q;
        _a1 = 1f / (1f + _g * (_g + _k));
    }

    public void Process(float x)
    {
        var v1 = _a1 * (_s1 + _g * (x - _s2));
        var v2 = _s2 + _g * v1;
        _s1 = 2f * v1 - _s1;
        _s2 = 2f * v2 - _s2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}

/// <summary>Envelope shapes, each 0 before its start.</summary>
internal static class Envelope
{
    /// <summary>A rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Hit(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        return t < attack ? Smooth(t / attack) : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth rise over <paramref name="attack"/>, held, then a smooth fall over <paramref name="release"/> ending at <paramref name="length"/>.</summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t < 0f || t >= length) return 0f;
        var up = attack > 0f ? Smooth(MathF.Min(1f, t / attack)) : 1f;
        var down = release > 0f ? Smooth(MathF.Min(1f, (length - t) / release)) : 1f;
        return up * down;
    }

    /// <summary>0 to 1 with zero slope at both ends.</summary>
    public static float Smooth(float x) => x * x * (3f - 2f * x);
}
