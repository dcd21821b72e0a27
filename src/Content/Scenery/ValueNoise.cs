namespace Deepwater.Content.Scenery;

/// <summary>
/// Smooth, tileable value noise from a seed, so the reef comes out the same every run
/// whatever the game's own random source has done.
/// </summary>
public sealed class ValueNoise
{
    private const int Period = 64;
    private readonly float[] _lattice = new float[Period * Period];

    public ValueNoise(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < _lattice.Length; i++) _lattice[i] = (float)random.NextDouble() * 2f - 1f;
    }

    /// <summary>Noise in [-1, 1], one feature per unit.</summary>
    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong; roughly in [-1, 1].</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            // Offset each octave so their lattices do not line up.
            sum += Sample(x + o * 17.3f, y - o * 9.1f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2f;
            y *= 2f;
        }
        return sum / total;
    }

    private float At(int x, int y) => _lattice[(x & (Period - 1)) + (y & (Period - 1)) * Period];

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
