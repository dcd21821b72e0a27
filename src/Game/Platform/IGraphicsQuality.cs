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
