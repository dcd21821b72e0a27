using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// A full-window house-ad card: a cover over the game that holds the focus, its "ADVERTISEMENT" label and a Close
/// button. An advert covers the game, so the back key never reaches the game under it: it closes the card at once.
/// </summary>
public abstract class HouseAdCard : Behaviour
{
    private string _label = "";
    private string _notPersonalised = "";

    private protected UiText CloseLabel { get; private set; } = null!;
    private protected UiText AdLabel { get; private set; } = null!;

    public UiButton CloseButton { get; private set; } = null!;
    /// <summary>With no cards drawn nobody can click Close, so the card closes itself as soon as it is shown.</summary>
    public bool ClosesItself { get; set; }

    public string Label => AdLabel.Text;

    public abstract void Close();

    /// <summary>The label says whether the card was chosen with the player's leave to personalise.</summary>
    public void ShowPersonalised(bool personalised) => AdLabel.Text = personalised ? _label : _label + _notPersonalised;

    /// <summary>The card on its hidden cover.</summary>
    private protected static T Cover<T>(Canvas canvas, string name, Color color) where T : HouseAdCard, new()
    {
        var cover = GameUi.Fill(canvas.GameObject, name, color, active: false);
        var card = cover.GameObject.AddComponent<T>();
        cover.GameObject.AddComponent<UiFocusScope>().Back = card.Close;
        return card;
    }

    /// <param name="notPersonalised">What the label adds once the player has not allowed personalised ads.</param>
    private protected void UseLabel(UiText label, string notPersonalised)
    {
        AdLabel = label;
        (_label, _notPersonalised) = (label.Text, notPersonalised);
    }

    private protected void UseCloseButton(ButtonView close)
    {
        CloseLabel = close.Label;
        CloseButton = close.Button;
    }
}
