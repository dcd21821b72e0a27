/*
 * Checks that services, random numbers and the current world are kept per world, and that
 * World.Current and GameRandom reach the world of the calling thread. Tests that need a world on
 * another thread run it through OnAnotherThread, which waits for the end, so results can be read
 * right after the call.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class WorldServicesTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_world_has_its_own_services_made_on_first_use_and_replaceable()
    {
        using var first = new HeadlessHost();
        first.World.Services.Get<Counter>().Value = 5;
        Assert.Same(first.World.Services.Get<Counter>(), first.World.Services.Get<Counter>());

        using var second = new HeadlessHost();
        // The first Get in this world makes a new Counter, so it starts at 0 and not at the 5 set
        // in the other world.
        Assert.Equal(0, second.World.Services.Get<Counter>().Value);
        second.World.Services.Set(new Counter { Value = 9 });

        Assert.Equal((5, 9), (first.World.Services.Get<Counter>().Value, second.World.Services.Get<Counter>().Value));
    }

    [Fact]
    public void A_seeded_world_repeats_its_random_numbers_whatever_other_worlds_draw()
    {
        int[] Draw(int seed, bool busyNeighbour)
        {
            using var host = new HeadlessHost();
            host.World.Random.Seed(seed);
            var numbers = new List<int>();
            for (var i = 0; i < 20; i++)
            {
                // The neighbour reseeds and draws before each number; with a generator shared
                // between threads that would upset the sequence and the two runs would differ.
                if (busyNeighbour) OnAnotherThread(() => { using var other = new HeadlessHost(); GameRandom.Seed(1); _ = GameRandom.Value; });
                numbers.Add(GameRandom.Range(0, 1000));
            }
            return [.. numbers];
        }

        Assert.Equal(Draw(42, busyNeighbour: false), Draw(42, busyNeighbour: true));
    }

    [Fact]
    public void The_current_world_is_the_one_of_this_thread()
    {
        using var host = new HeadlessHost();
        World? seenThere = null;
        OnAnotherThread(() =>
        {
            using var other = new HeadlessHost();
            _ = new GameObject("There");
            seenThere = World.Current;
        });

        Assert.Same(host.World, World.Current);
        Assert.NotSame(host.World, seenThere);
        Assert.DoesNotContain(host.World.Scenes.Active.RootObjects, o => o.Name == "There");
    }

    [Fact]
    public void Shutdown_tells_its_listeners_once_with_the_world_still_current_then_the_facades_stop()
    {
        var host = new HeadlessHost();
        var heard = new List<World>();
        host.World.ShuttingDown += () => heard.Add(World.Current);

        host.Dispose();
        // Disposing the host has already shut the world down, so this second call must not reach
        // the listener again.
        host.World.Shutdown();

        Assert.Equal([host.World], heard);
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }

    private static void OnAnotherThread(Action action)
    {
        // An exception that escapes a thread ends the whole process, so it is caught there and
        // thrown again here, after Join, with the first one as its inner exception.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("The other thread failed.", failure);
    }
}
