namespace Deepwater.Game.Ads;

/// <summary>Told when a rewarded video it asked for has been watched to the end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
