using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Content.Player;

/// <summary>
/// A gun's shot and reload, as clips on its model timed to the sound bank's shot and reload: the load (spear or harpoon)
/// leaves with the shot and the next one slides in, the mechanism (bands or bolt) snaps and is worked again, and for a
/// reload the whole gun tips up towards the diver and back, jolting as the latch catches.
/// </summary>
internal sealed class GunAction
{
    private readonly Transform _gun;
    private readonly Transform _load;
    private readonly MeshRenderer _loadMesh;
    private readonly Transform _mechanism;
    private readonly WeaponState _weapon;
    private readonly GunMotion _motion;

    private GunAction(Transform gun, Transform load, MeshRenderer loadMesh, Transform mechanism, WeaponState weapon, GunMotion motion)
    {
        (_gun, _load, _loadMesh, _mechanism, _weapon, _motion) = (gun, load, loadMesh, mechanism, weapon, motion);
    }

    /// <summary>Builds the model's moving nodes under <paramref name="gun"/> and gives the weapon its clips.</summary>
    public static void Build(GameObject gun, GunModel model, WeaponState weapon, GunMotion motion)
    {
        gun.AddComponent<MeshRenderer>().Mesh = model.Body;
        var load = PlayerRig.Child(gun, "Load", Vector3.Zero);
        var loadMesh = load.AddComponent<MeshRenderer>();
        loadMesh.Mesh = model.Load;
        var mechanism = PlayerRig.Child(gun, "Mechanism", model.MechanismPivot);
        mechanism.AddComponent<MeshRenderer>().Mesh = model.Mechanism;

        var action = new GunAction(gun.Transform, load.Transform, loadMesh, mechanism.Transform, weapon, motion);
        var clips = gun.AddComponent<Animation>();
        clips.AddClip(new AnimationClip(WeaponState.FireClip, motion.ShotSeconds, (_, t) => action.Shot(t)));
        clips.AddClip(new AnimationClip(WeaponState.ReloadClip, weapon.ReloadTime, (_, t) => action.Reload(t)));
        weapon.ActionClips = clips;
    }

    /// <summary>The load leaves at once and the mechanism snaps; with rounds left the next is fed in and made ready.</summary>
    private void Shot(float t)
    {
        var m = _motion;
        var draw = 1f - BackOut(Ramp(t, 0f, m.SnapSeconds));
        if (_weapon.BulletsLeft <= 0)
        {
            Pose(m.FeedFrom, false, m.SnapsOnShot ? draw : 0f, 0f, 0f);
            return;
        }
        var feed = Smooth(Ramp(t, m.FeedStart, m.FeedEnd));
        var cocked = m.SnapsOnShot ? (t < m.FeedStart ? draw : Smooth(Ramp(t, m.FeedStart + 0.05f, m.ShotSeconds))) : 0f;
        Pose(m.FeedFrom * (1f - feed), t >= m.FeedStart, cocked, 0f, 0f);
    }

    /// <summary>
    /// Tipped up for the reload, the gun is loaded from the front while the mechanism is worked, until the latch
    /// catches; from then on it is ready and comes back down.
    /// </summary>
    private void Reload(float t)
    {
        var m = _motion;
        var length = _weapon.ReloadTime;
        var tilt = Smooth(Ramp(t, 0f, 0.15f)) * (1f - Smooth(Ramp(t, m.LatchAt + 0.04f, MathF.Max(m.LatchAt + 0.1f, length - 0.1f))));
        var jolt = Pulse(t, m.LatchAt, 0.1f) + 0.5f * Pulse(t, m.OpenAt, 0.06f);
        // A spear goes in whether the gun was empty or not; an empty speargun's bands are drawn with it.
        var load = m.LoadFrom * (1f - Smooth(Ramp(t, m.LoadStart, m.LoadEnd)));
        var empty = _weapon.BulletsLeft <= 0 && t < m.LatchAt;
        var draw = !m.SnapsOnShot ? Open(t) : empty ? 0.9f * Smooth(Ramp(t, m.DrawStart, m.DrawEnd)) : 1f;
        Pose(load, t >= m.LoadStart, draw, tilt, jolt);
    }

    /// <summary>The bolt: back with the first clack, home with the latch.</summary>
    private float Open(float t) => Ramp(t, _motion.OpenAt, _motion.OpenAt + 0.04f) * (1f - Ramp(t, _motion.LatchAt, _motion.LatchAt + 0.04f));

    /// <param name="load">How far along the gun the load sits from its place, metres.</param>
    /// <param name="draw">The mechanism: 1 drawn (bands stretched) or back (the bolt), 0 slack or home.</param>
    /// <param name="tilt">0 at rest, 1 tipped up for the reload.</param>
    /// <param name="jolt">The latch's knock, 0 to 1.</param>
    private void Pose(float load, bool shown, float draw, float tilt, float jolt)
    {
        var m = _motion;
        _gun.LocalEulerAngles = m.TiltDegrees * tilt + new Vector3(-1.5f, 0f, 2f) * jolt;
        _gun.LocalPosition = m.TiltOffset * tilt + new Vector3(0f, 0f, -0.008f) * jolt;
        _load.LocalPosition = new Vector3(0f, 0f, load);
        _loadMesh.Enabled = shown;
        m.PoseMechanism(_mechanism, draw);
    }

    private static float Ramp(float t, float from, float to) => to <= from ? (t >= to ? 1f : 0f) : Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    // Past the end and back, as a band that overshoots its slack.
    private static float BackOut(float x)
    {
        const float s = 1.7f;
        var u = x - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }

    // A knock that rises at once and dies away over its width.
    private static float Pulse(float t, float at, float width) => t < at || t > at + width ? 0f : 1f - (t - at) / width;

    internal static Quaternion Pitch(float degrees) => EulerAngles.AngleAxis(degrees, Vector3.UnitX);
}

/// <summary>
/// How one gun works, in seconds from the start of its shot or reload (the reload's marks are those of its sound:
/// the speargun's creak while its bands are drawn and the latch, the rifle's two clacks around the hiss of its air).
/// </summary>
internal sealed record GunMotion(
    float ShotSeconds, float SnapSeconds, bool SnapsOnShot, float FeedFrom, float FeedStart, float FeedEnd,
    float LoadFrom, float LoadStart, float LoadEnd, float DrawStart, float DrawEnd, float OpenAt, float LatchAt,
    Vector3 TiltDegrees, Vector3 TiltOffset, Action<Transform, float> PoseMechanism)
{
    /// <summary>
    /// The speargun: the bands snap forward and hang off the muzzle; the next spear slides in at the muzzle and the bands
    /// are drawn again. Reloading, a spear goes in through the muzzle and the bands are drawn back with the creak until the
    /// wishbone catches in the notch (the latch, at 0.58 s).
    /// </summary>
    public static GunMotion Speargun { get; } = new(
        ShotSeconds: 0.42f, SnapSeconds: 0.06f, SnapsOnShot: true, FeedFrom: 0.35f, FeedStart: 0.14f, FeedEnd: 0.3f,
        LoadFrom: 0.4f, LoadStart: 0f, LoadEnd: 0.3f, DrawStart: 0.05f, DrawEnd: 0.52f, OpenAt: float.PositiveInfinity, LatchAt: 0.58f,
        TiltDegrees: new Vector3(-9f, -4f, 14f), TiltOffset: new Vector3(-0.03f, 0.03f, -0.05f), PoseMechanism: PoseBands);

    /// <summary>
    /// The harpoon rifle: the harpoon leaves the muzzle and the next one comes up the barrel. Reloading, the bolt goes
    /// back with the first clack, a harpoon is pushed in at the muzzle while the air hisses, and the bolt goes home with
    /// the second clack (0.6 s).
    /// </summary>
    public static GunMotion HarpoonRifle { get; } = new(
        ShotSeconds: 0.6f, SnapSeconds: 0.01f, SnapsOnShot: false, FeedFrom: -0.08f, FeedStart: 0.3f, FeedEnd: 0.5f,
        LoadFrom: 0.3f, LoadStart: 0.1f, LoadEnd: 0.55f, DrawStart: 0f, DrawEnd: 0f, OpenAt: 0.03f, LatchAt: 0.6f,
        TiltDegrees: new Vector3(-3f, -8f, -35f), TiltOffset: new Vector3(-0.04f, 0.02f, -0.07f), PoseMechanism: PoseBolt);

    // Drawn, the bands run straight back to the notch; slack, a third as long, they hang in a loop forward of the muzzle.
    private static void PoseBands(Transform bands, float draw)
    {
        bands.LocalRotation = GunAction.Pitch(-150f * (1f - draw));
        bands.LocalScale = new Vector3(1f, 1f, 0.35f + 0.65f * draw);
    }

    private static void PoseBolt(Transform bolt, float back) => bolt.LocalPosition = GunMeshes.BoltHome + new Vector3(0f, 0f, -0.05f * back);
}
