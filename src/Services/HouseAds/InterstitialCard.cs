/*
 * Shows feature texts one after another in a single reusable full-window card. Create builds the
 * layout once and keeps the list of texts; Show then fills in the next title and body and
 * activates the object, and Close deactivates it. The position in the list outlives closing, so
 * the next Show carries on from there.
 */
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;
using Deepwater.Game.Platform;

namespace Deepwater.Services.HouseAds;

/// <summary>A full-window card advertising one of the game's features; Close, Escape or B close it at once.</summary>
public sealed class InterstitialCard : HouseAdCard
{
    private UiText _title = null!;
    private UiText _body = null!;
    private IReadOnlyList<InterstitialText> _cards = [];
    private int _shown;

    public string Title => _title.Text;

    internal static InterstitialCard Create(Canvas canvas, HouseAdTexts texts)
    {
        var card = Cover<InterstitialCard>(canvas, "Interstitial", UiStyle.Scrim);
        card._cards = texts.Interstitials;
        var box = GameUi.Panel(card.GameObject, "Card", new(0.5f, 0.5f), default, new(820f, 480f)).GameObject;
        var label = GameUi.Text(box, "Label", texts.Label, TextKind.Small, new(0.5f, 0f), new(0f, 34f), new(780f, 30f));
        label.Color = UiStyle.Accent;
        card.UseLabel(label, texts.NotPersonalised);
        card._title = GameUi.Text(box, "Title", "", TextKind.Title, new(0.5f, 0f), new(0f, 100f), new(760f, 56f));
        card._body = GameUi.Text(box, "Body", "", TextKind.Body, new(0.5f, 0.5f), new(0f, 0f), new(720f, 120f));
        GameUi.Text(box, "Sponsor", texts.Sponsor, TextKind.Small, new(0.5f, 1f), new(0f, -118f), new(780f, 26f));
        card.UseCloseButton(GameUi.Button(box, "Close", texts.Close, card.Close, new(0.5f, 1f), new(0f, -56f), size: new(260f, 64f)));
        return card;
    }

    /// <summary>Shows the next feature in turn, closable at once.</summary>
    public void Show()
    {
        // The counter wraps round the list: with three cards, successive calls take 0, 1, 2 and
        // then 0 again. The list must not be empty, as a remainder by zero throws.
        var (title, body) = _cards[_shown++ % _cards.Count];
        _title.Text = title;
        _body.Text = body;
        GameObject.SetActive(true);
        // Comes after activation, because Close does nothing on an inactive card.
        if (ClosesItself) Close();
    }

    public override void Close()
    {
        // A repeated Close ends here, so one showing logs one closing.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Log.Write(HouseAdsMediation.LogPrefix + "interstitial closed");
    }
}
