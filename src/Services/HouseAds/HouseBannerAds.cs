/*
 * Makes large banners as inactive objects under one container and carries each one's ad request to
 * an answer. LoadAd either fails at once through FailedToLoad or queues the view with the
 * presenter, whose LateUpdate then calls back Show or NoFill. Subscribe to FailedToLoad before
 * calling LoadAd, because some failures are raised inside that call.
 */
using System.Globalization;
using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;
using Deepwater.Services.Settings;

namespace Deepwater.Services.HouseAds;

/// <summary>Large banners of any size, drawn where they were asked for unless they would cover a dialog.</summary>
public sealed class HouseBannerAds(GameObject container, HouseAdTexts texts, HouseAdsPresenter presenter) : IBannerAds
{
    /// <summary>
    /// Raised before use, so the first banner is #1; numbers are not reused, which keeps object
    /// names and log lines distinct.
    /// </summary>
    private int _created;

    /// <summary>
    /// Position and size are in dp from the window's top left: at 320 dpi a 300x250 banner at 10,20
    /// is tested as 600x500 pixels at 20,40.
    /// </summary>
    public IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y)
    {
        var number = ++_created;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"{HouseAdsMediation.LogPrefix}large banner #{number} {size.Width}x{size.Height} at {x},{y} for unit {adUnitId}"));
        return new HouseBannerView(container, texts, presenter, number, size, x, y);
    }
}

/// <summary>
/// One large banner: hidden until its request is loaded and the presenter has found it clear of the player's
/// dialogs; one that would cover a dialog fails to load, as an ad network with no fill says.
/// </summary>
public sealed class HouseBannerView : IBannerView
{
    private readonly GameObject _banner;
    private readonly HouseAdsPresenter _presenter;
    private readonly AdSize _size;
    private readonly int _number;

    internal HouseBannerView(GameObject container, HouseAdTexts texts, HouseAdsPresenter presenter, int number, AdSize size, int x, int y)
    {
        _presenter = presenter;
        _number = number;
        _size = size;
        // The presenter's cover test reads these two, so they must match the layout's values
        // below, or it would test a different rectangle from the one drawn.
        PositionDp = new Vector2(x, y);
        SizeDp = new Vector2(size.Width, size.Height);
        _banner = GameUi.Child(container, "LargeBanner" + number.ToString(CultureInfo.InvariantCulture), active: false);
        var image = _banner.AddComponent<UiImage>();
        image.Color = UiStyle.Panel;
        image.Roundness = 0.04f;
        image.OutlineWidth = UiStyle.PanelEdgeWidth;
        image.OutlineColor = UiStyle.PanelEdge;
        Layout = _banner.AddComponent<DensityLayout>();
        Layout.PositionDp = new Vector2(x, y);
        Layout.SizeDp = new Vector2(size.Width, size.Height);
        // The wording is settled here, once; Personalised is false until the service starts, so a
        // banner made earlier carries the addition.
        GameUi.Text(_banner, "Label", presenter.Personalised ? texts.BannerLabel : texts.BannerLabel + texts.NotPersonalised, TextKind.Small, new(0f, 0f), new(10f, 8f), new(300f, 22f)).Color = UiStyle.Accent;
        GameUi.Text(_banner, "Title", texts.LargeBannerTitle, TextKind.Title, new(0.5f, 0.4f), Vector2.Zero, new(400f, 40f)).FontSize = 30f;
        GameUi.Text(_banner, "Body", texts.LargeBannerText, TextKind.Small, new(0.5f, 0.6f), Vector2.Zero, new(400f, 60f)).Wrap = true;
    }

    public event Action<string>? FailedToLoad;

    public GameObject Banner => _banner;
    internal DensityLayout Layout { get; }
    internal Vector2 PositionDp { get; }
    internal Vector2 SizeDp { get; }

    public void LoadAd(AdRequest request)
    {
        if (!_banner) return;
        var extras = request.Extras.Count == 0 ? "no extras" : string.Join(", ", request.Extras.Select(e => $"{e.Key}={e.Value}"));
        Log.Write($"{HouseAdsMediation.LogPrefix}large banner #{_number} loaded with {extras}");
        if (_size.Width <= 0 || _size.Height <= 0)
        {
            FailedToLoad?.Invoke(string.Create(CultureInfo.InvariantCulture, $"Invalid ad size {_size.Width}x{_size.Height}"));
            return;
        }
        // Refused rather than queued: starting the service later does not show this banner unless
        // LoadAd is called again.
        if (!_presenter.Started)
        {
            NoFill("not started (the player has not answered about personalised ads)");
            return;
        }
        _presenter.Load(this);
    }

    /// <summary>
    /// Called once the presenter has taken the view off its queue and found its rectangle clear;
    /// that test is made once per load.
    /// </summary>
    internal void Show()
    {
        if (_banner) _banner.SetActive(true);
    }

    /// <summary>
    /// A handler may call LoadAd again from here: the presenter walks its queue backwards, so the
    /// new request waits for the next frame.
    /// </summary>
    internal void NoFill(string reason)
    {
        Log.Write($"{HouseAdsMediation.LogPrefix}no fill for large banner #{_number}: {reason}");
        FailedToLoad?.Invoke("No fill: " + reason);
    }

    /// <summary>
    /// Forgetting comes first, or a request still queued would show the banner again at the frame's
    /// end.
    /// </summary>
    public void Hide()
    {
        _presenter.Forget(this);
        if (_banner) _banner.SetActive(false);
    }

    public void Destroy()
    {
        _presenter.Forget(this);
        if (!_banner) return;
        Log.Write($"{HouseAdsMediation.LogPrefix}large banner #{_number} destroyed");
        // Off at once, gone at the frame's end.
        _banner.SetActive(false);
        EngineObject.Destroy(_banner);
    }
}
