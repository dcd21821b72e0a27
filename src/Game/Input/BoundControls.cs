using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>The player's controls on top of the content's map, for what a screen says about them.</summary>
public sealed class BoundControls(KeyBindings keys, InputMap map)
{
    /// <summary>No map yet: every action answers to nothing.</summary>
    public static BoundControls None { get; } = new(KeyBindings.Defaults, new InputMap([], []));

    public KeyBindings Keys { get; } = keys;
    public InputMap Map { get; } = map;

    /// <summary>
    /// The name of the control that works <paramref name="action"/> on <paramref name="device"/>: its first key or
    /// mouse button, or its pad button; empty when it has none there.
    /// </summary>
    public string NameOn(string action, InputDeviceKind device)
    {
        var controls = Keys.Controls(action, Map);
        var control = device == InputDeviceKind.Gamepad ? controls.Pad : controls.First ?? controls.Second;
        return control is { } c ? ControlNames.Control(c) : "";
    }
}
