namespace Deepwater.Game.Level;

/// <summary>What the crosshair says of what lies under it.</summary>
public enum AimVerdict
{
    /// <summary>Water, rock or sand; or a fish that neither counts nor ends the dive.</summary>
    Nothing,
    /// <summary>A fish that counts towards the objective.</summary>
    Counts,
    /// <summary>A fish whose kill would fail the strict level.</summary>
    Forbidden,
}
