using System.Numerics;
using Deepwater.Engine.Maths;

namespace Deepwater.Game.Tests.Kit;

public sealed class SteadyStateTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Frames with the trigger pulled and released every quarter second.</summary>
    private void Pull(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _f.Input.Input.SetButtonOverride("Fire", i / 12 % 2 == 0);
            _f.Host.StepFrame();
        }
    }

    [Fact]
    public void Swimming_looking_and_firing_allocate_nothing_per_frame()
    {
        GameRandom.Seed(3);
        PlayerFixture.Fish(new Vector3(0f, 5f, 30f), radius: 3f).HitPoints = 1e9f;
        _f.Input.Button("Forward", true);
        _f.Input.Button("Fire", true);
        _f.Input.Button("Jump", true);
        _f.Input.Axis("Mouse X", 0.5f);
        _f.Input.Axis("Joystick Look Y", 0.4f);
        // Warm up: every path once (shots, a reload, the HUD's texts).
        Pull(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pull(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_f.Player.Speargun.shootStartTime > 8f);
        Assert.Equal(0, allocated);
    }
}
