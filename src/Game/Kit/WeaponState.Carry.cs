using Deepwater.Engine.Animations;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Kit;

// How the player's movement carries the weapon: the sprint clip, the moment free aim may come back after a
// sprint, and the dip while climbing.
public partial class WeaponState
{
    private PlayerMotor? _motor;
    private Animation? _clips;

    private string SprintClip => PistolSprintAnim ? Ironsights.PistolSprintClip : Ironsights.RifleSprintClip;

    /// <summary>
    /// The sprint clip runs forward while the player sprints and backwards once he stops, so its time says how far
    /// the weapon is still swung into the carry (the sights wait for it).
    /// </summary>
    private void UpdateCarry(float t)
    {
        if (_motor is null) return;
        if (_motor.sprintActive) recoveryTime = t;
        if (_player?.IronsightsComponent is { } view) view.climbMove = _motor.climbing ? ClimbDip : 0f;
        if (_clips?[SprintClip] is not { } clip) return;
        if (_motor.canRun)
        {
            if (clip.Enabled && clip.Speed > 0f) return;
            clip.Speed = 1f;
            clip.Time = MathF.Min(clip.Time, clip.Length);
            _clips.Play(SprintClip);
        }
        else if (clip.Enabled)
        {
            clip.Speed = -1f;
            clip.Time = MathF.Min(clip.Time, clip.Length);
            if (clip.Time <= 0f) PutAwaySprintClip();
        }
    }

    private void PutAwaySprintClip()
    {
        if (_clips?[SprintClip] is not { } clip) return;
        // Played afresh, the clip poses the weapon at its start: the rest pose.
        clip.Speed = 1f;
        _clips.Stop(SprintClip);
        _clips.Play(SprintClip);
        _clips.Stop(SprintClip);
    }
}
