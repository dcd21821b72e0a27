using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit.Touch;

/// <summary>
/// An on-screen movement stick worked by a finger or the mouse. Its movement values keep their
/// last drag when the finger lifts; <see cref="joystickUp"/> says the stick is released.
/// </summary>
public class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ITouchAxisSource
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public bool joystickUp;
    public float horizontalJoyStick_Movement;
    public float verticalJoyStick_Movement;
#pragma warning restore IDE1006

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float MovementRange = 90f;
    public string HorizontalAxisName = "Joystick Horizontal";
    public string VerticalAxisName = "Joystick Vertical";
    /// <summary>The knob image that follows the finger; optional.</summary>
    public UiElement? Knob;

    private bool _dragging;

    protected override void OnEnable()
    {
        TouchAxes.Register(HorizontalAxisName, this);
        TouchAxes.Register(VerticalAxisName, this);
    }

    protected override void OnDisable()
    {
        TouchAxes.Unregister(HorizontalAxisName, this);
        TouchAxes.Unregister(VerticalAxisName, this);
    }

    public void OnPointerDown(PointerEventData pointer) => Drag(pointer.Position);

    public void OnDrag(PointerEventData pointer) => Drag(pointer.Position);

    public void OnPointerUp(PointerEventData pointer)
    {
        _dragging = false;
        joystickUp = true;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    public float AxisValue(string name)
    {
        if (!_dragging) return 0f;
        if (name == HorizontalAxisName) return horizontalJoyStick_Movement;
        return name == VerticalAxisName ? verticalJoyStick_Movement : 0f;
    }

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
