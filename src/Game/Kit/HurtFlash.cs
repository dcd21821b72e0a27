using System.Numerics;

namespace Deepwater.Game.Kit;

/// <summary>How strongly each edge of the screen glows for a hurt, from where it came as seen from the view.</summary>
/// <remarks>The top edge stands for ahead and the bottom for behind; a hurt from nowhere lights every edge alike.</remarks>
public readonly record struct HurtEdges(float Left, float Right, float Ahead, float Behind)
{
    /// <summary>Seconds a flash takes to fade.</summary>
    public const float FadeTime = 0.9f;

    public static readonly HurtEdges All = new(1f, 1f, 1f, 1f);

    /// <param name="local">Where the hurt came from, in the camera's space (x right, z ahead); the height is left out.</param>
    public static HurtEdges From(Vector3 local)
    {
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-6f) return All;
        flat = Vector2.Normalize(flat);
        // Sharpened so that a biter at the side lights its own edge and barely the ones beside it.
        return new HurtEdges(Lobe(-flat.X), Lobe(flat.X), Lobe(flat.Y), Lobe(-flat.Y));
    }

    private static float Lobe(float cosine) => cosine <= 0f ? 0f : MathF.Pow(cosine, 1.5f);

    /// <summary>The flash's strength <paramref name="age"/> seconds after the hurt: full at once, then easing out.</summary>
    public static float Fade(float age)
    {
        if (age < 0f || age >= FadeTime) return 0f;
        var left = 1f - age / FadeTime;
        return left * left;
    }
}
