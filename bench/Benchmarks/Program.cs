/*
 * Runs the one benchmark that the first argument names, engine when there is none, and hands it
 * the numbers that follow. Main checks the arguments before it starts anything, and each bad one
 * leaves through Refuse, which prints the reason and the usage to standard error and gives exit
 * code 2. A benchmark that returns ends the process with 0.
 */
namespace Deepwater.Benchmarks;

internal static class Program
{
    private const string Usage =
        "usage: Deepwater.Benchmarks engine|fish|weapon-view [FRAMES] | level [FRAMES] [FISH] | levels [RUNS] [--newcomer] | idle [RUNS] | gameplay LEVEL [FRAMES] | mix";

    private static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "engine";
        var rest = args.Skip(1).ToList();
        // Remove takes out one flag only, before the numbers are read, so a second one, or one
        // given to another benchmark, is refused as a word that is no number.
        var newcomer = which == "levels" && rest.Remove("--newcomer");
        // Every other word is a positive whole number in its place; anything else is refused, not taken for a default.
        var numbers = new List<int>();
        foreach (var word in rest)
        {
            if (!int.TryParse(word, out var n) || n <= 0) return Refuse($"not a positive whole number: {word}");
            numbers.Add(n);
        }
        int? At(int i) => i < numbers.Count ? numbers[i] : null;
        // The most numbers each name accepts, with −1 marking an unknown name.
        var most = which switch { "engine" or "fish" or "weapon-view" or "levels" or "idle" => 1, "level" or "gameplay" => 2, "mix" => 0, _ => -1 };
        if (most < 0) return Refuse($"unknown benchmark: {which}");
        if (numbers.Count > most) return Refuse($"too many arguments for {which}");
        switch (which)
        {
            case "engine":
                EngineLoopBenchmark.Run(At(0) ?? 20_000);
                return 0;
            case "fish":
                FishSwimBenchmark.Run(At(0) ?? 20_000);
                return 0;
            case "level":
                LevelBenchmark.Run(At(0) ?? 20_000, At(1));
                return 0;
            case "weapon-view":
                WeaponViewBenchmark.Run(At(0) ?? 20_000);
                return 0;
            case "gameplay":
                if (At(0) is not { } level) return Refuse("gameplay needs a LEVEL");
                GameplayBenchmark.Run(level, At(1) ?? 3600);
                return 0;
            case "levels":
                LevelBalance.Run(At(0) ?? 5, newcomer);
                return 0;
            case "mix":
                Mix.MixBenchmark.Run();
                return 0;
            // Only idle gets this far, since unknown names were refused above.
            default:
                IdleSurvival.Run(At(0) ?? 5);
                return 0;
        }
    }

    private static int Refuse(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
