using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Tests.Input;

public sealed class OnScreenJoystickTests : IDisposable
{
    private readonly InputFixture _f = new();
    private readonly OnScreenJoystick _stick;
    private readonly TouchArea _pad;

    public OnScreenJoystickTests()
    {
        // A 1280 × 720 window on a 1280 × 720 canvas: screen pixels are canvas units.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var padImage = Child<UiImage>(canvas.GameObject, "Pad");
        padImage.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(400f, 720f));
        _pad = padImage.GameObject.AddComponent<TouchArea>();
        var stickImage = Child<UiImage>(canvas.GameObject, "Stick");
        stickImage.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f), Vector2.Zero);
        _stick = stickImage.GameObject.AddComponent<OnScreenJoystick>();
        _stick.movementRange = 100f;
        _f.Host.StepFrame();
    }

    public void Dispose() => _f.Dispose();

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Stick_reports_its_deflection_and_keeps_it_after_the_finger_lifts()
    {
        var ui = _f.Host.World.Ui;
        Assert.False(_stick.joystickUp);
        ui.PointerDown(1, new Vector2(200f, 200f));
        ui.PointerMove(1, new Vector2(250f, 120f));
        Assert.Equal((0.5f, 0.8f, false), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement, _stick.joystickUp));

        // Beyond the range the deflection is cut to the rim.
        ui.PointerMove(1, new Vector2(200f, 500f));
        Assert.Equal((0f, -1f), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement));

        ui.PointerUp(1, new Vector2(200f, 500f));
        Assert.Equal((0f, -1f, true), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement, _stick.joystickUp));
    }

    [Fact]
    public void Look_pad_reports_the_drag_of_this_frame_in_pixels_under_the_look_axes()
    {
        var ui = _f.Host.World.Ui;
        ui.PointerDown(2, new Vector2(1100f, 300f));
        ui.PointerMove(2, new Vector2(1112f, 290f));
        Assert.Equal(12f, TouchAxes.GetAxis("Horizontal"));
        Assert.Equal(10f, TouchAxes.GetAxis("Vertical"));
        _f.Host.StepFrame();
        Assert.Equal(0f, TouchAxes.GetAxis("Horizontal"));
        Assert.Equal(0f, _pad.AxisValue("Horizontal"));
    }
}
