using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit.Touch;

/// <summary>
/// A screen region that turns finger drags into axis values: the movement since the previous
/// drag event, in screen pixels, for the frame in which it happened.
/// </summary>
public class TouchArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ITouchAxisSource
{
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    private float _dx;
    private float _dy;
    private int _frame = -1;

    protected override void OnEnable()
    {
        TouchAxes.Register(horizontalAxisName, this);
        TouchAxes.Register(verticalAxisName, this);
    }

    protected override void OnDisable()
    {
        TouchAxes.Unregister(horizontalAxisName, this);
        TouchAxes.Unregister(verticalAxisName, this);
    }

    public void OnPointerDown(PointerEventData pointer) => _dx = _dy = 0f;

    public void OnDrag(PointerEventData pointer)
    {
        var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        _dx = pointer.Delta.X * scale;
        // Canvas y grows downwards; dragging up looks up.
        _dy = -pointer.Delta.Y * scale;
        _frame = Time.FrameCount;
    }

    public void OnPointerUp(PointerEventData pointer) => _dx = _dy = 0f;

    public float AxisValue(string name)
    {
        if (_frame != Time.FrameCount) return 0f;
        if (name == horizontalAxisName) return _dx;
        return name == verticalAxisName ? _dy : 0f;
    }
}
