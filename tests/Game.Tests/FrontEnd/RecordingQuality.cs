/*
 * Stands in for the graphics quality in tests: each setter keeps its value for reading back and
 * adds a line to the list it was given, repeats included, so a test can check which changes came
 * and in what order.
 */
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>A graphics quality that writes every change to the journal.</summary>
internal sealed class RecordingQuality(List<string> calls) : IGraphicsQuality
{
    private int _vSync;
    private int _antiAliasing;

    /// <summary>
    /// Starts at the level of the default picture quality with nothing in the journal, since the
    /// initialiser bypasses SetQualityLevel.
    /// </summary>
    public int QualityLevel { get; private set; } = QualityLevels.ForPicture(PlayerSettings.Defaults.Quality);

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = level;
        calls.Add($"quality level {level}{(applyExpensiveChanges ? " with expensive changes" : "")}");
    }

    public int VSyncCount { get => _vSync; set { _vSync = value; calls.Add($"vsync {value}"); } }
    public int AntiAliasing { get => _antiAliasing; set { _antiAliasing = value; calls.Add($"anti-aliasing {value}"); } }
}
