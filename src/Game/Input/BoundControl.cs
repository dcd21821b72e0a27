using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>
/// One key or mouse button a player can bind to an action. Written as the key's name ("R", "LeftShift",
/// "D1") or "Mouse Left", "Mouse Right", "Mouse Middle". The back key and the window's own keys are not
/// bindable, so a binding can never take them away.
/// </summary>
public readonly record struct BoundControl
{
    private const string MousePrefix = "Mouse ";

    private static readonly Key[] Reserved = [Key.Escape, Key.F11, Key.F12];
    private static readonly Key[] BindableKeys = Enum.GetValues<Key>().Where(k => k != Key.None && !Reserved.Contains(k)).ToArray();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();

    private BoundControl(Key key, MouseButton? mouse)
    {
        Key = key;
        Mouse = mouse;
    }

    /// <summary>The key, or <see cref="Key.None"/> for a mouse button.</summary>
    public Key Key { get; }

    public MouseButton? Mouse { get; }

    /// <exception cref="ArgumentException">The key cannot be bound (none, Escape, F11, F12).</exception>
    public static BoundControl Of(Key key) =>
        Array.IndexOf(BindableKeys, key) >= 0 ? new BoundControl(key, null) : throw new ArgumentException($"{key} cannot be bound", nameof(key));

    public static BoundControl Of(MouseButton button) => new(Key.None, button);

    /// <summary>A key as an input map binds it, reserved or not.</summary>
    internal static BoundControl FromMap(Key key) => new(key, null);

    public override string ToString() => Mouse is { } m ? MousePrefix + m : Key.ToString();

    /// <summary>Reads the written form; false for anything else, numbers and reserved keys included.</summary>
    public static bool TryParse(string? text, out BoundControl control)
    {
        control = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.StartsWith(MousePrefix, StringComparison.Ordinal))
        {
            var name = text[MousePrefix.Length..];
            foreach (var m in MouseButtons)
            {
                if (m.ToString() != name) continue;
                control = Of(m);
                return true;
            }
            return false;
        }
        foreach (var k in BindableKeys)
        {
            if (k.ToString() != text) continue;
            control = new BoundControl(k, null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The bindable key or mouse button that went down this frame, for a screen waiting for the player to
    /// press the new binding; the back key is left to cancel the wait.
    /// </summary>
    public static bool TryPressedThisFrame(InputSystem input, out BoundControl control)
    {
        foreach (var k in BindableKeys)
        {
            if (!input.GetKeyDown(k)) continue;
            control = new BoundControl(k, null);
            return true;
        }
        foreach (var m in MouseButtons)
        {
            if (!input.GetMouseButtonDown(m)) continue;
            control = Of(m);
            return true;
        }
        control = default;
        return false;
    }

    internal bool IsIn(ButtonBinding binding) =>
        Mouse is { } m ? binding.MouseButtons.Contains(m) : binding.Keys.Contains(Key);

    internal bool IsIn(AxisBinding binding) =>
        Mouse is null && (binding.PositiveKeys.Contains(Key) || binding.NegativeKeys.Contains(Key));
}
