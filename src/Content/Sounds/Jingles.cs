namespace Deepwater.Content.Sounds;

/// <summary>The interface's sounds: the button click, the two level results, the air gauge's alarm and the countdown's last seconds.</summary>
internal static class Jingles
{
    private static readonly Wavetable Bell = new(1f, 0.15f, 0.3f, 0.05f, 0.08f);
    private static readonly Wavetable Soft = new(1f, 0.35f, 0.12f);

    /// <summary>A soft wooden tock, over in a tenth of a second.</summary>
    public static Take Click()
    {
        var take = new Take(0.14f);
        take.Tone(0f, 0.13f, t => 1050f - 600f * t, t => Envelope.Hit(t, 0.0015f, 0.02f), 0.8f);
        take.Tone(0f, 0.06f, _ => 2300f, t => Envelope.Hit(t, 0.001f, 0.007f), 0.2f);
        take.Noise(0f, 0.02f, 31, NoiseBand.Band, _ => 3000f, 1.5f, t => Envelope.Hit(t, 0.0005f, 0.003f), 0.2f);
        take.Soften(6000f);
        return take;
    }

    /// <summary>A bright rising arpeggio in C major onto a held chord that rings out.</summary>
    public static Take LevelCompleted()
    {
        var take = new Take(3f);
        int[] run = [72, 76, 79, 84];
        for (var k = 0; k < run.Length; k++)
            BellNote(take, k * 0.13f, Pitch.Hz(run[k]), decay: k == run.Length - 1 ? 0.7f : 0.35f, gain: 0.3f);
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72])
            take.Note(0.4f, 2.4f, Pitch.Hz(note), 0.12f, 1.6f, 0.1f, Soft);
        take.Note(0.4f, 2.4f, Pitch.Hz(48), 0.05f, 1.6f, 0.18f, Soft);
        take.Echo(0.19f, 0.25f, 0.45f, 3);
        take.Soften(4500f);
        return take;
    }

    /// <summary>Three falling notes in C minor over a low chord that fades: disappointing, not harsh.</summary>
    public static Take LevelFailed()
    {
        var take = new Take(3.5f);
        int[] fall = [67, 63, 60];
        for (var k = 0; k < fall.Length; k++)
            BellNote(take, k * 0.36f, Pitch.Hz(fall[k]), decay: k == fall.Length - 1 ? 0.8f : 0.4f, gain: 0.3f);
        foreach (var note in (ReadOnlySpan<int>)[48, 51, 55])
            take.Note(0.72f, 2.1f, Pitch.Hz(note), 0.2f, 1.5f, 0.12f, Soft);
        // The last note sags a little, like a sigh.
        take.Tone(0.72f, 1.6f, t => Pitch.Hz(60) * (1f - 0.03f * Envelope.Smooth(MathF.Min(1f, t / 1.2f))), t => Envelope.Hit(t, 0.01f, 0.5f), 0.08f, Soft);
        take.Echo(0.27f, 0.22f, 0.4f, 2);
        take.Soften(3500f);
        return take;
    }

    /// <summary>The gauge on the diver's wrist: two soft beeps falling a fourth, heard through the water.</summary>
    public static Take LowAir()
    {
        var take = new Take(0.5f);
        take.Tone(0f, 0.12f, _ => Pitch.Hz(81), t => Envelope.Swell(t, 0.008f, 0.04f, 0.12f), 0.5f, Soft);
        take.Tone(0.16f, 0.12f, _ => Pitch.Hz(76), t => Envelope.Swell(t, 0.008f, 0.04f, 0.12f), 0.5f, Soft);
        take.Echo(0.09f, 0.2f, 0.3f, 2);
        take.Soften(3000f);
        return take;
    }

    /// <summary>The countdown's last seconds: a short high tick, like a dive watch's, that cuts through the music.</summary>
    public static Take CountdownTick()
    {
        var take = new Take(0.12f);
        take.Tone(0f, 0.05f, _ => Pitch.Hz(96), t => Envelope.Hit(t, 0.001f, 0.012f), 0.5f);
        take.Tone(0f, 0.08f, _ => Pitch.Hz(84), t => Envelope.Hit(t, 0.001f, 0.025f), 0.3f, Soft);
        take.Soften(7000f);
        return take;
    }

    private static void BellNote(Take take, float at, float hz, float decay, float gain) => take.Strike(at, hz, 0.003f, decay, gain, Bell);
}
