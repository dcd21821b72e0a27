/*
 * Turns OriginTransform in each physics step by the touch look axes, scaled by RotationSpeed and
 * the step time, and does nothing while no transform is set.
 */
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Input;

/// <summary>Turns a view object with the on-screen look control, keeping the horizon level.</summary>
public class RotateCamera : Behaviour
{
    public float RotationSpeed = 15f;
    public Transform? OriginTransform;

    protected override void FixedUpdate()
    {
        if (OriginTransform is null) return;
        var t = Time.DeltaTime;
        var h = TouchAxes.GetAxis(InputNames.Horizontal);
        var v = TouchAxes.GetAxis(InputNames.Vertical);
        OriginTransform.Rotate(System.Numerics.Vector3.UnitY, h * t * RotationSpeed);
        OriginTransform.Rotate(-System.Numerics.Vector3.UnitX, v * t * RotationSpeed);
        // Yaw and pitch turns applied one after the other can build up roll, so the world Z angle
        // is zeroed after both.
        var e = OriginTransform.EulerAnglesWorld;
        OriginTransform.EulerAnglesWorld = new System.Numerics.Vector3(e.X, e.Y, 0f);
    }
}
