/*
 * Drives a joystick and a look pad with pointer events and checks the values they report. The
 * constructor builds both on one canvas and steps a frame before any finger goes down. The stick's
 * values are read straight after an event, while the pad's drags are gathered for the physics
 * steps, so they are read inside a FixedUpdate. Screen y grows downwards, yet an upward drag
 * counts as positive on both controls.
 */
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
        // The stick is 200 units square with its centre at (200, 200), which is where the test
        // puts the finger down.
        stickImage.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f), Vector2.Zero);
        _stick = stickImage.GameObject.AddComponent<OnScreenJoystick>();
        // With a range of 100, each pixel of drag is worth 0.01 of deflection.
        _stick.MovementRange = 100f;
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
        // The flag starts false with no finger down, so it tells of a lift that has happened, not
        // of an untouched stick.
        Assert.False(_stick.joystickUp);
        ui.PointerDown(1, new Vector2(200f, 200f));
        ui.PointerMove(1, new Vector2(250f, 120f));
        // 50 pixels right gives 0.5 and 80 up gives 0.8. The drag is about 94 pixels long, inside
        // the range of 100, so nothing is cut.
        Assert.Equal((0.5f, 0.8f, false), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement, _stick.joystickUp));

        // Beyond the range the deflection is cut to the rim.
        ui.PointerMove(1, new Vector2(200f, 500f));
        Assert.Equal((0f, -1f), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement));

        ui.PointerUp(1, new Vector2(200f, 500f));
        // Lifting does not centre the stick: the last deflection stays readable and joystickUp
        // alone marks the release.
        Assert.Equal((0f, -1f, true), (_stick.horizontalJoyStick_Movement, _stick.verticalJoyStick_Movement, _stick.joystickUp));
    }

    /// <summary>What the look pad gives each physics step, read in the step as the touch look reads it.</summary>
    private sealed class StepReader : Behaviour
    {
        public TouchArea? Pad;
        public readonly List<(float, float)> Seen = [];
        /// <summary>
        /// One entry is added per physics step, so a frame too short to run a step leaves no entry.
        /// </summary>
        protected override void FixedUpdate() => Seen.Add((Pad!.AxisValue("Horizontal"), Pad.AxisValue("Vertical")));
    }

    [Fact]
    public void Look_pad_gives_the_drags_since_the_last_step_to_the_next_step_once_and_drops_them_while_time_stands_still()
    {
        var ui = _f.Host.World.Ui;
        var reader = new GameObject("Reader").AddComponent<StepReader>();
        reader.Pad = _pad;
        _f.Host.StepFrame();
        reader.Seen.Clear();
        ui.PointerDown(2, new Vector2(1100f, 300f));

        // Frames of 0.01 s: two drags, then the step; frames of 0.04 s: one drag, two steps.
        _f.Host.FrameSeconds = 0.01;
        ui.PointerMove(2, new Vector2(1103f, 300f));
        _f.Host.StepFrame();
        ui.PointerMove(2, new Vector2(1107f, 290f));
        _f.Host.StepFrame();
        _f.Host.FrameSeconds = 0.04;
        ui.PointerMove(2, new Vector2(1112f, 290f));
        _f.Host.StepFrame();
        // The first step gets both drags summed, 3 + 4 across and 10 up. The 0.04 s frame runs two
        // steps: the first takes the 5 and the second gets zero, not the same drag again.
        Assert.Equal([(7f, 10f), (5f, 0f), (0f, 0f)], reader.Seen);

        // A drag as the game pauses, then a still finger: nothing reaches the steps after the pause.
        reader.Seen.Clear();
        // Five frames of 0.1 s at this scale advance game time by about 0.00000005 s, far short of
        // a step, so the 8 pixel drag has no step to go to and must be gone when time resumes.
        Deepwater.Engine.Time.TimeScale = 0.0000001f;
        _f.Host.FrameSeconds = 0.1;
        ui.PointerMove(2, new Vector2(1120f, 290f));
        _f.Host.StepFrames(5);
        Deepwater.Engine.Time.TimeScale = 1f;
        _f.Host.FrameSeconds = 0.02;
        _f.Host.StepFrames(3);
        Assert.Equal([(0f, 0f), (0f, 0f), (0f, 0f)], reader.Seen);
    }
}
