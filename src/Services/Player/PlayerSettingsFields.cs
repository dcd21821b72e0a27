using System.Text.Json;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>Every setting of the settings file, in the order it is written; the one list of their names.</summary>
internal static class PlayerSettingsFields
{
    private static readonly (DisplayMode Mode, string Name)[] DisplayModes =
    [
        (DisplayMode.Windowed, "windowed"),
        (DisplayMode.BorderlessFullscreen, "borderless"),
    ];

    public static IReadOnlyList<SettingField> All { get; } =
    [
        Number("mouseSensitivity", PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = v }),
        Flag("invertY", s => s.InvertY, (s, v) => s with { InvertY = v }),
        Number("fieldOfView", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, s => s.FieldOfView, (s, v) => s with { FieldOfView = v }),
        Flag("cameraShake", s => s.CameraShake, (s, v) => s with { CameraShake = v }),
        Flag("vibration", s => s.Vibration, (s, v) => s with { Vibration = v }),
        new ValueField<DisplayMode>(
            "displayMode", s => s.DisplayMode, (s, v) => s with { DisplayMode = v },
            (json, name, mode) => json.WriteString(name, Array.Find(DisplayModes, m => m.Mode == mode).Name),
            value => value.ValueKind == JsonValueKind.String && Array.FindIndex(DisplayModes, m => value.ValueEquals(m.Name)) is var i and >= 0
                ? DisplayModes[i].Mode
                : null,
            string.Join(" or ", DisplayModes.Select(m => Quoted(m.Name))),
            mode => Quoted(Array.Find(DisplayModes, m => m.Mode == mode).Name)),
        Whole("width", PlayerSettings.MinWidth, PlayerSettings.MaxSize, s => s.Width, (s, v) => s with { Width = v }),
        Whole("height", PlayerSettings.MinHeight, PlayerSettings.MaxSize, s => s.Height, (s, v) => s with { Height = v }),
        Flag("vsync", s => s.VSync, (s, v) => s with { VSync = v }),
        Whole("quality", PlayerSettings.LowQuality, PlayerSettings.HighQuality, s => s.Quality, (s, v) => s with { Quality = v }),
        Flag("houseAds", s => s.HouseAds, (s, v) => s with { HouseAds = v }),
        Flag("reminders", s => s.Reminders, (s, v) => s with { Reminders = v }),
        new KeyBindingsField("keys"),
    ];

    private static ValueField<float> Number(string name, float min, float max, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && f >= min && f <= max ? f : null,
            $"a number from {SettingsText.Show(min)} to {SettingsText.Show(max)}", SettingsText.Show);

    private static ValueField<int> Whole(string name, int min, int max, Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && i >= min && i <= max ? i : null,
            $"a whole number from {SettingsText.Show(min)} to {SettingsText.Show(max)}", SettingsText.Show);

    private static ValueField<bool> Flag(string name, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteBoolean(n, v),
            value => value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null },
            "true or false", SettingsText.Show);

    private static string Quoted(string name) => $"\"{name}\"";
}
