using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>A rectangle laid out inside its parent element (or the canvas) in reference units, y down.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Anchors as fractions of the parent rect; equal anchors pin a point, different ones stretch.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of this rect that sits at the anchored position (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size, added to the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    /// <summary>Whether pointer hits stop at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Places the element at a fixed size around an anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? anchor;
    }

    /// <summary>Fills the parent rect, inset by a margin.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>The rect in canvas reference units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var parent = ParentRect();
            var min = parent.Position + parent.Size * AnchorMin;
            var max = parent.Position + parent.Size * AnchorMax;
            var size = max - min + SizeDelta;
            var anchorPoint = min + (max - min) * Pivot + AnchoredPosition;
            return new UiRect(anchorPoint - size * Pivot, size);
        }
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private UiRect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var element = t.GameObject.GetComponent<UiElement>();
            if (element is not null) return element.CanvasRect;
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas.Rect;
        }
        return GameObject.GetComponent<Canvas>()?.Rect ?? new UiRect(Vector2.Zero, World.Ui.CanvasSize(null));
    }
}

public readonly record struct UiRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Center => Position + Size / 2f;
    public bool Contains(Vector2 p) => p.X >= Position.X && p.Y >= Position.Y && p.X <= Position.X + Size.X && p.Y <= Position.Y + Size.Y;
}
