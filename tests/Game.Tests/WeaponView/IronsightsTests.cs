/*
 * Checks how the sights component works out where the held weapon should sit, how wide the two
 * cameras see, and when the weapon may come to the eye. Each test writes inputs straight into the
 * shared rig's components, advances it by fixed steps of 0.02 s, and reads back the target
 * (nextPosX, nextPosY, nextPosZ, nextFov) or the eased result. Targets are compared with sums
 * written out by hand, so a changed constant in the weapon view shows up here as a number. Steps
 * run in order and carry state over, so the number of steps before an assertion matters.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Tests.WeaponView;

public sealed class IronsightsTests : IDisposable
{
    private readonly WeaponViewRig _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Every offset the target position adds up, each at its own value: a weapon standing still, bobbing
    /// (sideways 0.05, vertical 0.04, wave not at rest), leaning, strafing, dipped by a switch, a climb and a
    /// landing, with its scene offsets and the sway written in by hand (the sway component is held off).
    /// </summary>
    private void SetOffsets()
    {
        // With the sway component left running, its own step could overwrite the side and raise
        // values written below.
        _r.Sway.Enabled = false;
        var s = _r.Sights;
        (s.gunPosSide, s.gunPosUp, s.gunPosBack) = (0.01f, 0.02f, 0.03f);
        (s.side, s.raise) = (0.004f, 0.006f);
        (s.switchMove, s.climbMove, s.jumpAmt) = (-0.02f, -0.03f, -0.01f);
        // The offsets differ in size, so a term that is dropped, doubled or put on the wrong axis
        // changes the sum by an amount that can be recognised.
        _r.Motor.leanAmt = 0.3f;
        _r.Motor.inputX = 0.5f;
        (_r.LateralBob.translateChange, _r.LateralBob.waveslice, _r.HeightBob.translateChange) = (0.05f, 0.3f, 0.04f);
    }

    /// <summary>
    /// At the hip all the terms count. Leaving out the idle wave, X is 0.004 + 0.01 + 0.12 + 0.005
    /// (lean) + 0.03 (strafe) + 0.003125 (bob) = 0.172125, Y is 0.006 − 0.04 − 0.16 + 0.0025 =
    /// −0.1915 and Z is 0.3309.
    /// </summary>
    [Fact]
    public void The_hip_target_adds_the_pose_the_sway_the_dips_the_lean_the_strafe_and_the_bob()
    {
        SetOffsets();
        _r.Steps(4);
        // The idle wave is a sine of game time, so the time must be read after the last step and
        // before another one runs. The comparison to six decimals would notice a wave taken at a
        // different step.
        var t = _r.GameTime;
        var idle = 0.0012f;
        // bobScaleOut = 0.12 / 0.02 = 6; standing still the bob divisor is 96 (walk amounts 1).
        var bobX = 6f * 0.05f / 96f;
        var bobY = 6f * 0.04f / 96f;
        var expectedX = 0.004f + MathF.Sin(1.25f * t) * idle + 0.01f + 0f + 0.12f + 0.3f / 60f + 0.5f * 0.1f * 0.6f + bobX;
        var expectedY = 0.006f + MathF.Sin(1.5f * t) * idle + (0f - 0.03f - 0.02f - 0.01f + 0f + 0.02f) - 0.16f + bobY;
        var expectedZ = 0.03f + 0.3f + 6f * 0.05f * 1f * 0.003f;
        Assert.Equal(expectedX, _r.Sights.nextPosX, 6);
        Assert.Equal(expectedY, _r.Sights.nextPosY, 6);
        Assert.Equal(expectedZ, _r.Sights.nextPosZ, 6);
        Assert.Equal(75f, _r.Sights.nextFov);
    }

    /// <summary>
    /// On the sights the lean term (0.3 / 60) is gone, the strafe factor falls from 0.6 to 0.15 and
    /// the idle wave shrinks from 0.0012 to 0.0005. The sway is divided by 1.5, so a side of 0.004
    /// counts as about 0.00267. The dips and the bob keep their full size. One step is enough,
    /// because these are targets and not eased positions.
    /// </summary>
    [Fact]
    public void On_the_sights_lean_stance_and_hip_position_drop_out_and_the_sway_counts_two_thirds()
    {
        SetOffsets();
        _r.Player.zoomed = true;
        _r.Steps(1);
        var t = _r.GameTime;
        var idle = 0.0005f;
        var expectedX = 0.01f + MathF.Sin(1.25f * t) * idle + 0f + 0.004f / 1.5f + 0.5f * 0.1f * 0.15f + 6f * 0.05f / 96f;
        var expectedY = MathF.Sin(1.5f * t) * idle - 0.1f + 0.006f / 1.5f + (0f - 0.02f - 0.03f - 0.01f + 0f + 0.02f) + 6f * 0.04f / 96f;
        Assert.Equal(expectedX, _r.Sights.nextPosX, 6);
        Assert.Equal(expectedY, _r.Sights.nextPosY, 6);
        Assert.Equal(0.22f + 0.03f, _r.Sights.nextPosZ, 6);
        Assert.Equal(55f, _r.Sights.nextFov);
        Assert.Equal((0.09f, 0.09f, 0.15f), (_r.Sights.FovSmoothSpeed, _r.Sights.yDampSpeed, _r.Sights.zDampSpeed));
        Assert.True(_r.Motor.zoomSpeed);
        Assert.Equal(_r.Look.sensitivity * _r.Weapon.zoomSensitivity, _r.Look.sensitivityAmt, 6);
    }

    /// <summary>
    /// The rows start from a zoomed player with nothing in the way, then change one condition. The
    /// two clip rows pin the boundary: 0.34 of the sprint clip still lets the weapon up, 0.35 does
    /// not. A possible backstab brings the weapon up without any zoom, unless it is shooting.
    /// </summary>
    [Theory]
    [InlineData("zoomed", true)]
    [InlineData("health at 1", false)]
    [InlineData("switch not ready", false)]
    [InlineData("reloading", false)]
    [InlineData("sprint clip at 0.34", true)]
    [InlineData("sprint clip at 0.35", false)]
    [InlineData("no weapon index", false)]
    [InlineData("blocking weapon just fired", false)]
    [InlineData("blocking weapon that may shoot from the block", true)]
    [InlineData("last reload phase", false)]
    [InlineData("not zoomed", false)]
    [InlineData("backstab possible", true)]
    [InlineData("backstab while shooting", false)]
    public void The_weapon_goes_to_the_sights_only_when_every_condition_holds(string condition, bool sights)
    {
        var w = _r.Weapon;
        var soon = _r.GameTime + 1f;
        _r.Player.zoomed = true;
        switch (condition)
        {
            case "health at 1": _r.Player.hitPoints = 1f; break;
            case "switch not ready": _r.Inventory.switchTime = soon; break;
            case "reloading": _r.Sights.reloading = true; break;
            case "sprint clip at 0.34": _r.SprintClip.NormalizedTime = 0.34f; break;
            case "sprint clip at 0.35": _r.SprintClip.NormalizedTime = 0.35f; break;
            case "no weapon index": _r.Inventory.currentWeapon = 0; break;
            case "blocking weapon just fired": (w.zoomIsBlock, w.shootStartTime) = (true, _r.GameTime); break;
            case "blocking weapon that may shoot from the block": (w.zoomIsBlock, w.shootStartTime, w.shootFromBlock) = (true, _r.GameTime, true); break;
            case "last reload phase": w.reloadLastStartTime = _r.GameTime; break;
            case "not zoomed": _r.Player.zoomed = false; break;
            case "backstab possible": (_r.Player.zoomed, _r.Player.canBackstab) = (false, true); break;
            case "backstab while shooting": (_r.Player.zoomed, _r.Player.canBackstab, w.shooting) = (false, true, true); break;
        }
        _r.Steps(1);
        // The target view angle tells which branch was taken: the weapon's own zoom angle on the
        // sights, 75 at the hip.
        Assert.Equal(sights ? w.zoomFOV : 75f, _r.Sights.nextFov);
        // A backstab shares the sights' view angle but has its own distance from the eye, so the
        // angle alone would not tell the two poses apart.
        if (condition == "backstab possible") Assert.Equal(w.weaponBackstabZPosition, _r.Sights.nextPosZ, 6);
    }

    /// <summary>
    /// Free-aim zoom splits what normally goes together: the view angle changes while the pose
    /// stays. Y is compared to two decimals since the small idle wave still moves it; Z has no such
    /// wave and is held to six.
    /// </summary>
    [Fact]
    public void Free_aim_zoom_narrows_the_view_and_keeps_the_weapon_at_the_hip()
    {
        _r.Pivot.deadzoneZooming = true;
        _r.Player.zoomed = true;
        _r.Steps(3);
        Assert.True(_r.Sights.dzAiming);
        Assert.Equal(_r.Weapon.zoomFOVDz, _r.Sights.nextFov);
        Assert.Equal(_r.Weapon.weaponUnzoomZPosition, _r.Sights.nextPosZ, 6);
        Assert.Equal(_r.Weapon.weaponUnzoomYPosition, _r.Sights.nextPosY, 2);
    }

    /// <summary>
    /// The flag zoomSfxState is true once the weapon is back at the hip. It has to stay true
    /// through both silent zooms, and the recorded list must not grow.
    /// </summary>
    [Fact]
    public void Sights_sounds_play_once_each_way_and_not_for_a_melee_weapon_or_free_aim_zoom()
    {
        _r.Steps(2);
        _r.Player.zoomed = true;
        _r.Steps(10);
        _r.Player.zoomed = false;
        _r.Steps(10);
        Assert.Equal(["up", "down"], _r.Sounds);
        Assert.True(_r.Sights.zoomSfxState);

        _r.Weapon.meleeSwingDelay = 0.4f;
        _r.Player.zoomed = true;
        _r.Steps(5);
        Assert.True(_r.Sights.zoomSfxState);
        // The melee delay is cleared and free-aim zoom set between the same two steps, so no step
        // sees an ordinary weapon on ordinary sights, which would be a case for the sound.
        _r.Weapon.meleeSwingDelay = 0f;
        _r.Pivot.deadzoneZooming = true;
        _r.Steps(5);
        Assert.True(_r.Sights.dzAiming);
        Assert.True(_r.Sights.zoomSfxState);
        Assert.Equal(["up", "down"], _r.Sounds);
    }

    /// <summary>
    /// The weapon camera sits 20 degrees under the main one but reads it a step late. The main
    /// camera's 73.51982 of the second step therefore appears as 53.51982 in the third.
    /// </summary>
    [Fact]
    public void The_weapon_camera_takes_the_main_cameras_angle_as_it_stood_one_step_before()
    {
        _r.Steps(2);
        _r.Player.zoomed = true;
        var mains = new List<float>();
        var weapons = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            _r.Steps(1);
            mains.Add(_r.MainCamera.FieldOfView);
            weapons.Add(_r.WeaponCamera.FieldOfView);
        }
        // The first zoomed step only sets the target; then the view eases from 75 towards 55 with smoothing time 0.09.
        Assert.Equal([75f, 73.51982f, 70.52560f], mains.Select(f => MathF.Round(f, 5)));
        Assert.Equal([55f, 55f, 53.51982f], weapons.Select(f => MathF.Round(f, 5)));
    }

    /// <summary>
    /// Within the short time after the player was moved, a still player's weapon skips the easing
    /// and takes the target exactly; a moving player's weapon goes on easing.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Right_after_the_kit_moved_the_player_a_still_player_sees_the_weapon_land_at_once(bool moving, bool lands)
    {
        _r.Steps(2);
        _r.Player.zoomed = true;
        _r.Steps(1);
        // The target is saved before the next step, because that step places the weapon at the
        // target left by the previous one. The step then works out a new target, which the idle
        // wave alone can shift.
        var target = new Vector3(_r.Sights.nextPosX, _r.Sights.nextPosY, _r.Sights.nextPosZ);
        _r.Motor.moving = moving;
        _r.Look.playerMovedTime = Time.GameTimeAsDouble;
        _r.Steps(1);
        var placed = new Vector3(_r.Sights.newPosX, _r.Sights.newPosY, _r.Sights.newPosZ);
        Assert.Equal(lands, placed == target);
        // The recoil offset is added on Z after the placing, whether the weapon landed or eased,
        // so newPosZ itself stays free of it.
        Assert.Equal(placed + new Vector3(0f, 0f, _r.Sights.zPosRec), _r.Sights.gun!.LocalPosition);
    }

    /// <summary>
    /// The run gain climbs until it has passed 1.4, so it can end above by up to one step's growth,
    /// 0.25 × 0.02 = 0.005. Hence a range is asserted, not a value.
    /// </summary>
    [Fact]
    public void Sprinting_lifts_the_run_gain_to_just_above_1_4_and_the_sideways_shift_decays_slowly_standing()
    {
        var m = _r.Motor;
        (m.moving, m.sprintActive, m.canRun, m.inputY) = (true, true, true, 1f);
        _r.Steps(120);
        Assert.Equal(2f, _r.Sights.gunRunSide);
        Assert.InRange(_r.Sights.gunRunUp, 1.4f, 1.4f + 0.25f * WeaponViewRig.Step);
        Assert.Equal(85f, _r.Sights.nextFov);
        Assert.Equal(_r.Weapon.weaponSprintXPosition, _r.Sights.weaponSprintXPositionAmt);

        // Standing still keeps the gains and lets the shift run down at 0.25 a second, past zero by less than a step.
        (m.moving, m.sprintActive, m.canRun, m.inputY) = (false, false, false, 0f);
        _r.Steps(4);
        // Four standing steps take off 4 × 0.25 × 0.02 = 0.02. The decay stops only after crossing
        // zero, so the next check allows a remainder down to −0.005.
        Assert.Equal(_r.Weapon.weaponSprintXPosition - 4 * 0.25f * WeaponViewRig.Step, _r.Sights.weaponSprintXPositionAmt, 6);
        _r.Steps(50);
        Assert.InRange(_r.Sights.weaponSprintXPositionAmt, -0.25f * WeaponViewRig.Step, 0f);
        Assert.True(_r.Sights.gunRunUp > 1.4f);

        // Moving without a sprint resets the gains and takes the shift straight to zero.
        m.moving = true;
        _r.Steps(1);
        Assert.Equal((1f, 1f, 0f), (_r.Sights.gunRunSide, _r.Sights.gunRunUp, _r.Sights.weaponSprintXPositionAmt));
    }

    /// <summary>
    /// Turning the holder about the pivot also shifts its position, so the way back has to undo
    /// both. From 8 degrees the first step aims at 6.4 and eases towards it, which is why the first
    /// reading must lie between 6 and 8. Signed makes an angle just under 360 negative, so
    /// overshooting level would fail the check for values below zero.
    /// </summary>
    [Fact]
    public void Pitch_of_the_weapons_parent_is_led_back_to_level_about_the_pivot()
    {
        _r.Steps(2);
        var holder = _r.Holder;
        holder.RotateAround(_r.Sights.pivot!.Position, holder.Right, 8f);
        var pitches = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _r.Steps(1);
            pitches.Add(Ironsights.Signed(holder.LocalEulerAngles.X));
        }
        // Each step aims for a fifth of the way back, so the pitch falls steadily, never past level.
        Assert.True(pitches[0] < 8f && pitches[0] > 6f, $"{pitches[0]}");
        Assert.All(pitches.Zip(pitches.Skip(1)), p => Assert.True(p.Second <= p.First && p.Second >= 0f));
        Assert.True(pitches[^1] < 0.01f, $"{pitches[^1]}");
        // Turned back about the same point, the node is back at its origin too.
        Assert.True(holder.LocalPosition.Length() < 1e-3f, $"{holder.LocalPosition}");
    }

    /// <summary>Pauses the game from inside the physics step, after the weapon view has run, and remembers what it left.</summary>
    private sealed class Pauser : Behaviour
    {
        public Func<object>? Snapshot;
        public object? Taken;

        protected override void FixedUpdate()
        {
            // Without a snapshot function it does nothing, so it can sit in the scene through the
            // warm-up. Once a snapshot is taken it never pauses or overwrites it again.
            if (Snapshot is null || Taken is not null) return;
            Taken = Snapshot();
            Time.TimeScale = 0f;
        }
    }

    /// <summary>
    /// Bobs, zoom and sway are set going first and left unfinished after three steps, so that a
    /// step which ignored the pause would visibly move something. A smoothing that divides by the
    /// step's length would also show up here.
    /// </summary>
    [Fact]
    public void A_step_at_time_scale_zero_leaves_weapon_views_and_bobs_as_they_were()
    {
        var pauser = new GameObject("Pauser").AddComponent<Pauser>();
        _r.Steps(2);
        (_r.Motor.moving, _r.Player.zoomed, _r.LateralBob.translateChange, _r.LateralBob.dampOrg) = (true, true, 0.05f, 0.1f);
        _r.Input.lookX = 2f;
        _r.Pivot.swayLeadingMode = true;
        _r.Steps(3);
        // The values are joined into one string, so both moments can be compared at once and a
        // failure prints them side by side.
        pauser.Snapshot = () => string.Join(";",
            _r.Sights.gun!.LocalPosition, _r.Holder.LocalRotation, _r.Aim.LocalRotation, _r.Pivot.Transform.LocalRotation,
            _r.Sway.Transform.LocalRotation, _r.MainCamera.FieldOfView, _r.WeaponCamera.FieldOfView, _r.HeightBob.bobbingAmount,
            _r.LateralBob.bobbingAmount, _r.HeightBob.bobbingSpeed, _r.Sights.side, _r.Sights.GBamt, _r.Sway.gunBobYaw);
        // One frame of two steps: the first runs and pauses, the second meets the pause.
        _r.Host.Step(2 * WeaponViewRig.Step);
        Assert.NotNull(pauser.Taken);
        Assert.Equal(pauser.Taken, pauser.Snapshot());
    }
}
