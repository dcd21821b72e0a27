/*
 * Checks how key overrides are laid over the shipped input map. With and Without derive one
 * binding set from another, ApplyTo merges a set into a map, and For and Conflicts take the
 * shipped map as the base for actions without an override. BoundControl is tested on its own, for
 * reading written names and for catching a press; the press test needs a TestDevice on a headless
 * host, because frames decide what counts as new.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Input;

public sealed class KeyBindingsTests
{
    private static InputMap Shipped => ShippedContent.Files.InputMap;

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a duplicate binding fails here
    /// instead of being judged by its first entry.
    /// </summary>
    private static ButtonBinding Button(InputMap map, string name) => map.Buttons.Single(b => b.Name == name);

    [Fact]
    public void A_rebound_action_takes_the_new_keys_and_mouse_buttons_and_keeps_its_gamepad_buttons()
    {
        var keys = KeyBindings.Defaults.With(InputNames.Reload, [BoundControl.Of(Key.F), BoundControl.Of(MouseButton.Middle)]);

        var map = keys.ApplyTo(Shipped);

        var reload = Button(map, InputNames.Reload);
        Assert.Equal([Key.F], reload.Keys);
        Assert.Equal([MouseButton.Middle], reload.MouseButtons);
        Assert.Equal(Button(Shipped, InputNames.Reload).GamepadButtons, reload.GamepadButtons);
        // The same instance is required, not just an equal one: ApplyTo must pass an action
        // without an override through untouched. The check relies on the shipped map handing out
        // the same binding objects at each read.
        Assert.Same(Button(Shipped, InputNames.Sprint), Button(map, InputNames.Sprint));
        Assert.Equal(["F", "Mouse Middle"], keys.For(InputNames.Reload, Shipped).Select(c => c.ToString()));
        Assert.Equal(["LeftShift", "RightShift"], keys.For(InputNames.Sprint, Shipped).Select(c => c.ToString()));
        Assert.Equal(KeyBindings.Defaults, keys.Without(InputNames.Reload));
    }

    /// <summary>
    /// Each row puts Reload on a control that is already taken and lists the names expected, Reload
    /// first. W gives three names because both Forward and Vertical answer to it.
    /// </summary>
    public static TheoryData<string, BoundControl, string[]> Conflicts => new()
    {
        { "a movement key", BoundControl.Of(Key.W), [InputNames.Reload, InputNames.Forward, InputNames.Vertical] },
        { "another action's key", BoundControl.Of(Key.Q), [InputNames.Reload, InputNames.LeanLeft] },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_key_that_another_input_answers_to_is_reported_with_every_name_on_it(string label, BoundControl control, string[] names)
    {
        var keys = KeyBindings.Defaults.With(InputNames.Reload, [control]);

        // A rebindable action that loses its key to another reports it too, under its own name.
        var conflict = Assert.Single(keys.Conflicts(Shipped), c => c.Names[0] == InputNames.Reload);

        Assert.True(control == conflict.Control, label);
        Assert.Equal(names, conflict.Names);
    }

    [Fact]
    public void Two_rebindable_actions_on_one_button_both_show_it()
    {
        var keys = KeyBindings.Defaults.With(InputNames.Reload, [BoundControl.Of(MouseButton.Right)]);

        // One shared button yields two entries, each led by its own action. Zoom's entry comes
        // first although Reload was the one rebound, so the order does not follow the overrides.
        Assert.Equal(
            ["Zoom: Mouse Right also Reload", "Reload: Mouse Right also Zoom"],
            keys.Conflicts(Shipped).Select(c => $"{c.Names[0]}: {c.Control} also {string.Join(", ", c.Names.Skip(1))}"));
    }

    [Fact]
    public void The_shipped_keys_have_no_conflicts_and_an_unbound_action_has_none_either()
    {
        Assert.Empty(KeyBindings.Defaults.Conflicts(Shipped));
        // An empty list leaves Sprint with no control at all, so there is nothing on which it
        // could clash.
        Assert.Empty(KeyBindings.Defaults.With(InputNames.Sprint, []).Conflicts(Shipped));
    }

    [Fact]
    public void Only_the_listed_actions_can_be_rebound_and_only_to_a_few_controls()
    {
        // F is accepted for Reload elsewhere, so the action's name is what is refused here; in the
        // next line Fire may be rebound and the count of five is refused.
        Assert.Throws<ArgumentException>(() => KeyBindings.Defaults.With(InputNames.LeanLeft, [BoundControl.Of(Key.F)]));
        Assert.Throws<ArgumentException>(() => KeyBindings.Defaults.With(InputNames.Fire, new[] { Key.F, Key.G, Key.H, Key.J, Key.K }.Select(BoundControl.Of)));
        // Escape is rejected while the control is being made, before a binding set is involved.
        Assert.Throws<ArgumentException>(() => BoundControl.Of(Key.Escape));
    }

    [Theory]
    [InlineData("R", true)]
    [InlineData("LeftShift", true)]
    [InlineData("D1", true)]
    [InlineData("Mouse Left", true)]
    [InlineData("Mouse Middle", true)]
    [InlineData("r", false)]           // names are written as they are
    [InlineData("65", false)]          // a key code is not a name
    [InlineData("Escape", false)]      // the back key stays the back key
    [InlineData("F11", false)]         // the window's full-screen key
    [InlineData("None", false)]
    [InlineData("Mouse Wheel", false)]
    [InlineData("", false)]
    public void Controls_are_read_by_their_written_names_only(string text, bool bindable)
    {
        Assert.Equal(bindable, BoundControl.TryParse(text, out var control));
        // Accepted text must survive the round trip: "Mouse Left" parses to a control that writes
        // itself as "Mouse Left" again.
        if (bindable) Assert.Equal(text, control.ToString());
    }

    [Fact]
    public void A_screen_waiting_for_a_key_sees_the_first_bindable_press_and_not_the_back_key()
    {
        var device = new TestDevice();
        using var host = new HeadlessHost(device: device);
        var input = host.World.Input;

        // Escape is not removed afterwards, so the later steps also show that a held back key does
        // not hide a new press.
        device.Keys.Add(Key.Escape);
        host.StepFrame();
        Assert.False(BoundControl.TryPressedThisFrame(input, out _));

        device.Keys.Add(Key.G);
        host.StepFrame();
        Assert.True(BoundControl.TryPressedThisFrame(input, out var key));
        Assert.Equal(BoundControl.Of(Key.G), key);

        // G is still down in this frame but is no longer a new press, so the query turns false
        // until the right button goes down.
        host.StepFrame();
        Assert.False(BoundControl.TryPressedThisFrame(input, out _));
        device.RightButton = true;
        host.StepFrame();
        Assert.True(BoundControl.TryPressedThisFrame(input, out var button));
        Assert.Equal(BoundControl.Of(MouseButton.Right), button);
    }
}
