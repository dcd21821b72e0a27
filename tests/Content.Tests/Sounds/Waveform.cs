/*
 * Measures the level and the spectrum of 16-bit samples, with levels as fractions of full scale
 * that Db turns into decibels. LoudestWindow slides Rms along the clip, and ShareAbove adds up
 * power spectra that come from the in-place Fft. No state is kept between calls, and the samples
 * are only read.
 */
using System.Numerics;

namespace Deepwater.Content.Tests.Sounds;

/// <summary>Measures of a clip's samples, worked out here independently of how the game masters them.</summary>
internal static class Waveform
{
    public const double FullScale = 32768.0;

    public static double Db(double ratio) => 20.0 * Math.Log10(ratio);

    /// <summary>
    /// Widened to int first, because Math.Abs of a short throws on -32768; that sample gives
    /// exactly 1.0. An empty clip makes Max throw.
    /// </summary>
    public static double Peak(short[] x) => x.Max(v => Math.Abs((int)v)) / FullScale;

    public static double Mean(short[] x) => x.Average(v => (double)v) / FullScale;

    public static double Rms(ReadOnlySpan<short> x)
    {
        double sum = 0;
        foreach (var v in x) sum += (double)v * v;
        return Math.Sqrt(sum / x.Length) / FullScale;
    }

    /// <summary>RMS of the loudest window of <paramref name="seconds"/> (the whole clip if shorter), in steps of a millisecond.</summary>
    public static double LoudestWindow(short[] x, int rate, double seconds)
    {
        var window = Math.Min(x.Length, (int)(seconds * rate));
        var best = 0.0;
        // The step is a whole number of samples, 22 at a rate of 22050, so the rate must be at
        // least 1000 for the loop to advance.
        for (var i = 0; i + window <= x.Length; i += rate / 1000) best = Math.Max(best, Rms(x.AsSpan(i, window)));
        return best;
    }

    /// <summary>The share of the clip's energy above <paramref name="hz"/>, from Hann-windowed spectra averaged over the clip.</summary>
    public static double ShareAbove(short[] x, int rate, double hz)
    {
        const int n = 2048;
        var power = new double[n / 2];
        var frame = new Complex[n];
        // Frames overlap by half. The Max gives a clip shorter than n one frame, padded with
        // zeros; in a longer clip a tail that doesn't fill a frame is left out.
        for (var start = 0; start + n <= Math.Max(x.Length, n); start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var v = start + i < x.Length ? x[start + i] : 0;
                frame[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
            }
            Fft(frame);
            for (var k = 0; k < n / 2; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }
        // Bin k lies at k * rate / n Hz. For 1000 Hz at 22050 this is 92.9, cut to 92, so the bin
        // just below the limit counts as above it.
        var cut = (int)(hz / rate * n);
        return power.Skip(cut).Sum() / power.Sum();
    }

    /// <summary>
    /// Needs a length that is a power of two. The first loop puts the values in bit-reversed order,
    /// so that the second can merge neighbouring transforms of length 1, 2, 4 and so on in place.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j from the top bit down: for n = 8, j runs 4, 2, 6, 1, 5, 3, 7. Swapping
            // only when i < j keeps a pair from being swapped back.
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
