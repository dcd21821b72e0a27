using System.Numerics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.FrontEnd;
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
    private const float FirstAt = 390f;
    private const float SecondAt = 545f;
    private const float PadAt = 690f;
    private const string Empty = "–";

    /// <summary>Builds the dialog and its prompts, hidden, on <paramref name="canvas"/>; returns the dialog.</summary>
    public static GameObject Build(GameObject canvas, InputMap shippedMap)
    {
        GameObject? root = null;
        PlayerSettingsView? view = null;
        var rows = RowsOf(RebindableActions.All);
        var listHeight = rows.Sum(r => r.Action is null ? GroupHeight : RowHeight);
        var dialog = GameUi.Dialog(canvas, "Keys", "Keys", "",
            [
                new DialogChoice("Reset to defaults", () => view!.Change(s => s with { Keys = KeyBindings.Defaults }), Name: "Reset"),
                new DialogChoice("Back", () => root!.SetActive(false), ButtonKind.Primary),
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
        view.Shows(s => conflicts.Text = Conflicts(s.Keys, shippedMap));
        Heading(content, "Main", FirstAt, SlotSize.X);
        Heading(content, "Second", SecondAt, SlotSize.X);
        Heading(content, "Pad", PadAt, PadSize.X);
        var (list, column) = GameUi.ScrollList(content, "List", HeadingHeight);
        list.ContentHeight = listHeight;
        var y = 0f;
        foreach (var row in rows)
        {
            if (row.Action is { } action) ActionRow(column, action, y, view, rebinding, shippedMap);
            else GroupRow(column, row.Group, y);
            y += row.Action is null ? GroupHeight : RowHeight;
        }
        Prompt(canvas, rebinding);
        Question(canvas, rebinding, view, shippedMap);
        return root;
    }

    private readonly record struct Row(ActionGroup Group, RebindableAction? Action);

    /// <summary>Each group's heading, then its actions.</summary>
    private static List<Row> RowsOf(IReadOnlyList<RebindableAction> actions)
    {
        var rows = new List<Row>();
        foreach (var action in actions)
        {
            if (rows.Count == 0 || rows[^1].Group != action.Group) rows.Add(new Row(action.Group, null));
            rows.Add(new Row(action.Group, action));
        }
        return rows;
    }

    private static void Heading(GameObject content, string caption, float x, float width)
    {
        var text = GameUi.Text(content, caption + " Heading", caption, TextKind.Small, Vector2.Zero, new Vector2(x, HeadingHeight / 2f), new Vector2(width, 26f),
            new Vector2(0.5f, 0.5f));
        text.RaycastTarget = false;
    }

    private static void GroupRow(GameObject column, ActionGroup group, float y)
    {
        var text = GameUi.Text(column, group + " Group", ControlNames.Group(group), TextKind.Small, Vector2.Zero, new Vector2(0f, y + 6f), new Vector2(300f, 28f));
        text.Alignment = TextAlign.Left;
        text.Color = UiStyle.Accent;
    }

    private static void ActionRow(GameObject column, RebindableAction action, float y, PlayerSettingsView view, KeyRebinding rebinding, InputMap map)
    {
        var row = GameUi.Child(column, action.Name);
        var label = GameUi.Text(row, "Label", ControlNames.Action(action.Name), TextKind.Body, Vector2.Zero, new Vector2(0f, y + 4f), new Vector2(300f, 38f));
        label.Alignment = TextAlign.Left;
        Slot(row, action, BindingSlot.First, FirstAt, SlotSize, y, view, rebinding, map);
        Slot(row, action, BindingSlot.Second, SecondAt, SlotSize, y, view, rebinding, map);
        if (action.HasPadSlot) Slot(row, action, BindingSlot.Pad, PadAt, PadSize, y, view, rebinding, map);
        else
        {
            var stick = GameUi.Text(row, "Pad", action.Group == ActionGroup.Look ? "Right stick" : "Left stick", TextKind.Small, Vector2.Zero,
                new Vector2(PadAt, y + RowHeight / 2f), PadSize, new Vector2(0.5f, 0.5f));
            stick.Color = UiStyle.MutedText;
        }
    }

    private static void Slot(GameObject row, RebindableAction action, BindingSlot slot, float x, Vector2 size, float y, PlayerSettingsView view,
        KeyRebinding rebinding, InputMap map)
    {
        var button = GameUi.Button(row, slot.ToString(), "", () => rebinding.Begin(action.Name, slot), Vector2.Zero, new Vector2(x, y + RowHeight / 2f),
            ButtonKind.Secondary, size);
        button.Label.FontSize = UiStyle.FontSize(TextKind.Small);
        view.Shows(s => button.Label.Text = s.Keys.Controls(action.Name, map)[slot] is { } c ? ControlNames.Control(c) : Empty);
    }

    private static void Prompt(GameObject canvas, KeyRebinding rebinding)
    {
        var prompt = GameUi.Dialog(canvas, "KeyPrompt", "", "",
            [new DialogChoice("Clear", rebinding.Clear), new DialogChoice("Cancel", rebinding.Cancel, ButtonKind.Primary)],
            back: rebinding.Back, focus: 1, bodyHeight: 70f, width: 680f);
        rebinding.Prompt = prompt.Root;
        rebinding.PromptButtons = [.. prompt.Buttons.Select(b => b.Button)];
        rebinding.ShowWaiting = (action, slot) =>
        {
            var name = ControlNames.Action(action.Name);
            (prompt.Title.Text, prompt.Body.Text) = slot == BindingSlot.Pad
                ? ($"Press a pad button for {name}", "Start clears it; B keeps it as it is.")
                : action.KeyKind == BindingKind.Key
                    ? ($"Press a key for {name}", "Delete clears it; Escape keeps it as it is.")
                    : ($"Press a key or mouse button for {name}", "Delete clears it; Escape keeps it as it is.");
        };
    }

    private static void Question(GameObject canvas, KeyRebinding rebinding, PlayerSettingsView view, InputMap map)
    {
        var question = GameUi.Dialog(canvas, "KeyConflict", "", "",
            [
                new DialogChoice("Swap", rebinding.Swap, ButtonKind.Primary),
                new DialogChoice("Clear the other", rebinding.TakeIt, Name: "ClearOther"),
                new DialogChoice("Cancel", rebinding.Cancel),
            ],
            back: rebinding.Cancel, bodyHeight: 90f, width: 720f);
        rebinding.Question = question.Root;
        rebinding.ShowQuestion = (control, holder) =>
        {
            var pressed = ControlNames.Control(control);
            var other = ControlNames.Action(holder.Action);
            var own = ControlNames.Action(rebinding.Waiting!.Name);
            var had = view.Current.Keys.Controls(rebinding.Waiting.Name, map)[rebinding.WaitingSlot];
            question.Title.Text = $"{pressed} is taken by {other}";
            question.Body.Text = had is { } h
                ? $"Swap gives {other} the {ControlNames.Control(h)} that {own} had. Clear the other leaves {other} without {pressed}."
                : $"Swap or clear the other: {other} is left without {pressed}.";
        };
    }

    private static string Conflicts(KeyBindings keys, InputMap map)
    {
        var conflicts = keys.Conflicts(map);
        if (conflicts.Count == 0) return "";
        return "Also used: " + string.Join("; ", conflicts.Select(c => $"{ControlNames.Control(c.Control)} for {string.Join(" and ", c.Names.Select(ControlNames.Action))}"));
    }
}
