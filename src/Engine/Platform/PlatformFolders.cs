namespace Deepwater.Engine.Platform;

/// <summary>The desktop systems whose folder conventions we follow.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its files: the data folder (saves), the config folder (the player's settings) and
/// the state folder (logs), each ending in the app's <see cref="AppFiles.FolderName"/>.
/// <list type="bullet">
/// <item>Linux: <c>$XDG_DATA_HOME</c> (default <c>~/.local/share</c>), <c>$XDG_CONFIG_HOME</c> (default
/// <c>~/.config</c>) and <c>$XDG_STATE_HOME</c> (default <c>~/.local/state</c>); relative or empty XDG
/// values are ignored, as the XDG rules say.</item>
/// <item>Windows: the local application data folder for data and config (display settings belong to the
/// machine, so they don't roam), and its <c>Logs</c> subfolder for state.</item>
/// <item>macOS: <c>~/Library/Application Support</c> for data and config, and <c>~/Library/Logs</c>.</item>
/// <item>With a data-folder override (<c>--data-dir DIR</c>): data and config in <c>DIR</c> itself and state
/// in <c>DIR/logs</c>, on every system, so one folder holds a whole run.</item>
/// </list>
/// The folders are only named here; whoever writes into one creates it.
/// </summary>
public sealed class PlatformFolders
{
    private PlatformFolders(AppFiles files, string dataFolder, string configFolder, string stateFolder)
    {
        DataFolder = dataFolder;
        ConfigFolder = configFolder;
        StateFolder = stateFolder;
        PrefsPath = Path.Combine(dataFolder, files.PrefsFileName);
        SettingsPath = Path.Combine(configFolder, files.SettingsFileName);
        LogPath = Path.Combine(stateFolder, files.LogFileName);
    }

    public string DataFolder { get; }
    public string ConfigFolder { get; }
    public string StateFolder { get; }
    /// <summary>The key-value store's file.</summary>
    public string PrefsPath { get; }
    /// <summary>The player's settings file.</summary>
    public string SettingsPath { get; }
    /// <summary>This run's log file.</summary>
    public string LogPath { get; }

    /// <summary>The folders of the running system and user.</summary>
    public static PlatformFolders Resolve(AppFiles files, string? dataDirOverride = null) =>
        Resolve(files, dataDirOverride, CurrentOs(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <param name="files">How the app names its folder and files.</param>
    /// <param name="dataDirOverride">A folder given on the command line, or null.</param>
    /// <param name="os">The system whose conventions apply.</param>
    /// <param name="environment">Looks up an environment variable (HOME, XDG_*); null when unset.</param>
    /// <param name="specialFolder">Looks up a system folder (Windows local application data; the user
    /// profile when HOME is unset).</param>
    public static PlatformFolders Resolve(
        AppFiles files,
        string? dataDirOverride,
        HostOs os,
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            string root = Path.GetFullPath(dataDirOverride);
            return new PlatformFolders(files, root, root, Path.Combine(root, "logs"));
        }

        switch (os)
        {
            case HostOs.Windows:
            {
                string root = Path.Combine(
                    Required(specialFolder(Environment.SpecialFolder.LocalApplicationData), "local application data"),
                    files.FolderName);
                return new PlatformFolders(files, root, root, Path.Combine(root, "Logs"));
            }
            case HostOs.MacOS:
            {
                string library = Path.Combine(Home(environment, specialFolder), "Library");
                string support = Path.Combine(library, "Application Support", files.FolderName);
                return new PlatformFolders(files, support, support, Path.Combine(library, "Logs", files.FolderName));
            }
            default:
                return new PlatformFolders(
                    files,
                    Path.Combine(XdgBase(environment, specialFolder, "XDG_DATA_HOME", ".local", "share"), files.FolderName),
                    Path.Combine(XdgBase(environment, specialFolder, "XDG_CONFIG_HOME", ".config"), files.FolderName),
                    Path.Combine(XdgBase(environment, specialFolder, "XDG_STATE_HOME", ".local", "state"), files.FolderName));
        }
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;

    private static string XdgBase(
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder,
        string variable,
        params string[] defaultUnderHome)
    {
        string? value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine([Home(environment, specialFolder), .. defaultUnderHome]);
    }

    private static string Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        string? home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)
            ? home
            : Required(specialFolder(Environment.SpecialFolder.UserProfile), "home");
    }

    private static string Required(string folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"The {what} folder is unknown; pass --data-dir to choose where the game keeps its files.")
            : folder;
}
