using System.Globalization;
using Deepwater.Content;
using Deepwater.Game.Automation;
using Deepwater.Game.Level;

namespace Deepwater.Benchmarks;

/// <summary>
/// Plays every level of the levels file with the hunting bot, headless and seeded, several runs a level, and
/// prints how each run ended and with how much of the countdown left: how hard the levels are, in order.
/// </summary>
internal static class LevelBalance
{
    public static void Run(int runsPerLevel)
    {
        var content = GameContent.LoadShipped();
        var levels = content.Levels.Levels;
        Console.WriteLine($"{"level",5} {"kind",-10} {"count",5} {"limit",5}  runs (result, seconds left)");
        foreach (var level in levels)
        {
            var results = new List<string>();
            var completed = 0;
            for (var seed = 1; seed <= runsPerLevel; seed++)
            {
                var (won, left) = Play(content, level.Number, seed, level.TimeLimit);
                if (won) completed++;
                results.Add(string.Create(CultureInfo.InvariantCulture, $"{(won ? "completed" : "failed")} {left,4:0}"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,5} {level.Target,-10} {level.Count,5} {level.TimeLimit,5}  {string.Join(" | ", results)}  ({completed}/{runsPerLevel})"));
        }
    }

    /// <summary>One run: the objective closed as soon as it shows, then the bot hunts until a result dialog comes.</summary>
    private static (bool Completed, float SecondsLeft) Play(GameContent content, int levelNumber, int seed, int timeLimit)
    {
        using var host = GameplayHost.Start(content, levelNumber, seed, out var controller);
        HuntingBot.Switch(true);
        var timer = controller.GetComponent<TimeScript>()!;
        var frames = (timeLimit + 60) * 60;
        for (var i = 0; i < frames && !controller.level_complete_or_fail_event; i++)
        {
            if (controller.objective_dailoug is { ActiveSelf: true }) controller.Ok_dailoug_pressed();
            host.StepFrame();
        }
        var won = controller.level_complete is { ActiveSelf: true } || controller.rate_us_dialoug is { ActiveSelf: true };
        return (won, timer.TimerVal);
    }
}
