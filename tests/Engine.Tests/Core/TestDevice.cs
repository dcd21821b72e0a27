/*
 * Feeds hand-set input to the engine: the held-state, pointer and axis queries read the public
 * sets and fields at the moment they are called. Poll changes nothing, so a value, the mouse delta
 * included, holds from frame to frame until the test changes it.
 */
using System.Numerics;
using Deepwater.Engine.Input;

namespace Deepwater.Engine.Tests.Core;

/// <summary>A keyboard, mouse and gamepad whose state the test sets between frames.</summary>
internal sealed class TestDevice : IInputDevice
{
    public readonly HashSet<Key> Keys = [];
    public readonly HashSet<GamepadButton> Pad = [];
    public readonly HashSet<MouseButton> MouseButtons = [];
    public Vector2 Pointer;
    public Vector2 Mouse;
    public float LeftX;
    public float LeftY;

    public void Poll() { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => MouseButtons.Contains(button);
    /// <summary>
    /// The press queries answer false even in the frame a key or button is added; only held state
    /// comes through.
    /// </summary>
    public bool WasKeyPressed(Key key) => false;
    public bool WasMouseButtonPressed(MouseButton button) => false;
    public bool WasGamepadButtonPressed(GamepadButton button) => false;
    public Vector2 MousePosition => Pointer;
    public Vector2 MouseDelta => Mouse;
    public float MouseWheel => 0f;
    public bool IsGamepadAvailable => true;
    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftX,
        GamepadAxis.LeftY => LeftY,
        _ => 0f,
    };
    public bool IsGamepadButtonDown(GamepadButton button) => Pad.Contains(button);
}
