using Deepwater.Content;
using Deepwater.Content.Sounds;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine;
using Deepwater.Engine.Content;
using Deepwater.Engine.Storage;
using Deepwater.Services.Settings;

namespace Deepwater.Desktop.Launch;

/// <summary>What a run reads before its world starts: the scenes' content, the desktop services' settings and the saves.</summary>
internal sealed record GameData(GameContent Content, ServiceSettings Services, KeyValueStore Store);

/// <summary>
/// Reads the content files and the saves off the main thread. Opening the window is the longest part of
/// the start and leaves the processor idle, so a windowed run also compiles the game's code meanwhile. The
/// sounds are left to be made once the run's first frame is up (see <see cref="SoundBank.StartMaking"/>):
/// making them beside the start slowed it by a tenth.
/// </summary>
internal sealed class StartupLoad
{
    private readonly Task<(GameContent? Content, ServiceSettings? Services, IReadOnlyList<string> Faults)> _content;
    private Task<KeyValueStore>? _store;
    private Task _ahead = Task.CompletedTask;

    /// <param name="contentFolder">The folder of the content files, the shipped Data folder unless a test damages a copy.</param>
    public StartupLoad(string contentFolder) => _content = Task.Run(() => Read(contentFolder));

    /// <summary>The services' settings are read beside the game's files, so that a run names every damaged file at once.</summary>
    private static (GameContent?, ServiceSettings?, IReadOnlyList<string>) Read(string contentFolder)
    {
        var files = new ContentFileSet(contentFolder);
        var services = files.Read(ServiceSettingsLoader.FileName, "the service settings", ServiceSettingsLoader.Load);
        var content = GameContent.Load(files, out var faults, makeSoundsNow: false);
        return (content, services.Result, faults);
    }

    public void BeginWhileTheWindowOpens(string prefsPath)
    {
        _store = Task.Run(() => KeyValueStore.Open(prefsPath));
        _ahead = JitWarmUp.Start(typeof(StartupLoad).Assembly, typeof(World).Assembly, typeof(SceneCatalog).Assembly);
    }

    /// <summary>Waits for the work; null after printing why a content file cannot be used.</summary>
    public GameData? Finish(string prefsPath, TextWriter stderr)
    {
        var (content, services, faults) = _content.GetAwaiter().GetResult();
        foreach (var fault in faults) stderr.WriteLine($"{Product.ProgramName}: {fault}");
        if (content is null || services is null) return null;
        _ahead.GetAwaiter().GetResult();
        return new GameData(content, services, _store?.GetAwaiter().GetResult() ?? KeyValueStore.Open(prefsPath));
    }
}
