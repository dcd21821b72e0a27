namespace Deepwater.Game.Ads;

/// <summary>Which side of the screen the large banner keeps to.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
