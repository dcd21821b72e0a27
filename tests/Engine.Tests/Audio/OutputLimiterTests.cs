using Deepwater.Engine.Audio;

namespace Deepwater.Engine.Tests.Audio;

public sealed class OutputLimiterTests
{
    private const int Rate = 48000;
    private const int Ahead = 64;

    /// <summary>A thud as the bank makes kills: a low tone falling in pitch, hitting hard and dying away, peaking at -1 dBFS.</summary>
    private static float[] Thud(int copies, float seconds = 0.5f)
    {
        var frames = new float[2 * (int)(seconds * Rate)];
        for (var i = 0; i < frames.Length / 2; i++)
        {
            var t = i / (float)Rate;
            var x = 0.891f * MathF.Exp(-t / 0.07f) * MathF.Sin(MathF.Tau * (60f * t + 0.75f * (1f - MathF.Exp(-t / 0.04f))));
            frames[2 * i] = frames[2 * i + 1] = copies * x;
        }
        return frames;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void Copies_stacked_in_phase_come_out_under_the_ceiling_however_the_device_splits_the_blocks(int copies)
    {
        var whole = Thud(copies);
        var split = (float[])whole.Clone();
        new OutputLimiter(Ahead, 7200).Process(whole);
        var limiter = new OutputLimiter(Ahead, 7200);
        // Blocks of odd sizes, as a device asks for them.
        for (int at = 0, n = 0; at < split.Length; at += 2 * (37 + n++ * 91 % 480))
            limiter.Process(split.AsSpan(at, Math.Min(2 * (37 + n * 91 % 480), split.Length - at)));

        // At the ceiling give or take the last bit of a float.
        Assert.InRange(whole.Max(MathF.Abs), 0.5f, OutputLimiter.Ceiling + 1e-6f);
        Assert.Equal(whole, split);
    }

    [Fact]
    public void Its_gain_glides_down_before_a_peak_and_back_up_after_it_without_a_step()
    {
        var limiter = new OutputLimiter(Ahead, 7200);
        var frames = Thud(copies: 6, seconds: 1.5f);
        var gains = new List<float>();
        for (var at = 0; at < frames.Length; at += 2)
        {
            limiter.Process(frames.AsSpan(at, 2));
            gains.Add(limiter.Gain);
        }

        Assert.InRange(gains.Min(), 0.1f, 0.2f);
        // Down over the look-ahead at the most, up far slower; nothing jumps.
        var steps = gains.Zip(gains.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(steps.Min(), -1f / Ahead, 0f);
        Assert.InRange(steps.Max(), 0f, 0.001f);
        Assert.InRange(gains[^1], 0.99f, 1f);
    }

    [Fact]
    public void Under_the_ceiling_the_output_is_the_input_a_look_ahead_later()
    {
        var input = Thud(copies: 1);
        var output = (float[])input.Clone();
        new OutputLimiter(Ahead, 7200).Process(output);

        Assert.All(output.Take(2 * Ahead), x => Assert.Equal(0f, x));
        Assert.Equal(input.Take(input.Length - 2 * Ahead), output.Skip(2 * Ahead));
    }
}
