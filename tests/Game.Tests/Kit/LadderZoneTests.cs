/*
 * Moves a diver in and out of a ladder's trigger box and checks the climbing flags on the motor
 * and the input, and what happens to a held jump on the way out. Each test starts outside the box;
 * MoveTo places the diver and steps one frame so that the zone can react.
 */
using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

public sealed class LadderZoneTests : IDisposable
{
    private readonly PlayerFixture _f = new(touch: true);

    public LadderZoneTests()
    {
        var ladder = new GameObject("Ladder");
        ladder.Transform.Position = new Vector3(10f, 3f, 0f);
        // Centred on (10, 3, 0), the box spans x from 9.5 to 10.5 and y from 1 to 5. MoveTo's
        // height of 2 is therefore inside it at x = 10 and well clear at x = -10.
        ladder.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 1f);
        ladder.GetComponent<BoxCollider>()!.IsTrigger = true;
        ladder.AddComponent<LadderZone>();
        // The on-screen handlers drive the holds, with no stick to overwrite them.
        _f.Player.Input.usingJoyStick = false;
    }

    public void Dispose() => _f.Dispose();

    private void MoveTo(float x)
    {
        _f.Player.Root.Transform.Position = new Vector3(x, 2f, 0f);
        _f.Host.StepFrame();
    }

    [Fact]
    public void Entering_climbs_and_leaving_without_forward_lets_go_of_jump()
    {
        var input = _f.Player.Input;
        MoveTo(10f);
        Assert.True(_f.Player.Motor.climbing);
        Assert.True(input.isClimbing_Ladder);

        // Pressed while still on the ladder, so the zone's exit has a held jump to clear.
        input.jumpButton_State("Down");
        MoveTo(-10f);
        Assert.False(_f.Player.Motor.climbing);
        Assert.False(input.isClimbing_Ladder);
        Assert.Equal((false, false), (input.jumpHold, input.jumpPress));
    }

    [Fact]
    public void Leaving_while_pushing_forward_keeps_jump()
    {
        var input = _f.Player.Input;
        MoveTo(10f);
        input.jumpButton_State("Down");
        // The only difference from the test above: with forward held, leaving must not clear the
        // jump.
        input.moveForward("Down");
        MoveTo(-10f);
        Assert.False(input.isClimbing_Ladder);
        Assert.Equal((true, true), (input.jumpHold, input.jumpPress));
    }

    [Fact]
    public void Forward_climbs_up_inside_the_zone()
    {
        MoveTo(10f);
        var start = _f.Player.Root.Transform.Position.Y;
        _f.Player.Input.moveForward("Down");
        _f.StepSeconds(0.5);
        Assert.True(_f.Player.Root.Transform.Position.Y > start + 0.3f);
    }
}
