using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Services.Settings;
using Deepwater.Services.Ui;

namespace Deepwater.Services.HouseAds;

/// <summary>A full-window card advertising one of the game's features; it can be closed after a short moment.</summary>
public sealed class InterstitialCard : Behaviour
{
    private UiText _title = null!;
    private UiText _body = null!;
    private UiText _closeLabel = null!;
    private CountdownTexts _countdown = null!;
    private double _closableAt;
    private float _closeDelay;
    private IReadOnlyList<InterstitialText> _cards = [];
    private int _shown;

    public UiButton CloseButton { get; private set; } = null!;
    public bool Closable => CloseButton.Interactable;
    /// <summary>With no cards drawn nobody can click Close, so the card closes itself once it may.</summary>
    public bool ClosesItself { get; set; }
    public string Title => _title.Text;

    internal static InterstitialCard Create(Canvas canvas, float closeDelay, HouseAdTexts texts)
    {
        var dim = UiKit.Fill(canvas, "Interstitial", UiKit.Dim, active: false);
        var card = dim.GameObject.AddComponent<InterstitialCard>();
        card._closeDelay = closeDelay;
        card._cards = texts.Interstitials;
        card._countdown = new CountdownTexts("Close in ", closeDelay);
        var box = UiKit.Box(dim, "Card", UiKit.Card, new(0.5f, 0.5f), Vector2.Zero, new(820f, 480f), 0.06f);
        UiKit.Text(box, "Label", texts.Label, 22f, new(0.5f, 0f), new(0f, 34f), new(780f, 30f), UiKit.Accent);
        card._title = UiKit.Text(box, "Title", "", 44f, new(0.5f, 0f), new(0f, 110f), new(780f, 56f));
        card._body = UiKit.Text(box, "Body", "", 28f, new(0.5f, 0.5f), new(0f, 0f), new(740f, 120f));
        UiKit.Text(box, "Sponsor", texts.Sponsor, 20f, new(0.5f, 1f), new(0f, -112f), new(780f, 26f));
        card._closeLabel = UiKit.Button(box, "Close", "Close", new(0.5f, 1f), new(0f, -36f), new(240f, 56f), card.Close, out var button);
        card.CloseButton = button;
        return card;
    }

    /// <summary>Shows the next feature in turn; the Close button waits for the delay.</summary>
    public void Show()
    {
        var (title, body) = _cards[_shown++ % _cards.Count];
        _title.Text = title;
        _body.Text = body;
        _closableAt = Time.RealTimeAsDouble + _closeDelay;
        CloseButton.Interactable = false;
        _closeLabel.Text = _countdown.For(_closeDelay);
        GameObject.SetActive(true);
        Update();
    }

    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Log.Write(HouseAdsMediation.LogPrefix + "interstitial closed");
    }

    protected override void Update()
    {
        if (Closable) return;
        var left = _closableAt - Time.RealTimeAsDouble;
        if (left > 1e-9)
        {
            _closeLabel.Text = _countdown.For(left);
            return;
        }
        CloseButton.Interactable = true;
        _closeLabel.Text = "Close";
        if (ClosesItself) Close();
    }
}
