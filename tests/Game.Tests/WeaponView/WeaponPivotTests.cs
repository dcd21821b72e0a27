/*
 * Checks the node that lets the weapon turn within a box in free aim, and the rules for when that
 * mode is on. Look input is added to sumX and sumY, clamped to the weapon's limits and applied as
 * rotation, while the view turns only near the edge. The pivot also passes its state on to the
 * look, the sights and the player. Tests set flags and inputs by hand, step the shared rig and
 * read both sides.
 */
using Deepwater.Engine.Maths;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Tests.WeaponView;

public sealed class WeaponPivotTests : IDisposable
{
    /// <summary>
    /// The look has to run here, since several tests measure how far the view turns in response to
    /// the pivot.
    /// </summary>
    private readonly WeaponViewRig _r = new(lookEnabled: true);

    public WeaponPivotTests() => _r.Steps(3);

    public void Dispose() => _r.Dispose();

    private WeaponPivot P => _r.Pivot;

    /// <summary>One step with the deadzone-aiming control pressed in it.</summary>
    private void PressToggle()
    {
        _r.Input.deadzonePress = true;
        _r.Steps(1);
        _r.Input.deadzonePress = false;
    }

    /// <summary>
    /// One unit of look turns the weapon by one degree, and the result is clamped to the box: −19.5
    /// − 1 would be −20.5 and ends at −20. Whether the view turns is decided from the angle before
    /// this step, together with the direction of the push.
    /// </summary>
    [Theory]
    // weapon yaw inside the box, look input → the view turns too, the weapon's total yaw after the step
    [InlineData(-16f, -1f, true, -17f)]     // past the margin and pushing out
    [InlineData(-14f, -1f, false, -15f)]    // inside the margin
    [InlineData(-16f, 1f, false, -15f)]     // past the margin but coming back
    [InlineData(16f, 1f, true, 17f)]
    [InlineData(14f, 1f, false, 15f)]
    [InlineData(-19.5f, -1f, true, -20f)]   // the box's edge stops the weapon, the view goes on
    [InlineData(20f, 3f, true, 20f)]
    public void In_free_aim_the_weapon_turns_in_its_box_and_the_view_only_at_the_edge(float yaw, float look, bool viewTurns, float sumAfter)
    {
        _r.Weapon.horizontalDZ = 20f;
        P.deadzoneLooking = true;
        _r.Steps(1);
        P.Transform.LocalEulerAngles = new(0f, Mathf.Repeat360(yaw), 0f);
        // The node's rotation and the running total describe the same angle and must be set
        // together: the edge check measures the node, while the new angle is built from the total.
        P.sumX = yaw;
        var before = _r.Look.rotationX;
        _r.Input.lookX = look;
        _r.Steps(1);
        Assert.Equal(yaw, P.angleDiff, 3);
        Assert.Equal(viewTurns ? look * _r.Look.sensitivityAmt : 0f, Mathf.DeltaAngle(before, _r.Look.rotationX), 4);
        Assert.Equal(sumAfter, P.sumX, 4);
        Assert.Equal(sumAfter, Ironsights.Signed(P.Transform.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Thirty steps of input would go far beyond the limits in either direction. Looking up makes
    /// sumY negative, so the upper limit of 8 shows as −8 and the lower one of 12 as +12. Despite
    /// its name, cameraParentYaw holds the up and down angle.
    /// </summary>
    [Fact]
    public void Long_pushes_never_take_the_weapon_out_of_its_box()
    {
        _r.Weapon.horizontalDZ = 20f;
        (_r.Weapon.verticalDZUpper, _r.Weapon.verticalDZLower) = (8f, 12f);
        P.deadzoneLooking = true;
        (_r.Input.lookX, _r.Input.lookY) = (-3f, 2f);
        _r.Steps(30);
        Assert.Equal((-20f, -8f), (P.sumX, P.sumY));
        Assert.Equal(-20f, Ironsights.Signed(P.Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(-8f, P.cameraParentYaw, 1);
        (_r.Input.lookX, _r.Input.lookY) = (5f, -5f);
        _r.Steps(30);
        Assert.Equal((20f, 12f), (P.sumX, P.sumY));
    }

    /// <summary>
    /// The remainder is taken first and keeps its sign, so 370 becomes 10 and −370 becomes −10. An
    /// angle of 200 is not read as −160; it is clamped to 90.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    [InlineData(200f, 90f)]
    [InlineData(-95f, -90f)]
    public void ClampAngle_keeps_the_sign_of_the_remainder_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, WeaponPivot.ClampAngle(angle, -90f, 90f));

    /// <summary>
    /// On the sights the view takes over the weapon's offset, so the aim is kept when the mode
    /// ends; at the hip the view stays put. Pitch is subtracted because the look counts upward as
    /// positive and the node counts it as negative. The input is zeroed beforehand so the last step
    /// adds no turn of its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_free_aim_on_the_sights_hands_the_weapons_offsets_to_the_view(bool zoomed)
    {
        P.deadzoneLooking = true;
        (_r.Input.lookX, _r.Input.lookY) = (-2f, 1f);
        _r.Steps(3);
        (_r.Input.lookX, _r.Input.lookY) = (0f, 0f);
        var yaw = P.Transform.LocalEulerAngles.Y;
        var pitch = Ironsights.Signed(_r.Aim.LocalEulerAngles.X);
        var (lookYaw, lookPitch) = (_r.Look.rotationX, _r.Look.rotationY);
        _r.Player.zoomed = zoomed;
        P.deadzoneLooking = false;
        P.noDeadzoneAiming = true;
        _r.Steps(1);
        Assert.False(_r.Look.dzAiming);
        Assert.Equal(zoomed ? lookYaw + yaw : lookYaw, _r.Look.rotationX, 4);
        Assert.Equal(zoomed ? lookPitch - pitch : lookPitch, _r.Look.rotationY, 4);
    }

    /// <summary>
    /// The third press happens while zoomed and must leave the mode off.
    /// </summary>
    [Fact]
    public void The_players_toggle_switches_free_aim_but_not_on_the_sights()
    {
        PressToggle();
        Assert.True(P.deadzoneLooking);
        Assert.True(_r.Look.dzAiming);
        PressToggle();
        Assert.False(P.deadzoneLooking);
        _r.Player.zoomed = true;
        PressToggle();
        Assert.False(P.deadzoneLooking);
    }

    /// <summary>
    /// dzSprintState remembers that free aim was on, so it can come back by itself. The wait is 0.3
    /// + 0.1 = 0.4 s, or 20 steps: after 19 it is still off, after 21 it is on, and the boundary
    /// step is left unchecked.
    /// </summary>
    [Fact]
    public void Sprinting_suspends_free_aim_until_the_weapon_has_recovered()
    {
        P.deadzoneLooking = true;
        _r.Motor.sprintActive = true;
        _r.Steps(1);
        Assert.Equal((false, true), (P.deadzoneLooking, P.dzSprintState));
        // The kit stamps the weapon's recovery when the sprint ends; free aim waits that plus 0.1 s.
        _r.Motor.sprintActive = false;
        (_r.Weapon.recoveryTime, _r.Weapon.recoveryTimeAmt) = (_r.GameTime, 0.3f);
        _r.Steps(19);
        Assert.False(P.deadzoneLooking);
        _r.Steps(2);
        Assert.Equal((true, false), (P.deadzoneLooking, P.dzSprintState));
    }

    /// <summary>
    /// Unlike a sprint, these give free aim back in the very next step. Crawling takes both flags,
    /// lying down and moving.
    /// </summary>
    [Theory]
    [InlineData("climbing")]
    [InlineData("crawling")]
    [InlineData("on the sights")]
    public void Climbing_crawling_and_the_sights_suspend_free_aim_until_they_end(string what)
    {
        P.deadzoneLooking = true;
        void Set(bool on)
        {
            switch (what)
            {
                case "climbing": _r.Motor.climbing = on; break;
                case "crawling": (_r.Motor.prone, _r.Motor.moving) = (on, on); break;
                case "on the sights": _r.Player.zoomed = on; break;
            }
        }
        Set(true);
        _r.Steps(5);
        Assert.False(P.deadzoneLooking);
        Set(false);
        _r.Steps(1);
        Assert.True(P.deadzoneLooking);
    }

    [Theory]
    // zoomFOV, blocks → whether free-aim zoom keeps free aim on the sights
    [InlineData(40f, false, true)]
    [InlineData(15f, false, false)]     // not above the 15° limit
    [InlineData(40f, true, false)]      // a weapon that blocks does not aim
    public void Free_aim_zoom_keeps_free_aim_on_the_sights_only_for_a_weapon_that_zooms_wide(float zoomFov, bool blocks, bool freeAim)
    {
        (_r.Weapon.zoomFOV, _r.Weapon.zoomIsBlock) = (zoomFov, blocks);
        P.ToggleDeadzoneZooming();
        // The reticle is cleared by the toggle itself, before any step has run.
        Assert.Equal(0f, _r.Player.reticleColor.A);
        _r.Steps(1);
        Assert.False(P.deadzoneLooking);
        _r.Player.zoomed = true;
        _r.Steps(1);
        Assert.Equal(freeAim, P.deadzoneLooking);
        Assert.Equal(freeAim, _r.Sights.dzAiming);
        Assert.Equal(freeAim, _r.Player.dzAiming);
        _r.Player.zoomed = false;
        _r.Steps(1);
        Assert.Equal((false, false), (P.deadzoneLooking, _r.Sights.dzAiming));

        P.ToggleDeadzoneZooming();
        Assert.Equal((false, false), (P.deadzoneZooming, P.wasDeadzoneZooming));
    }

    /// <summary>
    /// With noDeadzoneAiming set, the step clears deadzoneLooking and brings the weapon back, but
    /// does not publish, so the sights and the player keep the flags from the step before. The look
    /// input of 5 is there to show that it no longer turns the weapon.
    /// </summary>
    [Fact]
    public void Switched_off_free_aim_only_returns_the_weapon_and_leaves_the_published_flags()
    {
        P.ToggleDeadzoneZooming();
        _r.Player.zoomed = true;
        _r.Steps(1);
        Assert.True(_r.Sights.dzAiming);
        P.noDeadzoneAiming = true;
        P.deadzoneLooking = true;
        _r.Player.zoomed = false;
        _r.Input.lookX = 5f;
        _r.Steps(1);
        Assert.False(P.deadzoneLooking);
        Assert.True(_r.Sights.dzAiming);
        Assert.True(_r.Player.dzAiming);
        Assert.Equal(0f, P.sumX, 4);
    }

    /// <summary>
    /// The slow speed of 0.75 needs both flags; with either one missing the weapon's own speed
    /// applies. The clip is moved to 0.4 first, to show that playing starts it again from zero.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.75f)]
    [InlineData(true, false, 1.3f)]
    [InlineData(false, true, 1.3f)]
    public void The_pivot_bob_plays_slower_in_free_aim_zoom(bool zooming, bool looking, float speed)
    {
        _r.Weapon.pivotBobSpeed = 1.3f;
        (P.deadzoneZooming, P.deadzoneLooking) = (zooming, looking);
        _r.PivotClip.Time = 0.4f;
        P.PlayAnim();
        Assert.Equal(speed, _r.PivotClip.Speed);
        Assert.Equal(0f, _r.PivotClip.Time);
        Assert.True(_r.PivotClip.Enabled);
    }

    /// <summary>
    /// A fifth of the way back from 10 is 8, and easing towards it leaves the first step between 8
    /// and 10. The total has to shrink along with the node, or the next free aim would start from a
    /// stale angle.
    /// </summary>
    [Fact]
    public void Normal_mode_leads_the_weapon_back_towards_neutral_by_a_fifth_of_the_way()
    {
        P.Transform.LocalEulerAngles = new(0f, 10f, 0f);
        P.sumX = 10f;
        var yaws = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _r.Steps(1);
            yaws.Add(Ironsights.Signed(P.Transform.LocalEulerAngles.Y));
        }
        Assert.All(yaws.Zip(yaws.Skip(1)), p => Assert.True(p.Second <= p.First && p.Second >= 0f, $"{p.First} → {p.Second}"));
        Assert.True(yaws[0] is > 8f and < 10f, $"{yaws[0]}");
        Assert.True(yaws[^1] < 0.01f, $"{yaws[^1]}");
        Assert.Equal(yaws[^1], P.sumX, 2);
    }
}
