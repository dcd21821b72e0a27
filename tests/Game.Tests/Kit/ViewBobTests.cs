using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

public sealed class ViewBobTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly CountingPivot _pivot;

    public ViewBobTests()
    {
        _pivot = new GameObject("Pivot").AddComponent<CountingPivot>();
        _f.Player.Character.WeaponPivotComponent = _pivot;
    }

    public void Dispose() => _f.Dispose();

    private sealed class CountingPivot : Behaviour, IWeaponPivot
    {
        public int Calls;
        public void PlayAnim() => Calls++;
    }

    [Fact]
    public void Standing_still_the_bobs_rest_at_zero()
    {
        _f.StepSeconds(2);
        var lateral = _f.Player.Root.GetComponent<LateralBob>()!;
        Assert.Equal((0f, 0f), (lateral.waveslice, lateral.translateChange));
        Assert.Equal(0, _pivot.Calls);
    }

    [Fact]
    public void Swimming_restarts_the_pivot_bob_once_per_cycle_while_it_is_enabled()
    {
        var height = _f.Player.Root.GetComponent<HeightBob>()!;
        _f.Input.Button("Forward", true);
        _f.StepSeconds(0.2);
        var cycles = 0;
        var last = height.timer;
        for (var frame = 0; frame < 300; frame++)
        {
            _f.Host.StepFrame();
            if (height.timer < last) cycles++;
            last = height.timer;
        }
        Assert.True(cycles >= 3, $"{cycles} cycles");
        Assert.Equal(cycles, _pivot.Calls);
        Assert.NotEqual(0f, _f.Player.Root.GetComponent<LateralBob>()!.waveslice);

        _pivot.Enabled = false;
        _f.StepSeconds(3);
        Assert.Equal(cycles, _pivot.Calls);
    }
}
