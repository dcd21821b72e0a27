/*
 * Creates the desktop services, puts them into the static `GameServices` slots the game calls
 * through, and ties them to the player's settings. `Install` first makes what needs no scene
 * objects, then builds the screens and the reminder ticker inside `world.Build`, and fills the
 * slots from the result. `GameServices.Settings` must be set before the call, because
 * `FollowPlayerSettings` and the closing log line read it. Handlers on `ShuttingDown` undo what
 * would otherwise outlast the world.
 */
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;
using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;
using Deepwater.Services.Analytics;
using Deepwater.Services.Device;
using Deepwater.Services.HouseAds;
using Deepwater.Services.Links;
using Deepwater.Services.Movies;
using Deepwater.Services.Plugin;
using Deepwater.Services.Reminders;
using Deepwater.Services.Settings;
using Deepwater.Services.Web;

namespace Deepwater.Services;

/// <summary>Puts the desktop's own services behind the game's service interfaces.</summary>
public static class ServiceInstaller
{
    public const int PluginSortOrder = 1100;

    /// <summary>Builds the house-ads and plugin screens in <paramref name="world"/> and installs every service.</summary>
    /// <param name="launcher">Starts the browser and the notification program; a test's own records instead.</param>
    /// <param name="now">The wall clock reminders are due by.</param>
    public static InstalledServices Install(World world, ServiceOptions options, IProcessLauncher? launcher = null, Func<DateTimeOffset>? now = null)
    {
        var settings = options.Settings;
        launcher ??= new SystemProcessLauncher();
        var os = HostPlatform.Current;
        // Null on other systems and where `notify-send` is not on the path; due reminders then go
        // to the log. The search runs once, so a program installed later is found at the next
        // start.
        var notifier = os == HostOs.Linux ? FreedesktopNotifier.Find(settings.Application.ProductName, options.IconPath, launcher) : null;
        // Opening also drops reminders that came due while the game was closed, before the ticker
        // can deliver them.
        var reminders = DesktopReminders.Open(options.DataFolder, notifier, now ?? (() => DateTimeOffset.UtcNow));
        var webText = new HttpWebText();
        world.ShuttingDown += webText.Dispose;
        var installed = world.Build(() =>
        {
            var ads = new HouseAdsScreen(settings.HouseAds, options.Texts.HouseAds, drawCards: !options.NoAds);
            var pluginCanvas = GameUi.Canvas("PublisherPlugin", PluginSortOrder, persistent: true);
            var exitDialog = ExitDialog.Create(pluginCanvas, settings.Application.ProductName, options.Texts.Exit);
            var toast = Toast.Create(pluginCanvas);
            // `DesktopReminders` is no component and gets no frame updates of its own. This object
            // calls it, and must survive scene changes or reminders would stop coming due after
            // the first one.
            var ticker = new GameObject("Reminders");
            EngineObject.DontDestroyOnLoad(ticker);
            ticker.AddComponent<ReminderTicker>().Reminders = reminders;
            // The mediation and the banners share one presenter. Analytics gets a function, not a
            // value, so the answer follows the presenter's state when asked; it is false while
            // there is no presenter or it has not started.
            return new InstalledServices(
                settings,
                ads,
                new HouseAdsMediation(ads.Presenter, ads.Video, ads.Fill, settings.HouseAds.BannerAdUnitId),
                new HouseBannerAds(ads.LargeBanners, options.Texts.HouseAds, ads.Presenter),
                new DesktopPublisherPlugin(AdsUtility.fullClassName, exitDialog, toast),
                exitDialog,
                toast,
                new JsonLinesAnalytics(options.StateFolder, () => DateTimeOffset.UtcNow, () => ads.Presenter is { Started: true, Personalised: true }),
                new IntroCardPlayer(world, options.Texts.IntroPresents),
                reminders,
                webText);
        });

        // The slots get the same instances the returned record holds, so a caller inspecting the
        // record sees what the game does.
        GameServices.AdMediation = installed.Mediation;
        GameServices.BannerAds = installed.BannerAds;
        GameServices.PublisherPlugin = installed.PublisherPlugin;
        GameServices.Analytics = installed.Analytics;
        GameServices.UrlOpener = new DesktopUrlOpener(os, launcher);
        GameServices.MoviePlayer = installed.MoviePlayer;
        GameServices.Notifications = installed.Reminders;
        GameServices.WebText = installed.WebText;
        GameServices.Application = new DesktopApplication(settings.Application.Identifier, settings.Application.ProductName, os.ToString());
        GameServices.Links = settings.Links;
        GameServices.Vibration = new DesktopVibration(world, options.Rumble);
        FollowPlayerSettings(world, installed, options.NoAds);
        // `--no-ads` is named first because it wins: with it set, the log gives that reason even
        // if the player has house ads on.
        Log.Write(HouseAdsMediation.LogPrefix + (options.NoAds ? "cards hidden (--no-ads), requests still served"
            : GameServices.Settings.Current.HouseAds ? "cards shown" : "cards hidden (House ads is off in the settings), requests still served"));
        return installed;
    }

    /// <summary>The player's "House ads" and "Remind me to come back" settings, from now on and at every change, until the world ends.</summary>
    private static void FollowPlayerSettings(World world, InstalledServices installed, bool noAds)
    {
        var settings = GameServices.Settings;
        void Follow(PlayerSettings current)
        {
            // Both must agree: the player's setting can hide cards but cannot bring them back in a
            // run started with `--no-ads`.
            installed.HouseAds.DrawCards(!noAds && current.HouseAds);
            installed.Reminders.ShowsOnDesktop = current.Reminders;
        }
        // `Changed` tells only of later changes, so the current settings are applied by hand;
        // otherwise `ShowsOnDesktop` would stay false until the player next changed something.
        Follow(settings.Current);
        settings.Changed += Follow;
        // The settings object is not owned by this world, and a handler left on it would keep
        // these services alive and updated after the world has ended.
        world.ShuttingDown += () => settings.Changed -= Follow;
    }
}
