namespace Deepwater.Game.GameState;

/// <summary>Process-wide state of the level being played; set at process start, kept across scene loads.</summary>
public static class MyGameConstants
{
    /// <summary>Control set of a level; mirrors the level types one for one.</summary>
    public enum ControlState
    {
        sharkControls = 0,
        IslandControls = 1,
        MixhuntingControls = 2,
    }

    /// <summary>Kill target of the level being played.</summary>
    public static int Total_Fish_To_Be_Killed;

    public static ControlState currentControls = ControlState.sharkControls;

    /// <summary>True while the in-level controls are on screen; the input mapping stops while it is false.</summary>
    public static bool buttons_Visible = true;

    /// <summary>Back to the start-of-process values; the world's teardown calls it, so the next world starts as a new process would.</summary>
    public static void Reset()
    {
        Total_Fish_To_Be_Killed = 0;
        currentControls = ControlState.sharkControls;
        buttons_Visible = true;
    }
}
