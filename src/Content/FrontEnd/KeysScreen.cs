/*
 * Lays out the keys dialog once and wires it to two components on its root: PlayerSettingsView,
 * which supplies the settings to show, and KeyRebinding, which takes a new control. Build makes
 * the dialog, then its rows, then the two further dialogs that the rebinding opens. A slot's
 * button calls Begin on the rebinding; the buttons of the other dialogs call its Clear, Cancel,
 * Swap and TakeIt. Captions are worked out in callbacks from the current settings and the shipped
 * map, so no copy of the bindings is kept here.
 */
using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Content.FrontEnd;

/// <summary>
/// The keys dialog: every action a player uses, by group, with its two keys or mouse buttons and its pad button in a
/// list that scrolls. A slot is pressed to take the next control; a control another action holds is offered to swap
/// or to take from it, and what still answers to two things is named over the list.
/// </summary>
internal static class KeysScreen
{
    private const float Width = 820f;
    private const float HeadingHeight = 30f;
    private const float GroupHeight = 36f;
    private const float RowHeight = 46f;
    private static readonly Vector2 SlotSize = new(140f, 38f);
    private static readonly Vector2 PadSize = new(120f, 38f);
    /// <summary>
    /// Centres of the three columns of controls. With the sizes above they cover 320 to 460, 475 to
    /// 615 and 630 to 750, clear of each other and of the 300 wide labels at the left; a wider slot
    /// needs these moved too.
    /// </summary>
    private const float FirstAt = 390f;
    private const float SecondAt = 545f;
    private const float PadAt = 690f;

    /// <summary>Builds the dialog and its prompts, hidden, on <paramref name="canvas"/>; returns the dialog.</summary>
    /// <param name="names">What the actions and the controls are called.</param>
    /// <param name="back">The caption of the button that closes the dialog.</param>
    public static GameObject Build(GameObject canvas, InputMap shippedMap, KeysTexts texts, ControlNames names, string back)
    {
        // Declared before the dialog because its buttons' actions capture them, and filled in just
        // after it is made. The actions may only run once Build has set both.
        GameObject? root = null;
        PlayerSettingsView? view = null;
        var rows = RowsOf(RebindableActions.All);
        // Must add up the same heights as the loop that places the rows, or the list would scroll
        // too short or too far. A group of three actions takes 36 + 3 × 46 = 174.
        var listHeight = rows.Sum(r => r.Action is null ? GroupHeight : RowHeight);
        var dialog = GameUi.Dialog(canvas, "Keys", texts.Title, "",
            [
                new DialogChoice(texts.Reset, () => view!.Change(s => s with { Keys = KeyBindings.Defaults }), Name: "Reset"),
                new DialogChoice(back, () => root!.SetActive(false), ButtonKind.Primary, "Back"),
            ],
            back: () => root!.SetActive(false), focus: 1, bodyHeight: 0f, contentHeight: HeadingHeight + listHeight, width: Width);
        root = dialog.Root;
        view = root.AddComponent<PlayerSettingsView>();
        var rebinding = root.AddComponent<KeyRebinding>();
        (rebinding.View, rebinding.Map) = (view, shippedMap);

        var content = dialog.Content!;
        // What still answers to two things, beside the headings over the actions' names.
        var conflicts = GameUi.Text(content, "Conflicts", "", TextKind.Small, Vector2.Zero, Vector2.Zero, new Vector2(FirstAt - SlotSize.X / 2f - 10f, HeadingHeight));
        conflicts.Alignment = TextAlign.Left;
        conflicts.Color = UiStyle.Accent;
        // The shipped map is passed along with the player's keys, since the bindings are read
        // against it.
        view.Shows(s => conflicts.Text = Conflicts(s.Keys, shippedMap, texts, names));
        Heading(content, "Main", texts.Main, FirstAt, SlotSize.X);
        Heading(content, "Second", texts.Second, SecondAt, SlotSize.X);
        Heading(content, "Pad", texts.Pad, PadAt, PadSize.X);
        var (list, column) = GameUi.ScrollList(content, "List", HeadingHeight);
        list.ContentHeight = listHeight;
        // Top of the next row, measured down from the top of the column.
        var y = 0f;
        foreach (var row in rows)
        {
            if (row.Action is { } action) ActionRow(column, action, y, view, rebinding, shippedMap, texts, names);
            else GroupRow(column, row.Group, y, names);
            y += row.Action is null ? GroupHeight : RowHeight;
        }
        // The slots above only hold a reference to the rebinding; its prompt and question are
        // filled in here, before Build returns.
        Prompt(canvas, rebinding, texts, names);
        Question(canvas, rebinding, view, shippedMap, texts, names);
        return root;
    }

    /// <summary>
    /// A line of the list; a null Action marks the heading of its group.
    /// </summary>
    private readonly record struct Row(ActionGroup Group, RebindableAction? Action);

    /// <summary>Each group's heading, then its actions.</summary>
    private static List<Row> RowsOf(IReadOnlyList<RebindableAction> actions)
    {
        var rows = new List<Row>();
        foreach (var action in actions)
        {
            // A heading goes in wherever the group differs from the row before, so the actions
            // must come sorted by group: the groups A, A, B, A would give A two headings.
            if (rows.Count == 0 || rows[^1].Group != action.Group) rows.Add(new Row(action.Group, null));
            rows.Add(new Row(action.Group, action));
        }
        return rows;
    }

    private static void Heading(GameObject content, string name, string caption, float x, float width)
    {
        var text = GameUi.Text(content, name + " Heading", caption, TextKind.Small, Vector2.Zero, new Vector2(x, HeadingHeight / 2f), new Vector2(width, 26f),
            new Vector2(0.5f, 0.5f));
        // Keeps the caption from catching the pointer.
        text.RaycastTarget = false;
    }

    private static void GroupRow(GameObject column, ActionGroup group, float y, ControlNames names)
    {
        var text = GameUi.Text(column, group + " Group", names.Group(group), TextKind.Small, Vector2.Zero, new Vector2(0f, y + 6f), new Vector2(300f, 28f));
        text.Alignment = TextAlign.Left;
        text.Color = UiStyle.Accent;
    }

    /// <summary>
    /// The action's own name is the key for its bindings and names the row's object; only the label
    /// and the slots' captions go through ControlNames. The label's 4 above and 38 of height leave
    /// 4 below in a row of 46.
    /// </summary>
    private static void ActionRow(GameObject column, RebindableAction action, float y, PlayerSettingsView view, KeyRebinding rebinding, InputMap map,
        KeysTexts texts, ControlNames names)
    {
        var row = GameUi.Child(column, action.Name);
        var label = GameUi.Text(row, "Label", names.Action(action.Name), TextKind.Body, Vector2.Zero, new Vector2(0f, y + 4f), new Vector2(300f, 38f));
        label.Alignment = TextAlign.Left;
        Slot(row, action, BindingSlot.First, FirstAt, SlotSize, y, view, rebinding, map, texts, names);
        Slot(row, action, BindingSlot.Second, SecondAt, SlotSize, y, view, rebinding, map, texts, names);
        // An action without a pad slot gets plain text naming a stick in that column, the right
        // one for the Look group and the left for the others, so there is nothing to press.
        if (action.HasPadSlot) Slot(row, action, BindingSlot.Pad, PadAt, PadSize, y, view, rebinding, map, texts, names);
        else
        {
            var stick = GameUi.Text(row, "Pad", action.Group == ActionGroup.Look ? texts.RightStick : texts.LeftStick, TextKind.Small, Vector2.Zero,
                new Vector2(PadAt, y + RowHeight / 2f), PadSize, new Vector2(0.5f, 0.5f));
            stick.Color = UiStyle.MutedText;
        }
    }

    /// <summary>
    /// One button for one binding of an action. Its caption starts blank and is set by the callback
    /// given to the view, which shows the text for an empty slot when the bindings give no control.
    /// </summary>
    private static void Slot(GameObject row, RebindableAction action, BindingSlot slot, float x, Vector2 size, float y, PlayerSettingsView view,
        KeyRebinding rebinding, InputMap map, KeysTexts texts, ControlNames names)
    {
        var button = GameUi.Button(row, slot.ToString(), "", () => rebinding.Begin(action.Name, slot), Vector2.Zero, new Vector2(x, y + RowHeight / 2f),
            ButtonKind.Secondary, size);
        button.Label.FontSize = UiStyle.FontSize(TextKind.Small);
        view.Shows(s => button.Label.Text = s.Keys.Controls(action.Name, map)[slot] is { } c ? names.Control(c) : texts.Empty);
    }

    /// <summary>
    /// One dialog serves all the slots, so its title and body start blank and ShowWaiting writes
    /// them for the action and slot being set.
    /// </summary>
    private static void Prompt(GameObject canvas, KeyRebinding rebinding, KeysTexts texts, ControlNames names)
    {
        var prompt = GameUi.Dialog(canvas, "KeyPrompt", "", "",
            [new DialogChoice(texts.Clear, rebinding.Clear, Name: "Clear"), new DialogChoice(texts.Cancel, rebinding.Cancel, ButtonKind.Primary, "Cancel")],
            back: rebinding.Back, focus: 1, bodyHeight: 70f, width: 680f);
        rebinding.Prompt = prompt.Root;
        rebinding.PromptButtons = [.. prompt.Buttons.Select(b => b.Button)];
        rebinding.ShowWaiting = (action, slot) =>
        {
            // The pad slot is tested first, because KeyKind only concerns the other two: an action
            // limited to keys still asks for a pad button there. Otherwise a Key action asks for a
            // key, and the rest for a key or mouse button.
            var (title, help) = slot == BindingSlot.Pad ? (texts.PressPad, texts.PadHelp)
                : action.KeyKind == BindingKind.Key ? (texts.PressKey, texts.KeyHelp)
                : (texts.PressKeyOrMouse, texts.KeyHelp);
            (prompt.Title.Text, prompt.Body.Text) = (Fill(title, ("action", names.Action(action.Name))), help);
        };
    }

    /// <summary>
    /// Asks what to do when the pressed control belongs to another action. The back action cancels,
    /// the same as the Cancel button.
    /// </summary>
    private static void Question(GameObject canvas, KeyRebinding rebinding, PlayerSettingsView view, InputMap map, KeysTexts texts, ControlNames names)
    {
        var question = GameUi.Dialog(canvas, "KeyConflict", "", "",
            [
                new DialogChoice(texts.Swap, rebinding.Swap, ButtonKind.Primary, "Swap"),
                new DialogChoice(texts.ClearOther, rebinding.TakeIt, Name: "ClearOther"),
                new DialogChoice(texts.Cancel, rebinding.Cancel, Name: "Cancel"),
            ],
            back: rebinding.Cancel, bodyHeight: 90f, width: 720f);
        rebinding.Question = question.Root;
        rebinding.ShowQuestion = (control, holder) =>
        {
            var pressed = names.Control(control);
            var other = names.Action(holder.Action);
            // Relies on the rebinding still holding the action it waits for while the question is
            // put together.
            var own = names.Action(rebinding.Waiting!.Name);
            // What the slot holds before any change, which is what a swap hands to the other
            // action. If the slot has F and the player presses E, held by another action, the body
            // says that the other gets F and this one E; with an empty slot there is nothing to
            // hand over, so the other wording is used.
            var had = view.Current.Keys.Controls(rebinding.Waiting.Name, map)[rebinding.WaitingSlot];
            question.Title.Text = Fill(texts.Taken, ("control", pressed), ("other", other));
            question.Body.Text = had is { } h
                ? Fill(texts.SwapGives, ("other", other), ("had", names.Control(h)), ("own", own), ("control", pressed))
                : Fill(texts.SwapOrClear, ("other", other), ("control", pressed));
        };
    }

    /// <summary>
    /// Builds one line from the inside out: the names sharing a control are joined by And, each
    /// control's use is filled in, the uses are joined by Between, and AlsoUsed wraps them. Without
    /// conflicts the line is blank, so the wrapper's words don't show alone.
    /// </summary>
    private static string Conflicts(KeyBindings keys, InputMap map, KeysTexts texts, ControlNames names)
    {
        var conflicts = keys.Conflicts(map);
        if (conflicts.Count == 0) return "";
        var uses = conflicts.Select(c => Fill(texts.Use, ("control", names.Control(c.Control)), ("actions", string.Join(texts.And, c.Names.Select(names.Action)))));
        return Fill(texts.AlsoUsed, ("uses", string.Join(texts.Between, uses)));
    }

    /// <summary>
    /// Each pair gives a placeholder's name and its value, so the names used by the callers must
    /// match those in the texts.
    /// </summary>
    private static string Fill(string template, params (string Name, string Value)[] values) => ResultTexts.Fill(template, values);
}
