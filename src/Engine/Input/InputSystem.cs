using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Maths;

namespace Deepwater.Engine.Input;

/// <summary>
/// Turns the device into named axes and buttons once per frame. Scripts and tests can hold
/// buttons and set axes by name; those overrides mix with the device like another controller.
/// </summary>
public sealed class InputSystem
{
    private sealed class AxisState(AxisBinding binding)
    {
        public readonly AxisBinding Binding = binding;
        public float Raw;
        public float Smoothed;
        public float? Override;
    }

    private sealed class ButtonState(ButtonBinding binding)
    {
        public readonly ButtonBinding Binding = binding;
        public bool Held;
        public bool WasHeld;
        public bool Override;
    }

    private const int KeySlots = 512;
    private const int PadSlots = (int)GamepadButton.RightStick + 1;
    private const int MouseSlots = (int)MouseButton.Button5 + 1;
    /// <summary>How far a trigger is pulled before it counts as its button; a stick as far before it counts as the pad in use.</summary>
    private const float HalfWay = 0.5f;
    /// <summary>Pixels the mouse must move in a frame to count as the device in use, above a pointer's jitter.</summary>
    private const float MouseMoveInUse = 2f;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[KeySlots];
    private readonly bool[] _previousKeys = new bool[KeySlots];
    private readonly bool[] _mouse = new bool[MouseSlots];
    private readonly bool[] _previousMouse = new bool[MouseSlots];
    private readonly bool[] _pad = new bool[PadSlots];
    private readonly bool[] _previousPad = new bool[PadSlots];
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownButtons = new(StringComparer.Ordinal);
    private bool _backHeld;
    private bool _previousBackHeld;
    private bool _backUsed;

    public InputSystem(IInputDevice device) => Device = device;

    public IInputDevice Device { get; set; }

    /// <summary>The mouse works the on-screen pointer only: its buttons, movement and wheel drive no named input.</summary>
    public bool MouseForPointerOnly { get; set; }

    /// <summary>Whether the game wants the pointer captured for mouse look.</summary>
    public bool CursorLocked { get; set; }

    public Vector2 MousePosition => Device.MousePosition;

    /// <summary>The wheel's movement this frame, for scrolling a list under the pointer.</summary>
    public float MouseWheel => Device.MouseWheel;

    /// <summary>The device the player used last (a press, or the mouse or a stick moved), for the names the screens show.</summary>
    public InputDeviceKind LastUsed { get; private set; }

    /// <summary>The back key (Escape, the gamepad's B or Start) went down this frame and no open dialog used it.</summary>
    public bool BackPressed => _backHeld && !_previousBackHeld && !_backUsed;

    /// <summary>Marks this frame's back press as handled, so the screens' own components don't act on it too.</summary>
    public void UseBackPress() => _backUsed = true;

    /// <summary>
    /// Replaces the bindings. A name the new map keeps keeps its state (held, smoothed, overridden), so a
    /// rebind in the middle of play doesn't read as a fresh press of every held button.
    /// </summary>
    public void SetMap(InputMap map)
    {
        var oldAxes = new Dictionary<string, AxisState>(_axes, StringComparer.Ordinal);
        var oldButtons = new Dictionary<string, ButtonState>(_buttons, StringComparer.Ordinal);
        _axes.Clear();
        _buttons.Clear();
        foreach (var a in map.Axes)
        {
            var state = new AxisState(a);
            if (oldAxes.TryGetValue(a.Name, out var old)) (state.Raw, state.Smoothed, state.Override) = (old.Raw, old.Smoothed, old.Override);
            _axes[a.Name] = state;
        }
        foreach (var b in map.Buttons)
        {
            var state = new ButtonState(b);
            if (oldButtons.TryGetValue(b.Name, out var old)) (state.Held, state.WasHeld, state.Override) = (old.Held, old.WasHeld, old.Override);
            _buttons[b.Name] = state;
        }
    }

    public bool HasAxis(string name) => _axes.ContainsKey(name);
    public bool HasButton(string name) => _buttons.ContainsKey(name);

    internal void BeginFrame(double unscaledDelta)
    {
        Device.Poll();
        // A press that came and went since the last frame is held for this one and let go the next, so that it
        // reads as one press wherever the game looks: a click, a tap of Fire or of the back key.
        Array.Copy(_keys, _previousKeys, KeySlots);
        Array.Copy(_mouse, _previousMouse, _mouse.Length);
        foreach (var k in AllKeys) _keys[(int)k] = Device.IsKeyDown(k) || Device.WasKeyPressed(k);
        for (var m = 0; m < _mouse.Length; m++)
            _mouse[m] = Device.IsMouseButtonDown((MouseButton)m) || Device.WasMouseButtonPressed((MouseButton)m);
        Array.Copy(_pad, _previousPad, PadSlots);
        var pad = Device.IsGamepadAvailable;
        for (var g = 1; g < PadSlots; g++)
            _pad[g] = pad && (Device.IsGamepadButtonDown((GamepadButton)g) || Device.WasGamepadButtonPressed((GamepadButton)g));
        // Pads report their triggers as axes, some as buttons too: the axis decides, so every pad presses them alike.
        _pad[(int)GamepadButton.LeftTriggerButton] |= pad && Device.GetGamepadAxis(GamepadAxis.LeftTrigger) >= HalfWay;
        _pad[(int)GamepadButton.RightTriggerButton] |= pad && Device.GetGamepadAxis(GamepadAxis.RightTrigger) >= HalfWay;
        NoteDeviceInUse(pad);
        _previousBackHeld = _backHeld;
        _backHeld = _keys[(int)Key.Escape] || _pad[(int)GamepadButton.B] || _pad[(int)GamepadButton.Start];
        _backUsed = false;

        foreach (var b in _buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = b.Override || IsHeld(b.Binding);
        }
        var dt = (float)unscaledDelta;
        foreach (var a in _axes.Values) UpdateAxis(a, dt);
    }

    private void NoteDeviceInUse(bool pad)
    {
        var delta = Device.MouseDelta;
        if (WentDown(_keys, _previousKeys) || WentDown(_mouse, _previousMouse) || MathF.Abs(delta.X) + MathF.Abs(delta.Y) > MouseMoveInUse)
            LastUsed = InputDeviceKind.KeyboardMouse;
        else if (pad && (WentDown(_pad, _previousPad) || StickInUse()))
            LastUsed = InputDeviceKind.Gamepad;
    }

    private bool StickInUse()
    {
        for (var axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightY; axis++)
            if (MathF.Abs(Device.GetGamepadAxis(axis)) >= HalfWay) return true;
        return false;
    }

    private bool IsHeld(ButtonBinding binding)
    {
        foreach (var k in binding.Keys) if (_keys[(int)k]) return true;
        if (!MouseForPointerOnly)
            foreach (var m in binding.MouseButtons) if (_mouse[(int)m]) return true;
        foreach (var g in binding.GamepadButtons) if (_pad[(int)g]) return true;
        return false;
    }

    private void UpdateAxis(AxisState a, float dt)
    {
        var b = a.Binding;
        var digital = 0f;
        foreach (var k in b.PositiveKeys) if (_keys[(int)k]) { digital += 1f; break; }
        foreach (var k in b.NegativeKeys) if (_keys[(int)k]) { digital -= 1f; break; }
        foreach (var g in b.PositiveButtons) if (_pad[(int)g]) { digital = MathF.Max(digital, 1f); break; }
        foreach (var g in b.NegativeButtons) if (_pad[(int)g]) { digital = MathF.Min(digital, -1f); break; }

        var analog = 0f;
        if (b.Mouse is { } mouse && !MouseForPointerOnly)
        {
            var d = Device.MouseDelta;
            analog = mouse switch
            {
                MouseAxis.X => d.X,
                MouseAxis.Y => -d.Y,
                _ => Device.MouseWheel,
            } * b.Scale;
        }
        if (b.Gamepad is { } pad && Device.IsGamepadAvailable)
        {
            var v = Device.GetGamepadAxis(pad) * b.Scale;
            if (MathF.Abs(v) < b.Dead) v = 0f;
            if (MathF.Abs(v) > MathF.Abs(analog)) analog = v;
        }
        if (b.Invert) { analog = -analog; digital = -digital; }
        if (a.Override is { } forced) { analog = forced; digital = 0f; }

        // Digital sources ease by sensitivity and gravity; analog sources are already smooth.
        if (digital != 0f)
        {
            if (b.Snap && MathF.Sign(a.Smoothed) == -MathF.Sign(digital)) a.Smoothed = 0f;
            a.Smoothed = Mathf.MoveTowards(a.Smoothed, digital, b.Sensitivity * dt);
        }
        else
        {
            a.Smoothed = Mathf.MoveTowards(a.Smoothed, 0f, b.Gravity * dt);
        }
        if (MathF.Abs(analog) > MathF.Abs(digital))
        {
            a.Raw = analog;
            a.Smoothed = analog;
        }
        else
        {
            a.Raw = digital;
        }
    }

    public float GetAxis(string name) => Axis(name)?.Smoothed ?? 0f;
    public float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;
    public bool GetButton(string name) => Button(name)?.Held ?? false;
    public bool GetButtonDown(string name) => Button(name) is { } b && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => Button(name) is { } b && !b.Held && b.WasHeld;

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetMouseButton(MouseButton button) => _mouse[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _mouse[(int)button] && !_previousMouse[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !_mouse[(int)button] && _previousMouse[(int)button];
    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => _pad[(int)button] && !_previousPad[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => Device.IsGamepadAvailable ? Device.GetGamepadAxis(axis) : 0f;

    /// <summary>Whether any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyPressedThisFrame =>
        WentDown(_keys, _previousKeys) || WentDown(_mouse, _previousMouse) || WentDown(_pad, _previousPad);

    private static bool WentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++) if (now[i] && !before[i]) return true;
        return false;
    }

    /// <summary>Holds or releases a named button as if a controller did; takes effect next frame.</summary>
    public bool SetButtonOverride(string name, bool held)
    {
        if (Button(name) is not { } b) return false;
        b.Override = held;
        return true;
    }

    /// <summary>Forces a named axis to a value, or gives it back to the devices with null.</summary>
    public bool SetAxisOverride(string name, float? value)
    {
        if (Axis(name) is not { } a) return false;
        a.Override = value;
        return true;
    }

    private AxisState? Axis(string name)
    {
        if (_axes.TryGetValue(name, out var a)) return a;
        if (_unknownAxes.Add(name)) Log.Write($"Input axis '{name}' is not defined in the input map.");
        return null;
    }

    private ButtonState? Button(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) return b;
        if (_unknownButtons.Add(name)) Log.Write($"Input button '{name}' is not defined in the input map.");
        return null;
    }
}
