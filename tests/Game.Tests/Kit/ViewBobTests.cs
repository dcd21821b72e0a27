/*
 * Checks that the view's bobs rest while the diver is still and run in step while he swims. The
 * swimming test compares the height bob's timer with the pivot's clip frame by frame, counting
 * wraps of one against restarts of the other.
 */
using Deepwater.Engine.Animations;
using Deepwater.Game.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Tests.Kit;

public sealed class ViewBobTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private AnimationState PivotBob => _f.Player.Pivot.GetComponent<Animation>()![WeaponPivot.BobClip]!;

    [Fact]
    public void Standing_still_the_bobs_rest_at_zero()
    {
        _f.StepSeconds(2);
        var lateral = _f.Player.Root.GetComponent<LateralBob>()!;
        Assert.Equal((0f, 0f), (lateral.waveslice, lateral.translateChange));
        Assert.False(PivotBob.Enabled);
    }

    [Fact]
    public void Swimming_restarts_the_pivot_bob_once_per_cycle_while_it_is_enabled()
    {
        var height = _f.Player.Root.GetComponent<HeightBob>()!;
        _f.Input.Button("Forward", true);
        _f.StepSeconds(0.2);
        // Each restart rewinds the pivot's bob clip (which otherwise only runs forward) or starts it again.
        int cycles = 0, restarts = 0;
        // Taken before the loop so that its first frame has something to compare with.
        var last = height.Timer;
        var clipTime = PivotBob.Time;
        var playing = PivotBob.Enabled;
        for (var frame = 0; frame < 300; frame++)
        {
            _f.Host.StepFrame();
            // The timer climbs through a cycle and wraps, so a fall marks a new cycle.
            if (height.Timer < last) cycles++;
            if (PivotBob.Enabled && (PivotBob.Time < clipTime || !playing)) restarts++;
            last = height.Timer;
            clipTime = PivotBob.Time;
            playing = PivotBob.Enabled;
        }
        // Without this, no cycles and no restarts would pass as equal.
        Assert.True(cycles >= 3, $"{cycles} cycles");
        Assert.Equal(cycles, restarts);
        Assert.NotEqual(0f, _f.Player.Root.GetComponent<LateralBob>()!.waveslice);

        // Forward is still held, so the clip stops because the pivot is disabled.
        _f.Player.Pivot.Enabled = false;
        _f.StepSeconds(3);
        Assert.False(PivotBob.Enabled);
    }
}
