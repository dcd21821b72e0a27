using Deepwater.Engine;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

// Physics steps and frames do not line up one to one: a frame can run no step, or two. Mouse
// movement and button presses are per frame, so the step takes what happened since the previous
// step: a press in a frame without a step arrives with the next step, and the second step of a
// frame does not see the frame's press or mouse movement again.
public partial class InputControl
{
    private static readonly string[] PressedButtons =
    [
        "Zoom", "Reload", "Fire Mode", "Jump", "Use", "Toggle Camera", "Melee Attack", "Toggle Flashlight",
        "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu", "Pause",
        "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
    ];

    private static readonly Dictionary<string, int> PressedIndex = BuildIndex();

    private readonly bool[] _pendingPress = new bool[PressedButtons.Length];
    private bool _pendingUseUp;
    private float _pendingMouseX;
    private float _pendingMouseY;
    private float _pendingWheel;
    private int _stepFrame = -1;
    private bool _firstStepOfFrame;

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < PressedButtons.Length; i++) index[PressedButtons[i]] = i;
        return index;
    }

    /// <summary>Called at the start of every step: is it the frame's first?</summary>
    private void BeginStep()
    {
        _firstStepOfFrame = _stepFrame != Time.FrameCount;
        _stepFrame = Time.FrameCount;
    }

    /// <summary>A frame that ran no step keeps its presses and mouse movement for the next step.</summary>
    protected override void Update()
    {
        if (_stepFrame == Time.FrameCount) return;
        for (var i = 0; i < PressedButtons.Length; i++) _pendingPress[i] |= GameInput.GetButtonDown(PressedButtons[i]);
        _pendingUseUp |= GameInput.GetButtonUp("Use");
        _pendingMouseX += GameInput.GetAxisRaw("Mouse X");
        _pendingMouseY += GameInput.GetAxisRaw("Mouse Y");
        _pendingWheel += GameInput.GetAxis("Mouse Scroll Wheel");
    }

    /// <summary>Drops what a frozen step would otherwise deliver late.</summary>
    private void ClearPending()
    {
        Array.Clear(_pendingPress);
        _pendingUseUp = false;
        _pendingMouseX = _pendingMouseY = _pendingWheel = 0f;
    }

    private bool Pressed(string name)
    {
        var i = PressedIndex[name];
        var pressed = _pendingPress[i] || (_firstStepOfFrame && GameInput.GetButtonDown(name));
        _pendingPress[i] = false;
        return pressed;
    }

    private bool UseReleased()
    {
        var released = _pendingUseUp || (_firstStepOfFrame && GameInput.GetButtonUp("Use"));
        _pendingUseUp = false;
        return released;
    }

    /// <summary>A per-frame axis (mouse movement, wheel) as the movement since the previous step.</summary>
    private float StepAxis(string name, ref float pending, bool smoothed = false)
    {
        var value = pending + (_firstStepOfFrame ? (smoothed ? GameInput.GetAxis(name) : GameInput.GetAxisRaw(name)) : 0f);
        pending = 0f;
        return value;
    }
}
