using Deepwater.Game.Platform;

namespace Deepwater.Services.Settings;

/// <summary>Everything the desktop services read from their settings file.</summary>
public sealed record ServiceSettings(ApplicationSettings Application, GameLinks Links, HouseAdsSettings HouseAds);

/// <summary>What the game says about itself.</summary>
public sealed record ApplicationSettings(string Identifier, string ProductName);

/// <summary>How the house-ads service behaves.</summary>
public sealed record HouseAdsSettings
{
    public required string BannerAdUnitId { get; init; }
    /// <summary>How long a rewarded video runs.</summary>
    public required float RewardedVideoSeconds { get; init; }
    /// <summary>Whether a requested rewarded video ever becomes available.</summary>
    public required bool RewardedFill { get; init; }
    /// <summary>How long after a load is asked for a rewarded video becomes available.</summary>
    public required float RewardedFillDelaySeconds { get; init; }
}
