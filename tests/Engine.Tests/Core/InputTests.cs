/*
 * Checks how device state and overrides become named buttons and axes, and how input maps are
 * accepted or refused. Most tests change the fake device, step the host one frame and read the
 * result through GameInput; a change on the device is visible only after that step. Each test gets
 * its own host with a map of two axes and one button. The last tests call the map loader directly
 * and compare its error messages.
 */
using System.Numerics;
using Deepwater.Engine.Content;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;

namespace Deepwater.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly TestDevice _device = new();
    private readonly HeadlessHost _host;

    public InputTests()
    {
        // The frame length sets the expected axis values: at 0.1 s per frame, sensitivity 5 moves
        // an axis by 0.5 and gravity 2.5 by 0.25.
        _host = new HeadlessHost(device: _device, frameSeconds: 0.1);
        _host.World.Input.SetMap(InputMapLoader.Parse("""
            { "axes": [
                { "name": "Horizontal", "positiveKeys": ["D"], "negativeKeys": ["A"], "gamepad": "LeftX", "dead": 0.2, "sensitivity": 5, "gravity": 2.5 },
                { "name": "Mouse Y", "mouse": "Y", "scale": 0.5 } ],
              "buttons": [ { "name": "Jump", "keys": ["Space"] } ] }
            """, "input.json", RequiredInputs.None));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Buttons_report_held_pressed_and_released_per_frame()
    {
        var seen = new List<string>();
        // Steps first and reads afterwards, so each entry is held/pressed/released as seen after
        // that frame.
        void Frame()
        {
            _host.StepFrame();
            seen.Add($"{GameInput.GetButton("Jump")}/{GameInput.GetButtonDown("Jump")}/{GameInput.GetButtonUp("Jump")}");
        }
        _device.Keys.Add(Key.Space);
        // Two frames in each state separate the change from what follows: pressed and released are
        // true in the first frame only, while held stays true as long as the key is down.
        Frame(); Frame();
        _device.Keys.Clear();
        Frame(); Frame();
        Assert.Equal(["True/True/False", "True/False/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void Key_axes_ease_in_and_out_while_the_raw_value_jumps()
    {
        _device.Keys.Add(Key.D);
        _host.StepFrame();
        Assert.Equal(1f, GameInput.GetAxisRaw("Horizontal"));
        Assert.Equal(0.5f, GameInput.GetAxis("Horizontal"), 5);  // sensitivity 5 per second over 0.1 s
        _host.StepFrame();
        // The second step of 0.5 reaches the full value of 1.
        Assert.Equal(1f, GameInput.GetAxis("Horizontal"), 5);
        _device.Keys.Clear();
        _host.StepFrame();
        Assert.Equal(0f, GameInput.GetAxisRaw("Horizontal"));
        Assert.Equal(0.75f, GameInput.GetAxis("Horizontal"), 5); // gravity 2.5 per second
        _device.Keys.Add(Key.A);
        _host.StepFrame();
        // The axis stood at 0.75. Easing on from there would give 0.25, but the opposite key first
        // drops it to 0 and then moves it by 0.5.
        Assert.Equal(-0.5f, GameInput.GetAxis("Horizontal"), 5); // reversing snaps through zero
    }

    [Fact]
    public void Analog_sources_respect_the_dead_zone_and_mouse_up_is_positive()
    {
        _device.LeftX = 0.1f;
        _host.StepFrame();
        // 0.1 lies inside the dead zone of 0.2 and reads as exactly 0.
        Assert.Equal(0f, GameInput.GetAxis("Horizontal"));
        _device.LeftX = -0.6f;
        _host.StepFrame();
        // Outside the dead zone the stick value passes through unchanged, neither rescaled for the
        // dead zone nor eased: one frame of easing would reach only -0.5.
        Assert.Equal(-0.6f, GameInput.GetAxis("Horizontal"), 5);
        _device.Mouse = new Vector2(0f, -4f); // the pointer moved up the screen
        _host.StepFrame();
        // Movement of -4 times the scale 0.5 gives -2, and the sign is turned so that up is
        // positive.
        Assert.Equal(2f, GameInput.GetAxisRaw("Mouse Y"), 5);
    }

    // A rebind from a settings screen replaces the map while keys may be down.
    [Fact]
    public void A_new_map_keeps_the_state_of_the_names_it_keeps()
    {
        _device.Keys.Add(Key.Space);
        _host.StepFrame();
        Assert.True(GameInput.GetButtonDown("Jump"));

        // Space stays down across the change and still belongs to Jump in the new map, which adds
        // J as a second key.
        _host.World.Input.SetMap(InputMapLoader.Parse("""
            { "axes": [], "buttons": [ { "name": "Jump", "keys": ["Space", "J"] } ] }
            """, "input.json", RequiredInputs.None));
        _host.StepFrame();

        Assert.True(GameInput.GetButton("Jump"));
        // Jump was already held under the old map, so the new map must not report a fresh press; a
        // game would otherwise act twice on one key press.
        Assert.False(GameInput.GetButtonDown("Jump"));
        _device.Keys.Clear();
        // Only J is down now, so Jump being held shows that the new map's keys are in use.
        _device.Keys.Add(Key.J);
        _host.StepFrame();
        Assert.True(GameInput.GetButton("Jump"));
    }

    [Fact]
    public void Overrides_drive_named_inputs_like_a_controller()
    {
        _host.World.Input.SetButtonOverride("Jump", true);
        _host.World.Input.SetAxisOverride("Horizontal", 0.3f);
        // No key is down on the device, so the values read below come from the overrides alone.
        // They are read after a step, as device input is.
        _host.StepFrame();
        Assert.True(GameInput.GetButtonDown("Jump"));
        Assert.Equal(0.3f, GameInput.GetAxis("Horizontal"), 5);
        // An unknown name is reported by the return value, not by an exception.
        Assert.False(_host.World.Input.SetButtonOverride("No Such Button", true));
    }

    [Fact]
    public void An_unknown_name_reads_as_released_is_logged_once_and_costs_nothing_after()
    {
        var log = new Diagnostics.RecordingLogSink();
        Diagnostics.Log.AddSink(log);
        // The log is shared static state, so the sink is removed even when an assertion fails;
        // otherwise it would go on receiving lines from later tests.
        try
        {
            // These first two reads produce the log lines, which allocates, so they come before
            // the measurement starts.
            Assert.False(GameInput.GetButton("Jetpack"));
            Assert.Equal(0f, GameInput.GetAxis("Jetpack"));
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Uses the two read methods not called above, which shows that a name reported through
            // one method is not reported again through another.
            for (var i = 0; i < 100; i++) { GameInput.GetButtonDown("Jetpack"); GameInput.GetAxisRaw("Jetpack"); }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // One line for the button and one for the axis: the same name is tracked separately
            // for each kind, and the 200 reads in the loop added none.
            Assert.Equal(["Input button 'Jetpack' is not defined in the input map.", "Input axis 'Jetpack' is not defined in the input map."], log.Lines);
        }
        finally { Diagnostics.Log.RemoveSink(log); }
    }

    [Theory]
    [InlineData("""{ "axes": [], "buttons": [ { "name": "Jump", "keys": ["Spacebar"] } ] }""", "input.json: buttons[0].keys[0]: unknown Key")]
    [InlineData("""{ "axes": [ { "name": "X", "dead": 2 } ], "buttons": [] }""", "input.json: axes[0].dead: expected a number from 0 to 0.99")]
    [InlineData("""{ "axes": [ { "gamepad": "LeftX" } ], "buttons": [] }""", "input.json: axes[0].name: missing")]
    [InlineData("""{ "axes": [ { "name": "X", "speed": 1 } ], "buttons": [] }""", "input.json: axes[0].speed: unknown field")]
    [InlineData("""{ "buttons": [] }""", "input.json: axes: missing")]
    [InlineData("""{ "axes": { "name": "X" }, "buttons": [] }""", "input.json: axes: expected a list")]
    [InlineData("""{ "axes": [ { "name": "X", "dead": 0.1, "dead": 0.2 } ], "buttons": [] }""", "input.json: axes[0].dead: defined twice")]
    [InlineData("""{ "axes": [], "buttons": [ { "name": "A" }, { "name": "A" } ] }""", "input.json: buttons: 'A' is defined twice")]
    [InlineData("""{ "axes": [ """, "input.json: (file): not valid JSON")]
    public void A_bad_input_map_names_the_file_and_the_field(string json, string expectedStart)
    {
        var ex = Assert.Throws<ContentException>(() => InputMapLoader.Parse(json, "input.json", RequiredInputs.None));
        // Compares only the start, because some messages go on after it, such as invalid JSON with
        // the position of the error.
        Assert.StartsWith(expectedStart, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_map_without_a_name_the_game_reads_is_refused_naming_what_is_missing()
    {
        // The first list names required axes, the second required buttons.
        var required = new RequiredInputs(["Mouse X"], ["Fire", "Jump", "Zoom"]);
        // "Fire Mode" does not satisfy "Fire", since names must match whole. "Mouse X" and "Jump"
        // are present, so the message lists only the two missing buttons, both at once.
        const string json = """{ "axes": [ { "name": "Mouse X" } ], "buttons": [ { "name": "Jump" }, { "name": "Fire Mode" } ] }""";
        var ex = Assert.Throws<ContentException>(() => InputMapLoader.Parse(json, "input.json", required));
        Assert.Equal("input.json: buttons: missing 'Fire', 'Zoom'", ex.Message);
    }
}
