/*
 * Checks which effect a small pool gives out as its effects play, stop and are destroyed, using a
 * bare effect that the test starts and stops by hand.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Effects;

namespace Deepwater.Game.Tests.Kit;

public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Blip : PooledEffect
    {
        public void Play() => Begin();
        public void Stop() => Finish();
    }

    private static Template Blips => new("Blip", () =>
    {
        var obj = new GameObject("Blip");
        obj.AddComponent<Blip>();
        return obj;
    });

    [Fact]
    public void A_pool_hands_out_an_idle_effect_first_then_the_one_playing_longest_and_makes_a_destroyed_one_again()
    {
        var pool = new EffectPool<Blip>(Blips, 3);
        var played = new List<Blip>();
        for (var i = 0; i < 3; i++)
        {
            var blip = pool.Take();
            Assert.DoesNotContain(blip, played);
            blip.Play();
            played.Add(blip);
            // A frame between starts gives each blip a different age, so the longest playing is
            // never a tie.
            _host.StepFrame();
        }
        // All playing: the oldest is cut short.
        Assert.Same(played[0], pool.Take());
        played[1].Stop();
        Assert.Same(played[1], pool.Take());
        // Busy again, so nothing is idle when the third blip is destroyed.
        played[1].Play();

        EngineObject.Destroy(played[2].GameObject);
        // The destruction is given a frame to take effect before the pool is asked again.
        _host.StepFrame();
        var made = pool.Take();
        Assert.True(made);
        Assert.DoesNotContain(made, played);
        // The new blip fills the destroyed one's slot, and is preferred to cutting short one that
        // still plays.
        Assert.Same(made, pool[2]);
    }
}
