using System.Numerics;
using Deepwater.Engine.Input;
using Raylib_cs;
using GamepadAxis = Deepwater.Engine.Input.GamepadAxis;
using GamepadButton = Deepwater.Engine.Input.GamepadButton;
using MouseButton = Deepwater.Engine.Input.MouseButton;

namespace Deepwater.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from raylib once per frame, with the keys and mouse buttons that went
/// down since the last frame: the keys from raylib's queue of presses, the buttons from the window's callback. The
/// window library reads a gamepad as a state once a frame, so a pad's press is only ever seen while it is held.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;
    private const int StickAxes = 4;
    private const int KeySlots = 512;

    private readonly float[] _axes = new float[6];
    private readonly bool[] _keysPressed = new bool[KeySlots];
    private readonly bool[] _buttonsPressed = new bool[(int)MouseButton.Button5 + 1];
    private readonly bool[] _triggerMoved = new bool[2];
    private bool _skipMouseDelta;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool IsGamepadAvailable { get; private set; }

    /// <summary>Call once the window is open.</summary>
    public RaylibInputDevice() => MouseButtonChain.Install();

    /// <summary>Buzzes the gamepad's two motors for a moment, where a gamepad is connected.</summary>
    public void Rumble(float seconds)
    {
        if (IsGamepadAvailable) Raylib.SetGamepadVibration(Pad, 0.6f, 0.8f, seconds);
    }

    public void Poll()
    {
        Array.Clear(_keysPressed);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < KeySlots) _keysPressed[key] = true;
        MouseButtonChain.TakePresses(_buttonsPressed);

        // Positions in render pixels, the unit the UI lays out in.
        var screenWidth = Raylib.GetScreenWidth();
        var scale = screenWidth > 0 ? Raylib.GetRenderWidth() / (float)screenWidth : 1f;
        MousePosition = Raylib.GetMousePosition() * scale;
        MouseDelta = _skipMouseDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        _skipMouseDelta = false;
        MouseWheel = Raylib.GetMouseWheelMove();

        IsGamepadAvailable = Raylib.IsGamepadAvailable(Pad);
        if (!IsGamepadAvailable) return;
        for (var axis = 0; axis < StickAxes; axis++)
            _axes[axis] = Raylib.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)axis);
        for (var t = 0; t < 2; t++)
        {
            // Triggers rest at -1; before a trigger's first report its axis reads 0, which would be half pressed.
            var raw = Raylib.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)(StickAxes + t));
            _triggerMoved[t] |= raw != 0f;
            _axes[StickAxes + t] = _triggerMoved[t] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
        }
    }

    /// <summary>Ignores the next frame's mouse movement, which a jump of the pointer made (see <see cref="MouseJumps"/>).</summary>
    public void SkipMouseDeltaOnce() => _skipMouseDelta = true;

    // The engine's key and button numbers are the desktop codes raylib uses (its side and extra mouse buttons are 4 and 5).
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);

    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    public bool WasMouseButtonPressed(MouseButton button) => _buttonsPressed[(int)button];

    public bool WasGamepadButtonPressed(GamepadButton button) => false;

    public float GetGamepadAxis(GamepadAxis axis) => IsGamepadAvailable ? _axes[(int)axis] : 0f;

    public bool IsGamepadButtonDown(GamepadButton button) =>
        IsGamepadAvailable && Raylib.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)(int)button);
}
