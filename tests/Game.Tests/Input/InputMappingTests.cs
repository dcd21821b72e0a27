/*
 * Checks how InputControl turns sticks, triggers, system buttons and on-screen controls into the
 * record of a physics step. A test sets overrides or writes fields of the record, steps the
 * fixture, then reads the record back. At the fixture's default of 0.02 s a frame is one step, so
 * consecutive calls to Step are consecutive steps. The tests of taps and mouse travel build a
 * second fixture with another frame length and count through PressCounter, because there a frame
 * may run no step, or two.
 */
using Deepwater.Game.GameState;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// MyGameConstants.buttons_Visible is process-wide and one case here hides the controls, so these
/// tests must not run beside others that depend on it; xUnit runs the tests of one collection one
/// after another.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class InputMappingTests : IDisposable
{
    private readonly InputFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A length up to 0.25 gives zero, and the rest is rescaled as (length - 0.25) / 0.75 along the
    /// same direction: 0.625 gives 0.375 / 0.75 = 0.5, and 1.75 gives 1.5 / 0.75 = 2. The pair 0.6,
    /// 0.8 has length 1 and comes out unchanged, which a dead zone applied to each axis by itself
    /// would not do.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.625f, 0f, -0.5f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(1f, 0f, 1f, 0f)]
    // No upper clamp: a pad that reports more than full deflection moves faster still.
    [InlineData(1.75f, 0f, 2f, 0f)]
    public void Move_stick_uses_a_radial_dead_zone(float x, float y, float expectedX, float expectedY)
    {
        var record = _f.AddRecord();
        _f.Axis("Joystick Move X", x);
        _f.Axis("Joystick Move Y", y);
        _f.Step();
        Assert.Equal(expectedX, record.moveInput.X, 5);
        Assert.Equal(expectedY, record.moveInput.Y, 5);
        Assert.Equal(expectedX, record.moveX, 5);
        Assert.Equal(expectedY, record.moveY, 5);
    }

    /// <summary>
    /// After the dead zone each axis is multiplied by its own absolute value, so the sign survives:
    /// 0.625 becomes 0.5 in lookInput and 0.25 in lookX, while -1 stays -1. The pair 0.1, 0.1 has
    /// length about 0.14 and falls inside the zone.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    public void Look_stick_gets_the_dead_zone_and_the_squared_response(float x, float y, float inX, float inY)
    {
        var record = _f.AddRecord();
        _f.Host.StepFrames(30);
        _f.Axis("Joystick Look X", x);
        _f.Axis("Joystick Look Y", y);
        _f.Step();
        Assert.Equal((inX, inY), (record.lookInput.X, record.lookInput.Y));
        Assert.Equal(inX * MathF.Abs(inX), record.lookX, 5);
        Assert.Equal(inY * MathF.Abs(inY), record.lookY, 5);
    }

    // The stick is read once a physics step: its turn a step must not shrink as the frames get shorter.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void AccelerateInput_keeps_the_sign_and_gives_one_a_step_at_full_deflection_at_any_frame_rate(int framesPerSecond)
    {
        using var f = new InputFixture(frameSeconds: 1.0 / framesPerSecond);
        var record = f.AddRecord();
        f.Host.StepFrames(120);
        // Half deflection gives 0.5 * 0.5 with the sign put back. The same numbers are expected at
        // 30, 60 and 240 frames per second, so a factor of frame time in the result would fail
        // here.
        Assert.Equal(-0.25f, record.AccelerateInput(-0.5f), 4);
        Assert.Equal(1f, record.AccelerateInput(1f), 4);
        Assert.Equal(0f, record.AccelerateInput(0f));
    }

    /// <summary>
    /// The rows bracket the thresholds: sideways 0.2 holds nothing and 0.21 holds right; vertical
    /// -0.3 holds nothing and -0.31 holds back. Forward at 0.9 starts a sprint and at 0.5 does not.
    /// A stick inside its thresholds leaves sprint as it was, while a hold to the side or back
    /// clears it.
    /// </summary>
    [Theory]
    // h, v, finger lifted, sprint before -> left, right, forward, back, sprint
    [InlineData(0f, 0.5f, false, false, false, false, true, false, false)]
    [InlineData(0f, 0.9f, false, false, false, false, true, false, true)]
    [InlineData(0f, 0.3f, false, false, false, false, false, false, false)]
    [InlineData(0f, 0.3f, false, true, false, false, false, false, true)]
    [InlineData(-0.5f, 0.1f, false, true, true, false, false, false, false)]
    [InlineData(0.21f, -0.31f, false, true, false, true, false, true, false)]
    [InlineData(0.2f, -0.3f, false, true, false, false, false, false, true)]
    // Lifted: the stick keeps its last drag, the holds clear and sprint stays.
    [InlineData(0f, 0.9f, true, true, false, false, false, false, true)]
    [InlineData(-0.9f, 0f, true, false, false, false, false, false, false)]
    public void On_screen_stick_drives_the_direction_holds_and_sprint(float h, float v, bool lifted, bool sprintBefore,
        bool left, bool right, bool forward, bool back, bool sprint)
    {
        var record = _f.AddRecord();
        var stick = _f.AddJoystick(record);
        stick.horizontalJoyStick_Movement = h;
        stick.verticalJoyStick_Movement = v;
        stick.joystickUp = lifted;
        record.sprintHold = sprintBefore;
        // Set beforehand so that a false in the expected row proves the step cleared the hold; on
        // a fresh record it would prove nothing.
        record.forwardHold = record.leftHold = true;
        _f.Step();
        Assert.Equal((left, right, forward, back, sprint),
            (record.leftHold, record.rightHold, record.forwardHold, record.backHold, record.sprintHold));
    }

    /// <summary>
    /// Each axis is one side minus the other, with right and forward positive, so opposite holds
    /// cancel to 0. The sticks are at rest, so moveX and moveY equal the button axes.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, false, true, true, 0f, 0f)]
    [InlineData(true, false, true, false, -1f, 1f)]
    [InlineData(false, true, false, true, 1f, -1f)]
    public void Direction_holds_become_button_axes(bool left, bool right, bool forward, bool back, float x, float y)
    {
        var record = _f.AddRecord();
        (record.leftHold, record.rightHold, record.forwardHold, record.backHold) = (left, right, forward, back);
        _f.Step();
        Assert.Equal((x, y), (record.moveXButton, record.moveYButton));
        Assert.Equal((x, y), (record.moveX, record.moveY));
    }

    [Fact]
    public void Forward_control_and_stick_add_up_without_a_clamp()
    {
        var record = _f.AddRecord();
        record.forwardHold = true;
        _f.Axis("Joystick Move Y", 1f);
        _f.Step();
        Assert.Equal(2f, record.moveY, 5);
    }

    [Fact]
    public void System_movement_buttons_overwrite_the_on_screen_holds()
    {
        var record = _f.AddRecord(systemControls: true);
        var stick = _f.AddJoystick(record);
        // Stick and hold ask for forward and left, yet only Back survives: with system controls
        // on, the state of the movement buttons wins, and a button that is up clears its hold as
        // well.
        stick.verticalJoyStick_Movement = 1f;
        record.leftHold = true;
        _f.Button("Back", true);
        _f.Step();
        Assert.Equal((false, false, false, true), (record.leftHold, record.rightHold, record.forwardHold, record.backHold));
        Assert.Equal(-1f, record.moveY);
    }

    [Fact]
    public void Trigger_thresholds_are_strict_and_on_screen_fire_and_zoom_count_too()
    {
        var record = _f.AddRecord();
        _f.Axis("Xbox R Trigger", 0.1f);
        _f.Axis("Xbox L Trigger", 0.11f);
        _f.Step();
        Assert.False(record.fireHold);
        Assert.True(record.zoomHold);

        _f.Axis("Xbox R Trigger", 0f);
        _f.Axis("Xbox L Trigger", 0f);
        record.fireWeapon_now = true;
        _f.Button("Zoom", true);
        _f.Step();
        Assert.True(record.fireHold);
        Assert.True(record.zoomHold);
    }

    [Fact]
    public void Dpad_presses_last_one_step_per_push_and_keep_the_other_side_when_reversed()
    {
        var record = _f.AddRecord();
        var seen = new List<(bool rightHold, bool rightPress, bool leftHold, bool leftPress)>();
        // Right for three steps, centre, right again, then straight to left for two and back to
        // centre. A press turns true in the step where its side goes from free to held. The
        // reversal skips the centre, so the right press from step five is still true in steps six
        // and seven, until the centre clears it in step eight.
        foreach (var x in new[] { 1f, 1f, 1f, 0f, 1f, -1f, -1f, 0f })
        {
            _f.Axis("Xbox Dpad X", x);
            _f.Step();
            seen.Add((record.xboxDpadRightHold, record.xboxDpadRightPress, record.xboxDpadLeftHold, record.xboxDpadLeftPress));
        }
        Assert.Equal(
        [
            (true, true, false, false), (true, false, false, false), (true, false, false, false), (false, false, false, false),
            (true, true, false, false),
            // Straight from right to left: the right press keeps the value it had.
            (false, true, true, true), (false, true, true, false),
            (false, false, false, false),
        ], seen);
    }

    [Fact]
    public void Dpad_vertical_works_the_same_way()
    {
        var record = _f.AddRecord();
        _f.Axis("Xbox Dpad Y", -1f);
        _f.Step();
        Assert.Equal((true, true), (record.xboxDpadDownHold, record.xboxDpadDownPress));
        _f.Step();
        Assert.False(record.xboxDpadDownPress);
        _f.Axis("Xbox Dpad Y", 1f);
        _f.Step();
        Assert.Equal((true, true, false), (record.xboxDpadUpHold, record.xboxDpadUpPress, record.xboxDpadDownHold));
        _f.Axis("Xbox Dpad Y", -1f);
        _f.Step();
        Assert.True(record.xboxDpadDownPress, "coming back down presses again");
    }

    public static TheoryData<string> GateCases => ["no player", "restarting", "controls hidden"];

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Gate_forces_fire_off_and_freezes_everything_else(string gate)
    {
        var record = _f.AddRecord(withPlayer: gate != "no player");
        record.fireWeapon_now = true;
        record.forwardHold = true;
        // Seeded with a value the step would otherwise overwrite: with the gate open, moveY would
        // come from the forward hold and moveX from the stick, so 0.4 and 0 afterwards show that
        // neither was written.
        record.moveY = 0.4f;
        if (gate == "restarting") record.GetComponent<Deepwater.Game.Kit.PlayerCharacter>()!.restarting = true;
        // Needs no restoring here: the fixture has the constants reset when its engine shuts down.
        if (gate == "controls hidden") MyGameConstants.buttons_Visible = false;
        _f.Axis("Joystick Move X", 1f);
        _f.Button("Fire", true);
        _f.Step();
        Assert.False(record.fireHold);
        Assert.False(record.Live);
        Assert.True(record.forwardHold);
        Assert.Equal((0f, 0.4f, 0f), (record.moveX, record.moveY, record.moveXButton));
    }

    [Fact]
    public void System_buttons_fill_the_record_only_when_enabled()
    {
        var off = _f.AddRecord();
        var on = _f.AddRecord(systemControls: true);
        off.jumpHold = off.selectWeap4Press = true;
        _f.Button("Jump", true);
        _f.Button("Crouch", true);
        _f.Button("Select Weapon 3", true);
        _f.Axis("Mouse Scroll Wheel", 0.1f);
        _f.Step();
        Assert.Equal((true, true, true, true, 0.1f), (on.jumpHold, on.jumpPress, on.crouchHold, on.selectWeap3Press, on.mouseWheel));
        Assert.False(on.selectWeap4Press);
        Assert.Equal((true, false, false, true, 0f), (off.jumpHold, off.jumpPress, off.crouchHold, off.selectWeap4Press, off.mouseWheel));

        // Held stays held; a press is over after its step.
        _f.Step();
        Assert.Equal((true, false, true, false), (on.jumpHold, on.jumpPress, on.crouchHold, on.selectWeap3Press));
    }

    [Theory]
    // Frames of 0.01 s run a step every other frame, and each tap goes down in a frame without one; frames of
    // 0.03 s sometimes run two, and a press must not reach the second.
    [InlineData(0.01, "Reload")]
    [InlineData(0.03, "Reload")]
    [InlineData(0.01, "Fire")]
    [InlineData(0.01, "Throw Grenade")]
    [InlineData(0.01, "Forward")]
    [InlineData(0.01, "Xbox Dpad X")]
    public void A_tap_reaches_exactly_one_step_whatever_the_frame_rate(double frameSeconds, string input)
    {
        using var f = new InputFixture(frameSeconds);
        var record = f.AddRecord(systemControls: true);
        var taps = 0;
        record.GameObject.AddComponent<PressCounter>().Counted = () => taps += Seen(record, input) ? 1 : 0;
        // Four frames a push: at 0.01 s that is two steps and at 0.03 s six, so a press that is
        // lost gives fewer than 6 in all, and one that lasts into another step gives more.
        for (var push = 0; push < 6; push++)
        {
            Tap(f, input, true);
            f.Host.StepFrame();
            Tap(f, input, false);
            f.Host.StepFrames(3);
        }
        Assert.Equal(6, taps);
    }

    private static void Tap(InputFixture f, string input, bool down)
    {
        if (input == "Xbox Dpad X") f.Axis(input, down ? 1f : null);
        else f.Button(input, down);
    }

    private static bool Seen(InputControl record, string input) => input switch
    {
        "Reload" => record.reloadPress,
        "Fire" => record.fireHold,
        "Throw Grenade" => record.grenadeHold,
        "Forward" => record.forwardHold,
        _ => record.xboxDpadRightPress,
    };

    [Fact]
    public void Mouse_movement_of_a_frame_without_a_step_arrives_with_the_next_step()
    {
        using var f = new InputFixture(frameSeconds: 0.01);
        var record = f.AddRecord(systemControls: true);
        var total = 0f;
        record.GameObject.AddComponent<PressCounter>().Counted = () => total += record.lookX;
        f.Axis("Mouse X", 1.5f);
        f.Host.StepFrames(10);
        // Ten frames of 1.5 make 15 over five steps, so each step has to carry the travel of two
        // frames; taking only the latest frame would total 7.5.
        Assert.Equal(15f, total, 4);
    }

    /// <summary>Runs after the record's step (added later, so called later) and reports each step.</summary>
    private sealed class PressCounter : Deepwater.Engine.Scene.Behaviour
    {
        public Action? Counted;
        protected override void FixedUpdate() => Counted?.Invoke();
    }
}
