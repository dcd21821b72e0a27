using System.Collections;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Game.Platform;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// Plays one publisher's intro full screen when its scene starts, then loads the scene at build index 1.
/// The scene switches on the publisher; the first switch set wins.
/// </summary>
public class SplashVideo : Behaviour
{
    public const int NextSceneIndex = 1;

    public bool loomSplash;
    public bool kdvSplash;
    public bool ostrelSplash;
    public bool sleetfallSplash;
    public bool oRbSplash;

    protected override void Start() => StartCoroutine(PlayThenLoad());

    /// <summary>The video of the first switch set, in the order they are tested; null when none is set.</summary>
    public string? VideoFile =>
        loomSplash ? "Loom.mp4"
        : kdvSplash ? "KDV.mp4"
        : ostrelSplash ? "Ostrel.mp4"
        : sleetfallSplash ? "Sleetfall.mp4"
        : oRbSplash ? "Orb.mp4"
        : null;

    private IEnumerator PlayThenLoad()
    {
        if (VideoFile is { } file)
        {
            var playback = GameServices.MoviePlayer.PlayFullScreenMovie(file, Color.Black, MovieControlMode.CancelOnInput);
            yield return new WaitUntil(() => playback.IsDone);
        }
        SceneManager.LoadScene(NextSceneIndex);
    }
}
