using System.Diagnostics.CodeAnalysis;

namespace Deepwater.Game.Platform;

/// <summary>
/// Where the game finds the outside services. The desktop app installs its own at start-up and tests
/// install recording fakes; until then every service is silent. Setting null puts the silent one back.
/// </summary>
public static class GameServices
{
    private static IAdMediation _adMediation = SilentServices.AdMediation;
    private static IBannerAds _bannerAds = SilentServices.BannerAds;
    private static IPublisherPlugin _publisherPlugin = SilentServices.PublisherPlugin;
    private static IAnalyticsService _analytics = SilentServices.Analytics;
    private static IUrlOpener _urlOpener = SilentServices.UrlOpener;
    private static IScreenMetrics _screen = new EngineScreenMetrics();
    private static IApplicationInfo _application = SilentServices.Application;
    private static GameLinks _links = GameLinks.None;
    private static IDeviceVibration _vibration = SilentServices.Vibration;

    [AllowNull] public static IAdMediation AdMediation { get => _adMediation; set => _adMediation = value ?? SilentServices.AdMediation; }
    [AllowNull] public static IBannerAds BannerAds { get => _bannerAds; set => _bannerAds = value ?? SilentServices.BannerAds; }
    [AllowNull] public static IPublisherPlugin PublisherPlugin { get => _publisherPlugin; set => _publisherPlugin = value ?? SilentServices.PublisherPlugin; }
    [AllowNull] public static IAnalyticsService Analytics { get => _analytics; set => _analytics = value ?? SilentServices.Analytics; }
    [AllowNull] public static IUrlOpener UrlOpener { get => _urlOpener; set => _urlOpener = value ?? SilentServices.UrlOpener; }
    [AllowNull] public static IScreenMetrics Screen { get => _screen; set => _screen = value ?? new EngineScreenMetrics(); }
    [AllowNull] public static IApplicationInfo Application { get => _application; set => _application = value ?? SilentServices.Application; }
    [AllowNull] public static GameLinks Links { get => _links; set => _links = value ?? GameLinks.None; }
    [AllowNull] public static IDeviceVibration Vibration { get => _vibration; set => _vibration = value ?? SilentServices.Vibration; }

    /// <summary>Back to the silent services; for tests that share one process.</summary>
    public static void Reset()
    {
        AdMediation = null;
        BannerAds = null;
        PublisherPlugin = null;
        Analytics = null;
        UrlOpener = null;
        Screen = null;
        Application = null;
        Links = null;
        Vibration = null;
    }
}
