using Deepwater.Engine.Rendering;

namespace Deepwater.Game.Platform;

/// <summary>What the player can do while a movie plays.</summary>
public enum MovieControlMode
{
    /// <summary>Playback controls are shown.</summary>
    Full,
    /// <summary>Only a way to stop the movie is shown.</summary>
    Minimal,
    /// <summary>No controls; any key, click, touch or button ends the movie early.</summary>
    CancelOnInput,
    /// <summary>No controls and no way to stop it.</summary>
    Hidden,
}

/// <summary>The full-window movie player.</summary>
public interface IMoviePlayer
{
    /// <summary>
    /// Starts <paramref name="fileName"/> over the whole window on <paramref name="background"/>. The game
    /// goes on running; it waits for <see cref="IMoviePlayback.IsDone"/>, which turns true once the movie
    /// ended or was cancelled, whatever became of the file.
    /// </summary>
    IMoviePlayback PlayFullScreenMovie(string fileName, Color background, MovieControlMode mode);
}

/// <summary>One movie started by <see cref="IMoviePlayer"/>.</summary>
public interface IMoviePlayback
{
    bool IsDone { get; }
}
