/*
 * Checks where an app's data, config and state folders land on Linux, Windows and macOS. The
 * system, the environment lookup and the special-folder lookup are all passed in as arguments, so
 * the rules of the three systems run on whatever machine executes the tests. Most cases go through
 * the Resolve helper, which supplies made-up lookups, and AssertFolders, which compares the three
 * results. A data dir given by the caller outranks the system's own rules.
 */
using Deepwater.Engine.Platform;

namespace Deepwater.Engine.Tests.Storage;

public sealed class PlatformFoldersTests
{
    // Made-up folders: nothing is created, only named.
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "platform-folders");
    private static readonly string Home = Path.Combine(Root, "home", "ann");
    /// <summary>
    /// Home and Profile differ so that a result shows whether HOME or the user profile was used.
    /// </summary>
    private static readonly string Profile = Path.Combine(Root, "profile");
    private static readonly string LocalAppData = Path.Combine(Root, "AppData", "Local");
    // Not this game's names: the engine must take them from the app.
    private static readonly AppFiles Files = new("Reef Game", "reef.log", "reef-saves.json", "reef-settings.json");

    /// <summary>
    /// The environment holds just the pairs given here. The real variables of the machine are not
    /// consulted.
    /// </summary>
    private static PlatformFolders Resolve(HostOs os, string? dataDir = null, params (string Name, string Value)[] environment)
    {
        var variables = environment.ToDictionary(v => v.Name, v => v.Value);
        // A variable that was not listed gives null, as an unset one does. Asking for a special
        // folder other than these two throws, so an unexpected lookup fails the test.
        return PlatformFolders.Resolve(
            Files,
            dataDir,
            os,
            name => variables.GetValueOrDefault(name),
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => LocalAppData,
                Environment.SpecialFolder.UserProfile => Profile,
                _ => throw new InvalidOperationException($"unexpected lookup of {folder}"),
            });
    }

    private static void AssertFolders(PlatformFolders folders, string data, string config, string state)
    {
        // Comparing one tuple makes a failure show the three folders together.
        Assert.Equal((data, config, state), (folders.DataFolder, folders.ConfigFolder, folders.StateFolder));
    }

    [Fact]
    public void Linux_follows_the_XDG_folders()
    {
        string xdgData = Path.Combine(Root, "xdg", "data");
        string xdgConfig = Path.Combine(Root, "xdg", "config");
        string xdgState = Path.Combine(Root, "xdg", "state");

        AssertFolders(
            Resolve(HostOs.Linux, null, ("HOME", Home)),
            Path.Combine(Home, ".local", "share", Files.FolderName),
            Path.Combine(Home, ".config", Files.FolderName),
            Path.Combine(Home, ".local", "state", Files.FolderName));
        // An XDG variable replaces the base folder only; the app's folder name is still appended
        // to it.
        AssertFolders(
            Resolve(HostOs.Linux, null, ("HOME", Home), ("XDG_DATA_HOME", xdgData), ("XDG_CONFIG_HOME", xdgConfig), ("XDG_STATE_HOME", xdgState)),
            Path.Combine(xdgData, Files.FolderName),
            Path.Combine(xdgConfig, Files.FolderName),
            Path.Combine(xdgState, Files.FolderName));
        // Relative and empty values are ignored.
        AssertFolders(
            Resolve(HostOs.Linux, null, ("HOME", Home), ("XDG_DATA_HOME", "relative/data"), ("XDG_CONFIG_HOME", "relative/config"), ("XDG_STATE_HOME", "")),
            Path.Combine(Home, ".local", "share", Files.FolderName),
            Path.Combine(Home, ".config", Files.FolderName),
            Path.Combine(Home, ".local", "state", Files.FolderName));
        // Without HOME the user profile stands in.
        AssertFolders(
            Resolve(HostOs.Linux, null, ("XDG_STATE_HOME", xdgState)),
            Path.Combine(Profile, ".local", "share", Files.FolderName),
            Path.Combine(Profile, ".config", Files.FolderName),
            Path.Combine(xdgState, Files.FolderName));
    }

    [Fact]
    public void Windows_and_Mac_use_their_own_folders()
    {
        // HOME and the XDG variables are set on purpose, to prove that Windows ignores them. Data
        // and config share one folder there, with the logs in a subfolder.
        AssertFolders(
            Resolve(HostOs.Windows, null, ("HOME", Home), ("XDG_DATA_HOME", Root), ("XDG_CONFIG_HOME", Root)),
            Path.Combine(LocalAppData, Files.FolderName),
            Path.Combine(LocalAppData, Files.FolderName),
            Path.Combine(LocalAppData, Files.FolderName, "Logs"));
        // On macOS HOME counts but the XDG variables do not. The logs sit in a separate tree under
        // Library, not inside the data folder.
        AssertFolders(
            Resolve(HostOs.MacOS, null, ("HOME", Home), ("XDG_DATA_HOME", Root), ("XDG_CONFIG_HOME", Root)),
            Path.Combine(Home, "Library", "Application Support", Files.FolderName),
            Path.Combine(Home, "Library", "Application Support", Files.FolderName),
            Path.Combine(Home, "Library", "Logs", Files.FolderName));
    }

    [Theory]
    [InlineData(HostOs.Linux)]
    [InlineData(HostOs.Windows)]
    [InlineData(HostOs.MacOS)]
    public void A_data_dir_holds_the_saves_the_settings_and_the_logs(HostOs os)
    {
        // A given data dir is used as it stands: no app folder name is added, and HOME and
        // XDG_CONFIG_HOME have no say.
        string dataDir = Path.Combine(Root, "run");

        var folders = Resolve(os, dataDir, ("HOME", Home), ("XDG_CONFIG_HOME", Root));
        AssertFolders(folders, dataDir, dataDir, Path.Combine(dataDir, "logs"));
        // The file names come from Files, so an app with other names gets other paths in the same
        // folders.
        Assert.Equal(
            (Path.Combine(dataDir, "reef-saves.json"), Path.Combine(dataDir, "reef-settings.json"), Path.Combine(dataDir, "logs", "reef.log")),
            (folders.PrefsPath, folders.SettingsPath, folders.LogPath));
        // A relative data dir is resolved against the current directory, whereas a relative XDG
        // value is ignored.
        AssertFolders(
            Resolve(os, "relative-run", ("HOME", Home)),
            Path.GetFullPath("relative-run"),
            Path.GetFullPath("relative-run"),
            Path.Combine(Path.GetFullPath("relative-run"), "logs"));
    }

    [Fact]
    public void An_unknown_home_asks_for_a_data_dir()
    {
        // This calls PlatformFolders.Resolve directly, because the helper above would supply a
        // user profile. Here neither lookup yields a home, and throwing is required rather than
        // falling back to some other place.
        var error = Assert.Throws<InvalidOperationException>(() => PlatformFolders.Resolve(
            Files, null, HostOs.Linux, _ => null, _ => ""));

        // The message has to name the option with which the user can get past the error.
        Assert.Contains("--data-dir", error.Message);
    }
}
