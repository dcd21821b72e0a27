/*
 * Drives UI focus, clicks and back actions through a simulated input device and checks what the
 * focus system makes of them. A test changes the device's state, steps the headless host so that a
 * frame reads it, then looks at the focused button, the recorded clicks or a button's state. Input
 * and SetActive take effect in the frame stepped afterwards, so a StepFrame stands between a
 * change and its assertion. The constructor leaves the menu open with Play focused and the dialog
 * closed, which is where the tests begin.
 */
using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Tests.Core;
using Deepwater.Engine.Ui;

namespace Deepwater.Engine.Tests.Ui;

/// <summary>
/// A menu screen (Play, Settings, Quit in a column) and a closed confirmation dialog (Yes, No in a row) on one
/// canvas, worked with the keyboard, the gamepad and the mouse through the input device, frame by frame.
/// </summary>
public sealed class UiNavigationTests : IDisposable
{
    private readonly TestDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly GameObject _canvas;
    /// <summary>
    /// The room for 64 names is reserved up front so that recording clicks does not grow the list
    /// during the allocation test.
    /// </summary>
    private readonly List<string> _clicks = new(capacity: 64);

    public UiNavigationTests()
    {
        // The host comes first: the objects below are created without naming a world, and the
        // tests then find them through this host's world.
        _host = new HeadlessHost(device: _device);
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<Canvas>();
        Screen = Scope(_canvas, "Menu");
        // Positions are offsets from the centre with y growing downwards, so -100 puts Play above
        // Settings.
        Play = Button(Screen, "Play", new Vector2(0f, -100f));
        Settings = Button(Screen, "Settings", Vector2.Zero);
        Quit = Button(Screen, "Quit", new Vector2(0f, 100f));
        Dialog = Scope(_canvas, "Dialog", active: false);
        Yes = Button(Dialog, "Yes", new Vector2(-150f, 0f));
        No = Button(Dialog, "No", new Vector2(150f, 0f));
        // Without this the focus would go to the first button, as it does in the menu. Opening on
        // No lets tests tell the two rules apart.
        Dialog.FirstSelected = No;
        // This frame opens the menu scope and gives Play the focus.
        _host.StepFrame();
    }

    private UiFocusScope Screen { get; }
    private UiButton Play { get; }
    private UiButton Settings { get; }
    private UiButton Quit { get; }
    private UiFocusScope Dialog { get; }
    private UiButton Yes { get; }
    private UiButton No { get; }
    private UiSystem Ui => _host.World.Ui;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With active false the object starts out inactive, so its scope stays closed until a test
    /// activates it.
    /// </summary>
    private static UiFocusScope Scope(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, active);
        go.Transform.SetParent(parent.Transform, false);
        var panel = go.AddComponent<UiImage>();
        panel.Stretch();
        return go.AddComponent<UiFocusScope>();
    }

    private UiButton Button(UiFocusScope scope, string name, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(scope.Transform, false);
        var button = go.AddComponent<UiButton>();
        // The button is anchored at the middle of its scope and measures 240 by 60. Neighbours in
        // the column are 100 apart, so they do not overlap.
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(240f, 60f));
        button.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>"Down", "LeftShift+Tab", "Pad.DpadUp", "StickDown", "Enter", "Pad.A": held for one frame, then released for one.</summary>
    private void Press(string control)
    {
        // The release needs a frame of its own: clicks happen on release, and pressing the same
        // control again counts as new only after it was seen up.
        Hold(control, true);
        _host.StepFrame();
        Hold(control, false);
        _host.StepFrame();
    }

    private void Hold(string control, bool down)
    {
        void Set<T>(HashSet<T> set, T item)
        {
            if (down) set.Add(item);
            else set.Remove(item);
        }
        // Parts joined by + change together before the next frame, so "LeftShift+Tab" arrives as
        // one combination whatever the order.
        var parts = control.Split('+');
        foreach (var part in parts)
        {
            // The stick is an axis rather than a set entry: 0.9 is a firm push down, -0.9 a push
            // up, and releasing returns it to 0. Other names go through Enum.Parse, which throws
            // on a misspelt one.
            if (part == "StickUp") _device.LeftY = down ? -0.9f : 0f;
            else if (part == "StickDown") _device.LeftY = down ? 0.9f : 0f;
            else if (part.StartsWith("Pad.", StringComparison.Ordinal)) Set(_device.Pad, Enum.Parse<GamepadButton>(part[4..]));
            else Set(_device.Keys, Enum.Parse<Key>(part));
        }
    }

    private string FocusedName => Ui.Focused?.GameObject.Name ?? "nothing";

    /// <summary>
    /// A row holds the presses, the button expected to have the focus at the end, and the reason
    /// shown on failure. Rows start from Play, so "Down Down Down" goes Settings, Quit, then stays
    /// on Quit.
    /// </summary>
    public static TheoryData<string, string, string> Moves => new()
    {
        { "", "Play", "the screen focuses its first button when it opens" },
        { "Down", "Settings", "down moves to the button below" },
        { "Down Down Down", "Quit", "the column's end stops the arrows" },
        { "Up", "Play", "nothing lies above the first button" },
        { "Right", "Play", "nothing lies beside a column" },
        { "Tab Tab", "Quit", "Tab goes through the buttons in order" },
        { "Tab Tab Tab", "Play", "Tab wraps round" },
        { "LeftShift+Tab", "Quit", "Shift+Tab goes backwards and wraps" },
        { "Pad.DpadDown Pad.DpadDown Pad.DpadUp", "Settings", "the d-pad moves like the arrows" },
        { "StickDown", "Settings", "so does the left stick" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_Tab_the_d_pad_and_the_stick_move_the_focus(string presses, string focused, string why)
    {
        foreach (var control in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Press(control);
        Assert.True(FocusedName == focused, $"{why}: focus on {FocusedName}");
        // This asks the buttons themselves, not the UI system: exactly one of the three may report
        // the focus.
        Assert.Equal([focused], new[] { Play, Settings, Quit }.Where(b => b.Focused).Select(b => b.GameObject.Name));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        // The extra buttons continue the column below Quit, so the repeats have somewhere to go
        // and the count of moves can be read from the name.
        for (var i = 0; i < 6; i++) Button(Screen, $"Extra {i}", new Vector2(0f, 200f + 100f * i));
        Hold("Down", true);
        _host.StepRealSeconds(0.4); // the first press only
        Assert.Equal("Settings", FocusedName);
        // This makes 0.65 s in all. The first press reached Settings, the repeat at 0.45 s Quit
        // and the one at 0.56 s Extra 0; the next is due at 0.67 s, just too late.
        _host.StepRealSeconds(0.25); // repeats 0.45 s and 0.56 s after the press, then every 0.11 s
        Assert.Equal("Extra 0", FocusedName);
    }

    [Theory]
    [InlineData("Enter", true)]
    [InlineData("KeypadEnter", true)]
    [InlineData("Pad.A", true)]
    [InlineData("LeftAlt+Enter", false)] // that is the fullscreen switch
    public void Enter_or_A_activates_the_focused_button_when_released(string control, bool clicks)
    {
        // Moving to Settings first shows that the click follows the focus and not the first
        // button.
        Press("Down");
        Hold(control, true);
        _host.StepFrame();
        Assert.Empty(_clicks);
        // Holding shows the pressed state without clicking. With LeftAlt held the button must not
        // react at all.
        Assert.Equal(clicks, Settings.Pressed);
        Hold(control, false);
        _host.StepFrame();
        Assert.Equal(clicks ? ["Settings"] : [], _clicks);
        Assert.False(Settings.Pressed);
    }

    [Fact]
    public void Moving_the_focus_while_Enter_is_held_cancels_the_press()
    {
        Hold("Enter", true);
        _host.StepFrame();
        // Enter went down on Play and the focus then moved to Settings. Releasing it must click
        // neither the button left behind nor the one now focused.
        Press("Down");
        Hold("Enter", false);
        _host.StepFrame();
        Assert.Empty(_clicks);
        Assert.Equal("Settings", FocusedName);
    }

    [Fact]
    public void A_dialog_takes_the_focus_keeps_it_inside_and_gives_it_back_when_it_closes()
    {
        Press("Down");
        Dialog.GameObject.SetActive(true);
        _host.StepFrame();
        Assert.Equal("No", FocusedName);
        Assert.Same(Dialog, Ui.ActiveScope);

        Press("Left");
        Assert.Equal("Yes", FocusedName);
        // Down and Up find nothing in the dialog's row and leave the focus on Yes; Tab then moves
        // it to No.
        foreach (var control in new[] { "Down", "Up", "Tab" }) Press(control); // the menu behind is out of reach
        Assert.Equal("No", FocusedName);

        Dialog.GameObject.SetActive(false);
        _host.StepFrame();
        // The menu gets back the button that had the focus before the dialog opened, not its first
        // one.
        Assert.Equal("Settings", FocusedName);
        Assert.False(No.Focused);
    }

    [Fact]
    public void The_focus_skips_buttons_that_cannot_be_used_and_comes_back_when_they_can()
    {
        // Play has the focus when it becomes unusable, so the focus must move on by itself in the
        // next frame. Up then finds no usable button above Settings.
        Play.Interactable = false;
        _host.StepFrame();
        Assert.Equal("Settings", FocusedName);
        Press("Up");
        Assert.Equal("Settings", FocusedName);

        // A dialog whose only button waits (an advert's Close) has no focus until the button may be used.
        No.Interactable = false;
        // The dialog now has no usable button. The focus becomes null instead of falling back to
        // the menu, although its buttons would still work.
        Yes.GameObject.SetActive(false);
        Dialog.GameObject.SetActive(true);
        _host.StepFrame();
        Assert.Null(Ui.Focused);
        No.Interactable = true;
        _host.StepFrame();
        Assert.Equal("No", FocusedName);
    }

    [Fact]
    public void The_dialog_on_the_higher_canvas_stays_on_top_whatever_opened_last()
    {
        var overlay = new GameObject("Overlay");
        // The dialog's canvas keeps its default order, so 100 puts this one above it.
        overlay.AddComponent<Canvas>().SortOrder = 100;
        var card = Scope(overlay, "Card");
        var close = Button(card, "Close", Vector2.Zero);
        _host.StepFrame();
        Dialog.GameObject.SetActive(true);
        _host.StepFrame();
        Assert.Same(close, Ui.Focused);
        card.GameObject.SetActive(false);
        _host.StepFrame();
        // With the card gone, the next scope down is the dialog opened in the meantime, so No
        // takes the focus and not the menu.
        Assert.Equal("No", FocusedName);
    }

    /// <summary>
    /// In all the rows exactly one side gets the press: the dialog if it has a back action,
    /// otherwise the screen's components.
    /// </summary>
    public static TheoryData<string, bool, bool> BackPresses => new()
    {
        // control, the dialog has a back action, the screen's components still see the press
        { "Escape", true, false },
        { "Pad.B", true, false },
        { "Pad.Start", true, false },
        { "Escape", false, true },
        { "Pad.Start", false, true },
    };

    [Theory]
    [MemberData(nameof(BackPresses))]
    public void The_back_key_goes_to_the_top_dialogs_back_action_or_else_to_the_screen(string control, bool dialogHandles, bool screenSees)
    {
        var backs = 0;
        if (dialogHandles) Dialog.Back = () => backs++;
        Dialog.GameObject.SetActive(true);
        var seen = 0;
        // The probe adds one for a frame in which BackPressed is true. Press steps two frames, so
        // a total of 1 also shows that one press is not reported twice.
        new GameObject("Screen logic").AddComponent<Probe>().OnUpdate = _ => seen += GameInput.BackPressed ? 1 : 0;
        _host.StepFrame();

        Press(control);
        Assert.Equal(dialogHandles ? 1 : 0, backs);
        Assert.Equal(screenSees ? 1 : 0, seen);
    }

    [Fact]
    public void A_back_action_that_closes_its_dialog_restores_the_focus_and_a_failing_one_is_logged()
    {
        Dialog.Back = () => Dialog.GameObject.SetActive(false);
        // The focus leaves Play first, so that Settings afterwards proves a restored focus and not
        // a fresh start.
        Press("Tab");
        Dialog.GameObject.SetActive(true);
        _host.StepFrame();
        Press("Escape");
        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.Equal("Settings", FocusedName);

        var log = new RecordingLogSink();
        Log.AddSink(log);
        // The exception must end in the log, with the object and component named, and not escape
        // from StepFrame. The Down that follows shows that navigation still works.
        Screen.Back = () => throw new InvalidOperationException("boom");
        Press("Escape");
        Press("Down");
        Log.RemoveSink(log);
        Assert.Contains(log.Lines, l => l.StartsWith("Exception in Menu (UiFocusScope) Back: InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Equal("Quit", FocusedName);
    }

    [Fact]
    public void The_pointer_hovers_presses_and_focuses_what_it_moves_onto_but_a_resting_pointer_steals_nothing()
    {
        _device.Pointer = new Vector2(640f, 360f); // over Settings
        _host.StepFrame();
        Assert.True(Settings.Hovered);
        Assert.Equal("Settings", FocusedName);

        // The pointer rests on Settings while the arrow moves the focus to Quit. Hover and focus
        // may then lie on different buttons; the pointer takes the focus only by moving.
        Press("Down");
        Assert.Equal("Quit", FocusedName);
        Assert.True(Settings.Hovered);
        Assert.Equal(UiSelectionState.Hovered, Settings.State);
        Assert.Equal(UiSelectionState.Focused, Quit.State);

        // A mouse click goes to the button under the pointer, Settings, although Quit holds the
        // focus.
        _device.MouseButtons.Add(MouseButton.Left);
        _host.StepFrame();
        Assert.Equal(UiSelectionState.Pressed, Settings.State);
        _device.MouseButtons.Clear();
        _host.StepFrame();
        Assert.Equal(["Settings"], _clicks);

        _host.World.Input.CursorLocked = true; // mouse look: the pointer is not on the UI
        _host.StepFrame();
        Assert.False(Settings.Hovered);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        var go = new GameObject("Volume");
        go.Transform.SetParent(Screen.Transform, false);
        var slider = go.AddComponent<UiSlider>();
        slider.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(300f, 40f));
        slider.SetValueWithoutNotify(0.5f);
        // Up does nothing on Play, then the three Tabs pass Settings and Quit and reach the
        // slider, which was added last.
        Press("Up");
        Press("Tab");
        Press("Tab");
        Press("Tab");
        Assert.Same(slider, Ui.Focused);
        Press("Right");
        Press("Right");
        Press("Left");
        // Two steps right and one left from 0.5 give 0.6, so a step is 0.1. Comparing four
        // decimals allows for float rounding in the sums.
        Assert.Equal(0.6f, slider.Value, 4);
        Press("Up");
        Assert.Equal("Quit", FocusedName);
    }

    [Fact]
    public void Working_a_dialog_allocates_nothing_per_frame()
    {
        // An empty back action takes Escape without closing the dialog, so both rounds work on the
        // same open dialog.
        Dialog.Back = () => { };
        Dialog.GameObject.SetActive(true);
        // The pointer starts at the centre of No. It moves down 1 per key, 10 over both rounds,
        // and so stays within the button's half height of 30.
        _device.Pointer = new Vector2(640f + 150f, 360f);
        Key[] keys = [Key.Left, Key.Right, Key.Tab, Key.Escape, Key.Enter];
        void Frames()
        {
            foreach (var key in keys)
            {
                _device.Keys.Add(key);
                _device.Pad.Add(GamepadButton.DpadLeft);
                _host.StepFrame();
                _device.Keys.Remove(key);
                _device.Pad.Remove(GamepadButton.DpadLeft);
                _device.Pointer.Y += 1f;
                _host.StepFrame();
            }
        }
        // The first round is a warm-up: one-time allocations happen here, and the measured round
        // must then add none.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
