using System.Numerics;

namespace Deepwater.Engine.Ui;

/// <summary>A pointer (mouse or finger) as UI handlers see it, in canvas reference units.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData pointer); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData pointer); }
public interface IDragHandler { void OnDrag(PointerEventData pointer); }

/// <summary>Calls scene-bound actions on press and release, for hold-style on-screen buttons.</summary>
public sealed class UiEventTrigger : Engine.Scene.Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? PointerDown { get; set; }
    public Action? PointerUp { get; set; }
    public void OnPointerDown(PointerEventData pointer) => PointerDown?.Invoke();
    public void OnPointerUp(PointerEventData pointer) => PointerUp?.Invoke();
}
