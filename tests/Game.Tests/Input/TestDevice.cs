using System.Numerics;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// A keyboard, a mouse and a pad that a test holds and moves; read once a frame like a real one. A tap goes down
/// and up again before the next frame reads the device, as a quick click or key does between two frames.
/// </summary>
internal sealed class TestDevice : IInputDevice
{
    private readonly Presses<Key> _keyTaps = new();
    private readonly Presses<MouseButton> _buttonTaps = new();
    private readonly Presses<GamepadButton> _padTaps = new();

    public HashSet<Key> Keys { get; } = [];
    public bool LeftButton { get; set; }
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel => 0f;
    public float LeftStickX { get; set; }
    public float RightTrigger { get; set; }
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
    public bool RightButton { get; set; }
    public bool IsMouseButtonDown(MouseButton button) => (button == MouseButton.Left && LeftButton) || (button == MouseButton.Right && RightButton);
    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStickX,
        GamepadAxis.RightTrigger => RightTrigger,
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
