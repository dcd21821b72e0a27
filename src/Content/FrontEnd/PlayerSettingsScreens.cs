using System.Globalization;
using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine;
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
/// controls (the mouse's, the scope's and the stick's speed, invert-Y, how aiming works, the stick's dead zone, field
/// of view, camera shake, view bob and the keys) and display (window mode, size, vertical sync). Each change applies
/// at once and is saved when its dialog closes.
/// </summary>
public static class PlayerSettingsScreens
{
    private static readonly (int Width, int Height)[] Sizes =
        [(800, 450), (960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Builds the dialogs, hidden, on <paramref name="canvas"/>; returns what opens the controls and the display dialogs.</summary>
    public static (Action Controls, Action Display) Build(GameObject canvas, InputMap shippedMap, GameStrings texts)
    {
        // Each dialog lies above the one that opens it.
        GameObject? keys = null;
        var controls = ControlsDialog(canvas, () => keys!.SetActive(true), texts.Controls, texts.Settings);
        var display = DisplayDialog(canvas, texts.Display, texts.Settings);
        keys = KeysScreen.Build(canvas, shippedMap, texts.Keys, texts.Names, texts.Settings.Back);
        return (() => controls.SetActive(true), () => display.SetActive(true));
    }

    private static GameObject ControlsDialog(GameObject canvas, Action openKeys, ControlsTexts texts, SettingsTexts words)
    {
        const int rows = 9;
        (AimMode, string)[] aimModes = [(AimMode.TapOrHold, texts.AimTapOrHold), (AimMode.Hold, texts.AimHold), (AimMode.Toggle, texts.AimToggle)];
        (ViewBobbing, string)[] bobbing = [(ViewBobbing.On, words.On), (ViewBobbing.Reduced, texts.ViewBobReduced), (ViewBobbing.Off, words.Off)];
        string OnOff(bool on) => on ? words.On : words.Off;
        GameObject? root = null;
        var dialog = GameUi.Dialog(canvas, "Controls", texts.Title, "",
            [new DialogChoice(texts.Keys, openKeys, Name: "Keys"), new DialogChoice(words.Back, () => root!.SetActive(false), ButtonKind.Primary, "Back")],
            back: () => root!.SetActive(false), focus: 1, bodyHeight: 0f, contentHeight: SettingsRows.Height(rows));
        root = dialog.Root;
        var list = SettingsRows.In(dialog, root.AddComponent<PlayerSettingsView>());
        list.Slider("MouseSensitivity", texts.MouseSensitivity, PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, 0.1f,
            s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = MathF.Round(v, 2) }, Times);
        list.Slider("ScopeSensitivity", texts.ScopeSensitivity, PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, 0.1f,
            s => s.ScopeSensitivity, (s, v) => s with { ScopeSensitivity = MathF.Round(v, 2) }, Times);
        list.Toggle("InvertY", texts.InvertY, s => OnOff(s.InvertY), s => s with { InvertY = !s.InvertY });
        list.Choice("AimMode", texts.Aim, aimModes, s => s.AimMode, (s, v) => s with { AimMode = v });
        list.Slider("StickSensitivity", texts.StickSensitivity, PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, 0.1f,
            s => s.StickSensitivity, (s, v) => s with { StickSensitivity = MathF.Round(v, 2) }, Times);
        list.Slider("StickDeadZone", texts.StickDeadZone, 0f, PlayerSettings.MaxStickDeadZone, 0.05f,
            s => s.StickDeadZone, (s, v) => s with { StickDeadZone = MathF.Round(v, 2) }, Percent);
        list.Slider("FieldOfView", texts.FieldOfView, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, 1f,
            s => s.FieldOfView, (s, v) => s with { FieldOfView = MathF.Round(v) }, v => v.ToString("0", CultureInfo.InvariantCulture) + "°");
        list.Toggle("CameraShake", texts.CameraShake, s => OnOff(s.CameraShake), s => s with { CameraShake = !s.CameraShake });
        list.Choice("ViewBob", texts.ViewBob, bobbing, s => s.ViewBob, (s, v) => s with { ViewBob = v });
        return root;
    }

    private static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static GameObject DisplayDialog(GameObject canvas, DisplayTexts texts, SettingsTexts words)
    {
        const int rows = 6;
        (int, string)[] frameCaps = [.. PlayerSettings.FrameCaps.Select(c => (c, c == 0 ? texts.Unlimited
            : texts.FramesASecond.Replace("{frames}", c.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)))];
        (float, string)[] renderScales = [(0f, texts.AsTheQuality), .. RenderScales.Select(v => (v, Percent(v)))];
        GameObject? root = null;
        var dialog = GameUi.Dialog(canvas, "Display", texts.Title, "",
            [new DialogChoice(words.Back, () => root!.SetActive(false), ButtonKind.Primary, "Back")],
            back: () => root!.SetActive(false), bodyHeight: 0f, contentHeight: SettingsRows.Height(rows));
        root = dialog.Root;
        var view = root.AddComponent<PlayerSettingsView>();
        var list = SettingsRows.In(dialog, view);
        list.Toggle("WindowMode", texts.Window, s => s.DisplayMode == DisplayMode.Windowed ? texts.Windowed : texts.FullScreen,
            s => s with { DisplayMode = s.DisplayMode == DisplayMode.Windowed ? DisplayMode.BorderlessFullscreen : DisplayMode.Windowed });
        list.Toggle("WindowSize", texts.WindowSize, s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} x {s.Height}"), s => NextSize(s, view.World.Screen));
        list.Toggle("VSync", texts.Vsync, s => s.VSync ? words.On : words.Off, s => s with { VSync = !s.VSync });
        list.Choice("FrameCap", texts.FrameCap, frameCaps, s => s.FrameCap, (s, v) => s with { FrameCap = v });
        list.Choice("RenderScale", texts.RenderScale, renderScales, s => s.RenderScale, (s, v) => s with { RenderScale = v }, Percent);
        // Steps rather than a slider: the dialog grows and shrinks with it under the pointer.
        list.Choice("UiScale", texts.UiScale, UiScales, s => s.UiScale, (s, v) => s with { UiScale = v }, Percent);
        return root;
    }

    private static readonly (float, string)[] UiScales = [.. new[] { 1f, 1.1f, 1.25f, 1.5f, 0.75f, 0.9f }.Select(v => (v, Percent(v)))];

    private static readonly float[] RenderScales = [0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    /// <summary>
    /// The next of the common window sizes after the current one that fits the monitor the window is on (every one
    /// where there is no monitor to ask), back to the smallest after the largest.
    /// </summary>
    private static PlayerSettings NextSize(PlayerSettings s, ScreenInfo screen)
    {
        var fitting = Sizes.Where(size => screen.MonitorWidth <= 0 || (size.Width <= screen.MonitorWidth && size.Height <= screen.MonitorHeight)).ToList();
        if (fitting.Count == 0) return s;
        var next = fitting.FirstOrDefault(size => size.Width * size.Height > s.Width * s.Height, fitting[0]);
        return s with { Width = next.Width, Height = next.Height };
    }
}
