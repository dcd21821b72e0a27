namespace Deepwater.Game.Platform;

/// <summary>
/// The project's list of quality levels, from 0 to 5, and the picture each draws: levels 0 and 1 the low
/// picture, 2 and 3 the medium one, 4 and 5 the high one (the pictures of <c>--quality 1|2|3</c>).
/// </summary>
public static class QualityLevels
{
    public const int Count = 6;

    public static int Picture(int level) => Math.Clamp(level, 0, Count - 1) / 2 + PlayerSettings.LowQuality;

    /// <summary>The highest level that draws <paramref name="picture"/>.</summary>
    public static int ForPicture(int picture) => (Math.Clamp(picture, PlayerSettings.LowQuality, PlayerSettings.HighQuality) - PlayerSettings.LowQuality) * 2 + 1;
}
