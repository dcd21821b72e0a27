using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Platform;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// The ad-mediation service of the desktop: our own cards instead of an ad network. Every request is
/// logged; one rewarded-video inventory serves every placement.
/// </summary>
public sealed class HouseAdsMediation(
    InterstitialCard interstitial, GameObject banner, RewardedVideoCard video, RewardedVideoFill fill, string bannerAdUnitId) : IAdMediation
{
    public const string LogPrefix = "HouseAds: ";

    public event Action? RewardedVideoCompleted;

    public string BannerAdUnitId => bannerAdUnitId;

    public void Init(bool consent)
    {
        Write($"started, personalised ads {(consent ? "allowed" : "not allowed")}");
        // Like an ad network, have a rewarded video on the way from the start.
        fill.RequestLoad();
    }

    public void ShowInterstitial(int placement)
    {
        Write($"interstitial at placement {placement}");
        interstitial.Show();
    }

    public void ShowBanner(int placement)
    {
        Write($"banner at placement {placement}");
        banner.SetActive(true);
    }

    public void HideBanner()
    {
        Write($"banner hidden");
        banner.SetActive(false);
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
