using System.Runtime.CompilerServices;

namespace Deepwater.Content.Sounds;

internal enum NoiseBand { Low, Band, High }

/// <summary>
/// A buffer that sounds are mixed into, with the voices the game's sounds are made of: swept tones,
/// filtered noise and bubbles. A looping take wraps whatever runs past its end round to its start, so
/// the loop's seam joins like any other two samples. The loops run once, at start-up, over millions of
/// samples, so they are compiled optimised from their first call.
/// </summary>
internal sealed class Take
{
    public const int Rate = 48000;

    /// <summary>
    /// White noise spreads its power over the whole band a rate holds, so at a higher rate each hertz gets less. The
    /// noises were tuned at 22,050 Hz; scaled by this they keep the density per hertz, and the sound, they had then.
    /// </summary>
    private static readonly float NoiseDensity = MathF.Sqrt(Rate / 22050f);

    /// <summary>Seconds over which every tone and noise ends, so that one cut short while it still rings doesn't tick.</summary>
    private const float EndSeconds = 0.005f;

    public Take(float seconds, bool loop = false) : this((int)MathF.Round(seconds * Rate), loop) { }

    public Take(int length, bool loop)
    {
        Samples = new float[length];
        Loop = loop;
    }

    public float[] Samples { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;

    /// <summary>A tone from <paramref name="at"/> seconds for <paramref name="length"/> seconds; pitch and envelope are functions of the tone's own time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float at, float length, Func<float, float> hz, Func<float, float> envelope, float gain, Wavetable? wave = null)
    {
        wave ??= Wavetable.Sine;
        var index = Start(at);
        var count = (int)(length * Rate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            Mix(ref index, gain * envelope(t) * Ending(i, count) * wave.AtCycle(phase));
            phase += hz(t) / Rate;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>
    /// A steady note shaped by <see cref="Envelope.Swell"/>; with a <paramref name="spreadCents"/>, three voices
    /// that far apart, whose slow beating makes a pad breathe. The music's bulk, so written for speed: the
    /// voices are worked out every second sample and the samples between are halfway, which the notes' low
    /// pitches lose nothing by.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(float at, float length, float hz, float attack, float release, float gain, Wavetable? wave = null, float spreadCents = 0f)
    {
        wave ??= Wavetable.Sine;
        var count = (int)(length * Rate);
        var rise = Math.Max(1, (int)(attack * Rate));
        var fall = Math.Max(1, (int)(release * Rate));
        var spread = MathF.Pow(2f, spreadCents / 1200f);
        var voices = spreadCents > 0f ? 3 : 1;
        float step0 = 2f * hz / Rate, step1 = step0 / spread, step2 = step0 * spread;
        float phase0 = 0f, phase1 = 0.31f, phase2 = 0.67f;
        var voiceGain = gain / voices;
        var previous = 0f;
        var index = Start(at);
        for (var i = 0; i < count; i += 2)
        {
            var envelope = i < rise ? Envelope.Smooth(i / (float)rise) : 1f;
            if (count - i < fall) envelope *= Envelope.Smooth((count - i) / (float)fall);
            var v = wave.AtCycle(phase0);
            phase0 += step0;
            if (phase0 >= 1f) phase0 -= 1f;
            if (voices == 3)
            {
                v += wave.AtCycle(phase1) + wave.AtCycle(phase2);
                phase1 += step1;
                if (phase1 >= 1f) phase1 -= 1f;
                phase2 += step2;
                if (phase2 >= 1f) phase2 -= 1f;
            }
            v *= voiceGain * envelope;
            Mix(ref index, 0.5f * (previous + v));
            Mix(ref index, v);
            previous = v;
        }
    }

    /// <summary>A struck note: a quick rise, then an exponential fall with time constant <paramref name="decay"/>, until it is inaudible.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Strike(float at, float hz, float attack, float decay, float gain, Wavetable? wave = null)
    {
        wave ??= Wavetable.Sine;
        var rise = Math.Max(1, (int)(attack * Rate));
        var fade = MathF.Exp(-1f / (decay * Rate));
        var count = rise + (int)(decay * Rate * 5f);
        var step = hz / Rate;
        var phase = 0f;
        var envelope = 1f;
        var index = Start(at);
        for (var i = 0; i < count; i++)
        {
            var shape = i < rise ? Envelope.Smooth(i / (float)rise) : envelope *= fade;
            Mix(ref index, gain * shape * wave.AtCycle(phase));
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>Noise through a filter whose cutoff may sweep over the burst's own time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float at, float length, uint seed, NoiseBand band, Func<float, float> cutoff, float q, Func<float, float> envelope, float gain)
    {
        var noise = new Noise(seed);
        var filter = new Filter(cutoff(0f), q, Rate);
        var index = Start(at);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            // Retuning costs a tangent; every eighth sample is smooth enough for a sweep.
            if ((i & 7) == 0) filter.Tune(cutoff(t), q, Rate);
            filter.Process(noise.Next());
            var v = band switch { NoiseBand.Low => filter.Low, NoiseBand.Band => filter.Band, _ => filter.High };
            Mix(ref index, gain * NoiseDensity * envelope(t) * Ending(i, count) * v);
        }
    }

    /// <summary>One bubble: a short blip whose pitch rises as it goes; bigger bubbles ring lower and longer.</summary>
    public void Bubble(float at, float hz, float gain)
    {
        var decay = 0.006f + 9f / hz;
        Tone(at, decay * 6f, t => hz * (1f + 2.5f * t), t => Envelope.Hit(t, 0.002f, decay), gain);
    }

    /// <summary><paramref name="count"/> bubbles scattered over a span, thinning out towards its end.</summary>
    public void Bubbles(uint seed, float from, float to, int count, float lowHz, float highHz, float gain)
    {
        var random = new Noise(seed);
        for (var b = 0; b < count; b++)
        {
            var u = random.Unit();
            var at = from + (to - from) * u * u;
            var hz = lowHz * MathF.Pow(highHz / lowHz, random.Unit());
            Bubble(at, hz, gain * (0.5f + 0.5f * random.Unit()));
        }
    }

    /// <summary>Adds delayed copies of what is in the take so far, each <paramref name="feedback"/> times the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float gain, float feedback, int repeats)
    {
        var dry = (float[])Samples.Clone();
        for (var r = 1; r <= repeats; r++)
        {
            var g = gain * MathF.Pow(feedback, r - 1);
            var index = Start(r * delay);
            foreach (var x in dry) Mix(ref index, g * x);
        }
    }

    /// <summary>
    /// A gentle low pass over the whole take: water takes the edge off everything. Two poles, at the cutoff and half
    /// again above it, so that well over the cutoff it falls 12 dB an octave and leaves next to nothing up where
    /// hiss lives.
    /// </summary>
    public void Soften(float cutoff)
    {
        LowPass(cutoff);
        LowPass(1.5f * cutoff);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LowPass(float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var y = 0f;
        // A loop is filtered twice round, so the filter enters the seam as it left it.
        if (Loop)
            foreach (var x in Samples) y += (x - y) * a;
        for (var i = 0; i < Samples.Length; i++)
        {
            y += (Samples[i] - y) * a;
            Samples[i] = y;
        }
    }

    /// <summary>1 until the last <see cref="EndSeconds"/> of a voice <paramref name="count"/> samples long, then down to 0.</summary>
    private static float Ending(int i, int count)
    {
        var left = (count - i) / (EndSeconds * Rate);
        return left >= 1f ? 1f : Envelope.Smooth(left);
    }

    private int Start(float at)
    {
        var i = (int)MathF.Round(at * Rate);
        return Loop ? (i % Length + Length) % Length : i;
    }

    /// <summary>Adds at <paramref name="index"/> and moves it on, round to the start in a loop.</summary>
    private void Mix(ref int index, float v)
    {
        if ((uint)index < (uint)Length) Samples[index] += v;
        if (++index == Length && Loop) index = 0;
    }
}
