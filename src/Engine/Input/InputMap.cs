namespace Deepwater.Engine.Input;

/// <summary>A named axis and the controls that drive it; the strongest source wins each frame.</summary>
public sealed record AxisBinding
{
    public required string Name { get; init; }
    public Key[] PositiveKeys { get; init; } = [];
    public Key[] NegativeKeys { get; init; } = [];
    public GamepadButton[] PositiveButtons { get; init; } = [];
    public GamepadButton[] NegativeButtons { get; init; } = [];
    public MouseAxis? Mouse { get; init; }
    public GamepadAxis? Gamepad { get; init; }
    /// <summary>Multiplies mouse and gamepad values.</summary>
    public float Scale { get; init; } = 1f;
    public bool Invert { get; init; }
    /// <summary>Analog values below this magnitude read as 0.</summary>
    public float Dead { get; init; }
    /// <summary>Units per second the smoothed value moves towards a pressed direction.</summary>
    public float Sensitivity { get; init; } = 3f;
    /// <summary>Units per second the smoothed value falls back to 0 when released.</summary>
    public float Gravity { get; init; } = 3f;
    /// <summary>Reversing direction jumps through 0 at once.</summary>
    public bool Snap { get; init; } = true;
}

/// <summary>A named button and the controls that press it.</summary>
public sealed record ButtonBinding
{
    public required string Name { get; init; }
    public Key[] Keys { get; init; } = [];
    public MouseButton[] MouseButtons { get; init; } = [];
    public GamepadButton[] GamepadButtons { get; init; } = [];
}

/// <summary>The game's named inputs.</summary>
public sealed class InputMap(IReadOnlyList<AxisBinding> axes, IReadOnlyList<ButtonBinding> buttons)
{
    public IReadOnlyList<AxisBinding> Axes { get; } = axes;
    public IReadOnlyList<ButtonBinding> Buttons { get; } = buttons;
}

/// <summary>The axis and button names a game reads, which its input map must define.</summary>
public sealed record RequiredInputs(IReadOnlyList<string> Axes, IReadOnlyList<string> Buttons)
{
    public static RequiredInputs None { get; } = new([], []);
}
