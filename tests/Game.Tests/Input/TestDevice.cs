/*
 * Answers the input code's queries straight from properties that a test sets, so a key or button
 * stays down until the test releases it.
 */
using System.Numerics;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Tests.Input;

/// <summary>A keyboard, a mouse and a pad that a test holds and moves; read once a frame like a real one.</summary>
internal sealed class TestDevice : IInputDevice
{
    public HashSet<Key> Keys { get; } = [];
    public bool LeftButton { get; set; }
    public Vector2 MousePosition { get; set; }
    /// <summary>
    /// Poll does not clear this, so a delta left in place is there again for the next frame's read.
    /// </summary>
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel => 0f;
    public float LeftStickX { get; set; }
    public float RightTrigger { get; set; }
    public HashSet<GamepadButton> Pad { get; } = [];
    public bool IsGamepadAvailable => true;

    public void Poll() { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool RightButton { get; set; }
    /// <summary>
    /// Just the left and right buttons can be pressed; the middle one reads as up.
    /// </summary>
    public bool IsMouseButtonDown(MouseButton button) => (button == MouseButton.Left && LeftButton) || (button == MouseButton.Right && RightButton);
    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStickX,
        GamepadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };
    public bool IsGamepadButtonDown(GamepadButton button) => Pad.Contains(button);
}
