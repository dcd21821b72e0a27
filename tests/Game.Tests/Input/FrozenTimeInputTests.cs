using Deepwater.Engine;
using Deepwater.Game.GameState;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>What the diver does with input given while no physics step runs: nothing, then or later.</summary>
// Hiding the controls is process-wide: a diver swimming in a test beside this one would stop for a step.
[Collection(ProcessStateCollection.Name)]
public sealed class FrozenTimeInputTests : IDisposable
{
    private const float PauseScale = 0.0000001f;
    private readonly PlayerFixture _f = new();

    public FrozenTimeInputTests()
    {
        _f.Host.FrameSeconds = 1.0 / 60.0;
        _f.Host.StepRealSeconds(0.5);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Mouse_travel_to_the_resume_button_does_not_turn_the_view_after_the_pause()
    {
        var look = _f.Player.Look;
        var yaw = look.rotationX;
        Time.TimeScale = PauseScale;
        // Two seconds of mouse travel: 150 degrees of look, were it delivered.
        _f.Input.Axis("Mouse X", 0.5f);
        _f.Host.StepRealSeconds(2);
        _f.Input.Axis("Mouse X", 0f);
        _f.Host.StepFrame();
        Time.TimeScale = 1f;
        _f.Host.StepRealSeconds(0.5);
        Assert.Equal(yaw, look.rotationX, 3);
    }

    public static TheoryData<string> Holds => ["paused", "controls hidden"];

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_reload_pressed_while_input_is_held_is_not_done_afterwards(string hold)
    {
        var gun = _f.Player.Speargun;
        gun.BulletsLeft = 2;
        if (hold == "paused")
        {
            Time.TimeScale = PauseScale;
            _f.Host.StepRealSeconds(0.5);
        }
        else
        {
            // Frames four to a step: the press lands in a frame without one, the controls show again before the next.
            MyGameConstants.buttons_Visible = false;
            _f.Host.FrameSeconds = 0.005;
        }
        _f.Input.Button("Reload", true);
        _f.Host.StepFrame();
        _f.Input.Button("Reload", false);
        _f.Host.StepFrame();
        Time.TimeScale = 1f;
        MyGameConstants.buttons_Visible = true;
        _f.Host.StepRealSeconds(1.5);
        Assert.Equal((false, 2), (gun.Reloading, gun.BulletsLeft));
    }
}
