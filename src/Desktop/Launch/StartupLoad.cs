using Deepwater.Content;
using Deepwater.Content.Fish;
using Deepwater.Content.Levels;
using Deepwater.Content.Player;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Storage;
using Deepwater.Services.Settings;

namespace Deepwater.Desktop.Launch;

/// <summary>What a run reads before its world starts.</summary>
internal sealed record GameData(InputMap InputMap, ServiceSettings Services, KeyValueStore Store);

/// <summary>
/// Reads the content files and the saves off the main thread. Opening the window is the longest part of
/// the start and leaves the processor idle, so a windowed run also generates the scenes' meshes and
/// compiles the game's code meanwhile.
/// </summary>
internal sealed class StartupLoad
{
    private readonly Task<ContentFileResult<InputMap>> _inputMap;
    private readonly Task<ContentFileResult<ServiceSettings>> _services;
    private readonly Task<ContentFileResult<IReadOnlyList<FishTraits>>> _fish = Task.Run(ContentFiles.FishKinds);
    private readonly Task<ContentFileResult<WeaponTunings>> _weapons = Task.Run(ContentFiles.WeaponTunings);
    private readonly Task<ContentFileResult<LevelsFile>> _levels = Task.Run(ContentFiles.Levels);
    private Task<KeyValueStore>? _store;
    private Task _ahead = Task.CompletedTask;

    public StartupLoad(string inputMapPath, string serviceSettingsPath)
    {
        _inputMap = Task.Run(() => ContentFiles.InputMap(inputMapPath));
        _services = Task.Run(() => ContentFiles.ServiceSettings(serviceSettingsPath));
    }

    public void BeginWhileTheWindowOpens(string prefsPath)
    {
        _store = Task.Run(() => KeyValueStore.Open(prefsPath));
        _ahead = Task.WhenAll(
            Task.Run(SceneCatalog.PrepareAhead),
            JitWarmUp.Start(typeof(StartupLoad).Assembly, typeof(World).Assembly, typeof(SceneCatalog).Assembly));
    }

    /// <summary>Waits for the work; null after printing why a content file cannot be used.</summary>
    public GameData? Finish(string prefsPath, TextWriter stderr)
    {
        var map = _inputMap.GetAwaiter().GetResult();
        var services = _services.GetAwaiter().GetResult();
        string[] errors = [map.Error, services.Error, _fish.GetAwaiter().GetResult().Error, _weapons.GetAwaiter().GetResult().Error,
            _levels.GetAwaiter().GetResult().Error];
        foreach (var error in errors)
            if (error.Length > 0) stderr.WriteLine($"{Product.ProgramName}: {error}");
        if (map.Value is null || services.Value is null || errors.Any(e => e.Length > 0)) return null;
        _ahead.GetAwaiter().GetResult();
        return new GameData(map.Value, services.Value, _store?.GetAwaiter().GetResult() ?? KeyValueStore.Open(prefsPath));
    }
}
