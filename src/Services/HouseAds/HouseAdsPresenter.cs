using System.Globalization;
using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// Decides, at the end of each frame, what the house ads may show: nothing before the service has been started
/// (the player's answer about personalised ads starts it), and never a card over an open dialog or the focused
/// control. An interstitial that would cover a dialog, or a large banner that would cover part of one, is answered
/// as an ad network with no fill answers; the standard banner steps aside while it would cover one and comes back.
/// The decision waits for the frame's end, so a dialog opened by the same press as the request counts.
/// </summary>
public sealed class HouseAdsPresenter : Behaviour
{
    private readonly List<HouseBannerView> _loading = [];
    private int? _interstitialPlacement;
    private bool _bannerWanted;
    private UiFocusScope? _bannerHeldBy;
    private string? _bannerLabel;

    /// <summary>What the banner's text adds once the player has not allowed personalised ads.</summary>
    internal string NotPersonalised { get; set; } = "";

    internal InterstitialCard Interstitial { get; set; } = null!;
    internal RewardedVideoCard Video { get; set; } = null!;
    internal GameObject Banner { get; set; } = null!;
    internal UiText BannerText { get; set; } = null!;
    internal Canvas Canvas { get; set; } = null!;

    /// <summary>The service has been started: the player has answered about personalised ads.</summary>
    public bool Started { get; private set; }

    /// <summary>The player allowed personalised ads when the service was last started.</summary>
    public bool Personalised { get; private set; }

    internal void Begin(bool personalised)
    {
        Started = true;
        Personalised = personalised;
        Interstitial.ShowPersonalised(personalised);
        Video.ShowPersonalised(personalised);
        _bannerLabel ??= BannerText.Text;
        BannerText.Text = personalised ? _bannerLabel : _bannerLabel + NotPersonalised;
    }

    internal void RequestInterstitial(int placement) => _interstitialPlacement = placement;

    internal void WantBanner(bool wanted) => _bannerWanted = wanted;

    internal void Load(HouseBannerView view) => _loading.Add(view);

    internal void Forget(HouseBannerView view) => _loading.Remove(view);

    protected override void LateUpdate()
    {
        if (_interstitialPlacement is { } placement)
        {
            _interstitialPlacement = null;
            if (World.Ui.WouldCover(WholeWindow(), Canvas, focusedToo: false) is { } dialog) NoFill($"the interstitial at placement {Decimal(placement)}", dialog);
            else Interstitial.Show();
        }
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var view = _loading[i];
            _loading.RemoveAt(i);
            if (World.Ui.WouldCover(PixelRect(view.PositionDp, view.SizeDp), Canvas) is { } dialog) view.NoFill(WouldCoverText(dialog));
            else view.Show();
        }
        PlaceBanner();
    }

    private void PlaceBanner()
    {
        var heldBy = _bannerWanted && Started ? World.Ui.WouldCover(StripRect(), Canvas) : null;
        var shown = _bannerWanted && Started && heldBy is null;
        if (heldBy != _bannerHeldBy)
        {
            if (heldBy is not null) Log.Write($"{HouseAdsMediation.LogPrefix}banner held back: it would cover {heldBy.GameObject.Name}");
            else if (shown) Log.Write($"{HouseAdsMediation.LogPrefix}banner back");
            _bannerHeldBy = heldBy;
        }
        if (Banner.ActiveSelf != shown) Banner.SetActive(shown);
    }

    private static void NoFill(string what, UiFocusScope dialog) =>
        Log.Write($"{HouseAdsMediation.LogPrefix}no fill for {what}: {WouldCoverText(dialog)}");

    internal static string WouldCoverText(UiFocusScope dialog) => $"it would cover {dialog.GameObject.Name}";

    private UiRect WholeWindow() => new(Vector2.Zero, new Vector2(World.Screen.Width, World.Screen.Height));

    private UiRect StripRect()
    {
        var height = HouseAdsScreen.BannerHeightDp * PixelsPerDp;
        return new UiRect(new Vector2(0f, World.Screen.Height - height), new Vector2(World.Screen.Width, height));
    }

    private UiRect PixelRect(Vector2 positionDp, Vector2 sizeDp) => new(positionDp * PixelsPerDp, sizeDp * PixelsPerDp);

    private static float PixelsPerDp => GameServices.Screen.Dpi / 160f;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
