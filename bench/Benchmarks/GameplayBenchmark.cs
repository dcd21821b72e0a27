using System.Globalization;
using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Automation;
using Deepwater.Game.Kit;

namespace Deepwater.Benchmarks;

/// <summary>
/// A level of the gameplay scene stepped headless at 60 frames a second with the hunting bot playing, then
/// with the pause dialog open, then after it is closed again, and the bytes the frame loop allocates in each
/// stretch. Fish and diver are kept alive and the countdown long, so that the level stays in play and the run
/// measures the steady state.
/// </summary>
internal static class GameplayBenchmark
{
    /// <summary>Tops up every fish and the diver each frame; kills are events, not the steady state.</summary>
    private sealed class KeepAlive : Behaviour
    {
        public readonly List<NpcDamage> Fish = [];
        public PlayerCharacter? Player;

        protected override void Update()
        {
            foreach (var fish in Fish) fish.HitPoints = 1_000_000f;
            if (Player is { } p) p.hitPoints = 100f;
        }
    }

    public static void Run(int level, int frames)
    {
        var content = GameContent.LoadShipped();
        using var host = GameplayHost.Start(content, level, seed: 1, out var controller);
        // A cage level's cut-scene ends in the objective; either way it is measured while it is open.
        for (var i = 0; i < 60 * 30 && controller.objective_dailoug is not { ActiveSelf: true }; i++) host.StepFrame();
        host.StepFrames(600);
        Measure("objective dialog open", host, 600);
        controller.Ok_dailoug_pressed();
        controller.set_TimerVal(3600f);
        var keepAlive = new GameObject("KeepAlive").AddComponent<KeepAlive>();
        controller.CurrentLevel!.enemies!.GetComponentsInChildren(keepAlive.Fish, includeInactive: true);
        keepAlive.Player = SceneManager.FindObjectOfType<PlayerCharacter>();
        HuntingBot.Switch(true);
        Console.WriteLine($"level {level}: {keepAlive.Fish.Count} fish, the bot hunting");

        host.StepFrames(1800); // warm up: JIT, tiered compilation, list growth, the first shots and reloads
        Measure("playing", host, frames);
        if (controller.level_complete_or_fail_event) throw new InvalidOperationException("the level ended while it was measured");
        controller.pause_game_play();
        host.StepFrames(120);
        Measure("pause dialog open", host, frames);
        controller.resume_game_play();
        host.StepFrames(120);
        Measure("after the dialog closed", host, frames);
    }

    private static void Measure(string what, HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what}: {allocated / (double)frames:0.##} bytes allocated per frame over {frames} frames"));
    }
}
