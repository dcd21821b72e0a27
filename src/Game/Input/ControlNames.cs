using System.Collections.Frozen;
using System.Globalization;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>
/// The names a player reads for actions and controls, "Swim up", "Left Shift", "Right click", "RT", from the strings
/// file: every action and group is named; a key that is not named shows as it is ("R", "F5"), a digit as the digit.
/// </summary>
public sealed class ControlNames(
    IReadOnlyDictionary<string, string> actions, IReadOnlyDictionary<ActionGroup, string> groups, IReadOnlyDictionary<Key, string> keys,
    IReadOnlyDictionary<MouseButton, string> mouse, IReadOnlyDictionary<GamepadButton, string> pad)
{
    private readonly FrozenDictionary<string, string> _actions = actions.ToFrozenDictionary(StringComparer.Ordinal);
    private readonly FrozenDictionary<ActionGroup, string> _groups = groups.ToFrozenDictionary();
    private readonly FrozenDictionary<Key, string> _keys = keys.ToFrozenDictionary();
    private readonly FrozenDictionary<MouseButton, string> _mouse = mouse.ToFrozenDictionary();
    private readonly FrozenDictionary<GamepadButton, string> _pad = pad.ToFrozenDictionary();

    /// <summary>Before the strings are read: every name is the engine's own.</summary>
    public static ControlNames Plain { get; } = new(
        new Dictionary<string, string>(), new Dictionary<ActionGroup, string>(), new Dictionary<Key, string>(),
        new Dictionary<MouseButton, string>(), new Dictionary<GamepadButton, string>());

    /// <summary>The buttons that must be named: every mouse button, and every pad button an input map can hold.</summary>
    public static IReadOnlyList<MouseButton> MouseButtons { get; } = Enum.GetValues<MouseButton>();

    public static IReadOnlyList<GamepadButton> PadButtons { get; } =
        [.. Enum.GetValues<GamepadButton>().Where(b => b is not (GamepadButton.None or GamepadButton.Guide))];

    /// <summary>What the player calls an action under water; an input of the map that is no action keeps its own name.</summary>
    public string Action(string name) => _actions.TryGetValue(name, out var text) ? text : name;

    public string Group(ActionGroup group) => _groups.TryGetValue(group, out var text) ? text : group.ToString();

    public string Control(BoundControl control) =>
        control.Mouse is { } m ? _mouse.TryGetValue(m, out var mouse) ? mouse : m.ToString()
        : control.IsPad ? _pad.TryGetValue(control.Pad, out var pad) ? pad : control.Pad.ToString()
        : _keys.TryGetValue(control.Key, out var name) ? name
        : control.Key is >= Key.D0 and <= Key.D9 ? ((int)control.Key - (int)Key.D0).ToString(CultureInfo.InvariantCulture)
        : control.Key.ToString();

    /// <summary>The back key on the device: it pauses a level and closes a dialog.</summary>
    public string BackKey(InputDeviceKind device) =>
        Control(device == InputDeviceKind.Gamepad ? BoundControl.FromMap(GamepadButton.Start) : BoundControl.FromMap(Key.Escape));
}
