using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>One button of a dialog's row; the object is named after the caption unless a name is given.</summary>
public sealed record DialogChoice(string Caption, Action OnClick, ButtonKind Kind = ButtonKind.Secondary, string? Name = null);

/// <summary>
/// A dialog's parts. The root dims the game and holds the focus scope; its first child is the panel, whose
/// children are, in order, the title, the body, the content area (when asked for) and the row of buttons.
/// </summary>
public sealed record DialogView(GameObject Root, UiImage Panel, UiText Title, UiText Body, GameObject? Content, IReadOnlyList<ButtonView> Buttons, UiFocusScope Scope)
{
    /// <summary>What keeps the dialog inside a short or narrow window.</summary>
    public DialogFit Fit => Root.GetComponent<DialogFit>()!;
}

public static partial class GameUi
{
    private const float TitleHeight = 56f;

    /// <summary>
    /// A dialog over a dimmed game: title, body text (wrapped, shrunk to fit), an optional content area of
    /// <paramref name="contentHeight"/> for a picture or controls, and a centred row of buttons. It opens with
    /// the focus on the button at <paramref name="focus"/>; the back key runs <paramref name="back"/>, or goes
    /// on to the screen when it is null. It starts hidden unless <paramref name="active"/>.
    /// </summary>
    public static DialogView Dialog(GameObject parent, string name, string title, string body, IReadOnlyList<DialogChoice> choices,
        Action? back = null, int focus = 0, float bodyHeight = 96f, float contentHeight = 0f, float width = UiStyle.PanelWidth, bool active = false)
    {
        var root = Fill(parent, name, UiStyle.Scrim, active).GameObject;
        var scope = root.AddComponent<UiFocusScope>();
        scope.Back = back;
        scope.IsDialog = true;

        var hasBody = body.Length > 0 || bodyHeight > 0f;
        var height = UiStyle.Padding + TitleHeight + (hasBody ? UiStyle.Gap + bodyHeight : 0f)
            + (contentHeight > 0f ? UiStyle.Gap + contentHeight : 0f) + UiStyle.Gap + UiStyle.ButtonSize.Y + UiStyle.Padding;
        var panel = Panel(root, "Panel", Middle, Vector2.Zero, new Vector2(width, height));
        var top = new Vector2(0.5f, 0f);
        var inner = width - 2f * UiStyle.Padding;

        var y = UiStyle.Padding;
        // The title and the body keep to the panel's width, which a narrow window may cut.
        var titleText = Text(panel.GameObject, "Title", title, TextKind.Title, top, new Vector2(0f, y), new Vector2(inner, TitleHeight));
        (titleText.AnchorMin, titleText.AnchorMax, titleText.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-2f * UiStyle.Padding, TitleHeight));
        y += TitleHeight + UiStyle.Gap;
        var bodyText = Text(panel.GameObject, "Body", body, TextKind.Body, top, new Vector2(0f, y), new Vector2(inner, bodyHeight));
        (bodyText.AnchorMin, bodyText.AnchorMax, bodyText.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-2f * UiStyle.Padding, bodyHeight));
        if (hasBody) y += bodyHeight + UiStyle.Gap;
        GameObject? content = null;
        if (contentHeight > 0f)
        {
            var area = Child(panel.GameObject, "Content").AddComponent<UiImage>();
            area.Color = default;
            area.RaycastTarget = false;
            area.Place(top, new Vector2(0f, y), new Vector2(inner, contentHeight));
            content = area.GameObject;
            y += contentHeight + UiStyle.Gap;
        }
        // What gives up height in a short window: the content area, or the body (a long text, drawn smaller) when there is none.
        var (flexible, flexibleHeight) = content is not null ? (content.GetComponent<UiElement>()!, contentHeight) : ((UiElement)bodyText, hasBody ? bodyHeight : 0f);
        var fit = root.AddComponent<DialogFit>();
        (fit.Panel, fit.Width, fit.FixedHeight) = (panel, width, height - flexibleHeight);
        if (flexibleHeight > 0f) (fit.Area, fit.ContentHeight) = (flexible, flexibleHeight);

        var row = Child(panel.GameObject, "Buttons");
        var buttons = Row(row, choices, new Vector2(0.5f, 1f), new Vector2(0f, -UiStyle.Padding - UiStyle.ButtonSize.Y / 2f), inner);
        fit.Buttons = buttons;
        scope.FirstSelected = buttons.Count > 0 ? buttons[Math.Clamp(focus, 0, buttons.Count - 1)].Button : null;
        return new DialogView(root, panel, titleText, bodyText, content, buttons, scope);
    }

    /// <summary>
    /// A list that scrolls, filling <paramref name="parent"/> below <paramref name="top"/>: rows go under the returned
    /// object, from its top; the list's <see cref="UiScrollView.ContentHeight"/> says how tall they are together.
    /// </summary>
    public static (UiScrollView View, GameObject Rows) ScrollList(GameObject parent, string name, float top = 0f)
    {
        var view = Child(parent, name).AddComponent<UiScrollView>();
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.Pivot = new Vector2(0.5f, 1f);
        view.AnchoredPosition = Vector2.Zero;
        view.SizeDelta = new Vector2(0f, -top);
        var rows = Child(view.GameObject, "Rows").AddComponent<UiImage>();
        rows.Color = default;
        rows.RaycastTarget = false;
        view.Content = rows;
        return (view, rows.GameObject);
    }

    /// <summary>
    /// A full-window menu screen: a backdrop that holds the focus scope and a title near the top. The screen's
    /// controls go under the returned scope's object.
    /// </summary>
    public static UiFocusScope Screen(GameObject parent, string name, string title, Action? back = null, bool active = true)
    {
        var root = Fill(parent, name, default, active).GameObject;
        var scope = root.AddComponent<UiFocusScope>();
        scope.Back = back;
        if (title.Length > 0)
        {
            var text = Text(root, "Title", title, TextKind.Display, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1100f, 100f));
            // As wide as the window allows, inside its edges.
            (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-80f, 100f));
        }
        return scope;
    }

    /// <summary>Buttons side by side, centred on a point; narrower when the row would be wider than <paramref name="maxWidth"/>.</summary>
    public static IReadOnlyList<ButtonView> Row(GameObject parent, IReadOnlyList<DialogChoice> choices, Vector2 anchor, Vector2 centre, float maxWidth)
    {
        var count = choices.Count;
        var size = UiStyle.ButtonSize;
        var full = count * size.X + (count - 1) * UiStyle.Gap;
        if (full > maxWidth && count > 0) size.X = (maxWidth - (count - 1) * UiStyle.Gap) / count;
        var step = size.X + UiStyle.Gap;
        var buttons = new ButtonView[count];
        for (var i = 0; i < count; i++)
        {
            var c = choices[i];
            var x = centre.X + (i - (count - 1) / 2f) * step;
            buttons[i] = Button(parent, c.Name ?? c.Caption, c.Caption, c.OnClick, anchor, new Vector2(x, centre.Y), c.Kind, size);
        }
        return buttons;
    }
}
