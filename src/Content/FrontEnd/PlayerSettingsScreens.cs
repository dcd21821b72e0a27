using System.Globalization;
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
/// The settings a desktop player expects beyond the volumes and the quality, opened from the settings dialog:
/// controls (mouse sensitivity, invert-Y, field of view, camera shake and the keys) and display (window mode,
/// size, vertical sync). Each change applies at once and is saved when its dialog closes.
/// </summary>
public static class PlayerSettingsScreens
{
    private const float RowHeight = 60f;
    private const float LabelWidth = 250f;
    /// <summary>Where a row's control ends: the right edge of a dialog's content.</summary>
    private const float RowEnd = UiStyle.PanelWidth - 2f * UiStyle.Padding;
    private const float SliderWidth = 320f;
    private static readonly Vector2 ToggleSize = new(260f, 48f);

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Builds the dialogs, hidden, on <paramref name="canvas"/>; returns what opens the controls and the display dialogs.</summary>
    public static (Action Controls, Action Display) Build(GameObject canvas, InputMap shippedMap)
    {
        // Each dialog lies above the one that opens it.
        GameObject? keys = null;
        var controls = ControlsDialog(canvas, () => keys!.SetActive(true));
        var display = DisplayDialog(canvas);
        keys = KeysDialog(canvas, shippedMap);
        return (() => controls.SetActive(true), () => display.SetActive(true));
    }

    private static GameObject ControlsDialog(GameObject canvas, Action openKeys)
    {
        GameObject? root = null;
        var dialog = GameUi.Dialog(canvas, "Controls", "Controls", "",
            [new DialogChoice("Keys", openKeys), new DialogChoice("Back", () => root!.SetActive(false), ButtonKind.Primary)],
            back: () => root!.SetActive(false), focus: 1, bodyHeight: 0f, contentHeight: 4 * RowHeight);
        root = dialog.Root;
        var view = root.AddComponent<PlayerSettingsView>();
        var content = dialog.Content!;
        SliderRow(content, view, 0, "MouseSensitivity", "Mouse sensitivity", PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity,
            s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = MathF.Round(v, 2) }, v => v.ToString("0.00", CultureInfo.InvariantCulture));
        ToggleRow(content, view, 1, "InvertY", "Invert Y", s => s.InvertY ? "On" : "Off", s => s with { InvertY = !s.InvertY });
        SliderRow(content, view, 2, "FieldOfView", "Field of view", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView,
            s => s.FieldOfView, (s, v) => s with { FieldOfView = MathF.Round(v) }, v => v.ToString("0", CultureInfo.InvariantCulture) + "°");
        ToggleRow(content, view, 3, "CameraShake", "Camera shake", s => s.CameraShake ? "On" : "Off", s => s with { CameraShake = !s.CameraShake });
        return root;
    }

    private static GameObject DisplayDialog(GameObject canvas)
    {
        GameObject? root = null;
        var dialog = GameUi.Dialog(canvas, "Display", "Display", "",
            [new DialogChoice("Back", () => root!.SetActive(false), ButtonKind.Primary)],
            back: () => root!.SetActive(false), bodyHeight: 0f, contentHeight: 3 * RowHeight);
        root = dialog.Root;
        var view = root.AddComponent<PlayerSettingsView>();
        var content = dialog.Content!;
        ToggleRow(content, view, 0, "WindowMode", "Window", s => s.DisplayMode == DisplayMode.Windowed ? "Windowed" : "Full screen",
            s => s with { DisplayMode = s.DisplayMode == DisplayMode.Windowed ? DisplayMode.BorderlessFullscreen : DisplayMode.Windowed });
        ToggleRow(content, view, 1, "WindowSize", "Window size", s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} x {s.Height}"), NextSize);
        ToggleRow(content, view, 2, "VSync", "Vertical sync", s => s.VSync ? "On" : "Off", s => s with { VSync = !s.VSync });
        return root;
    }

    /// <summary>The next of the common window sizes after the current one.</summary>
    private static PlayerSettings NextSize(PlayerSettings s)
    {
        var next = Sizes.FirstOrDefault(size => size.Width * size.Height > s.Width * s.Height, Sizes[0]);
        return s with { Width = next.Width, Height = next.Height };
    }

    /// <summary>Two columns of actions, each with the keys it answers to; a key another input also uses is marked and named below.</summary>
    private static GameObject KeysDialog(GameObject canvas, InputMap shippedMap)
    {
        const float keyRow = 44f;
        var actions = RebindableActions.Names;
        var perColumn = (actions.Count + 1) / 2;
        GameObject? root = null;
        KeyRebinding? rebinding = null;
        PlayerSettingsView? view = null;
        var dialog = GameUi.Dialog(canvas, "Keys", "Keys", "",
            [
                new DialogChoice("Reset to defaults", () => view!.Change(s => s with { Keys = KeyBindings.Defaults }), Name: "Reset"),
                new DialogChoice("Back", () => root!.SetActive(false), ButtonKind.Primary),
            ],
            back: () => root!.SetActive(false), focus: 1, bodyHeight: 0f, contentHeight: perColumn * keyRow + 40f, width: 900f);
        root = dialog.Root;
        view = root.AddComponent<PlayerSettingsView>();
        rebinding = root.AddComponent<KeyRebinding>();
        rebinding.View = view;
        var content = dialog.Content!;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var label = Label(action);
            var at = new Vector2(i / perColumn * 420f, i % perColumn * keyRow);
            GameUi.Text(content, action + " Label", label, TextKind.Body, Vector2.Zero, at, new Vector2(190f, 38f)).Alignment = TextAlign.Left;
            var button = GameUi.Button(content, action, "", () => rebinding.Begin(action, label), Vector2.Zero, at + new Vector2(300f, 19f),
                ButtonKind.Secondary, new Vector2(210f, 38f));
            button.Label.FontSize = UiStyle.FontSize(TextKind.Small);
            view.Shows(s => button.Label.Text = KeysOf(s.Keys, action, shippedMap));
        }
        var conflicts = GameUi.Text(content, "Conflicts", "", TextKind.Small, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(836f, 32f),
            new Vector2(0.5f, 1f));
        conflicts.Color = UiStyle.Accent;
        view.Shows(s => conflicts.Text = Conflicts(s.Keys, shippedMap));

        var prompt = GameUi.Dialog(canvas, "KeyPrompt", "", "A mouse button works too. Escape keeps the keys it has.", [], back: rebinding.Cancel,
            bodyHeight: 60f, width: 640f);
        rebinding.Prompt = prompt.Root;
        rebinding.ShowWaiting = label => prompt.Title.Text = $"Press a key for {label}";
        return root;
    }

    private static string KeysOf(KeyBindings keys, string action, InputMap map)
    {
        var controls = keys.For(action, map);
        return controls.Count == 0 ? "(none)" : string.Join(" / ", controls.Select(Name));
    }

    private static string Conflicts(KeyBindings keys, InputMap map)
    {
        var conflicts = keys.Conflicts(map);
        if (conflicts.Count == 0) return "";
        return "Also used: " + string.Join("; ", conflicts.Select(c => $"{Name(c.Control)} by {string.Join(", ", c.Names.Skip(1).Select(Label))}"));
    }

    private static string Name(BoundControl control) => control.Mouse switch
    {
        MouseButton.Left => "Left click",
        MouseButton.Right => "Right click",
        MouseButton.Middle => "Middle click",
        _ => control.Key switch
        {
            >= Key.D0 and <= Key.D9 => ((int)control.Key - (int)Key.D0).ToString(CultureInfo.InvariantCulture),
            _ => control.Key.ToString(),
        },
    };

    /// <summary>What the player calls an action under water.</summary>
    private static string Label(string action)
    {
        if (action == InputNames.Jump) return "Swim up";
        if (action == InputNames.Crouch) return "Swim down";
        if (action == InputNames.ThrowGrenade) return "Charge";
        if (action == InputNames.SelectNextWeapon) return "Next weapon";
        if (action == InputNames.SelectPreviousWeapon) return "Previous weapon";
        const string weapon = "Select Weapon ";
        return action.StartsWith(weapon, StringComparison.Ordinal) ? "Weapon " + action[weapon.Length..] : action;
    }

    private static void SliderRow(GameObject content, PlayerSettingsView view, int row, string name, string caption, float min, float max,
        Func<PlayerSettings, float> read, Func<PlayerSettings, float, PlayerSettings> write, Func<float, string> format)
    {
        var label = RowLabel(content, row, name, caption);
        var slider = GameUi.Slider(content, name, min, v => view.Change(s => write(s, v)), Vector2.Zero,
            new Vector2(RowEnd - SliderWidth / 2f, row * RowHeight + 24f), SliderWidth);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.KeyStep = 0.05f;
        view.Shows(s =>
        {
            slider.SetValueWithoutNotify(read(s));
            label.Text = caption + "  " + format(read(s));
        });
    }

    /// <summary>A setting's caption with a button that shows its state and flips it, on row <paramref name="row"/> of a dialog's content.</summary>
    internal static void ToggleRow(GameObject content, PlayerSettingsView view, int row, string name, string caption,
        Func<PlayerSettings, string> state, Func<PlayerSettings, PlayerSettings> flip)
    {
        RowLabel(content, row, name, caption);
        var button = GameUi.Button(content, name, "", () => view.Change(flip), Vector2.Zero, new Vector2(RowEnd - ToggleSize.X / 2f, row * RowHeight + 24f),
            ButtonKind.Secondary, ToggleSize);
        view.Shows(s => button.Label.Text = state(s));
    }

    private static UiText RowLabel(GameObject content, int row, string name, string caption)
    {
        var label = GameUi.Text(content, name + " Label", caption, TextKind.Body, Vector2.Zero, new Vector2(0f, row * RowHeight + 4f), new Vector2(LabelWidth + 60f, 40f));
        label.Alignment = TextAlign.Left;
        return label;
    }
}
