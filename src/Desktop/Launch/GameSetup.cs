using Deepwater.Content;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Services;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// Fills a new world with what both loops share: store, audio, input map, services, scenes, the first scene.
/// A save that fails is shown to the player once as a toast.
/// </summary>
internal static class GameSetup
{
    /// <param name="rumble">Buzzes a gamepad for some seconds; a headless run has none.</param>
    public static void Start(World world, LaunchPlan plan, GameData data, IAudioBackend audio, Action<float>? rumble = null)
    {
        ProcessState.ResetWhenShutDown(world);
        if (plan.Options.Seed is { } seed) world.Random.Seed(seed);
        world.Store = data.Store;
        if (plan.Options.Level is { } level) world.Store.SetInt(PersistentKeys.Selected_level, level);
        world.Audio = audio;
        world.Input.SetMap(data.Content.InputMap);
        var sounds = data.Content.Sounds;
        Log.Write(FormattableString.Invariant($"Sounds: {sounds.All.Count} clips made in {sounds.GenerationTime.TotalMilliseconds:F0} ms."));
        ControlSettings.TouchControls = plan.Options.Touch;
        var services = ServiceInstaller.Install(world, new ServiceOptions
        {
            NoAds = plan.Options.NoAds,
            StateFolder = plan.Folders.StateFolder,
            Settings = data.Content.Services,
            Rumble = rumble,
        });
        // The quality the run was started with, as the menu's quality buttons show it.
        GameServices.Quality = new MemoryGraphicsQuality(QualityLevels.ForPicture(plan.Options.Quality ?? RenderQuality.DefaultLevel));
        // Before the first scene: its load is the first save point.
        data.Store.SavingFailed += services.Toast.Show;
        world.Scenes.SetBuildList(SceneCatalog.BuildList(data.Content));
        world.Scenes.LoadImmediately(plan.StartScene);
        // The first scene may take a while to build; its time doesn't count as the first frame's.
        world.ResetFrameTimer();
    }
}
