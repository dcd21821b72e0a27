namespace Deepwater.Desktop.CommandLine;

/// <summary>How the window is shown; <see cref="Default"/> leaves the choice to the app.</summary>
public enum WindowMode
{
    Default,
    Windowed,
    Fullscreen,
}

/// <summary>
/// What the command line asked for. An option left out is null (or false), so the app
/// can fall back to its saved settings and own defaults.
/// </summary>
public sealed record LaunchOptions
{
    public WindowMode WindowMode { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>Graphics quality 1 (low) to 3 (high).</summary>
    public int? Quality { get; init; }

    public bool NoAudio { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the picture of the last frame; always comes with <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    /// <summary>The start scene as written: a build index when it is an integer, else a scene name.</summary>
    public string? Scene { get; init; }

    /// <summary>The level to play, stored as the menu stores it before the gameplay scene starts.</summary>
    public int? Level { get; init; }

    /// <summary>Use the touch-control configuration instead of keyboard, mouse and gamepad.</summary>
    public bool Touch { get; init; }

    /// <summary>Don't show house-ad cards; ad requests are still logged.</summary>
    public bool NoAds { get; init; }
}
