using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

/// <summary>A charge's burst as the diver sees and feels it, over flat sand at 0.</summary>
public sealed class DepthChargeTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public DepthChargeTests() => _f.StepSeconds(0.1);

    public void Dispose() => _f.Dispose();

    public static TheoryData<float, bool, float> Shakes => new()
    {
        // Metres ahead of the eye (all outside the blast's reach, so no hurt shakes it), shake setting, shake (0 to 1).
        { 6f, true, 0.76f },
        { 15f, true, 0.4f },
        // Beyond 25 m the burst is only seen.
        { 30f, true, 0f },
        // The player's setting stills it.
        { 6f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_burst_shakes_the_view_the_more_the_nearer_it_is_unless_shake_is_off(float distance, bool shakeOn, float shake)
    {
        ControlSettings.CameraShake = shakeOn;
        var rig = _f.Player.CameraRig;
        _f.SetOffCharge(rig.Transform.Position + new Vector3(0f, 0f, distance));
        // Read after the burst's frame, which settles the shake by a frame's worth.
        Assert.Equal(shake * MathF.Exp(-rig.ShakeDecay * 0.02f), rig.ShakeAmt, 2);
        Assert.Equal(100f, _f.Player.Character.hitPoints);
    }

    public static TheoryData<float, float> Sands => new()
    {
        // Height over the sand, how hard the sand stirs: fully on the bottom, by half two metres up, not at all at four.
        { 0.1f, 0.975f },
        { 2f, 0.5f },
        { 4.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sands))]
    public void A_burst_near_the_bottom_stirs_the_sand_and_every_part_of_it_has_gone_after_its_time(float height, float stirred)
    {
        var burst = _f.SetOffCharge(new Vector3(20f, height, 20f));
        Assert.Equal(stirred, burst.SandStrength, 3);
        var parts = new List<MeshRenderer>();
        burst.GameObject.GetComponentsInChildren(parts);
        Assert.Equal(stirred > 0f, burst.Sand!.Enabled);
        Assert.True(burst.Ring!.Enabled && burst.Bubbles.All(b => b.Enabled));

        _f.StepSeconds(1);
        Assert.True(burst.Playing);
        Assert.False(burst.Flash!.Enabled);
        _f.StepSeconds(4);
        Assert.False(burst.Playing);
        Assert.All(parts, part => Assert.False(part.Enabled, part.GameObject.Name));
    }
}
