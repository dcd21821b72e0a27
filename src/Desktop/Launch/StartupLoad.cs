using Deepwater.Content;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Storage;

namespace Deepwater.Desktop.Launch;

/// <summary>What a run reads before its world starts.</summary>
internal sealed record GameData(InputMap InputMap, IKeyValueStore Store);

/// <summary>
/// Reads the input map and the saves off the main thread. Opening the window is the longest part of
/// the start and leaves the processor idle, so a windowed run also generates the scenes' meshes and
/// compiles the game's code meanwhile.
/// </summary>
internal sealed class StartupLoad
{
    private readonly Task<InputMapResult> _inputMap;
    private Task<KeyValueStore>? _store;
    private Task _ahead = Task.CompletedTask;

    public StartupLoad(string inputMapPath) => _inputMap = Task.Run(() => InputMapFile.Load(inputMapPath));

    public void BeginWhileTheWindowOpens(string prefsPath)
    {
        _store = Task.Run(() => KeyValueStore.Open(prefsPath));
        _ahead = Task.WhenAll(
            Task.Run(SceneCatalog.PrepareAhead),
            JitWarmUp.Start(typeof(StartupLoad).Assembly, typeof(World).Assembly, typeof(SceneCatalog).Assembly));
    }

    /// <summary>Waits for the work; null after printing why the input map cannot be used.</summary>
    public GameData? Finish(string prefsPath, TextWriter stderr)
    {
        var map = _inputMap.GetAwaiter().GetResult();
        if (map.Map is null)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: {map.Error}");
            return null;
        }
        _ahead.GetAwaiter().GetResult();
        return new GameData(map.Map, _store?.GetAwaiter().GetResult() ?? KeyValueStore.Open(prefsPath));
    }
}
