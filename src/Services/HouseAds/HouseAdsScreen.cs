using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;
using Deepwater.Game.Platform;
using Deepwater.Services.Settings;

namespace Deepwater.Services.HouseAds;

/// <summary>The house ads' own canvas, above the game's screens and kept across scene loads.</summary>
public sealed class HouseAdsScreen
{
    public const int SortOrder = 1000;
    public const float BannerHeightDp = 50f;

    internal HouseAdsScreen(HouseAdsSettings settings, HouseAdTexts texts, bool drawCards)
    {
        Canvas = GameUi.Canvas("HouseAds", SortOrder, persistent: true);
        Fill = Canvas.GameObject.AddComponent<RewardedVideoFill>();
        Fill.Fill = settings.RewardedFill;
        Fill.DelaySeconds = settings.RewardedFillDelaySeconds;

        var strip = GameUi.Fill(Canvas.GameObject, "Banner", UiStyle.Panel, active: false);
        var layout = strip.GameObject.AddComponent<DensityLayout>();
        layout.BottomStrip = true;
        layout.SizeDp = new(0f, BannerHeightDp);
        var text = GameUi.Text(strip.GameObject, "Text", texts.BannerText, TextKind.Small, default, default, default);
        text.Color = UiStyle.Accent;
        text.Stretch(4f);
        Banner = strip.GameObject;

        // Large banners go in here, so that the cards below are always drawn over them.
        LargeBanners = GameUi.Child(Canvas.GameObject, "LargeBanners");
        Interstitial = InterstitialCard.Create(Canvas, texts);
        Video = RewardedVideoCard.Create(Canvas, settings.RewardedVideoSeconds, texts);
        Presenter = Canvas.GameObject.AddComponent<HouseAdsPresenter>();
        (Presenter.Interstitial, Presenter.Video, Presenter.Banner, Presenter.BannerText, Presenter.Canvas) = (Interstitial, Video, Banner, text, Canvas);
        Presenter.NotPersonalised = texts.NotPersonalised;
        DrawCards(drawCards);
    }

    /// <summary>
    /// Off (<c>--no-ads</c>, or the player's "House ads" setting), the canvas is off: nothing is drawn or clicked,
    /// but every card still runs and, as nobody can close it, closes itself.
    /// </summary>
    public void DrawCards(bool draw)
    {
        Canvas.Enabled = draw;
        Interstitial.ClosesItself = !draw;
        Video.ClosesItself = !draw;
    }

    public Canvas Canvas { get; }
    public HouseAdsPresenter Presenter { get; }
    public RewardedVideoFill Fill { get; }
    public GameObject Banner { get; }
    public GameObject LargeBanners { get; }
    public InterstitialCard Interstitial { get; }
    public RewardedVideoCard Video { get; }
}
