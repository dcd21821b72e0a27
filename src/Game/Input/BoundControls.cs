using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>The player's controls on top of the content's map, for what a screen says about them, in <paramref name="names"/>.</summary>
public sealed class BoundControls(KeyBindings keys, InputMap map, ControlNames names)
{
    /// <summary>No map yet: every action answers to nothing.</summary>
    public static BoundControls None { get; } = new(KeyBindings.Defaults, new InputMap([], []), ControlNames.Plain);

    public KeyBindings Keys { get; } = keys;
    public InputMap Map { get; } = map;
    public ControlNames Names { get; } = names;

    /// <summary>
    /// The name of the control that works <paramref name="action"/> on <paramref name="device"/>: its first key or
    /// mouse button, or its pad button; empty when it has none there.
    /// </summary>
    public string NameOn(string action, InputDeviceKind device)
    {
        var controls = Keys.Controls(action, Map);
        var control = device == InputDeviceKind.Gamepad ? controls.Pad : controls.First ?? controls.Second;
        return control is { } c ? Names.Control(c) : "";
    }
}
