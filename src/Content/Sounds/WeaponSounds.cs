namespace Deepwater.Content.Sounds;

/// <summary>The guns and the depth charge as heard under water: thumps and hisses, bubbles after.</summary>
internal static class WeaponSounds
{
    /// <summary>The band lets go with a twang, the spear hisses away and leaves a few bubbles.</summary>
    public static Take SpeargunShot()
    {
        var take = new Take(0.6f);
        take.Tone(0f, 0.25f, t => 90f + 170f * MathF.Exp(-t / 0.03f), t => Envelope.Hit(t, 0.002f, 0.05f), 0.7f);
        take.Noise(0f, 0.45f, 41, NoiseBand.Band, t => 400f + 1400f * MathF.Exp(-t / 0.08f), 1.2f, t => Envelope.Hit(t, 0.004f, 0.09f), 0.6f);
        take.Bubbles(42, 0.06f, 0.5f, 7, 500f, 1300f, 0.12f);
        take.Soften(4500f);
        return take;
    }

    /// <summary>A pneumatic thump with the crack of the valve and a burst of air behind it, and a trail of bubbles.</summary>
    public static Take RifleShot()
    {
        var take = new Take(0.85f);
        take.Tone(0f, 0.5f, t => 55f + 110f * MathF.Exp(-t / 0.04f), t => Envelope.Hit(t, 0.003f, 0.1f), 0.45f);
        take.Noise(0f, 0.35f, 51, NoiseBand.Low, t => 300f + 1100f * MathF.Exp(-t / 0.04f), 0.8f, t => Envelope.Hit(t, 0.002f, 0.05f), 0.6f);
        // What carries on small speakers: the valve's crack and the air leaving, between one and four kilohertz.
        take.Noise(0f, 0.2f, 53, NoiseBand.Band, _ => 1700f, 1.1f, t => Envelope.Hit(t, 0.001f, 0.03f), 0.8f);
        take.Noise(0f, 0.05f, 54, NoiseBand.Band, _ => 3200f, 1.4f, t => Envelope.Hit(t, 0.0005f, 0.008f), 0.5f);
        take.Bubbles(52, 0.08f, 0.75f, 12, 500f, 1800f, 0.14f);
        take.Soften(4000f);
        return take;
    }

    /// <summary>The band drawn back with a creak, then the latch catching.</summary>
    public static Take SpeargunReload()
    {
        var take = new Take(0.8f);
        take.Tone(0.02f, 0.5f, t => 140f + 160f * t / 0.5f + 6f * MathF.Sin(MathF.Tau * 28f * t), t => Envelope.Swell(t, 0.2f, 0.08f, 0.5f), 0.25f, Wavetable.Sine);
        take.Noise(0.02f, 0.5f, 61, NoiseBand.Band, t => 700f + 900f * t, 3f, t => Envelope.Swell(t, 0.25f, 0.06f, 0.5f), 0.15f);
        Latch(take, 0.58f, 1500f, 62, 0.6f);
        take.Soften(5000f);
        return take;
    }

    /// <summary>A clack, the hiss of the air chamber filling, a second clack.</summary>
    public static Take RifleReload()
    {
        var take = new Take(0.85f);
        Latch(take, 0.03f, 1100f, 71, 0.5f);
        take.Noise(0.12f, 0.4f, 72, NoiseBand.Band, _ => 1800f, 1.4f, t => Envelope.Swell(t, 0.25f, 0.1f, 0.4f), 0.25f);
        Latch(take, 0.6f, 1300f, 73, 0.6f);
        take.Soften(5000f);
        return take;
    }

    /// <summary>The trigger falls on nothing: one dry click.</summary>
    public static Take Empty()
    {
        var take = new Take(0.18f);
        Latch(take, 0.005f, 900f, 81, 0.5f);
        take.Soften(5000f);
        return take;
    }

    /// <summary>The gun swung up to the eye: a rising swish ending in a soft tick.</summary>
    public static Take SightsUp() => Sights(500f, 1500f, 1400f, 91);

    /// <summary>The gun lowered again: a falling swish and a lower tick.</summary>
    public static Take SightsDown() => Sights(1300f, 450f, 1000f, 92);

    /// <summary>A sharp crack, then a deep boom that rolls on with the water churning, and a cloud of big bubbles.</summary>
    public static Take Blast()
    {
        var take = new Take(1.8f);
        take.Tone(0f, 1.5f, t => 35f + 70f * MathF.Exp(-t / 0.12f), t => Envelope.Hit(t, 0.006f, 0.35f), 0.6f);
        take.Noise(0f, 1.7f, 101, NoiseBand.Low, t => 200f + 700f * MathF.Exp(-t / 0.25f), 0.7f, t => Envelope.Hit(t, 0.01f, 0.45f), 0.8f);
        // The crack and the churning: what is left of a blast on small speakers.
        take.Noise(0f, 0.4f, 103, NoiseBand.Band, _ => 1500f, 0.9f, t => Envelope.Hit(t, 0.002f, 0.05f), 0.9f);
        take.Noise(0f, 1.2f, 104, NoiseBand.Band, t => 1300f - 500f * t / 1.2f, 0.8f, t => Envelope.Hit(t, 0.02f, 0.3f), 0.35f);
        take.Bubbles(102, 0.1f, 1.6f, 25, 160f, 600f, 0.15f);
        take.Soften(3000f);
        return take;
    }

    private static Take Sights(float fromHz, float toHz, float tickHz, uint seed)
    {
        var take = new Take(0.26f);
        take.Noise(0f, 0.16f, seed, NoiseBand.Band, t => fromHz + (toHz - fromHz) * t / 0.16f, 1.8f, t => Envelope.Swell(t, 0.06f, 0.08f, 0.16f), 0.6f);
        take.Tone(0.15f, 0.08f, _ => tickHz, t => Envelope.Hit(t, 0.001f, 0.008f), 0.35f);
        take.Soften(5000f);
        return take;
    }

    /// <summary>Metal on metal, muffled: a ping and a short burst of grit.</summary>
    private static void Latch(Take take, float at, float hz, uint seed, float gain)
    {
        take.Tone(at, 0.14f, _ => hz, t => Envelope.Hit(t, 0.001f, 0.025f), gain);
        take.Tone(at, 0.06f, _ => hz * 2.7f, t => Envelope.Hit(t, 0.001f, 0.008f), gain * 0.3f);
        take.Noise(at, 0.04f, seed, NoiseBand.Band, _ => 2400f, 1.2f, t => Envelope.Hit(t, 0.0005f, 0.006f), gain * 0.5f);
    }
}
