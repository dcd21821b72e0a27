using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>Where an element sits in its parent: its anchors, pivot, position and size.</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static UiPlacement Of(UiElement e) => new(e.AnchorMin, e.AnchorMax, e.Pivot, e.AnchoredPosition, e.SizeDelta);

    /// <summary>A fixed size around an anchor point, as <see cref="UiElement.Place"/> puts it.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) => new(anchor, anchor, pivot ?? anchor, position, size);

    public void ApplyTo(UiElement e)
    {
        (e.AnchorMin, e.AnchorMax, e.Pivot) = (AnchorMin, AnchorMax, Pivot);
        (e.AnchoredPosition, e.SizeDelta) = (Position, Size);
    }
}

/// <summary>
/// Places some elements of a screen one way on a canvas of the height its layout was drawn for and another on a
/// short one (a small window, a large UI scale), where the tall arrangement would not fit: each keeps the placement
/// it was built with until the canvas is shorter than <see cref="ShortBelow"/> reference units, and takes it back above.
/// Elements on the same button (its image, the button itself) move together.
/// </summary>
public sealed class CanvasHeightLayout : Behaviour
{
    private readonly List<(UiElement Element, UiPlacement Tall, UiPlacement Short)> _moves = [];
    private bool _short;

    /// <summary>Below this canvas height, in reference units, the short arrangement applies.</summary>
    public float ShortBelow { get; set; } = 640f;

    /// <summary>Moves <paramref name="element"/> (and the other elements of its object) to <paramref name="onShort"/> on a short canvas.</summary>
    public void Add(UiElement element, UiPlacement onShort)
    {
        foreach (var component in element.GameObject.Components)
            if (component is UiElement e) _moves.Add((e, UiPlacement.Of(e), onShort));
        if (_short) onShort.ApplyTo(element);
    }

    protected override void OnEnable() => Arrange(force: true);

    protected override void LateUpdate() => Arrange(force: false);

    private void Arrange(bool force)
    {
        if (_moves.Count == 0 || _moves[0].Element.Canvas is not { } canvas) return;
        var isShort = canvas.Rect.Size.Y < ShortBelow;
        if (isShort == _short && !force) return;
        _short = isShort;
        foreach (var (element, tall, onShort) in _moves) (isShort ? onShort : tall).ApplyTo(element);
    }
}
