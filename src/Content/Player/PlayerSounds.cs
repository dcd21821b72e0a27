using Deepwater.Engine.Audio;

namespace Deepwater.Content.Player;

/// <summary>The diver's sounds, synthesised once per process: muffled, as heard under water.</summary>
public static class PlayerSounds
{
    private const int Rate = 22050;

    /// <summary>A band releasing and a spear hissing away.</summary>
    public static AudioClip SpeargunShot { get; } = Make("speargun_shot", 0.35f, 11, (t, noise) =>
        Decay(t, 9f) * (0.6f * noise + 0.5f * MathF.Sin(MathF.Tau * (140f - 200f * t) * t)));

    /// <summary>A pneumatic thump.</summary>
    public static AudioClip RifleShot { get; } = Make("rifle_shot", 0.5f, 12, (t, noise) =>
        Decay(t, 7f) * (0.5f * noise + 0.7f * MathF.Sin(MathF.Tau * (70f - 60f * t) * t)));

    public static AudioClip Reload { get; } = Make("reload", 0.6f, 13, (t, noise) =>
        (Click(t, 0.05f) + Click(t, 0.42f)) * noise);

    public static AudioClip Empty { get; } = Make("empty", 0.12f, 14, (t, noise) => Click(t, 0.01f) * noise * 0.7f);

    public static AudioClip Pain { get; } = Make("pain", 0.4f, 15, (t, _) =>
        Decay(t, 5f) * 0.6f * MathF.Sin(MathF.Tau * (180f - 80f * t) * t + 2f * MathF.Sin(MathF.Tau * 7f * t)));

    public static AudioClip Death { get; } = Make("death", 1.4f, 16, (t, noise) =>
        Decay(t, 1.6f) * (0.5f * MathF.Sin(MathF.Tau * (160f - 70f * t) * t) + 0.15f * noise));

    /// <summary>The last breath escaping as bubbles.</summary>
    public static AudioClip Drown { get; } = Make("drown", 1.6f, 17, (t, noise) =>
        Decay(t, 1.2f) * 0.5f * MathF.Sin(MathF.Tau * (300f + 250f * MathF.Sin(MathF.Tau * 9f * t)) * t) * (0.6f + 0.4f * noise));

    /// <summary>The gun brought up to the eye: a rubbery knock on the mask and a short slide.</summary>
    public static AudioClip SightsUp { get; } = Make("sights_up", 0.16f, 20, (t, noise) =>
        Decay(t, 30f) * (0.35f * noise + 0.3f * MathF.Sin(MathF.Tau * 220f * t)) + Click(t, 0.06f) * noise * 0.25f);

    /// <summary>The gun lowered again: the slide alone, softer.</summary>
    public static AudioClip SightsDown { get; } = Make("sights_down", 0.12f, 21, (t, noise) =>
        Decay(t, 35f) * (0.3f * noise + 0.2f * MathF.Sin(MathF.Tau * 170f * t)));

    /// <summary>A soft swim stroke.</summary>
    public static AudioClip Stroke { get; } = Make("stroke", 0.45f, 18, (t, noise) => MathF.Sin(MathF.PI * t / 0.45f) * 0.25f * noise);

    public static AudioClip Blast { get; } = Make("blast", 1.2f, 19, (t, noise) =>
        Decay(t, 3f) * (0.8f * noise + 0.6f * MathF.Sin(MathF.Tau * (55f - 25f * t) * t)));

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t) * MathF.Min(1f, t * 400f);

    private static float Click(float t, float at) => t >= at ? MathF.Exp(-60f * (t - at)) : 0f;

    /// <summary>Renders a voice from a formula of time and low-passed noise.</summary>
    private static AudioClip Make(string name, float seconds, int seed, Func<float, float, float> voice)
    {
        var random = new Random(seed);
        var samples = new short[(int)(seconds * Rate)];
        var noise = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // One-pole low pass: water takes the edge off everything.
            noise += ((float)random.NextDouble() * 2f - 1f - noise) * 0.25f;
            var v = Math.Clamp(voice(i / (float)Rate, noise), -1f, 1f);
            samples[i] = (short)(v * 28000f);
        }
        return new AudioClip(name, samples, Rate);
    }
}
