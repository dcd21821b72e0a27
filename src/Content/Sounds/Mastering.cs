using System.Runtime.CompilerServices;

namespace Deepwater.Content.Sounds;

/// <summary>
/// Turns a take into a clip's samples at the level every clip shares: the same loudness (the RMS of its loudest
/// tenth of a second) unless that would push its peak over the ceiling, no offset, and one-shots that
/// start and end in silence.
/// </summary>
internal static class Mastering
{
    /// <summary>-1 dBFS: room for the device's resampling.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>About -16 dBFS, which leaves the sharpest clip its peak under the ceiling.</summary>
    public const float TargetLoudness = 0.158f;

    public const float WindowSeconds = 0.1f;

    private const float EdgeSeconds = 0.003f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Master(string name, Take take)
    {
        var x = take.Samples;
        if (take.Loop) RemoveMean(x);
        else
        {
            BlockDc(x);
            FadeEdges(x);
        }
        var peak = 0f;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        var loudness = Loudness(x, take.Loop);
        if (!(peak > 0f) || !float.IsFinite(peak)) throw new InvalidOperationException($"The sound {name} came out silent or broken.");
        var gain = MathF.Min(TargetLoudness / loudness, Ceiling / peak);
        var samples = new short[x.Length];
        for (var i = 0; i < x.Length; i++) samples[i] = (short)MathF.Round(x[i] * gain * short.MaxValue);
        return samples;
    }

    /// <summary>The RMS of the loudest window; a loop's windows run across its seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Loudness(ReadOnlySpan<float> x, bool loop)
    {
        var window = Math.Min(x.Length, (int)(WindowSeconds * Take.Rate));
        var span = loop ? x.Length : x.Length - window + 1;
        double sum = 0;
        for (var i = 0; i < window; i++) sum += x[i] * x[i];
        var loudest = sum;
        for (var i = 1; i < span; i++)
        {
            var leaving = x[i - 1];
            var entering = x[(i + window - 1) % x.Length];
            sum += entering * entering - leaving * leaving;
            loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(Math.Max(loudest, 0) / window);
    }

    private static void RemoveMean(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v;
        var mean = (float)(sum / x.Length);
        for (var i = 0; i < x.Length; i++) x[i] -= mean;
    }

    /// <summary>A high pass at 12 Hz: inaudible, but it keeps bubbles and thumps from leaving the speaker pushed out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlockDc(float[] x)
    {
        const float r = 1f - MathF.Tau * 12f / Take.Rate;
        float previous = 0f, y = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            y = x[i] - previous + r * y;
            previous = x[i];
            x[i] = y;
        }
    }

    private static void FadeEdges(float[] x)
    {
        var edge = Math.Min(x.Length / 2, (int)(EdgeSeconds * Take.Rate));
        for (var i = 0; i < edge; i++)
        {
            var g = Envelope.Smooth(i / (float)edge);
            x[i] *= g;
            x[^(i + 1)] *= g;
        }
    }
}
