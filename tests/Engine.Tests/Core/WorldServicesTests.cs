/*
 * Checks that worlds stay apart in their services, random numbers, objects and shutdown. Creating
 * a HeadlessHost makes its world current for the creating thread, so a test gets two worlds by
 * making two hosts in turn or by making one inside OnAnotherThread. Making a GameObject or calling
 * GameRandom acts on the current world, while host.World and StepFrame address one given world.
 * Many checks rest on that difference, so the order in which hosts are created matters.
 */
using System.Collections;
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
        // A count of 0 shows that the 5 stored in the first world did not leak into this one.
        Assert.Equal(0, second.World.Services.Get<Counter>().Value);
        second.World.Services.Set(new Counter { Value = 9 });

        Assert.Equal((5, 9), (first.World.Services.Get<Counter>().Value, second.World.Services.Get<Counter>().Value));
    }

    [Fact]
    public void A_seeded_world_repeats_its_random_numbers_whatever_other_worlds_draw()
    {
        // Returns 20 numbers from a freshly seeded world. It seeds through the world itself but
        // draws through the static GameRandom, so both must reach the same generator.
        int[] Draw(int seed, bool busyNeighbour)
        {
            using var host = new HeadlessHost();
            host.World.Random.Seed(seed);
            var numbers = new List<int>();
            for (var i = 0; i < 20; i++)
            {
                // Before each draw another thread seeds its own world with 1 and takes a number. A
                // generator shared between worlds would be reset each time, and the two runs would
                // differ.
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
    public void An_object_stays_in_the_world_it_was_made_in_when_another_becomes_current()
    {
        using var first = new HeadlessHost();
        var journal = new List<string>();
        var kept = new GameObject("Kept");
        var home = new GameObject("Home");
        var probe = kept.AddComponent(new Probe { Journal = journal, Label = "kept" });
        first.StepFrame();

        using var second = new HeadlessHost();
        var stray = new GameObject("Stray");
        // Started while the second world is current, yet it must wait for a frame of the probe's
        // own world: the second world's step leaves it waiting, the first world's step resumes it.
        probe.StartCoroutine(NoteAfterAFrame(journal));
        second.StepFrame();
        Assert.DoesNotContain("resumed", journal);
        first.StepFrame();
        Assert.Contains("resumed", journal);
        // Destroy only asks for removal. The object stays alive until its own world reaches its
        // commit point.
        EngineObject.Destroy(kept);
        second.StepFrame();
        Assert.True(kept, "another world's commit point leaves it alone");
        first.StepFrame();

        Assert.False(kept);
        Assert.Contains("kept:OnDestroy", journal);
        Assert.Equal((first.World, second.World), (probe.World, stray.World));
        Assert.Throws<InvalidOperationException>(() => stray.Transform.SetParent(home.Transform));
    }

    private static IEnumerator NoteAfterAFrame(List<string> journal)
    {
        yield return null;
        journal.Add("resumed");
    }

    [Fact]
    public void Shutdown_tells_its_listeners_once_with_the_world_still_current_then_the_facades_stop()
    {
        var host = new HeadlessHost();
        var heard = new List<World>();
        // The handler reads World.Current itself, which throws once no world is current, so this
        // also checks that the event comes before the world is let go.
        host.World.ShuttingDown += () => heard.Add(World.Current);

        host.Dispose();
        // Dispose has already shut the world down; the second call must not raise the event again.
        host.World.Shutdown();

        Assert.Equal([host.World], heard);
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }

    /// <summary>
    /// Joins before returning, so the action is finished and the caller may read variables it set.
    /// An exception is caught there, as an unhandled one on a thread would end the process, and is
    /// thrown again here with the first as its inner exception.
    /// </summary>
    private static void OnAnotherThread(Action action)
    {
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
