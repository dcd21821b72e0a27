using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>
/// One key, mouse button or gamepad button a player can bind to an action. Written as the key's name ("R",
/// "LeftShift", "D1"), "Mouse Left", "Mouse Right", "Mouse Middle", "Mouse 4", "Mouse 5", or "Pad " and the pad
/// button's short name ("Pad A", "Pad LB", "Pad RT"). The back keys (Escape, the pad's B and Start), the window's
/// own keys and the d-pad, which picks weapons and works the menus, are not bindable, so a binding can never take
/// them away.
/// </summary>
public readonly record struct BoundControl
{
    private const string MousePrefix = "Mouse ";
    private const string PadPrefix = "Pad ";

    private static readonly Key[] Reserved = [Key.Escape, Key.F11, Key.F12];
    private static readonly Key[] BindableKeys = Enum.GetValues<Key>().Where(k => k != Key.None && !Reserved.Contains(k)).ToArray();

    private static readonly (MouseButton Button, string Name)[] MouseNames =
    [
        (MouseButton.Left, "Left"), (MouseButton.Right, "Right"), (MouseButton.Middle, "Middle"), (MouseButton.Button4, "4"), (MouseButton.Button5, "5"),
    ];

    private static readonly (GamepadButton Button, string Name)[] PadNames =
    [
        (GamepadButton.A, "A"), (GamepadButton.X, "X"), (GamepadButton.Y, "Y"),
        (GamepadButton.LeftBumper, "LB"), (GamepadButton.RightBumper, "RB"),
        (GamepadButton.LeftTriggerButton, "LT"), (GamepadButton.RightTriggerButton, "RT"),
        (GamepadButton.Back, "Back"), (GamepadButton.LeftStick, "LS"), (GamepadButton.RightStick, "RS"),
    ];

    private BoundControl(Key key, MouseButton? mouse, GamepadButton pad)
    {
        Key = key;
        Mouse = mouse;
        Pad = pad;
    }

    /// <summary>The key, or <see cref="Key.None"/> for a mouse or pad button.</summary>
    public Key Key { get; }

    public MouseButton? Mouse { get; }

    /// <summary>The pad button, or <see cref="GamepadButton.None"/> for a key or mouse button.</summary>
    public GamepadButton Pad { get; }

    /// <summary>A gamepad button, which goes in an action's pad slot; keys and mouse buttons go in its other two.</summary>
    public bool IsPad => Pad != GamepadButton.None;

    /// <exception cref="ArgumentException">The key cannot be bound (none, Escape, F11, F12).</exception>
    public static BoundControl Of(Key key) =>
        Array.IndexOf(BindableKeys, key) >= 0 ? new BoundControl(key, null, GamepadButton.None) : throw new ArgumentException($"{key} cannot be bound", nameof(key));

    public static BoundControl Of(MouseButton button) => new(Key.None, button, GamepadButton.None);

    /// <exception cref="ArgumentException">The pad button cannot be bound (a back key, the guide button, the d-pad).</exception>
    public static BoundControl Of(GamepadButton button) =>
        Array.FindIndex(PadNames, p => p.Button == button) >= 0 ? new BoundControl(Key.None, null, button) : throw new ArgumentException($"{button} cannot be bound", nameof(button));

    /// <summary>A key or pad button as an input map binds it, reserved or not.</summary>
    internal static BoundControl FromMap(Key key) => new(key, null, GamepadButton.None);

    internal static BoundControl FromMap(GamepadButton button) => new(Key.None, null, button);

    public override string ToString()
    {
        if (Mouse is { } m) return MousePrefix + Array.Find(MouseNames, n => n.Button == m).Name;
        var pad = Pad;
        return IsPad ? PadPrefix + (Array.Find(PadNames, n => n.Button == pad).Name ?? pad.ToString()) : Key.ToString();
    }

    /// <summary>Reads the written form; false for anything else, numbers and reserved controls included.</summary>
    public static bool TryParse(string? text, out BoundControl control)
    {
        control = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.StartsWith(MousePrefix, StringComparison.Ordinal))
        {
            var i = Array.FindIndex(MouseNames, n => n.Name == text[MousePrefix.Length..]);
            if (i < 0) return false;
            control = Of(MouseNames[i].Button);
            return true;
        }
        if (text.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            var i = Array.FindIndex(PadNames, n => n.Name == text[PadPrefix.Length..]);
            if (i < 0) return false;
            control = new BoundControl(Key.None, null, PadNames[i].Button);
            return true;
        }
        foreach (var k in BindableKeys)
        {
            if (k.ToString() != text) continue;
            control = new BoundControl(k, null, GamepadButton.None);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The bindable control of the wanted kind that went down this frame, for a screen waiting for the player to press
    /// the new binding: a pad button for a pad slot, a key or mouse button (or only a key) for the others.
    /// </summary>
    public static bool TryPressedThisFrame(InputSystem input, BindingKind kind, out BoundControl control)
    {
        control = default;
        if (kind == BindingKind.Pad)
        {
            foreach (var (button, _) in PadNames)
            {
                if (!input.GetGamepadButtonDown(button)) continue;
                control = new BoundControl(Key.None, null, button);
                return true;
            }
            return false;
        }
        foreach (var k in BindableKeys)
        {
            if (!input.GetKeyDown(k)) continue;
            control = new BoundControl(k, null, GamepadButton.None);
            return true;
        }
        if (kind == BindingKind.Key) return false;
        foreach (var (button, _) in MouseNames)
        {
            if (!input.GetMouseButtonDown(button)) continue;
            control = Of(button);
            return true;
        }
        return false;
    }

    internal bool IsIn(ButtonBinding binding) =>
        Mouse is { } m ? binding.MouseButtons.Contains(m)
        : IsPad ? binding.GamepadButtons.Contains(Pad)
        : binding.Keys.Contains(Key);

    internal bool IsIn(AxisBinding binding) =>
        IsPad ? binding.PositiveButtons.Contains(Pad) || binding.NegativeButtons.Contains(Pad)
        : Mouse is null && (binding.PositiveKeys.Contains(Key) || binding.NegativeKeys.Contains(Key));
}

/// <summary>What a binding slot takes: keys and mouse buttons, keys only (a look direction), or a pad button.</summary>
public enum BindingKind { KeyOrMouse, Key, Pad }
