namespace Deepwater.Game.Platform;

/// <summary>Downloads short texts from the web without holding up the frame.</summary>
public interface IWebText
{
    /// <summary>Starts downloading <paramref name="url"/>; the game waits, frame by frame, for <see cref="IWebTextDownload.IsDone"/>.</summary>
    IWebTextDownload Get(string url);
}

/// <summary>One download started by <see cref="IWebText"/>.</summary>
public interface IWebTextDownload
{
    bool IsDone { get; }

    /// <summary>Once done: why there is no text (refused, unreachable, too slow, too large, a wrong status, not text), or null.</summary>
    string? Error { get; }

    /// <summary>Once done without an error: the text; otherwise empty.</summary>
    string Text { get; }
}
