namespace Deepwater.Desktop.Launch;

/// <summary>What the program hands both loops besides the plan: the signals that end the run, and a word for the player at start.</summary>
/// <param name="Notice">Said once on screen when the first scene is up (the run before closed unexpectedly); null for nothing.</param>
internal sealed record RunStart(TerminationSignals Signals, string? Notice);
