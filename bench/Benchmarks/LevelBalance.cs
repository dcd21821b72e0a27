using System.Globalization;
using Deepwater.Content;
using Deepwater.Engine.Automation;
using Deepwater.Game.Automation;
using Deepwater.Game.Level;

namespace Deepwater.Benchmarks;

/// <summary>
/// Plays every level of the levels file with the hunting bot, headless and seeded, several runs a level, and
/// prints how each run ended and with how much of the countdown left: how hard the levels are, in order. With the
/// newcomer, it plays each level with both bots and prints the newcomer's table beside the hunting bot's, with the
/// share of the countdown each used on the runs it completed.
/// </summary>
internal static class LevelBalance
{
    public static void Run(int runsPerLevel, bool newcomer)
    {
        var content = GameContent.LoadShipped();
        var levels = content.Levels.Levels;
        Console.WriteLine(newcomer
            ? $"{"level",5} {"kind",-10} {"count",5} {"limit",5}  {"hunting",-18}  newcomer runs (result, seconds left)"
            : $"{"level",5} {"kind",-10} {"count",5} {"limit",5}  runs (result, seconds left)");
        foreach (var level in levels)
        {
            var hunting = Runs(content, level.Number, level.TimeLimit, runsPerLevel, BotProfile.Hunting);
            if (!newcomer)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level.Number,5} {level.Target,-10} {level.Count,5} {level.TimeLimit,5}  {hunting.Runs}  ({hunting.Completed}/{runsPerLevel})"));
                continue;
            }
            var person = Runs(content, level.Number, level.TimeLimit, runsPerLevel, BotProfile.Newcomer);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,5} {level.Target,-10} {level.Count,5} {level.TimeLimit,5}  {hunting.Summary,-18}  {person.Runs}  ({person.Completed}/{runsPerLevel}, {person.Used})"));
        }
    }

    private sealed record Table(string Runs, int Completed, string Used)
    {
        public string Summary => $"{Completed}/{Runs.Split('|').Length}, {Used}";
    }

    private static Table Runs(GameContent content, int level, int timeLimit, int runs, BotProfile bot)
    {
        var results = new List<string>();
        var completed = 0;
        var used = new List<float>();
        for (var seed = 1; seed <= runs; seed++)
        {
            var (won, left) = Play(content, level, seed, timeLimit, bot);
            if (won)
            {
                completed++;
                used.Add(1f - Math.Max(0f, left) / timeLimit);
            }
            results.Add(string.Create(CultureInfo.InvariantCulture, $"{(won ? "completed" : "failed")} {left,4:0}"));
        }
        var share = used.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"used {used.Average() * 100f,3:0}%") : "used   -";
        return new Table(string.Join(" | ", results), completed, share);
    }

    /// <summary>One run: the objective closed as soon as it shows, then the bot plays until a result dialog comes.</summary>
    private static (bool Completed, float SecondsLeft) Play(GameContent content, int levelNumber, int seed, int timeLimit, BotProfile bot)
    {
        using var host = GameplayHost.Start(content, levelNumber, seed, out var controller);
        Bots.Switch(bot);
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
