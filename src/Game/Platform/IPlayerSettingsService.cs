namespace Deepwater.Game.Platform;

/// <summary>
/// The player's settings as the running game holds them. Settings given on the command line win for
/// the run they were given to; a setting the player changes in the game is the player's from then on.
/// </summary>
public interface IPlayerSettingsService
{
    /// <summary>The settings in effect now.</summary>
    PlayerSettings Current { get; }

    /// <summary>
    /// Puts <paramref name="settings"/> in effect at once (controls, view, window, picture) for this run;
    /// <see cref="Save"/> keeps them for the next runs. Raises <see cref="Changed"/> when anything differs.
    /// </summary>
    void Apply(PlayerSettings settings);

    /// <summary>
    /// Puts <paramref name="settings"/> in effect as <see cref="Apply"/> does, but what it changes is for this run
    /// only, as a setting given on the command line is: <see cref="Save"/> leaves those settings as they were saved.
    /// </summary>
    void ApplyForThisRun(PlayerSettings settings);

    /// <summary>Writes what the player applied to the settings file; a failure is logged and the game goes on.</summary>
    void Save();

    /// <summary>Raised with the new settings after <see cref="Apply"/> changed them.</summary>
    event Action<PlayerSettings>? Changed;
}
