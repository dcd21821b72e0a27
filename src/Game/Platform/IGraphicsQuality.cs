namespace Deepwater.Game.Platform;

/// <summary>
/// The engine's graphics quality: a level in the project's list of presets (<see cref="QualityLevels"/>),
/// vertical sync and anti-aliasing.
/// </summary>
public interface IGraphicsQuality
{
    int QualityLevel { get; }

    /// <param name="applyExpensiveChanges">False switches the level without rebuilding what is costly to rebuild.</param>
    void SetQualityLevel(int level, bool applyExpensiveChanges);

    /// <summary>Refreshes waited for between frames; 0 does not wait.</summary>
    int VSyncCount { get; set; }

    /// <summary>Samples a pixel; 0 or 1 is no multisampling.</summary>
    int AntiAliasing { get; set; }
}

/// <summary>
/// The project's list of quality levels, from 0 to 5, and the picture each draws: levels 0 and 1 the low
/// picture, 2 and 3 the medium one, 4 and 5 the high one (the pictures of <c>--quality 1|2|3</c>).
/// </summary>
public static class QualityLevels
{
    public const int Count = 6;
    public const int Default = 3;

    public static int Picture(int level) => Math.Clamp(level, 0, Count - 1) / 2 + 1;

    /// <summary>The highest level that draws <paramref name="picture"/>.</summary>
    public static int ForPicture(int picture) => Math.Clamp(picture, 1, 3) * 2 - 1;
}

/// <summary>Quality kept in memory: what the game reads until the app installs the window's own.</summary>
public sealed class MemoryGraphicsQuality(int level = QualityLevels.Default) : IGraphicsQuality
{
    public int QualityLevel { get; private set; } = level;
    public void SetQualityLevel(int level, bool applyExpensiveChanges) => QualityLevel = level;
    public int VSyncCount { get; set; }
    public int AntiAliasing { get; set; }
}
