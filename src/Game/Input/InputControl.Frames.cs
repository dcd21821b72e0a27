using Deepwater.Engine;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

// Physics steps and frames do not line up one to one: a frame can run no step, or two. Mouse
// movement and button presses are per frame, so the step takes what happened since the previous
// step: a press in a frame without a step arrives with the next step, and the second step of a
// frame does not see the frame's press or mouse movement again. What happens while the gate is
// closed, or while time stands still (a pause), is dropped: it would arrive all at once afterwards.
public partial class InputControl
{
    private readonly bool[] _pendingEdges = new bool[SystemButtons.Length];
    private float _pendingMouseX;
    private float _pendingMouseY;
    private float _pendingWheel;
    private int _stepFrame = -1;
    private bool _firstStepOfFrame;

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
        if (!GateOpen || Time.StepsStalled)
        {
            ClearPending();
            return;
        }
        if (useSystem_Controls)
            for (var i = 0; i < SystemButtons.Length; i++)
                if (SystemButtons[i].Query != ButtonQuery.Held) _pendingEdges[i] |= EdgeThisFrame(SystemButtons[i]);
        _pendingMouseX += GameInput.GetAxisRaw(InputNames.MouseX);
        _pendingMouseY += GameInput.GetAxisRaw(InputNames.MouseY);
        _pendingWheel += GameInput.GetAxis(InputNames.MouseScrollWheel);
    }

    private void ClearPending()
    {
        Array.Clear(_pendingEdges);
        _pendingMouseX = _pendingMouseY = _pendingWheel = 0f;
    }

    private bool TakeEdge(int row)
    {
        var edge = _pendingEdges[row] || (_firstStepOfFrame && EdgeThisFrame(SystemButtons[row]));
        _pendingEdges[row] = false;
        return edge;
    }

    /// <summary>A per-frame axis (mouse movement, wheel) as the movement since the previous step.</summary>
    private float StepAxis(string name, ref float pending, bool smoothed = false)
    {
        var value = pending + (_firstStepOfFrame ? (smoothed ? GameInput.GetAxis(name) : GameInput.GetAxisRaw(name)) : 0f);
        pending = 0f;
        return value;
    }
}
