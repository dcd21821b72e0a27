using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Player;

/// <summary>
/// The weapon rig's clips: the sprint carry on each gun model, and the nod the weapon pivot plays once per stroke.
/// </summary>
internal static class WeaponClips
{
    /// <summary>Seconds the model takes to swing into the sprint carry (and back, played backwards).</summary>
    private const float CarrySeconds = 0.4f;

    /// <summary>Seconds and degrees of the stroke's nod; the pivot plays it at the weapon's bob speed.</summary>
    private const float NodSeconds = 0.3f;
    private const float NodDegrees = 1.5f;

    /// <summary>Held across the chest: muzzle down and to the left, the grip drawn in, so the kicks have room.</summary>
    public static AnimationClip RifleSprint(Transform model) =>
        Carry(Ironsights.RifleSprintClip, model, new Vector3(8f, -30f, -14f), new Vector3(-0.04f, 0.01f, -0.04f));

    /// <summary>Held up by the shoulder, muzzle high.</summary>
    public static AnimationClip PistolSprint(Transform model) =>
        Carry(Ironsights.PistolSprintClip, model, new Vector3(-24f, -10f, -6f), new Vector3(-0.02f, 0.03f, -0.08f));

    /// <summary>
    /// Eases the model from rest into a carry pose and holds it there; the weapon plays it forward while the
    /// player sprints and backwards after, so its time grows past the end while the carry is held.
    /// </summary>
    private static AnimationClip Carry(string name, Transform model, Vector3 euler, Vector3 offset) =>
        new(name, CarrySeconds, (_, t) =>
        {
            var k = SmoothStep(t / CarrySeconds);
            model.LocalEulerAngles = euler * k;
            model.LocalPosition = offset * k;
        }, WrapMode.ClampForever);

    /// <summary>
    /// A dip of the muzzle and back, turned about the pivot point so the grip stays in the hand; the iron sights
    /// level whatever a cut-short nod leaves.
    /// </summary>
    public static AnimationClip PivotBob(Transform holder, Transform aim, Transform pivot) =>
        new(WeaponPivot.BobClip, NodSeconds, (_, t) =>
        {
            var degrees = NodDegrees * MathF.Sin(MathF.PI * Math.Clamp(t / NodSeconds, 0f, 1f));
            var turn = EulerAngles.AngleAxis(degrees, Vector3.UnitX);
            var point = aim.InverseTransformPoint(pivot.Position);
            holder.LocalRotation = turn;
            holder.LocalPosition = point - Vector3.Transform(point, turn);
        });

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
