/*
 * Holds the fixed wording of the house ads as compile-time strings, plus a table of title and body
 * pairs for the full-window cards.
 */
namespace Deepwater.Services.HouseAds;

/// <summary>What the house ads advertise: the game's own features.</summary>
internal static class HouseAdTexts
{
    public const string Label = "ADVERTISEMENT";
    public const string Sponsor = "A house ad for Deepwater Hunt";
    public const string BannerText = "AD  |  Deepwater Hunt: new hunting grounds open as you clear each level";
    public const string LargeBannerTitle = "Deepwater Hunt";
    public const string LargeBannerText = "Sharks, groupers and barracudas wait below. Dive in!";
    public const string VideoTitle = "Deepwater Hunt: the scoped rifle";

    /// <summary>
    /// Each entry keeps a title with the body written for it, so edit the two together. The
    /// readonly field fixes which array is used, not its elements, which code in this assembly
    /// could still overwrite.
    /// </summary>
    public static readonly (string Title, string Body)[] Interstitials =
    [
        ("Know your quarry", "Every level names the fish to hunt. Take the right kind before the clock runs out."),
        ("Two guns, one scope", "Switch to the scoped rifle for long shots across the reef."),
        ("Open levels early", "Watch a short video in the level selection to open the next level."),
        ("Mind the sharks", "Sharks bite back. Keep moving and keep your distance."),
    ];
}
