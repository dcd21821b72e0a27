using System.Diagnostics;
using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Game.Kit;

namespace Deepwater.Benchmarks;

/// <summary>
/// The gameplay scene's test level as the game builds it (60 fish, the diver's rig, the reef), stepped
/// headless at 60 frames a second with the diver turning and pulling the trigger all the time. Fish and
/// diver are made too tough to die so that the level stays full and the run measures the steady state.
/// </summary>
internal static class LevelBenchmark
{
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

    public static void Run(int frames)
    {
        var content = GameContent.LoadShipped();
        using var host = new HeadlessHost(SceneCatalog.BuildList(content));
        host.World.Store = KeyValueStore.CreateInMemory();
        host.World.Input.SetMap(content.InputMap);
        host.LoadScene(host.World.Scenes.IndexOf(SceneCatalog.TestLevelSceneName));

        var endurance = new GameObject("Endurance").AddComponent<Endurance>();
        foreach (var root in host.World.Scenes.Active.RootObjects)
        {
            root.GetComponentsInChildren(endurance.Fish, includeInactive: true);
            root.GetComponentsInChildren(endurance.Weapons, includeInactive: true);
        }
        endurance.Player = SceneManager.FindObjectOfType<PlayerCharacter>();
        host.World.Input.SetAxisOverride("Mouse X", 0.6f);
        Console.WriteLine($"level: {endurance.Fish.Count} fish, {endurance.Weapons.Count} weapons, the diver {(endurance.Player is null ? "missing" : "firing")}");

        host.StepFrames(1800); // warm up: JIT, tiered compilation, list growth, the first reloads
        var shotsBefore = endurance.Shots;
        var startGame = host.World.TimeState.GameTime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var gameSeconds = host.World.TimeState.GameTime - startGame;

        Console.WriteLine($"  frames: {frames}, shots fired: {endurance.Shots - shotsBefore}");
        Console.WriteLine($"  bytes allocated per frame: {allocated / (double)frames:0.##}");
        Console.WriteLine($"  game seconds simulated per real second: {gameSeconds / watch.Elapsed.TotalSeconds:0}");
    }
}
