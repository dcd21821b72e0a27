using System.Globalization;
using Deepwater.Content;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Benchmarks;

/// <summary>
/// How long a diver who does nothing lives on each level: headless and seeded, the objective closed as soon as
/// it shows and the countdown held off, so that only the predators (and the air) end the run. A run that
/// outlasts the cap prints as the cap with a plus, one that ended out of air with an "a"; the first bite's time,
/// when something bit, follows in brackets.
/// </summary>
internal static class IdleSurvival
{
    private const int CapSeconds = 300;

    public static void Run(int runsPerLevel)
    {
        var content = GameContent.LoadShipped();
        Console.WriteLine($"{"level",5} {"type",-7} {"limit",5}  seconds an idle diver lives after the objective closes [first bite] (cap {CapSeconds} s; a: out of air)");
        foreach (var level in content.Levels.Levels)
        {
            var runs = new List<string>();
            var shortest = double.PositiveInfinity;
            for (var seed = 1; seed <= runsPerLevel; seed++)
            {
                var (seconds, drowned, bitten) = Play(content, level.Number, seed);
                shortest = Math.Min(shortest, seconds);
                var shown = seconds >= CapSeconds ? $"{CapSeconds}+" : seconds.ToString("0.0", CultureInfo.InvariantCulture) + (drowned ? "a" : "");
                var bite = bitten is { } at ? string.Create(CultureInfo.InvariantCulture, $" [{at:0.0}]") : "";
                runs.Add((shown + bite).PadLeft(14));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,5} {level.Type,-7} {level.TimeLimit,5}  {string.Join(" | ", runs)}  (shortest {shortest:0.0})"));
        }
    }

    private static (double Seconds, bool Drowned, double? FirstBite) Play(GameContent content, int levelNumber, int seed)
    {
        using var host = GameplayHost.Start(content, levelNumber, seed, out var controller);
        var limit = 60 * 60;
        for (var i = 0; i < limit && controller.objective_dailoug is not { ActiveSelf: true }; i++) host.StepFrame();
        controller.Ok_dailoug_pressed();
        var start = host.World.TimeState.GameTime;
        var player = SceneManager.FindObjectOfType<PlayerCharacter>()!;
        double? bitten = null;
        for (var i = 0; i < CapSeconds * 60 && !player.Dead; i++)
        {
            controller.set_TimerVal(CapSeconds);
            var health = player.hitPoints;
            host.StepFrame();
            // Only the air and the predators hurt an idle diver, and the air only once it has run out.
            if (bitten is null && !player.Drowning && player.hitPoints < health) bitten = host.World.TimeState.GameTime - start;
        }
        var lived = player.Dead ? host.World.TimeState.GameTime - start : CapSeconds;
        return (lived, player.Dead && player.Drowning, bitten);
    }
}
