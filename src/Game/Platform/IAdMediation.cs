namespace Deepwater.Game.Platform;

/// <summary>
/// The ad-mediation service: interstitials, the standard banner and rewarded videos, each addressed by a
/// placement index in the service's own placement list.
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the service; <paramref name="consent"/> is true when the player allowed personalised ads.</summary>
    void Init(bool consent);

    void ShowInterstitial(int placement);
    void ShowBanner(int placement);
    void HideBanner();

    bool IsRewardedVideoAvailable(int placement);
    void LoadRewardedVideo(int placement);
    void ShowRewardedVideo(int placement);

    /// <summary>Raised when a rewarded video has been watched to the end.</summary>
    event Action RewardedVideoCompleted;

    /// <summary>The ad-unit identifier the service holds for the banner network.</summary>
    string BannerAdUnitId { get; }
}
