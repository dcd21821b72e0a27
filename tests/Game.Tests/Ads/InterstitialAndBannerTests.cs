/*
 * Checks the ad facade's interstitial rotation and its standard and large banners. AdsUtility
 * keeps its state in static members: a counter that sends each third request to placement 0, and
 * the large banner currently shown with its request. AdsFixture supplies recording fakes and a
 * fixed screen and has that state reset at engine shutdown, so every test starts from a zero
 * counter and no banner. The tests call the facade, then compare the recorded calls, the banner
 * views and the log.
 */
using Deepwater.Game.Ads;

namespace Deepwater.Game.Tests.Ads;

/// <summary>
/// Static state cannot be shared by tests running at once, and xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class InterstitialAndBannerTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(new[] { 2, 2, 2, 2, 2 }, new[] { 2, 2, 0, 2, 2 })]
    [InlineData(new[] { 1, 2, 2 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 3, 1, 2, 2, 3, 1, 2 }, new[] { 3, 1, 0, 2, 3, 0, 2 })]
    public void Every_third_request_of_the_run_goes_to_the_exit_placement(int[] requested, int[] shown)
    {
        // The third request goes to placement 0 whatever was asked for. In 3, 1, 2, 2, 3, 1, 2 the
        // third and sixth entries become 0, and seven requests leave the counter at 1.
        foreach (var index in requested) AdsUtility.showAd(index);

        Assert.Equal(shown.Select(p => $"interstitial {p}"), _ads.Calls);
        Assert.Equal(requested.Length % 3, AdsUtility.CPCheck);
        // The index i counts from 0, so a remainder of 2 marks the third, sixth and so on.
        Assert.Equal(
            shown.Select((_, i) => i % 3 == 2 ? "MirthUtilities : Showing CP" : "MirthUtilities : Showing Normal Ad from Mediation."),
            _ads.LogLines.Lines);
    }

    [Fact]
    public void The_exit_flow_shows_the_exit_dialog_and_counts_as_a_request()
    {
        // This shows placement 0 but still counts as request one. The next showAd keeps its 2, and
        // the one after is the third, so it becomes 0 and the counter is back at 0.
        AdsUtility.showExitAd();
        AdsUtility.showAd(2);
        AdsUtility.showAd(2);

        Assert.Equal(
        [
            "com.kdv.tarvikdvutils.Utills.showExitDialog()",
            "interstitial 0",
            "interstitial 2",
            "interstitial 0",
        ], _ads.Calls);
        Assert.Equal(0, AdsUtility.CPCheck);
    }

    [Fact]
    public void The_standard_banner_is_shown_at_placement_zero_and_its_hide_line_has_no_prefix()
    {
        AdsUtility.showBanner();
        AdsUtility.hideBanner();

        Assert.Equal(["banner 0", "hide banner"], _ads.Calls);
        Assert.Equal(["MirthUtilities : Call sent for Banner...", "Hiding Banner in Utils."], _ads.LogLines.Lines);
    }

    /// <summary>
    /// Pixels become density-independent units by multiplying by 160 / dpi: 1920 x 1080 at 480 dpi
    /// is 640 x 360. The banner is 640 / 3 = 213 wide with a side margin of 640 / 20 = 32, so it
    /// starts at x = 32 on the left and at 640 - 32 - 213 = 395 on the right. Fractions are cut
    /// off. A position outside the enum keeps the size but lands at 0, 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 480f, BigBannerPosition.Left, 640, 360, 213, 163, 32, 114)]
    [InlineData(1920, 1080, 480f, BigBannerPosition.Right, 640, 360, 213, 163, 395, 114)]
    [InlineData(1280, 720, 320f, BigBannerPosition.Left, 640, 360, 213, 163, 32, 114)]
    [InlineData(1280, 720, 320f, BigBannerPosition.Right, 640, 360, 213, 163, 395, 114)]
    [InlineData(1280, 720, 96f, BigBannerPosition.Left, 2133, 1200, 711, 545, 106, 343)]
    [InlineData(1280, 720, 96f, BigBannerPosition.Right, 2133, 1200, 711, 545, 1316, 343)]
    [InlineData(2400, 1080, 420f, BigBannerPosition.Right, 914, 411, 304, 186, 565, 127)]
    [InlineData(1366, 768, 120f, BigBannerPosition.Left, 1821, 1024, 607, 465, 91, 295)]
    [InlineData(1920, 1080, 480f, (BigBannerPosition)7, 640, 360, 213, 163, 0, 0)]
    public void The_large_banner_takes_a_third_of_the_width_beside_the_middle(
        int width, int height, float dpi, BigBannerPosition position, int wdp, int hdp, int bw, int bh, int x, int y)
    {
        // The screen must be set before the call, which computes size and position from it.
        _ads.Screen.Width = width;
        _ads.Screen.Height = height;
        _ads.Screen.Dpi = dpi;

        AdsUtility.showBigBanner(position);

        var view = Assert.Single(_ads.Banners.Views);
        Assert.Equal((bw, bh, x, y), (view.Size.Width, view.Size.Height, view.X, view.Y));
        Assert.Equal("banner-unit", view.AdUnitId);
        Assert.Equal($"MirthUtilities : Call Sent to Show BigBanner with :{wdp} Height Is: {hdp}  {bw}X{bh}:::{x}::{y}",
            Assert.Single(_ads.LogLines.Lines));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_declined_consent_asks_for_non_personalised_ads(int? consent, bool npa)
    {
        // The null case leaves the key unset, as for a player who was never asked. Only a stored 1
        // leads to the npa extra.
        if (consent is { } value) Engine.Storage.Prefs.SetInt(GameState.PersistentKeys.ConsentValue, value);

        AdsUtility.ShowLargeBanner(300, 250, 10, 20);

        var request = AdsUtility.bigBannerView_request;
        Assert.NotNull(request);
        // The stored request must be the very object the banner loaded, or the extras checked
        // below would say nothing about the ad shown.
        Assert.Same(request, Assert.Single(_ads.Banners.Views).Loaded);
        if (npa) Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, request.Extras);
        else Assert.Empty(request.Extras);
    }

    [Fact]
    public void A_second_large_banner_replaces_the_first()
    {
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        AdsUtility.showBigBanner(BigBannerPosition.Right);

        var (first, second) = (_ads.Banners.Views[0], _ads.Banners.Views[1]);
        Assert.True(first.Destroyed);
        // The old view loses its failure handler as well, so a late failure of a destroyed banner
        // is not reported as one of the current banner.
        Assert.Equal(0, first.FailureHandlers);
        Assert.False(second.Destroyed);
        Assert.Same(second, AdsUtility.BigbannerView);
        Assert.Equal(395, second.X);
        Assert.Equal(1, second.FailureHandlers);
    }

    [Fact]
    public void A_failed_large_banner_is_logged_without_prefix_and_stays_stored()
    {
        AdsUtility.ShowLargeBanner(300, 250, 10, 20);
        // Clearing the log leaves just the line caused by the failure for the comparison.
        _ads.LogLines.Clear();

        _ads.Banners.Views[0].Fail("No fill");

        Assert.Equal(["HandleBannerFailedToReceiveAd event received with message: No fill"], _ads.LogLines.Lines);
        // The failed view remains the current one, so a later hide or a replacement still finds
        // it.
        Assert.Same(_ads.Banners.Views[0], AdsUtility.BigbannerView);
    }

    [Fact]
    public void Hiding_the_large_banner_destroys_it_once_and_then_does_nothing()
    {
        // With no large banner stored, hiding must do nothing and not fail.
        AdsUtility.hideBigBanner();
        Assert.Empty(_ads.Calls);

        AdsUtility.ShowLargeBanner(300, 250, 10, 20);
        _ads.Calls.Clear();
        AdsUtility.hideBigBanner();
        AdsUtility.hideBigBanner();

        // The view is hidden first and then destroyed. The stored reference is cleared as well,
        // which is why the second hide adds no calls.
        Assert.Equal(["hide banner #0", "destroy banner #0"], _ads.Calls);
        Assert.Null(AdsUtility.BigbannerView);
        Assert.Equal(0, _ads.Banners.Views[0].FailureHandlers);
    }
}
