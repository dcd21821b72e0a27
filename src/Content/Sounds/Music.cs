namespace Deepwater.Content.Sounds;

/// <summary>
/// The two music loops: soft pads on a chord progression, a quiet bass under them and a gentle pulse,
/// with an echo. Everything is written into a looping take, so each loop ends where it began.
/// </summary>
internal static class Music
{
    private static readonly Wavetable PadWave = new(1f, 0.4f, 0.18f, 0.08f, 0.03f);
    // Bright enough to be heard on small speakers, which lose the bass and the pads' roots.
    private static readonly Wavetable PluckWave = new(1f, 0.45f, 0.25f, 0.12f, 0.06f);
    private static readonly Wavetable BassWave = new(1f, 0.25f, 0.05f);

    /// <summary>A chord: the pad's notes, low to high, and the bass note under them.</summary>
    private readonly record struct Chord(int Bass, int[] Pad);

    /// <summary>Calm, in D major at 70 beats a minute: Dmaj9, Bm7, Gmaj7, Asus2 resolving to A, two bars each.</summary>
    public static Take Menu()
    {
        Chord[] chords =
        [
            new(38, [54, 57, 61, 64]),
            new(35, [54, 57, 59, 62]),
            new(43, [54, 55, 59, 62]),
            new(45, [52, 57, 59, 64]),
        ];
        const float bpm = 70f;
        const int beatsPerChord = 8;
        var beat = 60f / bpm;
        var take = new Take(Samples(chords.Length * beatsPerChord, bpm), loop: true);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * beatsPerChord * beat;
            var span = beatsPerChord * beat;
            var pad = chords[c].Pad;
            Pad(take, at, span + 1f, pad, attack: 1.2f, release: 2f, gain: 0.16f);
            // Asus2 resolves: its suspended B steps up to C# halfway through.
            if (c == chords.Length - 1) Pad(take, at + span / 2f, span / 2f + 1f, [61], attack: 0.8f, release: 2f, gain: 0.16f);
            for (var half = 0; half < 2; half++)
                take.Note(at + half * span / 2f, span / 2f + 0.4f, Pitch.Hz(chords[c].Bass), 0.06f, 0.8f, 0.1f, BassWave);
            // The pulse: chord tones an octave up on every beat, rising and falling.
            int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var b = 0; b < beatsPerChord; b++)
            {
                var accent = b % 4 == 0 ? 1f : 0.7f;
                Pluck(take, at + b * beat, Pitch.Hz(pad[order[b]] + 12), decay: 0.45f, gain: 0.1f * accent);
            }
        }
        take.Echo(beat * 0.75f, 0.3f, 0.5f, 3);
        take.Soften(4000f);
        return take;
    }

    /// <summary>
    /// Tenser, in A minor at 90 beats a minute, a bar a chord: Am, F, C, G, Am, F, Dm, E; a bass on the
    /// eighths keeps it moving.
    /// </summary>
    public static Take Level()
    {
        Chord[] chords =
        [
            new(45, [52, 57, 60, 64]),
            new(41, [53, 57, 60, 65]),
            new(36, [52, 55, 60, 64]),
            new(43, [50, 55, 59, 62]),
            new(45, [52, 57, 60, 64]),
            new(41, [53, 57, 60, 65]),
            new(38, [50, 53, 57, 62]),
            new(40, [52, 56, 59, 64]),
        ];
        const float bpm = 90f;
        const int beatsPerChord = 4;
        var beat = 60f / bpm;
        var take = new Take(Samples(chords.Length * beatsPerChord, bpm), loop: true);
        int[] bassLine = [0, 0, 12, 0, 0, 0, 12, 7];
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * beatsPerChord * beat;
            var span = beatsPerChord * beat;
            var pad = chords[c].Pad;
            Pad(take, at, span + 0.6f, pad, attack: 0.6f, release: 1.2f, gain: 0.15f);
            for (var e = 0; e < beatsPerChord * 2; e++)
            {
                var accent = e % 2 == 0 ? 1f : 0.65f;
                // Light, so that the thumps of shots and kills have the low end to themselves.
                take.Strike(at + e * beat / 2f, Pitch.Hz(chords[c].Bass + bassLine[e]), 0.006f, 0.16f, 0.15f * accent, BassWave);
            }
            Pluck(take, at + beat, Pitch.Hz(pad[3] + 12), decay: 0.3f, gain: 0.07f);
            Pluck(take, at + 2.5f * beat, Pitch.Hz(pad[2] + 12), decay: 0.3f, gain: 0.06f);
        }
        take.Echo(beat * 0.5f, 0.25f, 0.45f, 3);
        take.Soften(4000f);
        return take;
    }

    /// <summary>A whole number of samples for the loop, so it repeats at the tempo it was written at.</summary>
    private static int Samples(int beats, float bpm) => (int)MathF.Round(beats * 60f / bpm * Take.Rate);

    private static void Pad(Take take, float at, float length, int[] notes, float attack, float release, float gain)
    {
        foreach (var note in notes) take.Note(at, length, Pitch.Hz(note), attack, release, gain, PadWave, spreadCents: 7f);
    }

    private static void Pluck(Take take, float at, float hz, float decay, float gain) => take.Strike(at, hz, 0.004f, decay, gain, PluckWave);
}
