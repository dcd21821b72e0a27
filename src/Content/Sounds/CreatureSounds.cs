namespace Deepwater.Content.Sounds;

/// <summary>The diver's voice and body under water, and the fish: muffled, with bubbles.</summary>
internal static class CreatureSounds
{
    /// <summary>A voice through a regulator: a few harmonics of a low hum, filtered like a closed mouth.</summary>
    private static readonly Wavetable Voice = new(1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.07f);

    /// <summary>Jaws closing: two quick crunches of teeth, then a muffled tearing.</summary>
    public static Take Bite()
    {
        var take = new Take(0.5f);
        foreach (var at in (ReadOnlySpan<float>)[0f, 0.045f])
        {
            take.Tone(at, 0.2f, t => 80f + 90f * MathF.Exp(-t / 0.03f), t => Envelope.Hit(t, 0.002f, 0.04f), 0.4f);
            take.Noise(at, 0.1f, 111 + (uint)(at * 1000f), NoiseBand.Band, _ => 1800f, 1.2f, t => Envelope.Hit(t, 0.001f, 0.025f), 0.8f);
        }
        take.Noise(0.08f, 0.35f, 113, NoiseBand.Band, _ => 1100f, 0.8f, t => Envelope.Hit(t, 0.01f, 0.09f) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 30f * t)), 0.5f);
        take.Soften(4000f);
        return take;
    }

    /// <summary>A predator about to lunge: a deep throb under a rush of water that rises, swells and cuts off.</summary>
    public static Take Lunge()
    {
        var take = new Take(0.9f);
        foreach (var at in (ReadOnlySpan<float>)[0f, 0.28f])
            take.Tone(at, 0.3f, t => 48f + 20f * MathF.Exp(-t / 0.05f), t => Envelope.Hit(t, 0.01f, 0.09f), 0.5f);
        take.Noise(0.1f, 0.75f, 171, NoiseBand.Band, t => 500f + 2000f * t / 0.75f, 1.1f, t => Envelope.Swell(t, 0.6f, 0.06f, 0.75f), 0.7f);
        take.Soften(3000f);
        return take;
    }

    /// <summary>A short grunt and the breath it knocks out.</summary>
    public static Take Pain()
    {
        var take = new Take(0.55f);
        Groan(take, 0f, 0.35f, 150f, 120f, 0.3f);
        take.Bubbles(121, 0.1f, 0.5f, 6, 400f, 1100f, 0.12f);
        take.Soften(2500f);
        return take;
    }

    /// <summary>A long groan that sinks away, the last air leaving in a stream of bubbles.</summary>
    public static Take Death()
    {
        var take = new Take(2f);
        Groan(take, 0f, 1.5f, 140f, 80f, 0.35f);
        take.Bubbles(131, 0.3f, 1.9f, 16, 300f, 1000f, 0.12f);
        take.Soften(2200f);
        return take;
    }

    /// <summary>Gurgling: a dense rush of bubbles thinning out, over a muffled exhale.</summary>
    public static Take Drown()
    {
        var take = new Take(2.2f);
        take.Noise(0f, 1.6f, 141, NoiseBand.Low, t => 500f - 200f * t / 1.6f, 0.8f, t => Envelope.Swell(t, 0.05f, 1.2f, 1.6f), 0.35f);
        take.Bubbles(142, 0f, 2f, 45, 280f, 950f, 0.14f);
        take.Soften(3000f);
        return take;
    }

    /// <summary>A choke on an empty regulator: a strangled cough, twice, and the little air it brings up.</summary>
    public static Take Choke()
    {
        var take = new Take(0.9f);
        foreach (var at in (ReadOnlySpan<float>)[0f, 0.32f])
        {
            Groan(take, at, 0.16f, 190f, 150f, 0.35f);
            take.Noise(at, 0.18f, 171 + (uint)(at * 100f), NoiseBand.Low, _ => 900f, 0.9f, t => Envelope.Hit(t, 0.005f, 0.05f), 0.3f);
        }
        take.Bubbles(172, 0.1f, 0.8f, 9, 350f, 1000f, 0.12f);
        take.Soften(2600f);
        return take;
    }

    /// <summary>One swim stroke: water pushed past the fins.</summary>
    public static Take Stroke()
    {
        var take = new Take(0.5f);
        take.Noise(0f, 0.5f, 151, NoiseBand.Low, t => 250f + 500f * Envelope.Swell(t, 0.2f, 0.3f, 0.5f), 0.9f, t => Envelope.Swell(t, 0.15f, 0.33f, 0.5f), 0.8f);
        take.Soften(2500f);
        return take;
    }

    /// <summary>A fish killed: a dull thud with the snap of the hit, and a burst of rising bubbles.</summary>
    public static Take FishDeath()
    {
        var take = new Take(0.6f);
        take.Tone(0f, 0.3f, t => 60f + 30f * MathF.Exp(-t / 0.04f), t => Envelope.Hit(t, 0.003f, 0.07f), 0.6f);
        take.Noise(0f, 0.08f, 162, NoiseBand.Band, _ => 2000f, 1.3f, t => Envelope.Hit(t, 0.001f, 0.015f), 0.6f);
        take.Bubbles(161, 0.02f, 0.45f, 10, 600f, 2200f, 0.22f);
        take.Soften(4000f);
        return take;
    }

    /// <summary>A hummed vowel: pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, a little vibrato, a closing mouth.</summary>
    private static void Groan(Take take, float at, float length, float fromHz, float toHz, float gain)
    {
        var voiced = new Take(length + 0.1f);
        voiced.Tone(0f, length, t => fromHz + (toHz - fromHz) * t / length + 3f * MathF.Sin(MathF.Tau * 5.5f * t),
            t => Envelope.Swell(t, 0.04f, length * 0.6f, length), 1f, Voice);
        // Two formants of a dull "o", then the whole muffled.
        var low = new Filter(500f, 3f, Take.Rate);
        var high = new Filter(950f, 4f, Take.Rate);
        var start = (int)(at * Take.Rate);
        for (var i = 0; i < voiced.Length && start + i < take.Length; i++)
        {
            var x = voiced.Samples[i];
            low.Process(x);
            high.Process(x);
            take.Samples[start + i] += gain * (low.Band + 0.5f * high.Band + 0.2f * low.Low);
        }
    }
}
