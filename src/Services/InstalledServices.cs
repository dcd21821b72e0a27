using Deepwater.Services.Analytics;
using Deepwater.Services.HouseAds;
using Deepwater.Services.Movies;
using Deepwater.Services.Plugin;
using Deepwater.Services.Reminders;
using Deepwater.Services.Settings;
using Deepwater.Services.Web;

namespace Deepwater.Services;

/// <summary>What <see cref="ServiceInstaller.Install"/> set up, for the app and for tests to reach.</summary>
public sealed record InstalledServices(
    ServiceSettings Settings,
    HouseAdsScreen HouseAds,
    HouseAdsMediation Mediation,
    HouseBannerAds BannerAds,
    DesktopPublisherPlugin PublisherPlugin,
    ExitDialog ExitDialog,
    Toast Toast,
    JsonLinesAnalytics Analytics,
    IntroCardPlayer MoviePlayer,
    DesktopReminders Reminders,
    HttpWebText WebText);
