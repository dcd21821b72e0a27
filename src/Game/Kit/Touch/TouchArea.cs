using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;

namespace Deepwater.Game.Kit.Touch;

/// <summary>
/// A screen region that turns finger drags into axis values: the finger's movement in screen pixels
/// since the previous physics step, delivered to the next step only, so that a slide turns the view
/// by the same angle at any frame rate. A drag while time stands still is dropped.
/// </summary>
public class TouchArea : TouchAxisPair, IDragHandler
{
    private Vector2 _pending;
    /// <summary>The step count when <see cref="_pending"/> began: it belongs to the step after that one.</summary>
    private int _pendingAfterStep = -1;
    private Vector2 _stepDelta;
    private int _deliveredStep = -1;

    public TouchArea() : base(InputNames.Horizontal, InputNames.Vertical) { }

    /// <summary>Drags made while time stands still would turn the view all at once when it moves again.</summary>
    protected override void Update()
    {
        if (Time.StepsStalled) _pending = Vector2.Zero;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (_pendingAfterStep != Time.FixedStepCount)
        {
            // A step has run since these drags without taking them: they are stale.
            _pending = Vector2.Zero;
            _pendingAfterStep = Time.FixedStepCount;
        }
        var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        // Canvas y grows downwards; dragging up looks up.
        _pending += new Vector2(pointer.Delta.X, -pointer.Delta.Y) * scale;
    }

    /// <summary>The movement delivered to the current physics step (or the last one, read between steps).</summary>
    protected override Vector2 Value()
    {
        TakeStepDelta();
        return _stepDelta;
    }

    private void TakeStepDelta()
    {
        var step = Time.FixedStepCount;
        if (_deliveredStep == step) return;
        _deliveredStep = step;
        _stepDelta = _pendingAfterStep == step - 1 ? _pending : Vector2.Zero;
        _pending = Vector2.Zero;
        _pendingAfterStep = step;
    }
}
