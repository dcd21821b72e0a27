/*
 * Calls the handlers behind the on-screen buttons directly on an InputControl and reads the flags
 * they leave. Most tests need no step, since a handler writes its flag at once. The reload,
 * grenade and jump pulses need game time to run out, and the zoom toggle needs one step to become
 * a hold. InputFixture supplies the engine, the record and the recorded log.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Input;

public sealed class ActionHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so each case has its own engine and
    /// an empty log.
    /// </summary>
    private readonly InputFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Columns are the handler's method name, the text sent and whether the flag is then held. Only
    /// "Down" sets it; other casing and the empty text do nothing.
    /// </summary>
    public static TheoryData<string, string, bool> PressReleaseCases => new()
    {
        { "moveForward", "Down", true },
        { "moveForward", "down", false },
        { "moveForward", "", false },
        { "moveBackWards", "Down", true },
        { "moveLeft", "Down", true },
        { "moveRight", "Down", true },
        { "fireWeapon", "Down", true },
        { "fireWeapon", "DOWN", false },
    };

    /// <summary>
    /// "up" must leave the flag as it was and only "Up" clears it. In the rows where nothing was
    /// pressed the flag stays false throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void Press_release_handlers_react_to_the_exact_texts_only(string handler, string text, bool held)
    {
        var record = _f.AddRecord();
        Call(record, handler, text);
        Assert.Equal(held, Field(record, handler));
        Call(record, handler, "up");
        Assert.Equal(held, Field(record, handler));
        Call(record, handler, "Up");
        Assert.False(Field(record, handler));
    }

    /// <summary>
    /// Forward was pressed by its own handler, yet the sprint's "Up" clears both flags. An unknown
    /// text then changes neither.
    /// </summary>
    [Fact]
    public void Releasing_sprint_also_releases_forward()
    {
        var record = _f.AddRecord();
        record.moveForward("Down");
        record.sprintState("Down");
        Assert.Equal((true, true), (record.sprintHold, record.forwardHold));
        record.sprintState("Up");
        Assert.Equal((false, false), (record.sprintHold, record.forwardHold));
        record.sprintState("Sideways");
        Assert.Equal((false, false), (record.sprintHold, record.forwardHold));
    }

    /// <summary>
    /// Two sets of handlers share jumpHold. The pointer pair leaves jumpPress false, while
    /// jumpButton_State moves both flags together.
    /// </summary>
    [Fact]
    public void Jump_pointer_handlers_never_touch_the_press_flag()
    {
        var record = _f.AddRecord();
        record.jump_Button_PointerDown();
        Assert.Equal((true, false), (record.jumpHold, record.jumpPress));
        record.jump_Button_PointerUp();
        record.jumpButton_State("Down");
        Assert.Equal((true, true), (record.jumpHold, record.jumpPress));
        record.jumpButton_State("Up");
        Assert.Equal((false, false), (record.jumpHold, record.jumpPress));
    }

    /// <summary>
    /// The pointer pair and the toggle write the same crouchHold, so the toggle starts from
    /// whatever the pointer left.
    /// </summary>
    [Fact]
    public void Crouch_hold_and_toggle()
    {
        var record = _f.AddRecord();
        record.crouch_Button_PointerDown();
        Assert.True(record.crouchHold);
        record.crouch_Button_PointerUp();
        Assert.False(record.crouchHold);
        record.changeCrouch_State();
        Assert.True(record.crouchHold);
        record.changeCrouch_State();
        Assert.False(record.crouchHold);
    }

    /// <summary>
    /// A reload pulse lasts 1 s of game time. The second call at 1.5 does not extend the first: the
    /// flag drops at 2.0, not 2.5, and the second pulse's own end then finds it already false.
    /// </summary>
    [Fact]
    public void Two_reloads_half_a_second_apart_end_when_the_first_pulse_ends()
    {
        var record = _f.AddRecord();
        _f.Host.StepUntilGameTime(1.0);
        record.reloadGun();
        Assert.True(record.reloadPress);
        _f.Host.StepUntilGameTime(1.5);
        record.reloadGun();
        // One step of 0.02 s before the first pulse ends.
        _f.Host.StepUntilGameTime(1.98);
        Assert.True(record.reloadPress);
        _f.Host.StepUntilGameTime(2.0);
        Assert.False(record.reloadPress);
        _f.Host.StepUntilGameTime(2.6);
        Assert.False(record.reloadPress);
    }

    [Fact]
    public void Grenade_and_jump_pulses_run_on_game_time()
    {
        var record = _f.AddRecord();
        record.throwGernade();
        // Started by hand as a coroutine: it raises jumpHold at once and drops it after 0.5 s,
        // while the grenade's pulse runs for 1 s.
        record.StartCoroutine(record.delayed_DisableCrouch_Prone());
        Assert.Equal((true, true), (record.grenadeHold, record.jumpHold));
        _f.Host.StepUntilGameTime(0.5);
        Assert.Equal((true, false), (record.grenadeHold, record.jumpHold));

        // A near-zero time scale holds the pulse.
        Deepwater.Engine.Time.TimeScale = 0.0000001f;
        // Three real seconds at this scale add only 0.0000003 s of game time, so the grenade pulse
        // cannot run out.
        _f.Host.StepRealSeconds(3);
        Assert.True(record.grenadeHold);
        Deepwater.Engine.Time.TimeScale = 1f;
        _f.Host.StepUntilGameTime(1.0);
        Assert.False(record.grenadeHold);
    }

    [Fact]
    public void Weapon_toggle_alternates_slots_one_and_four()
    {
        var record = _f.AddRecord();
        var requested = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            record.changeWeapon();
            // Slot 1 is looked at first, so reading 4 also proves that flag 1 was cleared. -1
            // would mean that neither was set.
            requested.Add(record.selectWeap1Press ? 1 : record.selectWeap4Press ? 4 : -1);
        }
        Assert.Equal([1, 4, 1], requested);
        // currentWeapon holds the slot the next toggle will pick, not the one just picked: the
        // third call selected 1 and left 4.
        Assert.Equal(4, record.currentWeapon);
        Assert.Equal(["Temp Val:1", "Temp Val:4", "Temp Val:1"], _f.LogLines.Lines);

        // With a value other than 1 or 4 the toggle does nothing: the number stays and no fourth
        // line is logged.
        record.currentWeapon = 2;
        record.changeWeapon();
        Assert.Equal(2, record.currentWeapon);
        Assert.Equal(3, _f.LogLines.Lines.Count);
    }

    /// <summary>
    /// Each valid selection replaces the one before, and nothing clears it by time. 12 and -1 lie
    /// outside 0 to 9: they are logged but leave slot 3 set.
    /// </summary>
    [Fact]
    public void Slot_selection_is_a_latch_of_one_flag()
    {
        var record = _f.AddRecord();
        record.selectWeapon(7);
        record.selectWeapon(3);
        Assert.Equal([3], SetSlots(record));
        record.selectWeapon(12);
        record.selectWeapon(-1);
        Assert.Equal([3], SetSlots(record));
        record.selectWeapon(0);
        Assert.Equal([0], SetSlots(record));
        Assert.Equal(["Temp Val:7", "Temp Val:3", "Temp Val:12", "Temp Val:-1", "Temp Val:0"], _f.LogLines.Lines);
    }

    /// <summary>
    /// An active sniper object slows the zoomed look to 0.8 and an inactive one gives 2; zooming
    /// out restores 5 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 2f)]
    public void Zoom_toggle_sets_the_touch_look_speed(bool sniperActive, float zoomedSpeed)
    {
        var record = _f.AddRecord();
        record.rc = new GameObject("Look").AddComponent<RotateCamera>();
        record.sniper = new GameObject("Rifle", active: sniperActive);
        record.zoomWeapon();
        Assert.Equal((true, zoomedSpeed), (record.zoomWeapon_now, record.rc.RotationSpeed));
        record.zoomWeapon();
        Assert.Equal((false, 5f), (record.zoomWeapon_now, record.rc.RotationSpeed));
    }

    /// <summary>
    /// The handler sets only zoomWeapon_now; the record's own step turns that into zoomHold.
    /// Neither rc nor sniper is set here, so the toggle must work without them.
    /// </summary>
    [Fact]
    public void Zoom_toggle_becomes_zoom_hold_at_the_next_step()
    {
        var record = _f.AddRecord();
        record.zoomWeapon();
        _f.Step();
        Assert.True(record.zoomHold);
    }

    /// <summary>
    /// Lists every raised slot, not just the first, so a flag left behind by an earlier selection
    /// shows up as a second number.
    /// </summary>
    private static List<int> SetSlots(InputControl r)
    {
        bool[] flags = [r.selectWeap0Press, r.selectWeap1Press, r.selectWeap2Press, r.selectWeap3Press, r.selectWeap4Press,
            r.selectWeap5Press, r.selectWeap6Press, r.selectWeap7Press, r.selectWeap8Press, r.selectWeap9Press];
        return Enumerable.Range(0, 10).Where(i => flags[i]).ToList();
    }

    /// <summary>
    /// Finds the handler by name, so renaming one in InputControl breaks these cases at run time,
    /// not when compiling.
    /// </summary>
    private static void Call(InputControl record, string handler, string text) =>
        typeof(InputControl).GetMethod(handler)!.Invoke(record, [text]);

    /// <summary>
    /// The last arm stands for fireWeapon. A new handler in PressReleaseCases needs its own arm, or
    /// its case would read the fire flag.
    /// </summary>
    private static bool Field(InputControl record, string handler) => handler switch
    {
        "moveForward" => record.forwardHold,
        "moveBackWards" => record.backHold,
        "moveLeft" => record.leftHold,
        "moveRight" => record.rightHold,
        _ => record.fireWeapon_now,
    };
}
