using System.Numerics;

namespace Deepwater.Engine.Ui;

/// <summary>
/// A window onto a column taller than itself: what lies under <see cref="Content"/> is drawn and can be pointed at
/// only inside the view's rect. The column moves up by <see cref="Offset"/>: the focus moving onto an element out of
/// sight brings it into view, and the mouse wheel over the view scrolls it.
/// </summary>
public sealed class UiScrollView : UiElement
{
    private UiElement? _content;
    private float _contentHeight;

    public UiScrollView() => RaycastTarget = false;

    /// <summary>The column that scrolls: it is placed along the view's top, as wide as the view and <see cref="ContentHeight"/> tall.</summary>
    public UiElement? Content
    {
        get => _content;
        set
        {
            _content = value;
            Place();
        }
    }

    public float ContentHeight
    {
        get => _contentHeight;
        set
        {
            _contentHeight = MathF.Max(0f, value);
            Place();
        }
    }

    /// <summary>How far the column is scrolled up, in reference units.</summary>
    public float Offset { get; private set; }

    /// <summary>The furthest the column scrolls: nothing when it fits.</summary>
    public float MaxOffset => MathF.Max(0f, _contentHeight - CanvasRect.Size.Y);

    /// <summary>Reference units a notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Space kept between an element brought into view and the view's edge.</summary>
    public float RevealMargin { get; set; } = 8f;

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Place();
    }

    /// <summary>Scrolls just enough for <paramref name="element"/> (inside the column) to be seen whole, or its top when it is taller than the view.</summary>
    public void Reveal(UiElement element)
    {
        var view = CanvasRect;
        var rect = element.CanvasRect;
        var top = rect.Position.Y - RevealMargin;
        var bottom = rect.Position.Y + rect.Size.Y + RevealMargin;
        var viewBottom = view.Position.Y + view.Size.Y;
        if (top < view.Position.Y) ScrollTo(Offset - (view.Position.Y - top));
        else if (bottom > viewBottom) ScrollTo(Offset + MathF.Min(bottom - viewBottom, top - view.Position.Y));
    }

    /// <summary>Keeps the offset within the column as the view's own size changes (a resized window, another UI scale).</summary>
    protected internal override void LateUpdate()
    {
        if (Offset > MaxOffset) ScrollTo(Offset);
    }

    protected internal override void OnEnable() => World.Ui.RegisterScrollView(this);
    protected internal override void OnDisable() => World.Ui.UnregisterScrollView(this);

    private void Place()
    {
        if (_content is null) return;
        _content.AnchorMin = Vector2.Zero;
        _content.AnchorMax = new Vector2(1f, 0f);
        _content.Pivot = new Vector2(0.5f, 0f);
        _content.AnchoredPosition = new Vector2(0f, -Offset);
        _content.SizeDelta = new Vector2(0f, _contentHeight);
    }
}
