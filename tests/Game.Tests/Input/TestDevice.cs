using System.Numerics;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// A keyboard, a mouse and a pad that a test holds and moves; read once a frame like a real one. A tap goes down
/// and up again before the next frame reads the device, as a quick click or key does between two frames.
/// </summary>
public sealed class TestDevice : IInputDevice
{
    private readonly Presses<Key> _keyTaps = new();
    private readonly Presses<MouseButton> _buttonTaps = new();
    private readonly Presses<GamepadButton> _padTaps = new();

    public HashSet<Key> Keys { get; } = [];
    /// <summary>Mouse buttons held; <see cref="LeftButton"/> and <see cref="RightButton"/> are two of them.</summary>
    public HashSet<MouseButton> Buttons { get; } = [];
    public bool LeftButton { get => Buttons.Contains(MouseButton.Left); set => Hold(MouseButton.Left, value); }
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel => Wheel;
    /// <summary>Notches the wheel turned this frame, negative towards the player.</summary>
    public float Wheel { get; set; }
    public float LeftStickX { get; set; }
    public float RightTrigger { get; set; }
    public float LeftTrigger { get; set; }
    public float RightStickX { get; set; }
    public HashSet<GamepadButton> Pad { get; } = [];
    public bool IsGamepadAvailable => true;

    public void Tap(Key key) => _keyTaps.Arrived(key);
    public void Tap(MouseButton button) => _buttonTaps.Arrived(button);
    public void Tap(GamepadButton button) => _padTaps.Arrived(button);

    public void Poll()
    {
        _keyTaps.Poll();
        _buttonTaps.Poll();
        _padTaps.Poll();
    }

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool RightButton { get => Buttons.Contains(MouseButton.Right); set => Hold(MouseButton.Right, value); }
    public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);

    private void Hold(MouseButton button, bool held)
    {
        if (held) Buttons.Add(button);
        else Buttons.Remove(button);
    }
    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStickX,
        GamepadAxis.RightTrigger => RightTrigger,
        GamepadAxis.LeftTrigger => LeftTrigger,
        GamepadAxis.RightX => RightStickX,
        _ => 0f,
    };
    public bool IsGamepadButtonDown(GamepadButton button) => Pad.Contains(button);
    public bool WasKeyPressed(Key key) => _keyTaps.Seen(key);
    public bool WasMouseButtonPressed(MouseButton button) => _buttonTaps.Seen(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => _padTaps.Seen(button);

    /// <summary>Taps since the last poll, and those that poll saw.</summary>
    private sealed class Presses<T>
    {
        private readonly HashSet<T> _arrived = [];
        private readonly HashSet<T> _seen = [];

        public void Arrived(T control) => _arrived.Add(control);

        public void Poll()
        {
            _seen.Clear();
            _seen.UnionWith(_arrived);
            _arrived.Clear();
        }

        public bool Seen(T control) => _seen.Contains(control);
    }
}
