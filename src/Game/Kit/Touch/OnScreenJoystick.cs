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
    public bool joystickUp;
    public float horizontalJoyStick_Movement;
    public float verticalJoyStick_Movement;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float movementRange = 90f;
    public string horizontalAxisName = "Joystick Horizontal";
    public string verticalAxisName = "Joystick Vertical";
    /// <summary>The knob image that follows the finger; optional.</summary>
    public UiElement? knob;

    private bool _dragging;

    protected override void OnEnable()
    {
        TouchAxes.Register(horizontalAxisName, this);
        TouchAxes.Register(verticalAxisName, this);
    }

    protected override void OnDisable()
    {
        TouchAxes.Unregister(horizontalAxisName, this);
        TouchAxes.Unregister(verticalAxisName, this);
    }

    public void OnPointerDown(PointerEventData pointer) => Drag(pointer.Position);

    public void OnDrag(PointerEventData pointer) => Drag(pointer.Position);

    public void OnPointerUp(PointerEventData pointer)
    {
        _dragging = false;
        joystickUp = true;
        if (knob is not null) knob.AnchoredPosition = Vector2.Zero;
    }

    public float AxisValue(string name)
    {
        if (!_dragging) return 0f;
        if (name == horizontalAxisName) return horizontalJoyStick_Movement;
        return name == verticalAxisName ? verticalJoyStick_Movement : 0f;
    }

    private void Drag(Vector2 canvasPoint)
    {
        if (GameObject.GetComponent<UiElement>() is not { } area) return;
        _dragging = true;
        joystickUp = false;
        // Canvas y grows downwards; the stick's vertical value grows upwards.
        var offset = canvasPoint - area.CanvasRect.Center;
        if (offset.Length() > movementRange) offset = Vector2.Normalize(offset) * movementRange;
        horizontalJoyStick_Movement = Math.Clamp(offset.X / movementRange, -1f, 1f);
        verticalJoyStick_Movement = Math.Clamp(-offset.Y / movementRange, -1f, 1f);
        if (knob is not null) knob.AnchoredPosition = offset;
    }
}
