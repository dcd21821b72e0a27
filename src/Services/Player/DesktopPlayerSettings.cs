using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>
/// The player's settings kept in the settings file, written crash-safely like the saves (temp file,
/// flush, atomic replace, backup). Settings given for one run on the command line are in effect but are
/// only written once the player changes them in the game; the rest of the file is left as it was.
/// </summary>
public sealed class DesktopPlayerSettings : IPlayerSettingsService
{
    public const string LogLabel = "Settings";

    private readonly SaveFile _file;
    private readonly HashSet<SettingField> _changedByPlayer = [];
    private bool _failureTold;

    private DesktopPlayerSettings(SaveFile file, PlayerSettings saved, PlayerSettings current)
    {
        _file = file;
        Saved = saved;
        Current = current;
    }

    public PlayerSettings Current { get; private set; }

    /// <summary>What the settings file holds, as loaded or last saved.</summary>
    public PlayerSettings Saved { get; private set; }

    public string FilePath => _file.Path;

    public event Action<PlayerSettings>? Changed;

    /// <summary>Raised once a run, at the first save that fails, with a few words for the player; the log has the details.</summary>
    public event Action<string>? SavingFailed;

    /// <summary>
    /// Loads the settings file (a damaged one is kept aside and the backup or the defaults are used; one
    /// that cannot be read is left alone and this run saves nothing; a value that does not fit keeps its
    /// default, with a log line) and writes it when it was missing or recovered, so that it is there to
    /// be found and edited.
    /// </summary>
    /// <param name="forThisRun">The command line's settings on top of the file's.</param>
    public static DesktopPlayerSettings Open(string path, Func<PlayerSettings, PlayerSettings>? forThisRun = null, SaveFileSystem? fileSystem = null)
    {
        var file = new SaveFile(Path.GetFullPath(path), fileSystem ?? SaveFileSystem.Real, LogLabel, "Settings not saved");
        IReadOnlyList<string> fallbacks = [];
        var loaded = file.Load<PlayerSettings>((byte[] bytes, out PlayerSettings value, out string problem) =>
            PlayerSettingsFormat.TryParse(bytes, out value, out problem, out fallbacks), out var fromBackup);
        foreach (var line in fallbacks) Log.Write($"{LogLabel} file \"{file.Path}\": {line}.");

        var saved = loaded ?? PlayerSettings.Defaults;
        var settings = new DesktopPlayerSettings(file, saved, forThisRun?.Invoke(saved) ?? saved);
        // A file that cannot be written over has said so in the log already.
        if ((loaded is null || fromBackup) && file.WritesBlocked is null) settings.Write(saved);
        return settings;
    }

    public void Apply(PlayerSettings settings) => Put(settings, playersChoice: true);

    public void ApplyForThisRun(PlayerSettings settings) => Put(settings, playersChoice: false);

    private void Put(PlayerSettings settings, bool playersChoice)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var before = Current;
        foreach (var field in PlayerSettingsFields.All)
        {
            if (!field.Differs(before, settings)) continue;
            if (playersChoice) _changedByPlayer.Add(field);
            else _changedByPlayer.Remove(field);
        }
        if (settings == before) return;
        Current = settings;
        Changed?.Invoke(settings);
    }

    public void Save()
    {
        var next = Saved;
        foreach (var field in _changedByPlayer) next = field.Take(next, Current);
        if (next == Saved) return;
        if (Write(next)) Saved = next;
    }

    /// <summary>
    /// Tells the player once, through <see cref="SavingFailed"/>, when this run saves no settings at all (the
    /// file could not be read at start); called once the notice has somewhere to go.
    /// </summary>
    public void TellIfSavingIsOff()
    {
        if (_file.WritesBlocked is { } blocked) Tell(blocked);
    }

    private bool Write(PlayerSettings settings)
    {
        if (_file.TryWrite(PlayerSettingsFormat.Serialize(settings)) is not { } failure) return true;
        Log.Write($"{LogLabel}: could not save \"{_file.Path}\" ({failure.Cause}); the settings stay in effect for this run.");
        Tell(failure);
        return false;
    }

    private void Tell(SaveFailure failure)
    {
        if (_failureTold) return;
        _failureTold = true;
        SavingFailed?.Invoke(failure.Notice);
    }
}
