/*
 * Drives the keys dialog through the real menu with a faked keyboard, mouse and pad. The
 * constructor clicks its way from the main menu to the dialog, so each test starts with it open.
 * Press opens the prompt for one slot, the next simulated input answers it, and the result is read
 * in two ways: Shown gives the label on the screen, Bound gives the controls held in the settings
 * service. An input that another action already has leads to a conflict dialog before anything
 * changes.
 */
using Deepwater.Engine.Input;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The keys dialog, reached from the menu's settings: every action's two keys and pad button, rebound in place.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class KeysScreenTests : IDisposable
{
    private const string Keys = "MenuCanvas/Keys/Panel";
    private readonly RecordingPlayerSettings _settings;
    private readonly MenuFixture _menu;

    /// <summary>
    /// The test runner uses this one; the private constructor lets a test open a second dialog on
    /// settings of its own.
    /// </summary>
    public KeysScreenTests() : this(null) { }

    private KeysScreenTests(PlayerSettings? initial)
    {
        _settings = new RecordingPlayerSettings([], initial);
        _menu = new MenuFixture(settings: _settings);
        // The 5-second loading screen has to pass before the menu's buttons are used.
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");
        _menu.Click("MenuCanvas/Settings/Panel/Buttons/Controls");
        _menu.Click("MenuCanvas/Controls/Panel/Buttons/Keys");
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The slot's enum name is also its object's name, so Reload's second key is found at Rows,
    /// then the action's name, then "Second".
    /// </summary>
    private static string Slot(string action, BindingSlot slot) => $"{Keys}/Content/List/Rows/{action}/{slot}";

    private string Shown(string action, BindingSlot slot) => _menu.Text(Slot(action, slot) + "/Label");

    private UiScrollView List => _menu.Find($"{Keys}/Content/List").GetComponent<UiScrollView>()!;

    /// <summary>Scrolls the slot into view, as the wheel does, and clicks it.</summary>
    private void Press(string action, BindingSlot slot)
    {
        List.Reveal(_menu.Find(Slot(action, slot)).GetComponent<UiButton>()!);
        _menu.Click(Slot(action, slot));
    }

    /// <summary>
    /// Resolved against the shipped input map, so an action the player never rebound yields its
    /// shipped controls.
    /// </summary>
    private ActionControls Bound(string action) => _settings.Current.Keys.Controls(action, ShippedContent.Files.InputMap);

    /// <summary>
    /// The fixture's Press takes only keys and pad buttons, so a mouse button is held for one frame
    /// and released here.
    /// </summary>
    private void Hold(MouseButton button)
    {
        _menu.Device.Buttons.Add(button);
        _menu.Host.StepFrame();
        _menu.Device.Buttons.Remove(button);
        _menu.Host.StepFrame();
    }

    [Fact]
    public void Each_action_shows_its_two_keys_and_its_pad_button_under_the_players_names()
    {
        // An empty slot shows "–".
        Assert.Equal(("R", "–", "X"), (Shown(InputNames.Reload, BindingSlot.First), Shown(InputNames.Reload, BindingSlot.Second), Shown(InputNames.Reload, BindingSlot.Pad)));
        Assert.Equal(("Left click", "RT"), (Shown(InputNames.Fire, BindingSlot.First), Shown(InputNames.Fire, BindingSlot.Pad)));
        // The movement row's pad entry carries its text on the object itself, with no Label child,
        // so Shown can't read it.
        Assert.Equal(("W", "Up", "Left stick"), (Shown(InputNames.Forward, BindingSlot.First), Shown(InputNames.Forward, BindingSlot.Second),
            _menu.Text($"{Keys}/Content/List/Rows/{InputNames.Forward}/Pad")));
        Assert.Equal("Free aim", _menu.Text($"{Keys}/Content/List/Rows/{InputNames.ToggleDeadzoneAiming}/Label"));
        Assert.Equal("Swim up", _menu.Text($"{Keys}/Content/List/Rows/{InputNames.Jump}/Label"));
        Assert.Equal("", _menu.Text($"{Keys}/Content/Conflicts"));
    }

    [Fact]
    public void A_slot_takes_the_next_key_mouse_or_pad_button_and_the_back_keys_keep_it()
    {
        Press(InputNames.Reload, BindingSlot.Second);
        Assert.Equal("Press a key or mouse button for Reload", _menu.Text("MenuCanvas/KeyPrompt/Panel/Title"));
        Hold(MouseButton.Button4);
        Assert.False(_menu.Shown("MenuCanvas/KeyPrompt"));
        Assert.Equal(("R", "Mouse 4"), (Shown(InputNames.Reload, BindingSlot.First), Shown(InputNames.Reload, BindingSlot.Second)));

        // Every pad button is some action's as shipped: the sprint's is let go first.
        Press(InputNames.Sprint, BindingSlot.Pad);
        // Start empties the slot in a pad prompt. This frees the left stick's button, which would
        // otherwise bring up the conflict dialog when Reload takes it below.
        _menu.Press(GamepadButton.Start);
        Press(InputNames.Reload, BindingSlot.Pad);
        Assert.Equal("Press a pad button for Reload", _menu.Text("MenuCanvas/KeyPrompt/Panel/Title"));
        // A pad slot ignores the keyboard: T leaves the prompt open and waiting.
        _menu.Press(Key.T);
        Assert.True(_menu.Shown("MenuCanvas/KeyPrompt"));
        _menu.Press(GamepadButton.LeftStick);
        Assert.Equal("LS", Shown(InputNames.Reload, BindingSlot.Pad));

        Press(InputNames.Jump, BindingSlot.First);
        // Escape and B close the prompt without being bound, which is why Jump still has Space and
        // A at the end.
        _menu.Press(Key.Escape);
        Press(InputNames.Jump, BindingSlot.Pad);
        _menu.Press(GamepadButton.B);
        Assert.False(_menu.Shown("MenuCanvas/KeyPrompt"));
        // The press that closed the prompt must not also close the dialog beneath it.
        Assert.True(_menu.Shown("MenuCanvas/Keys"));
        Assert.Equal(new ActionControls(BoundControl.Of(Key.Space), null, BoundControl.Of(GamepadButton.A)), Bound(InputNames.Jump));
        Assert.Equal(new ActionControls(BoundControl.Of(Key.R), BoundControl.Of(MouseButton.Button4), BoundControl.Of(GamepadButton.LeftStick)), Bound(InputNames.Reload));
    }

    [Fact]
    public void Delete_start_or_the_prompts_clear_button_empty_a_slot()
    {
        Press(InputNames.Sprint, BindingSlot.First);
        _menu.Press(Key.Delete);
        Press(InputNames.Sprint, BindingSlot.Pad);
        _menu.Press(GamepadButton.Start);
        Press(InputNames.Reload, BindingSlot.First);
        _menu.Click("MenuCanvas/KeyPrompt/Panel/Buttons/Clear");

        // With the first key emptied, the second moves up: Right Shift is now Sprint's first key
        // and the second slot is null.
        Assert.Equal(new ActionControls(BoundControl.Of(Key.RightShift), null, null), Bound(InputNames.Sprint));
        Assert.Equal(new ActionControls(null, null, BoundControl.Of(GamepadButton.X)), Bound(InputNames.Reload));
        Assert.Equal(("Right Shift", "–"), (Shown(InputNames.Sprint, BindingSlot.First), Shown(InputNames.Reload, BindingSlot.First)));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_or_taken_from_it_as_the_player_chooses()
    {
        Press(InputNames.Reload, BindingSlot.First);
        _menu.Press(Key.Q);
        Assert.True(_menu.Shown("MenuCanvas/KeyConflict"));
        Assert.Equal("Q is taken by Lean left", _menu.Text("MenuCanvas/KeyConflict/Panel/Title"));
        // A swap hands over the old key: Reload had R and wanted Q, so Lean left ends up with R.
        _menu.Click("MenuCanvas/KeyConflict/Panel/Buttons/Swap");
        Assert.Equal(("Q", "R"), (Shown(InputNames.Reload, BindingSlot.First), Shown(InputNames.LeanLeft, BindingSlot.First)));

        Press(InputNames.Zoom, BindingSlot.Pad);
        _menu.Press(GamepadButton.A);
        // The other choice gives nothing back: Zoom gets A and Jump's pad slot is left empty.
        _menu.Click("MenuCanvas/KeyConflict/Panel/Buttons/ClearOther");
        Assert.Equal(("A", "–"), (Shown(InputNames.Zoom, BindingSlot.Pad), Shown(InputNames.Jump, BindingSlot.Pad)));

        Press(InputNames.Fire, BindingSlot.First);
        _menu.Press(Key.W);
        // Escape in the conflict dialog drops the whole change, so Fire keeps the left click and
        // Forward keeps W.
        _menu.Press(Key.Escape);
        Assert.False(_menu.Shown("MenuCanvas/KeyConflict"));
        Assert.Equal("Left click", Shown(InputNames.Fire, BindingSlot.First));
        // None of the three ways out may leave a control on two actions.
        Assert.Empty(_settings.Current.Keys.Conflicts(ShippedContent.Files.InputMap));
    }

    [Fact]
    public void A_conflict_from_the_settings_file_is_named_and_reset_puts_every_control_back()
    {
        // The constructor's fixture has to go before another one installs its services. The runner
        // disposes this instance again afterwards, which the fixture's own flag makes harmless.
        _menu.Dispose();
        // F is the shipped key of Free aim, so binding it to Reload as well makes the clash a
        // settings file could hold.
        var clash = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.F)]);
        using var test = new KeysScreenTests(PlayerSettings.Defaults with { Keys = clash });

        Assert.Equal("Also used: F for Reload and Free aim", test._menu.Text($"{Keys}/Content/Conflicts"));
        test._menu.Click($"{Keys}/Buttons/Reset");
        Assert.Equal(("R", ""), (test.Shown(InputNames.Reload, BindingSlot.First), test._menu.Text($"{Keys}/Content/Conflicts")));
        Assert.Equal(KeyBindings.Defaults, test._settings.Current.Keys);
    }

    [Fact]
    public void The_list_scrolls_to_what_the_keyboard_or_pad_moves_to_and_with_the_wheel()
    {
        var list = List;
        // If every row fitted, the offsets below would stay 0 and the scrolling checks would prove
        // nothing.
        Assert.True(list.MaxOffset > 0f, "the actions are more than a dialog's height");
        // True only when both the upper and lower edge lie within the list, so a row cut off at
        // either end fails.
        bool InView(UiElement e) =>
            e.CanvasRect.Position.Y >= list.CanvasRect.Position.Y && e.CanvasRect.Position.Y + e.CanvasRect.Size.Y <= list.CanvasRect.Position.Y + list.CanvasRect.Size.Y;

        // From the buttons the focus goes up into the rows in sight, then down through all of them.
        _menu.Press(Key.Up);
        Assert.True(InView(_menu.Host.World.Ui.Focused!), "entered where it can be seen");
        // Presses up until the focus no longer moves, which means the top is reached. Starting
        // from null makes sure at least one press is made.
        for (UiSelectable? before = null; before != _menu.Host.World.Ui.Focused;)
        {
            before = _menu.Host.World.Ui.Focused;
            _menu.Press(GamepadButton.DpadUp);
        }
        Assert.Equal(0f, list.Offset);
        var seen = new List<string>();
        // A slot's grandparent is Rows, so the loop ends when the focus steps out of the list. The
        // limit of 60 stops it if the focus never leaves.
        for (var i = 0; i < 60 && _menu.Host.World.Ui.Focused is { } focused && focused.Transform.Parent!.Parent!.GameObject.Name == "Rows"; i++)
        {
            Assert.True(InView(focused), $"{focused.Transform.Parent.GameObject.Name} in view");
            seen.Add(focused.Transform.Parent.GameObject.Name);
            _menu.Press(Key.Down);
        }
        Assert.Equal(RebindableActions.Names.First(), seen[0]);
        Assert.Equal(InputNames.Pause, seen[^1]);
        // One press per row: together with the first and last names, the count shows that no
        // action was skipped or visited twice.
        Assert.Equal(RebindableActions.All.Count, seen.Count);
        Assert.Equal(list.MaxOffset, list.Offset, 1);

        // Back to the top, so the final offset comes from the wheel alone.
        list.ScrollTo(0f);
        _menu.Device.Wheel = -2f;
        // The wheel is meant for the list under the pointer, and the device reports screen
        // positions, so the centre in canvas units is multiplied by the scale factor.
        _menu.Device.MousePosition = list.CanvasRect.Center * list.Canvas!.ScaleFactor;
        _menu.Host.StepFrame();
        _menu.Device.Wheel = 0f;
        // A negative wheel scrolls down: -2 moves the offset from 0 to two wheel steps.
        Assert.Equal(2f * list.WheelStep, list.Offset, 1);
    }
}
