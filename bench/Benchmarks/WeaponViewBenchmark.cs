using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Deepwater.Content;
using Deepwater.Content.Player;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;

namespace Deepwater.Benchmarks;

/// <summary>
/// The weapon view's physics step (weapon pivot, gun sway, iron sights with the view-bob profiles) against the
/// input mapping's, for one diver headless at one step a frame. The diver swims, turns, aims, fires, sprints and
/// free-aims in turn so that every pose runs. Each step times both in the same step, the input mapping first as
/// the game orders them; the ratio is the view's time in input-mapping steps.
/// </summary>
internal static class WeaponViewBenchmark
{
    private const int BlockSteps = 1000;

    /// <summary>Runs the four components' steps itself, in the game's order, with a clock around each part.</summary>
    private sealed class Timer : Behaviour
    {
        public Action Input = null!;
        public Action[] View = null!;
        public bool Measuring;
        public long InputTicks;
        public long ViewTicks;
        public long ViewBytes;
        public long InputBytes;

        protected override void FixedUpdate()
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Input();
            var t1 = Stopwatch.GetTimestamp();
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t2 = Stopwatch.GetTimestamp();
            foreach (var step in View) step();
            var t3 = Stopwatch.GetTimestamp();
            var c = GC.GetAllocatedBytesForCurrentThread();
            if (!Measuring) return;
            InputTicks += t1 - t0;
            ViewTicks += t3 - t2;
            InputBytes += b - a;
            ViewBytes += c - b;
        }
    }

    /// <summary>Cycles the diver through the view's poses, a few seconds each.</summary>
    private sealed class Diver : Behaviour
    {
        public PlayerRig Player = null!;
        private int _phase = -1;

        protected override void Update()
        {
            var input = World.Current.Input;
            var phase = (int)(Time.GameTime / 3f) % 6;
            input.SetAxisOverride("Mouse X", MathF.Sin(Time.GameTime * 1.7f) * 0.6f);
            input.SetButtonOverride("Fire", Time.FrameCount % 40 < 3);
            Player.Character.hitPoints = 100f;
            Player.Character.Oxygen = Player.Character.MaximumOxygen;
            foreach (var w in (ReadOnlySpan<WeaponState>)[Player.Speargun, Player.HarpoonRifle]) w.Ammo = 1000;
            if (phase == _phase) return;
            _phase = phase;
            input.SetButtonOverride("Forward", phase is 0 or 2 or 4);
            input.SetButtonOverride("Zoom", phase is 1 or 5);
            input.SetButtonOverride("Sprint", phase == 2);
            // Free aim in the fourth phase, free-aim zoom on the sights in the last.
            Player.Pivot.deadzoneLooking = phase == 3;
            if (phase == 5 != Player.Pivot.deadzoneZooming) Player.Pivot.ToggleDeadzoneZooming();
            input.SetButtonOverride("Select Weapon 4", phase == 4);
            input.SetButtonOverride("Select Weapon 1", phase == 0);
        }
    }

    public static void Run(int steps)
    {
        var content = GameContent.LoadShipped();
        using var host = new HeadlessHost(frameSeconds: TimeState.DefaultFixedStep);
        GameRandom.Seed(2);
        host.World.Input.SetMap(content.InputMap);
        var water = new GameObject("Water").AddComponent<WaterVolume>();
        water.SurfaceHeight = 12f;
        var player = PlayerRig.Build(new Vector3(0f, 4f, 0f), Quaternion.Identity, content, touch: false);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        timer.Input = StepOf(player.Input);
        timer.View = [StepOf(player.Pivot), StepOf(player.Sway), StepOf(player.Sights)];
        new GameObject("Diver").AddComponent<Diver>().Player = player;

        // Warm up: JIT, tiered compilation, every pose and both guns once.
        host.StepFrames(3600);
        timer.Measuring = true;
        var ratios = new List<double>();
        long viewTicks = 0, inputTicks = 0, viewBytes = 0, inputBytes = 0;
        for (var done = 0; done < steps; done += BlockSteps)
        {
            (timer.InputTicks, timer.ViewTicks, timer.InputBytes, timer.ViewBytes) = (0, 0, 0, 0);
            host.StepFrames(BlockSteps);
            ratios.Add((double)timer.ViewTicks / timer.InputTicks);
            (viewTicks, inputTicks) = (viewTicks + timer.ViewTicks, inputTicks + timer.InputTicks);
            (viewBytes, inputBytes) = (viewBytes + timer.ViewBytes, inputBytes + timer.InputBytes);
        }
        var measured = ratios.Count * BlockSteps;
        ratios.Sort();
        Console.WriteLine($"weapon view: {measured} steps of one diver, in blocks of {BlockSteps}");
        Console.WriteLine($"  bytes allocated per step: weapon view {viewBytes / (double)measured:0.##}, input mapping {inputBytes / (double)measured:0.##}");
        Console.WriteLine($"  weapon view per step, in input-mapping steps: median {Median(ratios):0.00} (blocks from {ratios[0]:0.00} to {ratios[^1]:0.00})");
        Console.WriteLine($"  (input mapping {Microseconds(inputTicks, measured):0.00} µs a step, weapon view {Microseconds(viewTicks, measured):0.00} µs, on this machine now)");
    }

    /// <summary>A component's physics step, taken out of the engine's list so that the timer runs it instead.</summary>
    private static Action StepOf(Behaviour component)
    {
        component.Enabled = false;
        var method = component.GetType().GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{component.GetType().Name} has no physics step");
        return method.CreateDelegate<Action>(component);
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    private static double Microseconds(long ticks, int steps) => ticks * 1e6 / Stopwatch.Frequency / steps;
}
