using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Automation;

/// <summary>
/// Mouse movement towards a wanted look, given frame by frame. The look takes the mouse only at a physics step, and a
/// fast frame rate runs several frames to a step, each adding its movement to what the step will take. So the turn
/// still owed is the error less what was sent since the look last moved: asking for the whole error every frame turns
/// several times too far once frames outnumber steps, and never settles.
/// </summary>
internal struct LookTurn
{
    private float _sentYaw;
    private float _sentPitch;
    private int _step;

    /// <summary>Degrees right and up to move this frame, at most <paramref name="most"/> each, to look at <paramref name="yaw"/>, <paramref name="pitch"/>.</summary>
    public (float Yaw, float Pitch) Towards(LookController look, float yaw, float pitch, float most)
    {
        // What a step took is in the look's angles now.
        if (Time.FixedStepCount != _step)
        {
            _step = Time.FixedStepCount;
            _sentYaw = _sentPitch = 0f;
        }
        var turn = Math.Clamp(Mathf.DeltaAngle(look.rotationX + _sentYaw, yaw), -most, most);
        var tilt = Math.Clamp(pitch - look.rotationY - _sentPitch, -most, most);
        _sentYaw += turn;
        _sentPitch += tilt;
        return (turn, tilt);
    }
}
