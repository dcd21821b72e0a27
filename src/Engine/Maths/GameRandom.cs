namespace Deepwater.Engine.Maths;

/// <summary>A world's one seedable random source, so tests and scripted runs reproduce.</summary>
public sealed class RandomSource
{
    private Random _random = new(Environment.TickCount);

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max): the upper bound is excluded; an empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}

/// <summary>The running world's random source, as the game reads it.</summary>
public static class GameRandom
{
    private static RandomSource Source => World.Current.Random;

    public static void Seed(int seed) => Source.Seed(seed);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
}
