using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Touch;

/// <summary>
/// An on-screen control that gives a horizontal and a vertical axis under its two names, mixed into
/// <see cref="TouchAxes"/> while it is enabled.
/// </summary>
public abstract class TouchAxisPair : Behaviour, ITouchAxisSource
{
    public string HorizontalAxisName;
    public string VerticalAxisName;

    protected TouchAxisPair(string horizontalAxisName, string verticalAxisName) =>
        (HorizontalAxisName, VerticalAxisName) = (horizontalAxisName, verticalAxisName);

    protected override void OnEnable()
    {
        TouchAxes.Register(HorizontalAxisName, this);
        TouchAxes.Register(VerticalAxisName, this);
    }

    protected override void OnDisable()
    {
        TouchAxes.Unregister(HorizontalAxisName, this);
        TouchAxes.Unregister(VerticalAxisName, this);
    }

    public float AxisValue(string name)
    {
        var value = Value();
        if (name == HorizontalAxisName) return value.X;
        return name == VerticalAxisName ? value.Y : 0f;
    }

    /// <summary>The horizontal and the vertical value as the axes read them now.</summary>
    protected abstract Vector2 Value();
}
