using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>
/// Keeps a dialog inside its canvas: when the canvas is too short for the dialog (a small window, a large UI scale), its
/// content area, or its body when it has none, gives up height, down to <see cref="MinContentHeight"/>, and the panel
/// with it. A list in the area then scrolls, a picture there fits itself to what is left, and a body's text is drawn smaller.
/// </summary>
public sealed class DialogFit : Behaviour
{
    public UiImage? Panel;
    /// <summary>The panel's width when the canvas has room for it; a narrower canvas takes it in to its margins.</summary>
    public float Width;
    /// <summary>The content area, between the body and the buttons, or the body.</summary>
    public UiElement? Area;
    /// <summary>The panel's height without its content area.</summary>
    public float FixedHeight;
    /// <summary>The content area's height when the canvas has room for it.</summary>
    public float ContentHeight;
    /// <summary>Space kept between the panel and the canvas's top and bottom edges, room for a banner ad; less on a short canvas.</summary>
    public float Margin = 36f;
    public float MinContentHeight = 48f;
    public float SideMargin = 16f;
    /// <summary>The share of the canvas's width the panel may take, for a panel kept to one side (of a banner ad).</summary>
    public float WidthShare = 1f;
    /// <summary>The row of buttons, which closes up when the panel narrows; each button's width as built is the widest it gets.</summary>
    public IReadOnlyList<ButtonView> Buttons = [];

    private float _rowWidth = float.NaN;
    private float _builtButtonWidth = float.NaN;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Panel?.Canvas is not { } canvas) return;
        var size = canvas.Rect.Size;
        var width = MathF.Min(Width, size.X * WidthShare - 2f * SideMargin);
        var margin = MathF.Min(Margin, size.Y * 0.05f);
        var height = Area is null ? 0f : MathF.Max(MinContentHeight, MathF.Min(ContentHeight, size.Y - 2f * margin - FixedHeight));
        if (Area is not null && Area.SizeDelta.Y != height) Area.SizeDelta = new Vector2(Area.SizeDelta.X, height);
        var panel = new Vector2(width, FixedHeight + height);
        if (Panel.SizeDelta != panel) Panel.SizeDelta = panel;
        LayRow(width - 2f * UiStyle.Padding);
    }

    /// <summary>The buttons side by side within <paramref name="inner"/>, no wider than built, centred as the dialog built them.</summary>
    private void LayRow(float inner)
    {
        if (Buttons.Count == 0 || inner == _rowWidth) return;
        _rowWidth = inner;
        var count = Buttons.Count;
        if (float.IsNaN(_builtButtonWidth)) _builtButtonWidth = Buttons[0].Button.SizeDelta.X;
        var width = MathF.Min(_builtButtonWidth, (inner - (count - 1) * UiStyle.Gap) / count);
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * (width + UiStyle.Gap);
            foreach (var component in Buttons[i].GameObject.Components)
                if (component is UiElement e)
                {
                    e.SizeDelta = new Vector2(width, e.SizeDelta.Y);
                    e.AnchoredPosition = new Vector2(x, e.AnchoredPosition.Y);
                }
        }
    }

}
