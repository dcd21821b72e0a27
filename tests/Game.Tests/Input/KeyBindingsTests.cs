/*
 * Checks KeyBindings, the player's changes laid over the shipped input map. Changes are made by
 * action, through WithKeys and WithPad, or by slot, through With, Swap and TakeFrom, and each call
 * returns the changed bindings. The result is read back through ApplyTo, which builds a map,
 * through Controls, which gives an action's slots, and through HolderOf and Conflicts, which find
 * who else has a control. The last two tests cover BoundControl: its written names, and catching a
 * press on a headless host.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Input;

public sealed class KeyBindingsTests
{
    private static InputMap Shipped => ShippedContent.Files.InputMap;

    private static ButtonBinding Button(InputMap map, string name) => map.Buttons.Single(b => b.Name == name);
    private static AxisBinding Axis(InputMap map, string name) => map.Axes.Single(a => a.Name == name);

    /// <summary>
    /// An empty slot is written as a dash, so the text shows which slot a control sits in: R / - /
    /// Pad X has no second key.
    /// </summary>
    private static string Shown(ActionControls c) => string.Join(" / ", new[] { c.First, c.Second, c.Pad }.Select(x => x?.ToString() ?? "-"));

    [Fact]
    public void A_rebound_action_takes_its_new_keys_and_pad_button_apart_and_the_others_follow_the_map()
    {
        // The list fills the key slots in order, whether key or mouse button; ApplyTo then splits
        // it into Keys and MouseButtons, and the pad slot, not named here, keeps the map's button.
        var keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.F), BoundControl.Of(MouseButton.Button5)])
            .WithPad(InputNames.Jump, BoundControl.Of(GamepadButton.Y));

        var map = keys.ApplyTo(Shipped);

        var reload = Button(map, InputNames.Reload);
        Assert.Equal([Key.F], reload.Keys);
        Assert.Equal([MouseButton.Button5], reload.MouseButtons);
        Assert.Equal(Button(Shipped, InputNames.Reload).GamepadButtons, reload.GamepadButtons);
        Assert.Equal([GamepadButton.Y], Button(map, InputNames.Jump).GamepadButtons);
        Assert.Equal(Button(Shipped, InputNames.Jump).Keys, Button(map, InputNames.Jump).Keys);
        // Sameness, not equality: an action without a change keeps the very binding object of the
        // shipped map. This also relies on Shipped giving the same bindings at every call.
        Assert.Same(Button(Shipped, InputNames.Sprint), Button(map, InputNames.Sprint));
        Assert.Equal("F / Mouse 5 / Pad X", Shown(keys.Controls(InputNames.Reload, Shipped)));
        Assert.Equal("LeftShift / RightShift / Pad LS", Shown(keys.Controls(InputNames.Sprint, Shipped)));
        Assert.Equal("W / Up / -", Shown(keys.Controls(InputNames.Forward, Shipped)));
        // With both changes taken back the bindings equal the defaults: an action taken out must
        // leave no trace that equality would see.
        Assert.Equal(KeyBindings.Defaults, keys.Without(InputNames.Reload).Without(InputNames.Jump));
    }

    [Fact]
    public void The_trigger_axes_read_the_trigger_in_fire_and_aims_pad_slots_and_nothing_for_a_button()
    {
        // The axis named RightTrigger follows fire's pad slot and LeftTrigger follows aim's,
        // whichever trigger sits there: after the swap, RightTrigger reads the left one. With a
        // bumper in fire's slot the axis must read nothing, or the trigger would still count as
        // fire beside the bumper.
        var swapped = KeyBindings.Defaults.WithPad(InputNames.Fire, BoundControl.Of(GamepadButton.LeftTriggerButton))
            .WithPad(InputNames.Zoom, BoundControl.Of(GamepadButton.RightTriggerButton)).ApplyTo(Shipped);
        var onBumper = KeyBindings.Defaults.WithPad(InputNames.Fire, BoundControl.Of(GamepadButton.RightBumper)).ApplyTo(Shipped);

        Assert.Equal((GamepadAxis.RightTrigger, GamepadAxis.LeftTrigger), (Axis(Shipped, InputNames.RightTrigger).Gamepad, Axis(Shipped, InputNames.LeftTrigger).Gamepad));
        Assert.Equal((GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger), (Axis(swapped, InputNames.RightTrigger).Gamepad, Axis(swapped, InputNames.LeftTrigger).Gamepad));
        Assert.Null(Axis(onBumper, InputNames.RightTrigger).Gamepad);
        Assert.Equal([GamepadButton.RightBumper], Button(onBumper, InputNames.Fire).GamepadButtons);
    }

    [Fact]
    public void A_look_direction_puts_its_keys_on_its_side_of_the_look_axis()
    {
        // Turning left is the negative side of the X axis and looking up the positive side of Y.
        // Turning right has no key, so that side stays empty.
        var keys = KeyBindings.Defaults.WithKeys(RebindableActions.TurnLeft, [BoundControl.Of(Key.J)]).WithKeys(RebindableActions.LookUp, [BoundControl.Of(Key.I)]);

        var map = keys.ApplyTo(Shipped);

        Assert.Empty(Axis(map, InputNames.JoystickLookX).PositiveKeys);
        Assert.Equal([Key.J], Axis(map, InputNames.JoystickLookX).NegativeKeys);
        Assert.Equal([Key.I], Axis(map, InputNames.JoystickLookY).PositiveKeys);
        // Look directions take keyboard keys here: a mouse or pad button is refused at the call
        // with an exception, not dropped later when the map is built.
        Assert.Throws<ArgumentException>(() => keys.WithKeys(RebindableActions.TurnLeft, [BoundControl.Of(MouseButton.Button4)]));
        Assert.Throws<ArgumentException>(() => keys.WithPad(RebindableActions.TurnLeft, BoundControl.Of(GamepadButton.X)));
    }

    /// <summary>
    /// Unchanged, Lean Left shows Q / - / - and Reload R / - / Pad X. Swap hands the other action
    /// what the slot held before: Reload takes Q and Lean Left gets R, or nothing when the slot was
    /// empty. TakeFrom leaves the other action's slot empty. Key slots close up: when the first is
    /// cleared, or takes the key of the second, the remaining key stands first and alone.
    /// </summary>
    public static TheoryData<string, Func<KeyBindings, KeyBindings>, string, string> SlotChanges => new()
    {
        // What the change does, then Lean Left's and Reload's controls.
        { "a key into an empty slot", k => k.With(InputNames.Reload, BindingSlot.Second, BoundControl.Of(Key.T), Shipped), "Q / - / -", "R / T / Pad X" },
        { "the first key cleared: the second moves up", k => k.With(InputNames.Reload, BindingSlot.Second, BoundControl.Of(Key.T), Shipped).With(InputNames.Reload, BindingSlot.First, null, Shipped), "Q / - / -", "T / - / Pad X" },
        { "its own other key: it moves", k => k.With(InputNames.Reload, BindingSlot.Second, BoundControl.Of(Key.T), Shipped).With(InputNames.Reload, BindingSlot.First, BoundControl.Of(Key.T), Shipped), "Q / - / -", "T / - / Pad X" },
        { "swapped with another action", k => k.Swap(InputNames.Reload, BindingSlot.First, BoundControl.Of(Key.Q), new BoundAt(InputNames.LeanLeft, BindingSlot.First), Shipped), "R / - / -", "Q / - / Pad X" },
        { "taken from another action", k => k.TakeFrom(InputNames.Reload, BindingSlot.First, BoundControl.Of(Key.Q), new BoundAt(InputNames.LeanLeft, BindingSlot.First), Shipped), "- / - / -", "Q / - / Pad X" },
        { "a pad button swapped into an empty pad slot", k => k.Swap(InputNames.LeanLeft, BindingSlot.Pad, BoundControl.Of(GamepadButton.X), new BoundAt(InputNames.Reload, BindingSlot.Pad), Shipped), "Q / - / Pad X", "R / - / -" },
    };

    [Theory]
    [MemberData(nameof(SlotChanges))]
    public void One_slot_changes_and_the_others_stand(string label, Func<KeyBindings, KeyBindings> change, string leanLeft, string reload)
    {
        var keys = change(KeyBindings.Defaults);

        Assert.True(leanLeft == Shown(keys.Controls(InputNames.LeanLeft, Shipped)), $"{label}: lean left {Shown(keys.Controls(InputNames.LeanLeft, Shipped))}");
        Assert.True(reload == Shown(keys.Controls(InputNames.Reload, Shipped)), $"{label}: reload {Shown(keys.Controls(InputNames.Reload, Shipped))}");
    }

    [Fact]
    public void The_holder_of_a_control_is_the_other_action_that_has_it_in_any_slot()
    {
        Assert.Equal(new BoundAt(InputNames.LeanLeft, BindingSlot.First), KeyBindings.Defaults.HolderOf(BoundControl.Of(Key.Q), Shipped, except: InputNames.Reload));
        Assert.Equal(new BoundAt(InputNames.Forward, BindingSlot.Second), KeyBindings.Defaults.HolderOf(BoundControl.Of(Key.Up), Shipped, except: InputNames.Reload));
        Assert.Equal(new BoundAt(InputNames.Fire, BindingSlot.Pad), KeyBindings.Defaults.HolderOf(BoundControl.Of(GamepadButton.RightTriggerButton), Shipped, except: InputNames.Reload));
        // Q has a holder, but it is the excepted action itself; choosing a control again where it
        // already sits must not count as taking it from another action.
        Assert.Null(KeyBindings.Defaults.HolderOf(BoundControl.Of(Key.Q), Shipped, except: InputNames.LeanLeft));
        Assert.Null(KeyBindings.Defaults.HolderOf(BoundControl.Of(MouseButton.Button4), Shipped, except: InputNames.Reload));
    }

    [Fact]
    public void A_control_two_inputs_answer_to_is_reported_with_every_name_on_it()
    {
        // Three sources of conflict: Reload moves onto the right mouse button that Zoom has, Jump
        // onto Reload's Pad X, and Use is given Lean Left's Q in the map itself. WithKeys leaves
        // Reload's pad slot alone, so Reload appears in two conflicts.
        var keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(MouseButton.Right)]).WithPad(InputNames.Jump, BoundControl.Of(GamepadButton.X));
        var map = new InputMap(Shipped.Axes, [.. Shipped.Buttons.Select(b => b.Name == InputNames.Use ? b with { Keys = [Key.Q] } : b)]);

        // Compares in sequence, so both the order of the conflicts and that of the names in each
        // are part of the expectation.
        Assert.Equal(
            ["Pad X: Jump, Reload", "Q: Lean Left, Use", "Mouse Right: Zoom, Reload"],
            keys.Conflicts(map).Select(c => $"{c.Control}: {string.Join(", ", c.Names)}"));
    }

    [Fact]
    public void The_shipped_map_binds_only_actions_each_within_their_slots_and_without_conflicts()
    {
        Assert.Empty(KeyBindings.Defaults.Conflicts(Shipped));
        foreach (var button in Shipped.Buttons.Where(b => b.Keys.Length + b.MouseButtons.Length + b.GamepadButtons.Length > 0))
        {
            var action = RebindableActions.Find(button.Name);
            Assert.True(action is not null, $"{button.Name} is bound but no action the player can rebind");
            // Keys and mouse buttons share the key slots, so their counts are added: one key and
            // one mouse button take two slots.
            Assert.True(button.Keys.Length + button.MouseButtons.Length <= KeyBindings.KeySlots, $"{button.Name}: more keys than its slots show");
            Assert.True(button.GamepadButtons.Length <= (action!.HasPadSlot ? 1 : 0), $"{button.Name}: more pad buttons than its slot shows");
        }
    }

    [Theory]
    [InlineData("R", true)]
    [InlineData("LeftShift", true)]
    [InlineData("D1", true)]
    [InlineData("Mouse Left", true)]
    [InlineData("Mouse Middle", true)]
    [InlineData("Mouse 4", true)]
    [InlineData("Mouse 5", true)]
    [InlineData("Pad A", true)]
    [InlineData("Pad RT", true)]
    [InlineData("Pad Back", true)]
    [InlineData("r", false)]           // names are written as they are
    [InlineData("65", false)]          // a key code is not a name
    [InlineData("Escape", false)]      // the back key stays the back key
    [InlineData("Pad B", false)]       // and so do the pad's
    [InlineData("Pad Start", false)]
    [InlineData("Pad DpadUp", false)]  // the d-pad picks guns and works the menus
    [InlineData("F11", false)]         // the window's full-screen key
    [InlineData("None", false)]
    [InlineData("Mouse Wheel", false)]
    [InlineData("", false)]
    public void Controls_are_read_by_their_written_names_only(string text, bool bindable)
    {
        // Parsing must accept a control only as ToString writes it: a bindable text comes back
        // unchanged, so r is refused rather than corrected to R.
        Assert.Equal(bindable, BoundControl.TryParse(text, out var control));
        if (bindable) Assert.Equal(text, control.ToString());
    }

    [Fact]
    public void A_screen_waiting_for_a_control_sees_the_first_press_of_the_kind_the_slot_takes()
    {
        var device = new TestDevice();
        using var host = new HeadlessHost(device: device);
        var input = host.World.Input;
        // Plays one press: set the device, step a frame so the input system sees it, ask, then
        // release everything and step again. Without the released frame, a control used in two
        // calls running, such as the right button, would still be down and give no new press.
        BoundControl? Pressed(BindingKind kind, Action press)
        {
            press();
            host.StepFrame();
            var seen = BoundControl.TryPressedThisFrame(input, kind, out var control) ? control : (BoundControl?)null;
            device.Keys.Clear();
            device.Pad.Clear();
            device.RightButton = false;
            device.RightTrigger = 0f;
            host.StepFrame();
            return seen;
        }

        Assert.Null(Pressed(BindingKind.KeyOrMouse, () => device.Keys.Add(Key.Escape)));
        Assert.Equal(BoundControl.Of(Key.G), Pressed(BindingKind.KeyOrMouse, () => device.Keys.Add(Key.G)));
        Assert.Equal(BoundControl.Of(MouseButton.Right), Pressed(BindingKind.KeyOrMouse, () => device.RightButton = true));
        // The slot's kind decides: the right button, accepted a moment ago, is refused where only
        // a key may go.
        Assert.Null(Pressed(BindingKind.Key, () => device.RightButton = true));
        Assert.Null(Pressed(BindingKind.KeyOrMouse, () => device.Pad.Add(GamepadButton.A)));
        Assert.Equal(BoundControl.Of(GamepadButton.A), Pressed(BindingKind.Pad, () => device.Pad.Add(GamepadButton.A)));
        Assert.Null(Pressed(BindingKind.Pad, () => device.Pad.Add(GamepadButton.B)));
        // A trigger counts as its button from halfway, on every pad.
        Assert.Equal(BoundControl.Of(GamepadButton.RightTriggerButton), Pressed(BindingKind.Pad, () => device.RightTrigger = 0.8f));
        Assert.Null(Pressed(BindingKind.Pad, () => device.RightTrigger = 0.3f));
    }
}
