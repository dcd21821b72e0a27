/*
 * Pins down how the weapon view's bobbing follows the diver's stance. A test sets flags on the
 * rig's motor and player, runs fixed steps, and reads the blended amounts from Sights and what
 * reaches the height and lateral bobs. Amounts move towards their profile a little per step and
 * are scaled on the way to the bobs, whereas speeds switch at once and unscaled. That is why tests
 * of a settled profile run many steps and tests of a change run just one.
 */
namespace Deepwater.Game.Tests.WeaponView;

public sealed class BobProfileTests : IDisposable
{
    private readonly WeaponViewRig _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>bobScaleIn = 100 × Δs; the bobs receive every amount scaled by it.</summary>
    private const float Scale = 100f * WeaponViewRig.Step;

    /// <summary>
    /// Sets flags on top of what the rig already has and clears none, so a test can go from walking
    /// to one stance but not from one stance to another. The crouching and prone cases also lower
    /// midPos, because the head's height counts as well as the flag. An unknown name changes
    /// nothing and would be tested as walking.
    /// </summary>
    private void Stance(string stance)
    {
        var m = _r.Motor;
        switch (stance)
        {
            case "walk": break;
            case "swim": m.swimming = true; break;
            case "sights": _r.Player.zoomed = true; break;
            case "sights swimming": (_r.Player.zoomed, m.swimming) = (true, true); break;
            case "sprint": (m.moving, m.sprintActive, m.canRun, m.inputY) = (true, true, true, 1f); break;
            case "sprint swimming": (m.moving, m.sprintActive, m.canRun, m.inputY, m.swimming) = (true, true, true, 1f, true); break;
            case "crouch": (m.crouched, m.midPos) = (true, m.crouchingCamHeight); break;
            case "crouched and prone": (m.crouched, m.prone, m.midPos) = (true, true, m.crouchingCamHeight); break;
            case "prone": (m.prone, m.midPos) = (true, m.ProneCamHeight); break;
        }
    }

    [Theory]
    // stance → vertical bob amount, sideways bob amount, their speeds, and the roll, yaw and pitch amounts
    [InlineData("walk", 0.11f, 0.05f, 12f, 6f, 0.01f, 0.01f, 0.0175f)]
    [InlineData("swim", 0.11f, 0.05f, 6f, 3f, 0.02f, 0.01f, 0.0175f)]        // slower, and twice the roll
    [InlineData("sights", 0.0075f, 0.016f, 8f, 4f, 0.008f, 0.008f, 0.001f)]
    [InlineData("sights swimming", 0.0075f, 0.016f, 4f, 2f, 0.008f, 0.008f, 0.001f)]
    [InlineData("sprint", 0.16f, 0.135f, 19f, 9.5f, 0.075f, 0.075f, 0.12f)]
    [InlineData("sprint swimming", 0.16f, 0.135f, 19f, 9.5f, 0.075f, 0.075f, 0.12f)] // no swimming variant
    [InlineData("crouch", 0.11f, 0.075f, 8f, 4f, 0.055f, 0.055f, 0.025f)]
    [InlineData("crouched and prone", 0.11f, 0.075f, 8f, 4f, 0.055f, 0.055f, 0.025f)] // crouch wins
    [InlineData("prone", 0.075f, 0.25f, 8f, 4f, 0.03f, 0.1f, 0.04f)]
    public void Each_stance_settles_on_its_profile(string stance, float vertical, float sideways, float verticalSpeed,
        float sidewaysSpeed, float roll, float yaw, float pitch)
    {
        Stance(stance);
        // 150 steps of 0.02 s are 3 s, long enough for the slow blend to arrive.
        _r.Steps(150);
        // Scale is 100 × 0.02 = 2, so the walk's 0.11 must reach the bob as 0.22.
        Assert.Equal(Scale * vertical, _r.HeightBob.bobbingAmount, 5);
        Assert.Equal(Scale * sideways, _r.LateralBob.bobbingAmount, 5);
        Assert.Equal((verticalSpeed, sidewaysSpeed), (_r.HeightBob.bobbingSpeed, _r.LateralBob.bobbingSpeed));
        Assert.Equal(Scale * roll, _r.HeightBob.rollingAmount, 5);
        Assert.Equal(Scale * yaw, _r.HeightBob.yawingAmount, 5);
        Assert.Equal(Scale * pitch, _r.HeightBob.pitchingAmount, 5);
    }

    [Fact]
    public void From_walking_to_sprinting_each_amount_keeps_its_value_and_changes_bob()
    {
        _r.Steps(150);
        Stance("sprint");
        _r.Steps(1);
        // GBamt (0.11, the walk's vertical) now drives the sideways bob and HBamt (0.05) the vertical one,
        // each a step of 0.5 Δs = 0.01 on towards the sprint's 0.135 and 0.16.
        Assert.Equal(Scale * 0.12f, _r.LateralBob.bobbingAmount, 5);
        Assert.Equal(Scale * 0.06f, _r.HeightBob.bobbingAmount, 5);
        // The speeds take the sprint's values within this single step, while the amounts have
        // moved by only 0.01.
        Assert.Equal((19f, 9.5f), (_r.HeightBob.bobbingSpeed, _r.LateralBob.bobbingSpeed));
    }

    [Fact]
    public void In_the_air_the_amounts_fall_roll_yaw_and_pitch_twice_as_fast_and_the_speeds_stay()
    {
        (_r.HeightBob.bobbingSpeed, _r.LateralBob.bobbingSpeed) = (7f, 3f);
        _r.Motor.grounded = false;
        _r.Steps(1);
        var s = _r.Sights;
        // From the starting amounts, by Δs = 0.02 and 2 Δs = 0.04.
        Assert.Equal(0.055f, s.HBamt, 6);
        // Adding the step back gives the starting amounts: 0.055 + 0.02 = 0.075 for both bobs,
        // 0.085 + 0.04 = 0.125 for roll and yaw, and 0.06 + 0.04 = 0.1 for pitch.
        Assert.Equal(0.055f, s.GBamt, 6);
        Assert.Equal(0.085f, s.HRamt, 6);
        Assert.Equal(0.085f, s.HYamt, 6);
        Assert.Equal(0.06f, s.HPamt, 6);
        // No stance in the table has the pair 7 and 3, so finding it unchanged proves that no
        // profile wrote the speeds in the air.
        Assert.Equal((7f, 3f), (_r.HeightBob.bobbingSpeed, _r.LateralBob.bobbingSpeed));
        Assert.Equal(Scale * 0.055f, _r.HeightBob.bobbingAmount, 6);

        _r.Steps(10);
        // Ten more steps would take off 0.2 and 0.4, more than is left, so the amounts must stop
        // at exactly zero and not go negative.
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (s.HBamt, s.GBamt, s.HRamt, s.HYamt, s.HPamt));
        _r.Motor.grounded = true;
        _r.Steps(1);
        Assert.Equal((12f, 6f), (_r.HeightBob.bobbingSpeed, _r.LateralBob.bobbingSpeed));
        // On landing the amount climbs from zero by one step of 0.01 instead of jumping back to
        // the walk's value.
        Assert.Equal(Scale * 0.01f, _r.HeightBob.bobbingAmount, 6);
    }

    [Fact]
    public void Below_standing_height_with_no_stance_flag_the_bob_stays_frozen_until_the_head_is_up()
    {
        _r.Steps(150);
        Stance("crouch");
        _r.Steps(3);
        var crouching = (_r.Sights.GBamt, _r.Sights.HBamt, _r.Sights.HRamt, _r.HeightBob.bobbingSpeed);
        // Rising: the flag is off but the head is not yet at standing height.
        (_r.Motor.crouched, _r.Motor.midPos) = (false, 1.2f);
        _r.Steps(20);
        // Twenty steps without a change show that neither profile is at work: the speed is still
        // the crouch's 8, although the crouched flag is off.
        Assert.Equal(crouching, (_r.Sights.GBamt, _r.Sights.HBamt, _r.Sights.HRamt, _r.HeightBob.bobbingSpeed));
        _r.Motor.midPos = _r.Motor.standingCamHeight;
        _r.Steps(1);
        // One step at full height is enough for the walk's speed to return.
        Assert.Equal(12f, _r.HeightBob.bobbingSpeed);
    }
}
