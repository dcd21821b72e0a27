using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;
using Deepwater.Services.Settings;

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
        var dim = GameUi.Fill(canvas.GameObject, "Interstitial", UiStyle.Scrim, active: false);
        var card = dim.GameObject.AddComponent<InterstitialCard>();
        card._closeDelay = closeDelay;
        card._cards = texts.Interstitials;
        card._countdown = new CountdownTexts("Close in ", closeDelay);
        // An advert covers the game: the back key closes it once it may be closed and never reaches the game.
        dim.GameObject.AddComponent<UiFocusScope>().Back = () =>
        {
            if (card.Closable) card.Close();
        };
        var box = GameUi.Panel(dim.GameObject, "Card", new(0.5f, 0.5f), Vector2.Zero, new(820f, 480f)).GameObject;
        GameUi.Text(box, "Label", texts.Label, TextKind.Small, new(0.5f, 0f), new(0f, 34f), new(780f, 30f)).Color = UiStyle.Accent;
        card._title = GameUi.Text(box, "Title", "", TextKind.Title, new(0.5f, 0f), new(0f, 100f), new(760f, 56f));
        card._body = GameUi.Text(box, "Body", "", TextKind.Body, new(0.5f, 0.5f), new(0f, 0f), new(720f, 120f));
        GameUi.Text(box, "Sponsor", texts.Sponsor, TextKind.Small, new(0.5f, 1f), new(0f, -118f), new(780f, 26f));
        var close = GameUi.Button(box, "Close", "Close", card.Close, new(0.5f, 1f), new(0f, -56f), size: new(260f, 64f));
        card._closeLabel = close.Label;
        card.CloseButton = close.Button;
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
