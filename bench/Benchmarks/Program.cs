namespace Deepwater.Benchmarks;

internal static class Program
{
    private const string Usage = "usage: Deepwater.Benchmarks engine|fish|weapon-view [FRAMES] | level [FRAMES] [FISH] | levels [RUNS] | idle [RUNS] | gameplay LEVEL [FRAMES] | mix";

    private static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "engine";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 20_000;
        switch (which)
        {
            case "engine":
                EngineLoopBenchmark.Run(frames);
                return 0;
            case "fish":
                FishSwimBenchmark.Run(frames);
                return 0;
            case "level":
                LevelBenchmark.Run(frames, args.Length > 2 && int.TryParse(args[2], out var fish) && fish > 0 ? fish : null);
                return 0;
            case "weapon-view":
                WeaponViewBenchmark.Run(frames);
                return 0;
            case "gameplay" when args.Length > 1 && int.TryParse(args[1], out var level) && level > 0:
                GameplayBenchmark.Run(level, args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 3600);
                return 0;
            case "levels":
                LevelBalance.Run(args.Length > 1 ? frames : 5);
                return 0;
            case "idle":
                IdleSurvival.Run(args.Length > 1 ? frames : 5);
                return 0;
            case "mix":
                Mix.MixBenchmark.Run();
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
