namespace Deepwater.Game.Tests;

/// <summary>
/// Tests that change what the game's rules keep for the whole process (the game constants, the ad facade's
/// counter, banner and listener) run one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide game state";
}
