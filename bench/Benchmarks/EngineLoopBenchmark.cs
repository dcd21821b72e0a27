/*
 * Measures what a frame of the bare engine loop costs in time and managed memory. Run fills a
 * headless host with objects carrying small behaviours, steps it through a warm-up, then reads the
 * allocation counter and a stopwatch around a second stretch of frames. Nothing here calls the
 * behaviours directly; they do their work as the host steps.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Benchmarks;

/// <summary>500 objects with per-frame and fixed-step work and 100 running timed sequences, stepped headless.</summary>
internal static class EngineLoopBenchmark
{
    private sealed class Spinner : Behaviour
    {
        private float _phase;
        protected override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(_phase, 0f, 0f);
        }
    }

    private sealed class Drifter : Behaviour
    {
        /// <summary>
        /// Adding up a sine over time makes the height sway within bounds instead of running away.
        /// </summary>
        protected override void FixedUpdate() =>
            Transform.LocalPosition += new Vector3(0f, MathF.Sin(Time.GameTime) * Time.DeltaTime, 0f);
    }

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds Interval = new(0.25f);
        public int Ticks;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                // Odd counts yield null and even ones the shared Interval, so both kinds of wait
                // are exercised without a new wait object per pass.
                yield return Ticks % 2 == 0 ? Interval : null;
            }
        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject($"object {i}");
            // Integer division lays out rows of 25: object 63 lands at x 13, z 2.
            go.Transform.Position = new Vector3(i % 25, 0f, i / 25);
            if (i % 2 == 0) go.AddComponent<Spinner>();
            else go.AddComponent<Drifter>();
            if (i % 5 == 0) go.AddComponent<Ticker>();
            if (i % 10 == 0) go.AddComponent<SphereCollider>();
        }
        host.StepFrames(600); // warm up: JIT, list growth, tiered compilation
        var sequences = host.World.Sequences.RunningCount;

        // Counts this thread's allocations only; the Stopwatch object created next falls inside
        // the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"engine loop: 500 objects, {sequences} running timed sequences");
        Console.WriteLine($"  frames: {frames}, bytes allocated per frame: {allocated / (double)frames:0.##}");
        Console.WriteLine($"  headless frames per second: {frames / watch.Elapsed.TotalSeconds:0}");
    }
}
