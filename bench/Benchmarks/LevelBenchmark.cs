using System.Diagnostics;
using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Benchmarks;

/// <summary>
/// The test level as the game builds it (60 fish or as many as asked, the diver's rig, the
/// reef), stepped headless at 60 frames a second with the diver turning and pulling the trigger all the time.
/// Fish and diver are made too tough to die so that the level stays full and the run measures the steady
/// state. Two copies of the level run in turn, one finding neighbours through the grid and one scanning
/// every pair, so the figures are paired.
/// </summary>
internal static class LevelBenchmark
{
    private const int Rounds = 10;

    /// <summary>Keeps everyone alive and the magazines fed, and pulls the (semi-automatic) trigger every few frames.</summary>
    private sealed class Endurance : Behaviour
    {
        public readonly List<NpcDamage> Fish = [];
        public readonly List<WeaponState> Weapons = [];
        public PlayerCharacter? Player;
        public int Shots;
        private float _lastShot = float.NaN;

        protected override void Update()
        {
            foreach (var fish in Fish) fish.HitPoints = 1_000_000f;
            foreach (var weapon in Weapons)
            {
                weapon.Ammo = 1000;
                if (!weapon.IsActiveAndEnabled || weapon.shootStartTime == _lastShot) continue;
                if (!float.IsNaN(_lastShot)) Shots++;
                _lastShot = weapon.shootStartTime;
            }
            if (Player is { } p) p.hitPoints = 100f;
            World.Current.Input.SetButtonOverride("Fire", Time.FrameCount % 20 < 10);
        }
    }

    private sealed record Copy(HeadlessHost Host, Endurance Endurance);

    public static void Run(int frames, int? fish)
    {
        var content = GameContent.LoadShipped();
        var grid = Start(content, fish, NeighbourSearch.Grid);
        var scan = Start(content, fish, NeighbourSearch.AllPairs);
        try
        {
            Console.WriteLine($"level: {grid.Endurance.Fish.Count} fish, {grid.Endurance.Weapons.Count} weapons, the diver {(grid.Endurance.Player is null ? "missing" : "firing")}");
            foreach (var copy in (Copy[])[grid, scan]) Step(copy, 1800); // warm up: JIT, tiered compilation, list growth, the first reloads

            var shotsBefore = grid.Endurance.Shots;
            var allocated = 0L;
            var perRound = Math.Max(1, frames / Rounds);
            var gridMs = new double[Rounds];
            var scanMs = new double[Rounds];
            for (var r = 0; r < Rounds; r++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                gridMs[r] = Step(grid, perRound);
                allocated += GC.GetAllocatedBytesForCurrentThread() - start;
                scanMs[r] = Step(scan, perRound);
            }
            var ratios = gridMs.Zip(scanMs, (g, s) => g / s).Order().ToArray();
            Console.WriteLine($"  frames: {perRound * Rounds} in {Rounds} rounds each, shots fired: {grid.Endurance.Shots - shotsBefore}");
            Console.WriteLine($"  tick with the grid {Median(gridMs):0.000} ms a frame, scanning every pair {Median(scanMs):0.000} ms; grid/scan median {Median(ratios):0.000} (from {ratios[0]:0.000} to {ratios[^1]:0.000})");
            Console.WriteLine($"  bytes allocated per frame with the grid: {allocated / (double)(perRound * Rounds):0.##}");
        }
        finally
        {
            grid.Host.Dispose();
            scan.Host.Dispose();
        }
    }

    private static Copy Start(GameContent content, int? fish, NeighbourSearch search)
    {
        var host = new HeadlessHost(SceneCatalog.BuildList(content, new SceneOptions(fish)));
        host.World.Store = KeyValueStore.CreateInMemory();
        host.World.Input.SetMap(content.InputMap);
        host.World.Random.Seed(1);
        FishRegistry.In(host.World).Search = search;
        host.LoadScene(host.World.Scenes.IndexOf(SceneCatalog.TestLevelSceneName));

        var endurance = new GameObject("Endurance").AddComponent<Endurance>();
        foreach (var root in host.World.Scenes.Active.RootObjects)
        {
            root.GetComponentsInChildren(endurance.Fish, includeInactive: true);
            root.GetComponentsInChildren(endurance.Weapons, includeInactive: true);
        }
        endurance.Player = SceneManager.FindObjectOfType<PlayerCharacter>();
        host.World.Input.SetAxisOverride("Mouse X", 0.6f);
        return new Copy(host, endurance);
    }

    /// <summary>Runs <paramref name="frames"/> frames; milliseconds a frame.</summary>
    private static double Step(Copy copy, int frames)
    {
        var watch = Stopwatch.StartNew();
        copy.Host.StepFrames(frames);
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
