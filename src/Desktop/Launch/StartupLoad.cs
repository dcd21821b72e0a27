using Deepwater.Content;
using Deepwater.Content.Sounds;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine;
using Deepwater.Engine.Storage;

namespace Deepwater.Desktop.Launch;

/// <summary>What a run reads before its world starts.</summary>
internal sealed record GameData(GameContent Content, KeyValueStore Store);

/// <summary>
/// Reads the content files and the saves off the main thread. Opening the window is the longest part of
/// the start and leaves the processor idle, so a windowed run also compiles the game's code meanwhile. The
/// sounds are left to be made once the run's first frame is up (see <see cref="SoundBank.StartMaking"/>):
/// making them beside the start slowed it by a tenth.
/// </summary>
internal sealed class StartupLoad
{
    private readonly Task<(GameContent? Content, IReadOnlyList<string> Faults)> _content;
    private Task<KeyValueStore>? _store;
    private Task _ahead = Task.CompletedTask;

    /// <param name="contentFolder">The folder of the content files, the shipped Data folder unless a test damages a copy.</param>
    public StartupLoad(string contentFolder) =>
        _content = Task.Run(() => (GameContent.Load(contentFolder, out var faults, makeSoundsNow: false), faults));

    public void BeginWhileTheWindowOpens(string prefsPath)
    {
        _store = Task.Run(() => KeyValueStore.Open(prefsPath));
        _ahead = JitWarmUp.Start(typeof(StartupLoad).Assembly, typeof(World).Assembly, typeof(SceneCatalog).Assembly);
    }

    /// <summary>Waits for the work; null after printing why a content file cannot be used.</summary>
    public GameData? Finish(string prefsPath, TextWriter stderr)
    {
        var (content, faults) = _content.GetAwaiter().GetResult();
        foreach (var fault in faults) stderr.WriteLine($"{Product.ProgramName}: {fault}");
        if (content is null) return null;
        _ahead.GetAwaiter().GetResult();
        return new GameData(content, _store?.GetAwaiter().GetResult() ?? KeyValueStore.Open(prefsPath));
    }
}
