using Deepwater.Engine;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The predators of one world take turns: one lunges at a time, and after a bite the whole pack holds
/// back for a while, so that bites come spaced however many predators circle.
/// </summary>
public sealed class PredatorTurns
{
    /// <summary>Between one lunge that missed and the next.</summary>
    public const float MissGap = 1.5f;

    private FishHunter? _holder;
    private double _nextTurn = double.NegativeInfinity;

    /// <summary>The turns of <paramref name="world"/>'s predators.</summary>
    public static PredatorTurns In(World world) => world.Services.Get<PredatorTurns>();

    /// <summary>The predator whose turn it is, if any.</summary>
    public FishHunter? Holder => _holder ? _holder : null;

    /// <summary>When the next turn may start.</summary>
    public double NextTurn => _nextTurn;

    /// <summary>Gives <paramref name="hunter"/> the turn when nobody else holds it and the pack's wait is over.</summary>
    public bool TryTake(FishHunter hunter, double now)
    {
        if (Holder is { } holder && holder != hunter && holder.IsActiveAndEnabled) return false;
        if (now < _nextTurn) return false;
        _holder = hunter;
        return true;
    }

    /// <summary>Ends <paramref name="hunter"/>'s turn; the next may start <paramref name="gap"/> seconds from <paramref name="now"/>.</summary>
    public void Release(FishHunter hunter, double now, float gap)
    {
        if (_holder != hunter) return;
        _holder = null;
        _nextTurn = Math.Max(_nextTurn, now + gap);
    }
}
