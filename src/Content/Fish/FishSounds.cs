using Deepwater.Engine.Audio;

namespace Deepwater.Content.Fish;

/// <summary>Sounds the fish make, synthesised once.</summary>
public static class FishSounds
{
    private const int Rate = 22050;
    private static AudioClip? _death;

    /// <summary>A dull thud with a burst of rising bubbles, half a second long.</summary>
    public static AudioClip Death => _death ??= MakeDeath();

    private static AudioClip MakeDeath()
    {
        var samples = new short[Rate / 2];
        // A fixed little generator, so the sound is the same every run and no game randomness is used.
        var seed = 12345u;
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        var bubbles = new (int start, float pitch)[9];
        for (var i = 0; i < bubbles.Length; i++) bubbles[i] = ((int)(Next() * samples.Length * 0.8f), 300f + Next() * 900f);
        for (var n = 0; n < samples.Length; n++)
        {
            var t = n / (float)Rate;
            var v = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 14f) * 0.8f;
            foreach (var (start, pitch) in bubbles)
            {
                var bt = (n - start) / (float)Rate;
                if (bt is < 0f or > 0.06f) continue;
                v += MathF.Sin(MathF.Tau * pitch * (1f + bt * 12f) * bt) * MathF.Exp(-bt * 60f) * 0.35f;
            }
            samples[n] = (short)(Math.Clamp(v, -1f, 1f) * 26000f);
        }
        return new AudioClip("Fish Death", samples, Rate);
    }
}
