using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// Puts one slot of a rebindable action on the next control the player presses, while a prompt that takes the focus
/// says so: a key or mouse button for the two keyboard slots (a key alone for a look direction), a pad button for
/// the pad slot. Escape or B keeps the slot as it was; Delete, Backspace or Start empties it, as the prompt's Clear
/// does. A control that another action holds is not taken at once: a question offers to swap the two, or to take it
/// from the other action.
/// </summary>
public sealed class KeyRebinding : Behaviour
{
    public PlayerSettingsView? View;
    /// <summary>The map the player's controls apply to.</summary>
    public InputMap? Map;
    /// <summary>Shown while waiting for the press; its own back action should call <see cref="Back"/>.</summary>
    public GameObject? Prompt;
    /// <summary>The prompt's own buttons: a click on them is theirs, not a binding.</summary>
    public IReadOnlyList<UiElement> PromptButtons = [];
    /// <summary>Shown when the control pressed is another action's; its buttons call <see cref="Swap"/>, <see cref="TakeIt"/> or <see cref="Cancel"/>.</summary>
    public GameObject? Question;
    /// <summary>Says which action and slot waits.</summary>
    public Action<RebindableAction, BindingSlot>? ShowWaiting;
    /// <summary>Says which control was pressed and which action holds it.</summary>
    public Action<BoundControl, BoundAt>? ShowQuestion;

    private BoundControl _pressed;
    private BoundAt _holder;

    /// <summary>The action waiting for its control, or null.</summary>
    public RebindableAction? Waiting { get; private set; }

    public BindingSlot WaitingSlot { get; private set; }

    public void Begin(string action, BindingSlot slot)
    {
        Waiting = RebindableActions.Find(action) ?? throw new ArgumentException($"'{action}' is not a rebindable action", nameof(action));
        WaitingSlot = slot;
        ShowWaiting?.Invoke(Waiting, slot);
        Prompt?.SetActive(true);
    }

    /// <summary>The prompt's back action: Start empties the slot, the other back keys keep it.</summary>
    public void Back()
    {
        if (World.Input.GetGamepadButtonDown(GamepadButton.Start)) Clear();
        else Cancel();
    }

    public void Cancel()
    {
        Waiting = null;
        Prompt?.SetActive(false);
        Question?.SetActive(false);
    }

    /// <summary>Empties the waiting slot.</summary>
    public void Clear()
    {
        if (Waiting is { } action) Change(keys => keys.With(action.Name, WaitingSlot, null, Map!));
        Cancel();
    }

    /// <summary>The question's answer: the pressed control here, and what this slot had to the other action.</summary>
    public void Swap() => Answer(keys => keys.Swap(Waiting!.Name, WaitingSlot, _pressed, _holder, Map!));

    /// <summary>The question's answer: the pressed control here, the other action left without it.</summary>
    public void TakeIt() => Answer(keys => keys.TakeFrom(Waiting!.Name, WaitingSlot, _pressed, _holder, Map!));

    protected override void Update()
    {
        if (Waiting is not { } action || Prompt is not { ActiveSelf: true }) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace))
        {
            Clear();
            return;
        }
        var kind = WaitingSlot == BindingSlot.Pad ? BindingKind.Pad : action.KeyKind;
        if (!BoundControl.TryPressedThisFrame(input, kind, out var control) || OnPromptButtons(control)) return;
        Offer(action, control);
    }

    private void Offer(RebindableAction action, BoundControl control)
    {
        var keys = View!.Current.Keys;
        if (keys.HolderOf(control, Map!, except: action.Name) is not { } holder)
        {
            Change(k => k.With(action.Name, WaitingSlot, control, Map!));
            Cancel();
            return;
        }
        (_pressed, _holder) = (control, holder);
        Prompt!.SetActive(false);
        ShowQuestion?.Invoke(control, holder);
        Question?.SetActive(true);
    }

    private void Answer(Func<KeyBindings, KeyBindings> change)
    {
        if (Waiting is not null) Change(change);
        Cancel();
    }

    private void Change(Func<KeyBindings, KeyBindings> change) => View?.Change(s => s with { Keys = change(s.Keys) });

    private bool OnPromptButtons(BoundControl control)
    {
        if (control.Mouse is null) return false;
        foreach (var button in PromptButtons)
            if (button.Canvas is { } canvas && button.CanvasRect.Contains(World.Ui.ScreenToCanvas(canvas, World.Input.MousePosition))) return true;
        return false;
    }
}
