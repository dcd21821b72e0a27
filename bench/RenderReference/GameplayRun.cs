namespace Deepwater.RenderReference;

/// <summary>How a level of the gameplay scene is played for the render floor, in the app and in the recordings alike.</summary>
internal static class GameplayRun
{
    /// <summary>Game time at which the objective is closed and the hunting bot starts.</summary>
    public const double ObjectiveClosedAt = 2.1;
}
