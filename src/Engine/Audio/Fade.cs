namespace Deepwater.Engine.Audio;

/// <summary>
/// A voice's level fading in or out over a span of real time, on quarter sine curves: a fade in and a fade out over
/// the same span add up to the same power throughout, so a crossfade neither dips nor swells.
/// </summary>
public readonly record struct Fade(double Start, float Seconds, bool In)
{
    /// <summary>No fade: full level from the start.</summary>
    public static Fade None => new(double.NegativeInfinity, 0f, In: true);

    public static Fade FadeIn(double now, float seconds) => new(now, seconds, In: true);

    public static Fade FadeOut(double now, float seconds) => new(now, seconds, In: false);

    /// <summary>The gain at <paramref name="now"/>, 0 to 1.</summary>
    public float Gain(double now)
    {
        var x = Seconds > 0f ? (float)Math.Clamp((now - Start) / Seconds, 0.0, 1.0) : 1f;
        return MathF.Max(0f, In ? MathF.Sin(x * MathF.PI / 2f) : MathF.Cos(x * MathF.PI / 2f));
    }

    /// <summary>Whether the level still changes at <paramref name="now"/>.</summary>
    public bool Running(double now) => now < Start + Seconds;

    /// <summary>A fade out that has come to silence.</summary>
    public bool Silenced(double now) => !In && !Running(now);
}
