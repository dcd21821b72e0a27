/*
 * Sends the game's ad requests through the static AdsUtility into a headless engine, then checks
 * what stands on the screen and in the log. The checks come after a stepped frame, in which the
 * services answer the requests. Before Start gives the player's answer, a request gets no fill.
 * After it, an ad that would cover an open dialog is refused or held back, with a log line naming
 * that dialog.
 */
using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;
using Deepwater.Game.Ui;
using Deepwater.Services.HouseAds;

namespace Deepwater.Services.Tests.HouseAds;

/// <summary>What the house ads may show: nothing before the player's answer starts them, and nothing over a dialog the player has open.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class HouseAdsClearanceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the engine, services
    /// or log lines of another.
    /// </summary>
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private InterstitialCard Interstitial => _fx.Services.HouseAds.Interstitial;
    private GameObject Banner => _fx.Services.HouseAds.Banner;
    /// <summary>
    /// This view is reached through a static of the game, not through the services, and the cast
    /// throws if another kind of view is set there.
    /// </summary>
    private HouseBannerView LargeBanner => (HouseBannerView)AdsUtility.BigbannerView!;

    /// <summary>A dialog like the game's pause, on a canvas of the game, its panel placed at <paramref name="panelX"/> (canvas units from the middle).</summary>
    private GameObject Dialog(string name, float panelX)
    {
        var canvas = GameUi.Canvas("GameCanvas", 20).GameObject;
        // The name doubles as the title, and it is the name the log gives for what an ad would
        // cover.
        var view = GameUi.Dialog(canvas, name, name, "", [new DialogChoice("Resume", () => { }, ButtonKind.Primary)], bodyHeight: 40f);
        view.Panel.AnchoredPosition = new Vector2(panelX, 0f);
        return view.Root;
    }

    [Fact]
    public void Before_the_player_answers_nothing_is_shown_and_the_banner_asked_for_comes_once_the_service_starts()
    {
        AdsUtility.showBanner();
        AdsUtility.showAd(1);
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        _fx.Host.StepFrame();

        Assert.False(Banner.ActiveSelf || Interstitial.GameObject.ActiveSelf || LargeBanner.Banner.ActiveSelf);
        Assert.Contains("HouseAds: no fill for the interstitial at placement 1: not started (the player has not answered about personalised ads)", _fx.LogLines.Lines);
        Assert.Contains("HandleBannerFailedToReceiveAd event received with message: No fill: not started (the player has not answered about personalised ads)", _fx.LogLines.Lines);

        // showBanner is not called again after this: the request made before the answer still
        // stands, while the card is asked for anew below.
        _fx.Start(personalised: false);
        _fx.Host.StepFrame();
        Assert.True(Banner.ActiveSelf);
        Assert.EndsWith("  ·  not personalised", Banner.GetComponentInChildren<Engine.Ui.UiText>()!.Text);
        AdsUtility.showAd(1);
        _fx.Host.StepFrame();
        Assert.Equal("ADVERTISEMENT  ·  not personalised", Interstitial.Label);
        // Concat sets the order of the two lines, not the log; the exact list shows that each was
        // written once.
        Assert.Equal(["HouseAds: started, personalised ads not allowed", "HouseAds: only non-personalised house cards are shown, and they say so"],
            _fx.Lines("HouseAds: started").Concat(_fx.Lines("HouseAds: only")));
    }

    [Fact]
    public void A_card_asked_for_as_a_dialog_opens_is_answered_with_no_fill_and_a_large_banner_beside_the_dialog_is_shown()
    {
        _fx.Start(personalised: true);
        var pause = Dialog("Pause", panelX: -300f);

        // As the pause does: the requests first, then the dialog, in one frame.
        AdsUtility.showAd(3);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        // No dialog was open when the card was requested, so the refusal shows that clearance is
        // judged after this call. The panel, 300 units left of the middle, leaves the right side
        // free for the large banner.
        pause.SetActive(true);
        _fx.Host.StepFrame();

        Assert.False(Interstitial.GameObject.ActiveSelf);
        Assert.Contains("HouseAds: no fill for the interstitial at placement 3: it would cover Pause", _fx.LogLines.Lines);
        Assert.True(LargeBanner.Banner.ActiveSelf);

        // Over the dialog's panel the same banner has no fill.
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        _fx.Host.StepFrame();
        Assert.False(LargeBanner.Banner.ActiveSelf);
        Assert.Contains("HandleBannerFailedToReceiveAd event received with message: No fill: it would cover Pause", _fx.LogLines.Lines);
    }

    [Fact]
    public void The_standard_banner_steps_aside_while_it_would_cover_a_dialog_and_comes_back_after()
    {
        _fx.Start(personalised: true);
        AdsUtility.showBanner();
        _fx.Host.StepFrame();
        Assert.True(Banner.ActiveSelf);

        var low = Dialog("Low", 0f);
        // Its panel reaching down over the strip.
        low.Transform.GetChild(0).GameObject.GetComponent<Engine.Ui.UiImage>()!.AnchoredPosition = new Vector2(0f, 300f);
        low.SetActive(true);
        _fx.Host.StepFrame();
        Assert.False(Banner.ActiveSelf);
        // Closing the dialog is enough: the first showBanner still stands, so the banner returns
        // without a new request.
        low.SetActive(false);
        _fx.Host.StepFrame();

        Assert.True(Banner.ActiveSelf);
        Assert.Equal(["HouseAds: banner at placement 0", "HouseAds: banner held back: it would cover Low", "HouseAds: banner back"], _fx.Lines("HouseAds: banner "));
    }
}
