using Deepwater.Engine.Audio;

namespace Deepwater.Content.Audio;

/// <summary>The sound manager's five clips: menu and level music, the button click and the two level results.</summary>
public sealed record GameSounds(AudioClip MenuMusic, AudioClip LevelMusic, AudioClip Click, AudioClip LevelCompleted, AudioClip LevelFailed)
{
    private const int Rate = 22050;

    /// <summary>Simple tones until the composed clips arrive: two soft chord loops, a tick, a rising and a falling phrase.</summary>
    public static GameSounds Create() => new(
        Tone("menu_music", 4f, [220f, 277.2f, 329.6f], 0.18f),
        Tone("level_music", 4f, [146.8f, 174.6f, 220f], 0.16f),
        Tone("click", 0.06f, [1200f], 0.5f, decay: 60f),
        Tone("level_completed", 1.2f, [523.3f, 659.3f, 784f], 0.4f, decay: 2.5f),
        Tone("level_failed", 1.2f, [392f, 311.1f, 261.6f], 0.4f, decay: 2.5f));

    // Whole cycles of every partial fit the clip, so a loop joins without a click.
    private static AudioClip Tone(string name, float seconds, float[] frequencies, float level, float decay = 0f)
    {
        var samples = new short[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var v = 0f;
            foreach (var f in frequencies) v += MathF.Sin(MathF.Tau * MathF.Round(f * seconds) / seconds * t);
            var envelope = decay > 0f ? MathF.Exp(-decay * t) * MathF.Min(1f, t * 200f) : 1f;
            samples[i] = (short)(Math.Clamp(v / frequencies.Length * level * envelope, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, samples, Rate);
    }
}
