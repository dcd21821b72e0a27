using Deepwater.Content.Sounds;

namespace Deepwater.Content.Tests.Sounds;

public sealed class TakeTests
{
    // The kill's thud: 60 Hz dying away with a 70 ms time constant, cut at 300 ms while it still rings at a
    // seventieth of its peak; a noise burst cut as early.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_voice_cut_short_while_it_still_sounds_ends_at_silence_instead_of_stepping_there(bool noise)
    {
        var take = new Take(0.4f);
        if (noise) take.Noise(0f, 0.3f, 7, NoiseBand.Low, _ => 400f, 0.8f, t => Envelope.Hit(t, 0.003f, 0.07f), 0.8f);
        else take.Tone(0f, 0.3f, _ => 60f, t => Envelope.Hit(t, 0.003f, 0.07f), 0.8f);
        var end = (int)(0.3f * Take.Rate);
        var x = take.Samples;

        var ringing = x.AsSpan(end - (int)(0.02f * Take.Rate), (int)(0.01f * Take.Rate)).ToArray().Max(MathF.Abs);
        Assert.InRange(ringing, 0.002f, 0.1f);
        Assert.InRange(MathF.Abs(x[end - 1]), 0f, ringing / 1000f);
        Assert.Equal(0f, x[end]);
    }
}
