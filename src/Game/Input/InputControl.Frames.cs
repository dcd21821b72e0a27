using Deepwater.Engine;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

// Physics steps and frames do not line up one to one: a frame can run no step, or two. Input is per
// frame, so the step takes what happened since the previous step: a button held in a frame without a
// step counts as held in the next step (a d-pad pushed in it, as pushed), and a press, a release or
// mouse movement of such a frame arrives with it; the second step of a frame does not see the frame's
// press or mouse movement again. So a tap (down one frame, up the next) reaches exactly one step. What
// happens while the gate is closed, or while time stands still (a pause), is dropped: it would arrive
// all at once afterwards.
public partial class InputControl
{
    /// <summary>Whether an input was on in a frame since the previous step; the step takes it with its own reading.</summary>
    private struct SinceStep
    {
        private bool _on;

        public void Note(bool on) => _on |= on;

        public bool Take(bool now)
        {
            now |= _on;
            _on = false;
            return now;
        }
    }

    // In the order the step reads them: left, right, forward, back.
    private static readonly string[] MoveButtons = [InputNames.Left, InputNames.Right, InputNames.Forward, InputNames.Back];

    private readonly SinceStep[] _pendingRows = new SinceStep[SystemButtons.Length];
    private readonly SinceStep[] _pendingMoves = new SinceStep[MoveButtons.Length];
    private SinceStep _pendingFire;
    private SinceStep _pendingZoom;
    private float _pendingDpadX;
    private float _pendingDpadY;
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

    /// <summary>A frame that ran no step keeps its holds, presses and mouse movement for the next step.</summary>
    protected override void Update()
    {
        if (_stepFrame == Time.FrameCount) return;
        if (!GateOpen || Time.StepsStalled)
        {
            ClearPending();
            return;
        }
        _pendingFire.Note(FireHeld());
        _pendingZoom.Note(ZoomHeld());
        NoteDpad(InputNames.DpadX, ref _pendingDpadX);
        NoteDpad(InputNames.DpadY, ref _pendingDpadY);
        if (useSystem_Controls)
        {
            for (var i = 0; i < MoveButtons.Length; i++) _pendingMoves[i].Note(GameInput.GetButton(MoveButtons[i]));
            for (var i = 0; i < SystemButtons.Length; i++) _pendingRows[i].Note(RowThisFrame(SystemButtons[i], withEdges: true));
        }
        _pendingMouseX += GameInput.GetAxisRaw(InputNames.MouseX);
        _pendingMouseY += GameInput.GetAxisRaw(InputNames.MouseY);
        _pendingWheel += GameInput.GetAxis(InputNames.MouseScrollWheel);
    }

    private void ClearPending()
    {
        Array.Clear(_pendingRows);
        Array.Clear(_pendingMoves);
        _pendingFire = _pendingZoom = default;
        _pendingDpadX = _pendingDpadY = 0f;
        _pendingMouseX = _pendingMouseY = _pendingWheel = 0f;
    }

    private bool TakeMove(int index) => _pendingMoves[index].Take(GameInput.GetButton(MoveButtons[index]));

    /// <summary>A row's reading for this step: a press or release counts in the frame's first step only.</summary>
    private bool TakeRow(int row) => _pendingRows[row].Take(RowThisFrame(SystemButtons[row], withEdges: _firstStepOfFrame));

    private static void NoteDpad(string name, ref float pending)
    {
        var value = GameInput.GetAxis(name);
        if (value != 0f) pending = value;
    }

    /// <summary>A d-pad axis for the step: as it stands or, when centred now, as it was pushed in a frame since the previous step.</summary>
    private static float TakeDpad(string name, ref float pending)
    {
        var value = GameInput.GetAxis(name);
        if (value == 0f) value = pending;
        pending = 0f;
        return value;
    }

    /// <summary>A per-frame axis (mouse movement, wheel) as the movement since the previous step.</summary>
    private float StepAxis(string name, ref float pending, bool smoothed = false)
    {
        var value = pending + (_firstStepOfFrame ? (smoothed ? GameInput.GetAxis(name) : GameInput.GetAxisRaw(name)) : 0f);
        pending = 0f;
        return value;
    }
}
