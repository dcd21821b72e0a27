using System.Numerics;

namespace Deepwater.Engine.Input;

/// <summary>Keyboard keys; the numbers are the common desktop key codes, so backends map them directly.</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    KeypadEnter = 335,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343,
    RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347,
}

/// <summary>The mouse's buttons; 4 and 5 are the side buttons many mice have (often back and forward).</summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2, Button4 = 3, Button5 = 4 }

public enum GamepadButton
{
    None = 0,
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    Y = 5, B = 6, A = 7, X = 8,
    /// <summary>The triggers as buttons: down while their axis is past halfway, whatever the device reports.</summary>
    LeftBumper = 9, LeftTriggerButton = 10, RightBumper = 11, RightTriggerButton = 12,
    Back = 13, Guide = 14, Start = 15, LeftStick = 16, RightStick = 17,
}

/// <summary>Stick axes in [-1, 1] with up negative on Y; triggers in [0, 1].</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

public enum MouseAxis { X, Y, Wheel }

/// <summary>Which of the player's devices was used last: the keyboard and mouse together, or the gamepad.</summary>
public enum InputDeviceKind { KeyboardMouse, Gamepad }

/// <summary>
/// What a device backend reports once per frame: what is down when it polls, and what went down since the
/// previous poll, which may have been let go again by then.
/// </summary>
public interface IInputDevice
{
    /// <summary>Called at the start of every frame, before any query.</summary>
    void Poll();
    bool IsKeyDown(Key key);
    bool IsMouseButtonDown(MouseButton button);
    bool WasKeyPressed(Key key);
    bool WasMouseButtonPressed(MouseButton button);
    bool WasGamepadButtonPressed(GamepadButton button);
    /// <summary>Pointer position in window pixels.</summary>
    Vector2 MousePosition { get; }
    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    Vector2 MouseDelta { get; }
    float MouseWheel { get; }
    bool IsGamepadAvailable { get; }
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);
}

/// <summary>No device: everything is released and still.</summary>
public sealed class NoInputDevice : IInputDevice
{
    public void Poll() { }
    public bool IsKeyDown(Key key) => false;
    public bool IsMouseButtonDown(MouseButton button) => false;
    public bool WasKeyPressed(Key key) => false;
    public bool WasMouseButtonPressed(MouseButton button) => false;
    public bool WasGamepadButtonPressed(GamepadButton button) => false;
    public Vector2 MousePosition => Vector2.Zero;
    public Vector2 MouseDelta => Vector2.Zero;
    public float MouseWheel => 0f;
    public bool IsGamepadAvailable => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => false;
}
