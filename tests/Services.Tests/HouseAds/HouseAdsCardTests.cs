/*
 * Checks the house ads' cards as the game drives them: requests go through the static AdsUtility
 * facade, a frame is stepped, and the card's objects, pixel rectangle and log lines are read back.
 * ServicesFixture holds the host, the services and the log. Window size and dpi have to be set
 * before the services start. As the facade keeps its state for the whole process, these tests
 * belong to the collection that runs one at a time.
 */
using System.Numerics;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Services.HouseAds;

namespace Deepwater.Services.Tests.HouseAds;

[Collection(ProcessStateCollection.Name)]
public sealed class HouseAdsCardTests : IDisposable
{
    /// <summary>
    /// Not read-only, because the no-ads test swaps in a fixture of its own; Dispose then releases
    /// whichever is current.
    /// </summary>
    private ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private InterstitialCard Interstitial => _fx.Services.HouseAds.Interstitial;

    /// <summary>
    /// Canvas units times the canvas's scale factor give window pixels, packed as x, y, width,
    /// height.
    /// </summary>
    private static Vector4 PixelRect(UiElement e)
    {
        var r = e.CanvasRect;
        var s = e.Canvas!.ScaleFactor;
        return new Vector4(r.Position.X * s, r.Position.Y * s, r.Size.X * s, r.Size.Y * s);
    }

    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    [Fact]
    public void An_interstitial_is_a_labelled_card_that_a_click_closes_at_once()
    {
        _fx.Start(personalised: true);
        AdsUtility.showAd(2);
        _fx.Host.StepFrame();

        Assert.True(Interstitial.GameObject.ActiveInHierarchy);
        Assert.Equal("Know your quarry", Interstitial.Title);
        Assert.Equal("ADVERTISEMENT", Interstitial.Label);
        _fx.Click(Interstitial.CloseButton);

        Assert.False(Interstitial.GameObject.ActiveSelf);
        Assert.Equal(["HouseAds: interstitial at placement 2", "HouseAds: interstitial closed"], _fx.Lines("HouseAds: i"));
        // A high sort order keeps the cards above canvases with lower ones.
        Assert.True(_fx.Services.HouseAds.Canvas.SortOrder > 100);
    }

    [Fact]
    public void The_cards_outlive_scene_loads()
    {
        _fx.Start(personalised: true);
        AdsUtility.showBanner();
        _fx.Host.LoadScene(1);
        AdsUtility.showAd(3);
        _fx.Host.StepFrame();

        Assert.True(_fx.Services.HouseAds.Banner.ActiveInHierarchy);
        Assert.True(Interstitial.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Sizes and places are in units of 1/160 inch, so pixels are units × dpi / 160. At 96 dpi the
    /// factor is 0.6: 711 × 545 units become 426.6 × 327 pixels. The second row doubles both window
    /// and dpi, so its units stay the same; in the third the factor is 3 and the width 639 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96f, 711, 545, 1316, 343)]
    [InlineData(2560, 1440, 192f, 711, 545, 1316, 343)]
    [InlineData(1920, 1080, 480f, 213, 163, 395, 114)]
    public void The_large_banner_is_drawn_where_the_facade_asked_in_pixels_of_this_window(
        int width, int height, float dpi, int bw, int bh, int x, int y)
    {
        _fx.Host.World.Screen.Width = width;
        _fx.Host.World.Screen.Height = height;
        _fx.Host.World.Screen.Dpi = dpi;
        _fx.Start(personalised: true);

        AdsUtility.showBigBanner(BigBannerPosition.Left);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        _fx.Host.StepFrame();

        var view = (HouseBannerView)AdsUtility.BigbannerView!;
        // The right banner replaces the left one, so a single child is left, and it belongs to the
        // view the facade now holds.
        Assert.Same(view.Banner.Transform, Assert.Single(Children(_fx.Services.HouseAds.LargeBanners.Transform)));
        var px = dpi / 160f;
        AssertClose(new Vector4(x * px, y * px, bw * px, bh * px), PixelRect(view.Banner.GetComponent<UiImage>()!));

        AdsUtility.hideBigBanner();
        Assert.False(view.Banner.ActiveSelf);
    }

    private static IEnumerable<Engine.Scene.Transform> Children(Engine.Scene.Transform t) =>
        Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    [Fact]
    public void The_standard_banner_is_a_strip_along_the_bottom()
    {
        _fx.Start(personalised: true);
        AdsUtility.showBanner();
        _fx.Host.StepFrame();

        var strip = _fx.Services.HouseAds.Banner.GetComponent<UiImage>()!;
        // The strip is 30 pixels high across the full 1280, with its top at 690 in a 720-pixel
        // window.
        AssertClose(new Vector4(0f, 720f - 30f, 1280f, 30f), PixelRect(strip));

        AdsUtility.hideBanner();
        _fx.Host.StepFrame();
        Assert.False(strip.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_banner_of_no_size_fails_and_the_facade_logs_it()
    {
        _fx.Start(personalised: true);
        // A width of 0 is refused: the view exists, but its banner stays inactive and the facade's
        // failure handler writes the message.
        AdsUtility.ShowLargeBanner(0, 100, 0, 0);

        Assert.Contains("HandleBannerFailedToReceiveAd event received with message: Invalid ad size 0x100", _fx.LogLines.Lines);
        Assert.False(((HouseBannerView)AdsUtility.BigbannerView!).Banner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_ads_nothing_is_drawn_but_every_request_is_served_and_logged(bool noAds)
    {
        // The field's own fixture was made without the no-ads choice, so it is disposed before its
        // replacement is built.
        _fx.Dispose();
        _fx = new ServicesFixture(noAds);
        var menu = _fx.NewComponent<RewardCounter>("Menu");
        // Without the delay the rewarded video is ready by the time the game asks for it.
        _fx.Services.HouseAds.Fill.DelaySeconds = 0;
        Game.Platform.GameServices.AdMediation.Init(true);

        AdsUtility.showAd(1);
        AdsUtility.showBanner();
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        AdsUtility.showRewardedVideo(menu);
        _fx.Host.Step(5);

        Assert.Equal(!noAds, _fx.Services.HouseAds.Canvas.Enabled);
        // The reward is paid once in both runs, whether or not a video card was drawn.
        Assert.Equal(1, menu.Rewards);
        Assert.Equal(noAds, !_fx.Services.HouseAds.Video.GameObject.ActiveSelf);
        Assert.Equal(noAds, !Interstitial.GameObject.ActiveSelf);
        // Both runs must log the same requests. Lines that end in "closed" are dropped from the
        // comparison, and so is the first line that remains.
        Assert.Equal(
        [
            "HouseAds: started, personalised ads allowed",
            "HouseAds: interstitial at placement 1",
            "HouseAds: banner at placement 0",
            "HouseAds: large banner #1 711x545 at 106,343 for unit house-large-banner",
            "HouseAds: large banner #1 loaded with no extras",
            "HouseAds: rewarded video at placement 4",
            "HouseAds: rewarded video watched to the end",
            "HouseAds: rewarded video for placement 4 ready",
        ], _fx.Lines("HouseAds: ").Where(l => !l.EndsWith("closed", StringComparison.Ordinal)).Skip(1));
    }
}
