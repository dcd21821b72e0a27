using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>
/// Keeps a dialog inside its canvas: when the canvas is too short for the dialog's content area (a small window, a
/// large UI scale), the area gives up height, down to <see cref="MinContentHeight"/>, and the panel with it. A list in
/// the area then scrolls; a picture there fits itself to what is left.
/// </summary>
public sealed class DialogFit : Behaviour
{
    public UiImage? Panel;
    /// <summary>The content area, between the body and the buttons.</summary>
    public UiElement? Area;
    /// <summary>The panel's height without its content area.</summary>
    public float FixedHeight;
    /// <summary>The content area's height when the canvas has room for it.</summary>
    public float ContentHeight;
    /// <summary>Space kept between the panel and the canvas's top and bottom edges, room for a banner ad.</summary>
    public float Margin = 36f;
    public float MinContentHeight = 48f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Panel?.Canvas is not { } canvas || Area is null) return;
        var room = canvas.Rect.Size.Y - 2f * Margin - FixedHeight;
        var height = MathF.Max(MinContentHeight, MathF.Min(ContentHeight, room));
        if (Area.SizeDelta.Y == height) return;
        Area.SizeDelta = new Vector2(Area.SizeDelta.X, height);
        Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, FixedHeight + height);
    }
}
