using System.Diagnostics.CodeAnalysis;
using Deepwater.Engine;

namespace Deepwater.Game.Platform;

/// <summary>
/// Where the game finds the outside services of the running world. The desktop app installs its own at
/// start-up and tests install recording fakes; until then every service is silent. Setting null puts the
/// silent one back. Each world has its own set, so a new world starts silent.
/// </summary>
public static class GameServices
{
    private static Installed Current => World.Current.Services.Get<Installed>();

    [AllowNull] public static IAdMediation AdMediation { get => Current.AdMediation; set => Current.AdMediation = value ?? SilentServices.AdMediation; }
    [AllowNull] public static IBannerAds BannerAds { get => Current.BannerAds; set => Current.BannerAds = value ?? SilentServices.BannerAds; }
    [AllowNull] public static IPublisherPlugin PublisherPlugin { get => Current.PublisherPlugin; set => Current.PublisherPlugin = value ?? SilentServices.PublisherPlugin; }
    [AllowNull] public static IAnalyticsService Analytics { get => Current.Analytics; set => Current.Analytics = value ?? SilentServices.Analytics; }
    [AllowNull] public static IUrlOpener UrlOpener { get => Current.UrlOpener; set => Current.UrlOpener = value ?? SilentServices.UrlOpener; }
    [AllowNull] public static IScreenMetrics Screen { get => Current.Screen; set => Current.Screen = value ?? new EngineScreenMetrics(); }
    [AllowNull] public static IApplicationInfo Application { get => Current.Application; set => Current.Application = value ?? SilentServices.Application; }
    [AllowNull] public static GameLinks Links { get => Current.Links; set => Current.Links = value ?? GameLinks.None; }
    [AllowNull] public static IDeviceVibration Vibration { get => Current.Vibration; set => Current.Vibration = value ?? SilentServices.Vibration; }
    [AllowNull] public static IMoviePlayer MoviePlayer { get => Current.MoviePlayer; set => Current.MoviePlayer = value ?? SilentServices.MoviePlayer; }
    [AllowNull] public static INotificationService Notifications { get => Current.Notifications; set => Current.Notifications = value ?? SilentServices.Notifications; }
    [AllowNull] public static IWebText WebText { get => Current.WebText; set => Current.WebText = value ?? SilentServices.WebText; }
    /// <summary>The graphics quality; unless one is installed, the pictures of <see cref="Settings"/>.</summary>
    [AllowNull] public static IGraphicsQuality Quality { get => Current.Quality ??= new PlayerSettingsQuality(); set => Current.Quality = value; }

    /// <summary>The player's settings; until the app installs its own, defaults kept in memory that apply but are never written.</summary>
    [AllowNull] public static IPlayerSettingsService Settings { get => Current.Settings; set => Current.Settings = value ?? new MemoryPlayerSettings(); }

    private sealed class Installed
    {
        public IAdMediation AdMediation = SilentServices.AdMediation;
        public IBannerAds BannerAds = SilentServices.BannerAds;
        public IPublisherPlugin PublisherPlugin = SilentServices.PublisherPlugin;
        public IAnalyticsService Analytics = SilentServices.Analytics;
        public IUrlOpener UrlOpener = SilentServices.UrlOpener;
        public IScreenMetrics Screen = new EngineScreenMetrics();
        public IApplicationInfo Application = SilentServices.Application;
        public GameLinks Links = GameLinks.None;
        public IDeviceVibration Vibration = SilentServices.Vibration;
        public IMoviePlayer MoviePlayer = SilentServices.MoviePlayer;
        public INotificationService Notifications = SilentServices.Notifications;
        public IWebText WebText = SilentServices.WebText;
        public IGraphicsQuality? Quality;
        public IPlayerSettingsService Settings = new MemoryPlayerSettings();
    }
}
