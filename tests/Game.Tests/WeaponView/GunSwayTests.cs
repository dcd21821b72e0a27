using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;

namespace Deepwater.Game.Tests.WeaponView;

public sealed class GunSwayTests : IDisposable
{
    private readonly WeaponViewRig _r = new();

    public GunSwayTests()
    {
        (_r.Weapon.swayAmountUnzoomed, _r.Weapon.swayAmountZoomed) = (1f, 1f);
        // Past the first 0.2 s, which count as just after the view was placed.
        _r.Steps(15);
    }

    public void Dispose() => _r.Dispose();

    /// <summary>Turns the view (the look is held off, so the head is turned by hand) within one step.</summary>
    private void Turn(float yaw, float pitch = 0f)
    {
        var head = _r.Look.Transform;
        head.EulerAnglesWorld += new Vector3(pitch, yaw, 0f);
        _r.Steps(1);
    }

    [Theory]
    // stance, degrees turned in one step → unclamped sway, sway given to the sights, clamp range
    [InlineData("hip", 1f, -0.0075f, -0.0075f, 0.035f)]
    [InlineData("hip", 10f, -0.075f, -0.035f, 0.035f)]
    [InlineData("hip", -4f, 0.03f, 0.03f, 0.035f)]
    [InlineData("sights", 1f, -0.0025f, -0.0025f, 0.0125f)]
    [InlineData("sights", 10f, -0.025f, -0.0125f, 0.0125f)]
    // On the sights while reloading or with a melee weapon: the hip's gains, with the halved strength.
    [InlineData("sights reloading", 1f, -0.00375f, -0.00375f, 0.0175f)]
    [InlineData("sights melee", 1f, -0.00375f, -0.00375f, 0.0175f)]
    public void A_turn_pushes_the_weapon_against_it_in_proportion_within_a_limit(string stance, float degrees,
        float sway, float side, float limit)
    {
        _r.Player.zoomed = stance.StartsWith("sights", StringComparison.Ordinal);
        _r.Sights.reloading = stance.EndsWith("reloading", StringComparison.Ordinal);
        if (stance.EndsWith("melee", StringComparison.Ordinal)) _r.Weapon.meleeSwingDelay = 0.5f;
        _r.Steps(3);
        Turn(degrees);
        Assert.Equal(sway, _r.Sway.localSide, 5);
        Assert.Equal(side, _r.Sights.side, 5);
        Assert.Equal(limit, _r.Sway.swingAmt, 6);
    }

    [Fact]
    public void Looking_up_lowers_the_weapon()
    {
        Turn(0f, pitch: -1f);
        Assert.Equal(-0.0075f, _r.Sway.localRaise, 5);
        Assert.Equal(-0.0075f, _r.Sights.raise, 5);
    }

    [Fact]
    public void Just_after_the_kit_moved_the_view_the_last_sway_holds_within_the_current_limit()
    {
        Turn(4f);
        Assert.Equal(-0.03f, _r.Sights.side, 5);
        _r.Look.playerMovedTime = Time.GameTimeAsDouble;
        _r.Player.zoomed = true;
        Turn(90f);
        Assert.Equal(-0.03f, _r.Sway.localSide, 5);
        Assert.Equal(-0.0125f, _r.Sights.side, 5);
        // 0.2 s later the turns count again.
        _r.Steps(10);
        Turn(1f);
        Assert.Equal(-0.0025f, _r.Sway.localSide, 5);
    }

    [Fact]
    public void In_free_aim_the_sway_follows_the_look_input()
    {
        _r.Pivot.deadzoneLooking = true;
        _r.Steps(2);
        Assert.True(_r.Sway.dzAiming);
        (_r.Input.lookX, _r.Input.lookY) = (10f, 5f);
        _r.Steps(1);
        Assert.Equal(-0.02f, _r.Sway.localSide, 6);
        Assert.Equal(-0.01f, _r.Sway.localRaise, 6);
        Assert.Equal(-0.02f, _r.Sights.side, 6);
    }

    [Fact]
    public void The_roll_bob_rises_while_sprinting_to_just_past_15_and_falls_back_once_walking()
    {
        var rolls = new List<float>();
        void Record(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                _r.Steps(1);
                rolls.Add(MathF.Round(_r.Sway.gunBobRoll, 3));
            }
        }
        Record(2);
        _r.Motor.canRun = true;
        Record(6);
        _r.Motor.canRun = false;
        Record(3);
        Assert.Equal([10f, 10f, 11.2f, 12.4f, 13.6f, 14.8f, 16f, 16f, 14.8f, 14.8f, 14.8f], rolls);

        // The yaw bob goes from about −16 walking to about +12 sprinting, so its sway changes side.
        _r.Steps(40);
        Assert.Equal(-16.4f, _r.Sway.gunBobYaw, 3);
        _r.Motor.canRun = true;
        _r.Steps(40);
        Assert.Equal(12.4f, _r.Sway.gunBobYaw, 3);
    }

    [Fact]
    public void The_rig_follows_the_view_with_the_sideways_bob_the_firing_kick_and_the_lean()
    {
        var head = _r.Look.Transform;
        head.EulerAnglesWorld = new Vector3(10f, 30f, 0f);
        _r.LateralBob.dampOrg = 0.1f;
        _r.Motor.leanPos = 0.2f;
        (_r.Weapon.shooting, _r.Weapon.randZkick) = (true, 3f);
        _r.Steps(60);
        var e = _r.Sway.Transform.LocalEulerAngles;
        Assert.Equal(10f, e.X, 3);
        Assert.Equal(30f + 0.1f * _r.Sway.gunBobYaw, e.Y, 3);
        // The kick has settled on 3; the bob rolls by −0.1 × 10 and the lean by −10 × 0.2.
        Assert.Equal(Mathf.Repeat360(3f - 1f - 2f), e.Z, 3);

        _r.Weapon.shooting = false;
        _r.Steps(60);
        Assert.Equal(Mathf.Repeat360(-1f - 2f), _r.Sway.Transform.LocalEulerAngles.Z, 3);
    }
}
