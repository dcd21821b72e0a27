using System.Collections.Frozen;
using System.Globalization;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>The names a player reads for actions and controls: "Swim up", "Left Shift", "Right click", "RT".</summary>
public static class ControlNames
{
    private static readonly FrozenDictionary<string, string> Actions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [InputNames.Forward] = "Swim forward",
        [InputNames.Back] = "Swim back",
        [InputNames.Left] = "Strafe left",
        [InputNames.Right] = "Strafe right",
        [InputNames.Jump] = "Swim up",
        [InputNames.Crouch] = "Swim down",
        [InputNames.Sprint] = "Sprint",
        [InputNames.LeanLeft] = "Lean left",
        [InputNames.LeanRight] = "Lean right",
        [InputNames.Prone] = "Lie on the bottom",
        [RebindableActions.TurnLeft] = "Turn left",
        [RebindableActions.TurnRight] = "Turn right",
        [RebindableActions.LookUp] = "Look up",
        [RebindableActions.LookDown] = "Look down",
        [InputNames.Fire] = "Fire",
        [InputNames.Zoom] = "Aim",
        [InputNames.Reload] = "Reload",
        [InputNames.ThrowGrenade] = "Throw a charge",
        [InputNames.ToggleDeadzoneAiming] = "Free aim",
        [InputNames.MainMenu] = "Free-aim zoom menu",
        [InputNames.Sonar] = "Sonar",
        [InputNames.SelectNextWeapon] = "Next gun",
        [InputNames.SelectPreviousWeapon] = "Previous gun",
        [InputNames.HolsterWeapon] = "Put the gun away",
        [InputNames.Pause] = "Pause",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<ActionGroup, string> Groups = new Dictionary<ActionGroup, string>
    {
        [ActionGroup.Move] = "Move",
        [ActionGroup.Look] = "Look",
        [ActionGroup.Hunt] = "Hunt",
        [ActionGroup.Weapons] = "Guns",
        [ActionGroup.Game] = "Game",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<Key, string> Keys = new Dictionary<Key, string>
    {
        [Key.Space] = "Space", [Key.Apostrophe] = "'", [Key.Comma] = ",", [Key.Minus] = "-", [Key.Period] = ".", [Key.Slash] = "/",
        [Key.Semicolon] = ";", [Key.Equal] = "=", [Key.LeftBracket] = "[", [Key.Backslash] = "\\", [Key.RightBracket] = "]", [Key.Grave] = "`",
        [Key.Escape] = "Esc", [Key.Enter] = "Enter", [Key.Tab] = "Tab", [Key.Backspace] = "Backspace", [Key.Insert] = "Insert", [Key.Delete] = "Delete",
        [Key.Right] = "Right", [Key.Left] = "Left", [Key.Down] = "Down", [Key.Up] = "Up", [Key.PageUp] = "Page Up", [Key.PageDown] = "Page Down",
        [Key.Home] = "Home", [Key.End] = "End", [Key.KeypadEnter] = "Keypad Enter",
        [Key.LeftShift] = "Left Shift", [Key.LeftControl] = "Left Ctrl", [Key.LeftAlt] = "Left Alt", [Key.LeftSuper] = "Left Super",
        [Key.RightShift] = "Right Shift", [Key.RightControl] = "Right Ctrl", [Key.RightAlt] = "Right Alt", [Key.RightSuper] = "Right Super",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<MouseButton, string> Mouse = new Dictionary<MouseButton, string>
    {
        [MouseButton.Left] = "Left click", [MouseButton.Right] = "Right click", [MouseButton.Middle] = "Middle click",
        [MouseButton.Button4] = "Mouse 4", [MouseButton.Button5] = "Mouse 5",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<GamepadButton, string> Pad = new Dictionary<GamepadButton, string>
    {
        [GamepadButton.A] = "A", [GamepadButton.B] = "B", [GamepadButton.X] = "X", [GamepadButton.Y] = "Y",
        [GamepadButton.LeftBumper] = "LB", [GamepadButton.RightBumper] = "RB", [GamepadButton.LeftTriggerButton] = "LT", [GamepadButton.RightTriggerButton] = "RT",
        [GamepadButton.Back] = "Back", [GamepadButton.Start] = "Start", [GamepadButton.LeftStick] = "LS", [GamepadButton.RightStick] = "RS",
        [GamepadButton.DpadUp] = "D-pad up", [GamepadButton.DpadDown] = "D-pad down", [GamepadButton.DpadLeft] = "D-pad left", [GamepadButton.DpadRight] = "D-pad right",
    }.ToFrozenDictionary();

    private const string WeaponSlot = "Select Weapon ";

    /// <summary>What the player calls an action under water; an input of the map that is no action keeps its own name.</summary>
    public static string Action(string name)
    {
        if (Actions.TryGetValue(name, out var text)) return text;
        return name.StartsWith(WeaponSlot, StringComparison.Ordinal) ? "Gun " + name[WeaponSlot.Length..] : name;
    }

    public static string Group(ActionGroup group) => Groups[group];

    public static string Control(BoundControl control) =>
        control.Mouse is { } m ? Mouse[m]
        : control.IsPad ? Pad[control.Pad]
        : Keys.TryGetValue(control.Key, out var name) ? name
        : control.Key is >= Key.D0 and <= Key.D9 ? ((int)control.Key - (int)Key.D0).ToString(CultureInfo.InvariantCulture)
        : control.Key.ToString();

    /// <summary>The back key on the device: it pauses a level and closes a dialog.</summary>
    public static string BackKey(InputDeviceKind device) => device == InputDeviceKind.Gamepad ? Pad[GamepadButton.Start] : Keys[Key.Escape];
}
