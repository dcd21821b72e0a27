using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// How fierce the predators of a group are, put on the group object: gentle ones circle long before they
/// lunge and wait longer between bites. Predators without one are fully aggressive.
/// </summary>
public sealed class PredatorTemper : Behaviour
{
    /// <summary>Seconds between two bites of the pack, at full aggression.</summary>
    public const float FiercestBiteGap = 4f;
    /// <summary>Longest wait the gentlest temper above zero comes to.</summary>
    private const float GentlestScale = 10f;

    /// <summary>0 (they circle and never lunge) to 1.</summary>
    public float Aggression { get; set; } = 1f;
    /// <summary>Seconds after the fish are let loose before any predator takes notice of the diver.</summary>
    public float GracePeriod { get; set; } = 10f;

    /// <summary>How much longer than at full aggression a predator waits; infinite when it never lunges.</summary>
    public static float WaitScale(float aggression) =>
        aggression <= 0f ? float.PositiveInfinity : MathF.Min(GentlestScale, 1f / MathF.Min(aggression, 1f));
}
