namespace Deepwater.Content.Sounds;

/// <summary>The water itself around the diver.</summary>
internal static class WaterSounds
{
    private const float AmbienceSeconds = 8f;

    /// <summary>A loop of the sea's low rush that breathes slowly, with now and then a rising bubble.</summary>
    public static Take Ambience()
    {
        const float l = AmbienceSeconds;
        var take = new Take(l, loop: true);
        // Two bursts of noise half a loop apart, each swelling in and out over a whole loop: where one fades at
        // the seam the other is at its fullest, so the rush runs on over it without a join.
        for (var layer = 0; layer < 2; layer++)
            take.Noise(layer * l / 2f, l, 161 + (uint)layer, NoiseBand.Low, t => 260f + 90f * MathF.Sin(MathF.Tau * t / l), 0.7f,
                t => MathF.Sin(MathF.PI * t / l), 0.5f);
        take.Bubbles(163, 0.5f, l - 0.5f, 10, 350f, 900f, 0.05f);
        take.Soften(1500f);
        return take;
    }
}
