using Deepwater.Game.Level;

namespace Deepwater.Game.GameplayScreen;

/// <summary>What ended a failed level.</summary>
public enum LevelFailure
{
    /// <summary>A failure from a path that gives no reason (a scene binding).</summary>
    Unknown,
    TimeOver,
    /// <summary>A fish of another kind killed on a strict level.</summary>
    WrongKind,
    /// <summary>The diver died of a bite, or of a charge.</summary>
    Killed,
    OutOfAir,
}

/// <summary>A failure as the failed dialog tells it: the cause, the fish wrongly killed, and the kit's line for the diver's death.</summary>
public readonly record struct FailureReport(LevelFailure Cause, LevelModels.killFishType WrongKill = LevelModels.killFishType.mix, string DeathLine = "");
