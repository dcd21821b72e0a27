namespace Deepwater.Game.Platform;

/// <summary>What the desktop services' own screens say, from the strings file: the house ads, the exit dialog and the intro card.</summary>
public sealed record ServiceTexts(HouseAdTexts HouseAds, ExitDialogTexts Exit, string IntroPresents);

/// <summary>What the house ads say: they advertise the game's own features.</summary>
public sealed record HouseAdTexts
{
    /// <summary>The mark on every card that it is an ad, and what it adds once the player has not allowed personalised ads.</summary>
    public required string Label { get; init; }
    public required string NotPersonalised { get; init; }
    /// <summary>The large banner's own mark.</summary>
    public required string BannerLabel { get; init; }
    public required string Sponsor { get; init; }
    public required string BannerText { get; init; }
    public required string LargeBannerTitle { get; init; }
    public required string LargeBannerText { get; init; }
    public required string VideoTitle { get; init; }
    /// <summary>Beside <see cref="Label"/> on a rewarded video.</summary>
    public required string VideoLabel { get; init; }
    /// <summary>Shown in turn, one per interstitial; never empty.</summary>
    public required IReadOnlyList<InterstitialText> Interstitials { get; init; }
    public required string Close { get; init; }
    /// <summary>The rewarded video's countdown, "{seconds}" to go.</summary>
    public required string RewardIn { get; init; }
    public required string CloseWithoutReward { get; init; }
    public required string RewardEarned { get; init; }
}

public sealed record InterstitialText(string Title, string Body);

/// <summary>The exit dialog: its title names the product in "{product}".</summary>
public sealed record ExitDialogTexts(string Title, string Quit, string Stay);
