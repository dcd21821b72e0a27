using Deepwater.Desktop.CommandLine;
using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Launch;

/// <summary>The settings the command line gives, on top of the settings file's, for one run only.</summary>
internal static class SettingsForThisRun
{
    public static Func<PlayerSettings, PlayerSettings> From(LaunchOptions options) => saved => saved with
    {
        DisplayMode = options.WindowMode switch
        {
            WindowMode.Windowed => DisplayMode.Windowed,
            WindowMode.Fullscreen => DisplayMode.BorderlessFullscreen,
            _ => saved.DisplayMode,
        },
        Width = options.Width ?? saved.Width,
        Height = options.Height ?? saved.Height,
        Quality = options.Quality ?? saved.Quality,
    };
}
