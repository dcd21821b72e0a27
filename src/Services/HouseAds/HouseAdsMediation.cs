using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Platform;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// The ad-mediation service of the desktop: our own cards instead of an ad network. Every request is
/// logged; one rewarded-video inventory serves every placement. Nothing is shown before the service is
/// started, and the presenter keeps every card off the player's dialogs.
/// </summary>
public sealed class HouseAdsMediation(HouseAdsPresenter presenter, RewardedVideoCard video, RewardedVideoFill fill, string bannerAdUnitId) : IAdMediation
{
    public const string LogPrefix = "HouseAds: ";

    public event Action? RewardedVideoCompleted;

    public string BannerAdUnitId => bannerAdUnitId;

    public void Init(bool consent)
    {
        presenter.Begin(consent);
        Write($"started, personalised ads {(consent ? "allowed" : "not allowed")}");
        if (!consent) Write($"only non-personalised house cards are shown, and they say so");
        // Like an ad network, have a rewarded video on the way from the start.
        fill.RequestLoad();
    }

    public void ShowInterstitial(int placement)
    {
        Write($"interstitial at placement {placement}");
        if (presenter.Started) presenter.RequestInterstitial(placement);
        else Write($"no fill for the interstitial at placement {placement}: not started (the player has not answered about personalised ads)");
    }

    public void ShowBanner(int placement)
    {
        Write($"banner at placement {placement}");
        if (!presenter.Started) Write($"the banner waits until the service is started");
        presenter.WantBanner(true);
    }

    public void HideBanner()
    {
        Write($"banner hidden");
        presenter.WantBanner(false);
    }

    public bool IsRewardedVideoAvailable(int placement) => fill.IsReady;

    public void LoadRewardedVideo(int placement)
    {
        if (fill.RequestLoad()) Write($"rewarded video for placement {placement} {(fill.IsReady ? "ready" : "loading")}");
        else Write($"no rewarded video to fill placement {placement}");
    }

    public void ShowRewardedVideo(int placement)
    {
        if (!fill.IsReady)
        {
            Write($"no rewarded video ready for placement {placement}");
            return;
        }
        fill.Consume();
        Write($"rewarded video at placement {placement}");
        video.Play(() => RewardedVideoCompleted?.Invoke());
    }

    private static void Write(FormattableString message) => Log.Write(LogPrefix + message.ToString(CultureInfo.InvariantCulture));
}
