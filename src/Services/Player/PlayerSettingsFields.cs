/*
 * Builds the table that drives the settings file: for each setting, a `SettingField` that pairs a
 * JSON name with how the value is read from and put into a `PlayerSettings`.
 * `PlayerSettingsFormat` walks the table to write a file and looks a property up in it by name to
 * read one. The helper methods differ in the JSON kind and range they accept, and their parsers
 * answer null for a value that does not fit, upon which `ValueField` keeps the old value and
 * reports the expected text. Settings are records changed through `with`, so reading passes each
 * new copy on to the next field.
 */
using System.Text.Json;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>Every setting of the settings file, in the order it is written; the one list of their names.</summary>
internal static class PlayerSettingsFields
{
    /// <summary>
    /// The name tables must stay above `All`: static initialisers run in textual order, and `Named`
    /// reads its table while `All` is being built, so a table declared later would still be null
    /// and the type would fail to load.
    /// </summary>
    private static readonly (DisplayMode Mode, string Name)[] DisplayModes =
    [
        (DisplayMode.Windowed, "windowed"),
        (DisplayMode.BorderlessFullscreen, "borderless"),
    ];

    /// <summary>
    /// These strings are what players' files hold. Renaming one makes files that use the old name
    /// fall back to the default for that setting.
    /// </summary>
    private static readonly (AimMode Mode, string Name)[] AimModes = [(AimMode.TapOrHold, "tapOrHold"), (AimMode.Hold, "hold"), (AimMode.Toggle, "toggle")];

    private static readonly (ViewBobbing Mode, string Name)[] Bobbing = [(ViewBobbing.On, "on"), (ViewBobbing.Reduced, "reduced"), (ViewBobbing.Off, "off")];

    /// <summary>
    /// Names must be unique, as the reader takes the first match. `frameCap` and `renderScale` are
    /// spelled out because their values are no plain range: a frame cap must be one of the listed
    /// numbers, and a render scale is either exactly 0 or between its minimum and 1, so a value
    /// just above 0 but below that minimum is refused.
    /// </summary>
    public static IReadOnlyList<SettingField> All { get; } =
    [
        Number("mouseSensitivity", PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = v }),
        Flag("invertY", s => s.InvertY, (s, v) => s with { InvertY = v }),
        Number("fieldOfView", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, s => s.FieldOfView, (s, v) => s with { FieldOfView = v }),
        Flag("cameraShake", s => s.CameraShake, (s, v) => s with { CameraShake = v }),
        Flag("vibration", s => s.Vibration, (s, v) => s with { Vibration = v }),
        Named("displayMode", DisplayModes, s => s.DisplayMode, (s, v) => s with { DisplayMode = v }),
        Whole("width", PlayerSettings.MinWidth, PlayerSettings.MaxSize, s => s.Width, (s, v) => s with { Width = v }),
        Whole("height", PlayerSettings.MinHeight, PlayerSettings.MaxSize, s => s.Height, (s, v) => s with { Height = v }),
        Flag("vsync", s => s.VSync, (s, v) => s with { VSync = v }),
        Whole("quality", PlayerSettings.LowQuality, PlayerSettings.HighQuality, s => s.Quality, (s, v) => s with { Quality = v }),
        Flag("houseAds", s => s.HouseAds, (s, v) => s with { HouseAds = v }),
        Flag("reminders", s => s.Reminders, (s, v) => s with { Reminders = v }),
        new KeyBindingsField("keys"),
        new PadBindingsField("pad"),
        Number("scopeSensitivity", PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, s => s.ScopeSensitivity, (s, v) => s with { ScopeSensitivity = v }),
        Named("aimMode", AimModes, s => s.AimMode, (s, v) => s with { AimMode = v }),
        Number("stickSensitivity", PlayerSettings.MinMouseSensitivity, PlayerSettings.MaxMouseSensitivity, s => s.StickSensitivity, (s, v) => s with { StickSensitivity = v }),
        Number("stickDeadZone", 0f, PlayerSettings.MaxStickDeadZone, s => s.StickDeadZone, (s, v) => s with { StickDeadZone = v }),
        Named("viewBob", Bobbing, s => s.ViewBob, (s, v) => s with { ViewBob = v }),
        Flag("captions", s => s.Captions, (s, v) => s with { Captions = v }),
        Flag("colourSafeHud", s => s.ColourSafeHud, (s, v) => s with { ColourSafeHud = v }),
        new ValueField<int>("frameCap", s => s.FrameCap, (s, v) => s with { FrameCap = v }, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && PlayerSettings.FrameCaps.Contains(i) ? i : null,
            string.Join(", ", PlayerSettings.FrameCaps.Where(c => c > 0)) + " or 0 (no cap)", SettingsText.Show),
        Number("uiScale", PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale, s => s.UiScale, (s, v) => s with { UiScale = v }),
        new ValueField<float>("renderScale", s => s.RenderScale, (s, v) => s with { RenderScale = v }, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && (f == 0f || f is >= PlayerSettings.MinRenderScale and <= 1f) ? f : null,
            $"a number from {SettingsText.Show(PlayerSettings.MinRenderScale)} to 1, or 0 for the quality's own", SettingsText.Show),
    ];

    /// <summary>A setting that takes one of a few names, as <c>"windowed"</c> or <c>"borderless"</c>.</summary>
    private static ValueField<T> Named<T>(string name, (T Value, string Name)[] names, Func<PlayerSettings, T> get, Func<PlayerSettings, T, PlayerSettings> set)
        where T : struct
    {
        // A value without a row would get a null name here, because `Array.Find` answers with an
        // empty tuple, so each mode a setting can hold needs a row in its table.
        string NameOf(T value) => Array.Find(names, n => EqualityComparer<T>.Default.Equals(n.Value, value)).Name;
        // The kind is tested first because `ValueEquals` throws on a number or an object, and the
        // format reader takes that exception as damage to the whole file. The match is by index,
        // since a failed `Find` would look like the enum's zero value. With the display modes,
        // "borderless" gives index 1 and so `BorderlessFullscreen`, while "Borderless" gives -1
        // and so null.
        return new ValueField<T>(
            name, get, set,
            (json, n, v) => json.WriteString(n, NameOf(v)),
            value => value.ValueKind == JsonValueKind.String && Array.FindIndex(names, n => value.ValueEquals(n.Name)) is var i and >= 0 ? names[i].Value : null,
            string.Join(" or ", names.Select(n => Quoted(n.Name))),
            v => Quoted(NameOf(v)));
    }

    /// <summary>
    /// Both ends are allowed, and a number outside them is refused rather than clamped: a
    /// `stickDeadZone` of -0.1 leaves the default in place instead of becoming 0. The kind test
    /// keeps `TryGetSingle` from throwing on a string.
    /// </summary>
    private static ValueField<float> Number(string name, float min, float max, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && f >= min && f <= max ? f : null,
            $"a number from {SettingsText.Show(min)} to {SettingsText.Show(max)}", SettingsText.Show);

    /// <summary>
    /// `TryGetInt32` is false for a fraction or a number too large for an int, so 1280.5 and
    /// 3000000000 are both refused before the range is looked at.
    /// </summary>
    private static ValueField<int> Whole(string name, int min, int max, Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteNumber(n, v),
            value => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && i >= min && i <= max ? i : null,
            $"a whole number from {SettingsText.Show(min)} to {SettingsText.Show(max)}", SettingsText.Show);

    /// <summary>
    /// Only the bare JSON words count; the string "true" and the number 1 give null and are
    /// reported.
    /// </summary>
    private static ValueField<bool> Flag(string name, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set) =>
        new(name, get, set, (json, n, v) => json.WriteBoolean(n, v),
            value => value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null },
            "true or false", SettingsText.Show);

    /// <summary>
    /// Shows a name as it must be typed in the file. Nothing is escaped, so names must not contain
    /// a quote.
    /// </summary>
    private static string Quoted(string name) => $"\"{name}\"";
}
