namespace Deepwater.Game.Platform;

/// <summary>
/// The engine's quality on the desktop: a level draws the picture the player's settings name, put in effect at
/// once and not saved, so the next run starts from the settings again. Vertical sync and anti-aliasing are kept
/// as the engine's values only: the desktop's vertical sync is the player's own setting, and each picture brings
/// its own edge smoothing.
/// </summary>
public sealed class PlayerSettingsQuality : IGraphicsQuality
{
    private int? _level;

    private static IPlayerSettingsService Settings => GameServices.Settings;

    public int QualityLevel => _level ?? QualityLevels.ForPicture(Settings.Current.Quality);

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        _level = Math.Clamp(level, 0, QualityLevels.Count - 1);
        // The menu's quality lasts for the run: a later change to another setting must not save it too.
        Settings.ApplyForThisRun(Settings.Current with { Quality = QualityLevels.Picture(level) });
    }

    public int VSyncCount { get; set; }
    public int AntiAliasing { get; set; }
}
