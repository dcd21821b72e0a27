using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit.Touch;

/// <summary>
/// An on-screen movement stick worked by a finger or the mouse. Its movement values keep their
/// last drag when the finger lifts; <see cref="joystickUp"/> says the stick is released.
/// </summary>
public class OnScreenJoystick : TouchAxisPair, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public bool joystickUp;
    public float horizontalJoyStick_Movement;
    public float verticalJoyStick_Movement;
#pragma warning restore IDE1006

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float MovementRange = 90f;
    /// <summary>The knob image that follows the finger; optional.</summary>
    public UiElement? Knob;

    private bool _dragging;

    public OnScreenJoystick() : base("Joystick Horizontal", "Joystick Vertical") { }

    public void OnPointerDown(PointerEventData pointer) => Drag(pointer.Position);

    public void OnDrag(PointerEventData pointer) => Drag(pointer.Position);

    public void OnPointerUp(PointerEventData pointer)
    {
        _dragging = false;
        joystickUp = true;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    protected override Vector2 Value() => _dragging ? new Vector2(horizontalJoyStick_Movement, verticalJoyStick_Movement) : Vector2.Zero;

    private void Drag(Vector2 canvasPoint)
    {
        if (GameObject.GetComponent<UiElement>() is not { } area) return;
        _dragging = true;
        joystickUp = false;
        // Canvas y grows downwards; the stick's vertical value grows upwards.
        var offset = canvasPoint - area.CanvasRect.Center;
        if (offset.Length() > MovementRange) offset = Vector2.Normalize(offset) * MovementRange;
        horizontalJoyStick_Movement = Math.Clamp(offset.X / MovementRange, -1f, 1f);
        verticalJoyStick_Movement = Math.Clamp(-offset.Y / MovementRange, -1f, 1f);
        if (Knob is not null) Knob.AnchoredPosition = offset;
    }
}
