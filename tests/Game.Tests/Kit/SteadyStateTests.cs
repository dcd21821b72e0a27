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

    [Fact]
    public void Low_air_drowning_a_bite_and_death_allocate_nothing_per_frame()
    {
        var diver = _f.Player.Character;
        diver.hitPoints = 1e6f;
        void Danger()
        {
            diver.Oxygen = diver.LowAirSeconds - 1f;
            _f.Host.StepFrames(200);
            diver.Oxygen = 0f;
            _f.Host.StepFrames(200);
            diver.ApplyDamage(10f, diver.Transform.Position + new Vector3(3f, 1f, 0f), "Bitten");
            _f.Host.StepFrames(60);
        }
        // Warm up: every read-out once, the warnings' texts set.
        Danger();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Danger();
        var dangerBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Past the death's own moments: the voice, the report to the level 2 s on.
        diver.hitPoints = 0f;
        _f.Host.StepFrames(150);
        before = GC.GetAllocatedBytesForCurrentThread();
        _f.Host.StepFrames(200);
        Assert.True(diver.Dead);
        Assert.Equal((0L, 0L), (dangerBytes, GC.GetAllocatedBytesForCurrentThread() - before));
    }
}
