using Deepwater.Content;
using Deepwater.Content.Sounds;
using Deepwater.Desktop.Window;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Services;
using Deepwater.Services.Player;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// Fills a new world with what both loops share: store, audio, the player's settings and the input map
/// they apply to, services, scenes, the first scene. A save that fails is shown to the player once as a toast.
/// </summary>
internal static class GameSetup
{
    /// <summary>How long the word about the run before stays up: long enough to read a path.</summary>
    public const float NoticeSeconds = 8f;

    /// <param name="notice">Shown once when the first scene is up; null for nothing.</param>
    /// <param name="rumble">Buzzes a gamepad for some seconds; a headless run has none.</param>
    /// <param name="wallClock">The date and time reminders are due by: the system's, or a headless run's own, which moves with its frames.</param>
    public static InstalledServices Start(World world, LaunchPlan plan, GameData data, DesktopPlayerSettings settings, IAudioBackend audio, string? notice,
        Action<float>? rumble = null, Func<DateTimeOffset>? wallClock = null)
    {
        ProcessState.ResetWhenShutDown(world);
        if (plan.Options.Seed is { } seed) world.Random.Seed(seed);
        world.Store = data.Store;
        if (plan.Options.Level is { } level) world.Store.SetInt(PersistentKeys.Selected_level, level);
        world.Audio = audio;
        GameServices.Settings = settings;
        ControlSettings.Follow(world, settings, data.Content.InputMap, data.Content.Strings.Names);
        ReportSounds(data.Content.Sounds);
        ControlSettings.TouchControls = plan.Options.Touch;
        var services = ServiceInstaller.Install(world, new ServiceOptions
        {
            NoAds = plan.Options.NoAds,
            StateFolder = plan.Folders.StateFolder,
            DataFolder = plan.Folders.DataFolder,
            IconPath = WindowIcon.PathIn(AppContext.BaseDirectory),
            Settings = data.Services,
            Texts = data.Content.Strings.Services,
            Rumble = rumble,
        }, now: wallClock);
        // Before the first scene: its load is the first save point.
        data.Store.SavingFailed += services.Toast.Show;
        settings.SavingFailed += services.Toast.Show;
        settings.TellIfSavingIsOff();
        world.Scenes.SetBuildList(SceneCatalog.BuildList(data.Content, new SceneOptions(plan.Options.Fish)));
        world.Scenes.LoadImmediately(plan.StartScene);
        if (notice is not null) services.Toast.Show(notice, NoticeSeconds);
        // The first scene may take a while to build; its time doesn't count as the first frame's.
        world.ResetFrameTimer();
        return services;
    }

    /// <summary>The log says when the sounds are made (or which could not be), from the thread that finished them.</summary>
    private static void ReportSounds(SoundBank sounds) =>
        sounds.Made.ContinueWith(made => Log.Write(made.IsCompletedSuccessfully
            ? FormattableString.Invariant($"Sounds: {sounds.All.Count} clips made in {made.Result.TotalMilliseconds:F0} ms.")
            : $"Sounds: not every clip could be made: {made.Exception!.InnerException!.Message}"), TaskScheduler.Default);
}
