namespace Deepwater.Benchmarks.Mix;

/// <summary>One second-order section (direct form I), worked in doubles so the measure adds no noise of its own.</summary>
internal struct Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double _x1, _x2, _y1, _y2;

    public double Process(double x)
    {
        var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
        (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
        return y;
    }

    /// <summary>A high pass from the analogue prototype with quality <paramref name="q"/>, warped onto <paramref name="rate"/>.</summary>
    public static Biquad HighPass(double hz, double q, int rate)
    {
        var k = Math.Tan(Math.PI * hz / rate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>A high shelf of <paramref name="db"/> about <paramref name="hz"/>, in the form the loudness standard's first stage takes.</summary>
    public static Biquad HighShelf(double hz, double db, double q, int rate)
    {
        var k = Math.Tan(Math.PI * hz / rate);
        var vh = Math.Pow(10, db / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}

/// <summary>
/// Loudness as broadcast meters take it (ITU-R BS.1770): each channel K-weighted (a shelf lifting the highs as the
/// head does, a high pass under the bass), mean squares summed over the channels. A cue is taken over its loudest
/// tenth of a second, the span it is heard in; a bed that runs on over its whole length, gated as the standard gates.
/// </summary>
internal static class Loudness
{
    public const double WindowSeconds = 0.1;

    /// <summary>The loudest window of a stereo stretch, in LUFS; <paramref name="smallSpeakers"/> first takes it through a laptop's speakers.</summary>
    public static double Loudest(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate, bool smallSpeakers)
    {
        var l = Weighted(left, rate, smallSpeakers);
        var r = Weighted(right, rate, smallSpeakers);
        var window = Math.Min(l.Length, (int)(WindowSeconds * rate));
        double sum = 0, loudest = 0;
        for (var i = 0; i < l.Length; i++)
        {
            sum += l[i] + r[i];
            if (i >= window) sum -= l[i - window] + r[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum);
        }
        return Lufs(loudest / window);
    }

    /// <summary>The gated loudness of a long stretch, in LUFS: 400 ms blocks a quarter apart, those under -70 LUFS and then those 10 LU under the rest left out.</summary>
    public static double Integrated(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate, bool smallSpeakers)
    {
        var l = Weighted(left, rate, smallSpeakers);
        var r = Weighted(right, rate, smallSpeakers);
        var block = (int)(0.4 * rate);
        var blocks = new List<double>();
        for (var start = 0; start + block <= l.Length; start += block / 4)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++) sum += l[i] + r[i];
            blocks.Add(sum / block);
        }
        var loud = blocks.Where(z => Lufs(z) > -70).ToList();
        var gate = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(z => Lufs(z) > gate).Average());
    }

    /// <summary>The highest sample of either channel, in dB below full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var peak = 0f;
        for (var i = 0; i < left.Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        return 20 * Math.Log10(peak);
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The squares of the K-weighted samples.</summary>
    private static double[] Weighted(ReadOnlySpan<float> x, int rate, bool smallSpeakers)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, rate);
        var bass = Biquad.HighPass(38.13547087602444, 0.5003270373238773, rate);
        // Small speakers: a fourth-order Butterworth high pass at 250 Hz, two sections.
        var speaker1 = Biquad.HighPass(250, 0.54119610, rate);
        var speaker2 = Biquad.HighPass(250, 1.30656296, rate);
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            double v = x[i];
            if (smallSpeakers) v = speaker2.Process(speaker1.Process(v));
            v = bass.Process(shelf.Process(v));
            y[i] = v * v;
        }
        return y;
    }
}
