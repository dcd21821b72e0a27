using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// A full-window house-ad card: a cover over the game that holds the focus, a countdown's texts and a Close button.
/// An advert covers the game, so the back key never reaches the game under it: it closes the card only once it may.
/// </summary>
public abstract class HouseAdCard : Behaviour
{
    private protected UiText CloseLabel { get; private set; } = null!;
    private protected CountdownTexts CountdownTexts { get; private set; } = null!;

    public UiButton CloseButton { get; private set; } = null!;
    /// <summary>With no cards drawn nobody can click Close, so the card closes itself as soon as it may be closed.</summary>
    public bool ClosesItself { get; set; }

    /// <summary>Whether the back key closes the card now.</summary>
    private protected abstract bool BackCloses { get; }

    public abstract void Close();

    /// <summary>The card on its hidden cover; its countdown reads "<paramref name="countdown"/> N" up to <paramref name="longestSeconds"/>.</summary>
    private protected static T Cover<T>(Canvas canvas, string name, Color color, string countdown, float longestSeconds) where T : HouseAdCard, new()
    {
        var cover = GameUi.Fill(canvas.GameObject, name, color, active: false);
        var card = cover.GameObject.AddComponent<T>();
        card.CountdownTexts = new CountdownTexts(countdown, longestSeconds);
        cover.GameObject.AddComponent<UiFocusScope>().Back = () =>
        {
            if (card.BackCloses) card.Close();
        };
        return card;
    }

    private protected void UseCloseButton(ButtonView close)
    {
        CloseLabel = close.Label;
        CloseButton = close.Button;
    }
}
