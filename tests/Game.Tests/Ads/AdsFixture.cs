using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.Ads;

/// <summary>
/// A headless engine with every ad service replaced by a recording fake, and the log recorded; the ad facade
/// goes back to its start-of-process state when the engine shuts down.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture()
    {
        ProcessState.ResetWhenShutDown(Host.World);
        Mediation = new RecordingMediation(Calls);
        Banners = new RecordingBannerAds(Calls);
        Analytics = new RecordingAnalytics(Calls);
        GameServices.AdMediation = Mediation;
        GameServices.BannerAds = Banners;
        GameServices.PublisherPlugin = new RecordingPlugin(Calls);
        GameServices.Analytics = Analytics;
        GameServices.UrlOpener = new RecordingUrlOpener(Calls);
        GameServices.Screen = Screen;
        Log.AddSink(LogLines);
    }

    public HeadlessHost Host { get; } = new();
    public List<string> Calls { get; } = [];
    public RecordingLogSink LogLines { get; } = new();
    public RecordingMediation Mediation { get; }
    public RecordingBannerAds Banners { get; }
    public RecordingAnalytics Analytics { get; }
    public FixedScreen Screen { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
    }
}
