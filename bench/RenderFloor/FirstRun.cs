using System.Diagnostics;
using System.Globalization;
using Deepwater.Content;

namespace Deepwater.RenderFloor;

/// <summary>
/// A first run as a player makes it, in the window from a fresh data folder: the intro, the privacy question
/// answered, the menu, Play, the advert closed once it may be, the level selection's Play, level 1's objective.
/// Each click comes after a player's moment of reading and aiming; the clock runs from the launch to the line
/// the app prints when the menu can be used and when the objective is up.
/// </summary>
internal static class FirstRun
{
    private const string Usage = "usage: RenderFloor firstrun [--runs N]";
    /// <summary>The moment a player takes before a click; the privacy question gets longer to read.</summary>
    private const double Reaction = 0.6, Reading = 2.0;
    private const double MenuTarget = 10, LevelTarget = 20;

    private static readonly string Script = string.Create(CultureInfo.InvariantCulture, $"""
        until PrivacyCanvas/Consent/Panel/Buttons/Accept GameObject ActiveSelf true 60
        wait {Reading}
        click PrivacyCanvas/Consent/Panel/Buttons/Accept
        until MenuCanvas/Loading GameObject ActiveSelf false 60
        scene
        wait {Reaction}
        click MenuCanvas/MainMenu/Play
        until HouseAds/Interstitial/Card/Close UiButton Interactable true 60
        wait {Reaction}
        click HouseAds/Interstitial/Card/Close
        wait {Reaction}
        click MenuCanvas/LevelSelection/Play
        until GameplayCanvas/Objective GameObject ActiveSelf true 60
        until GameplayCanvas/Loading GameObject ActiveSelf false 60
        scene
        quit
        """);

    public static int Measure(string[] args)
    {
        var runs = 3;
        if (args is ["--runs", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var count) && count > 0) runs = count;
        else if (args.Length > 0) return Program.Fail(Usage);

        var times = new List<(double Menu, double Level)>();
        for (var i = 0; i < runs; i++)
        {
            var folder = Path.Combine(Path.GetTempPath(), $"deepwater-first-run-{Environment.ProcessId}-{i}");
            Directory.CreateDirectory(folder);
            try
            {
                var script = Path.Combine(folder, "first-run.txt");
                File.WriteAllText(script, Script);
                var run = Once(["DeepwaterHunt.dll", "--script", script, "--no-audio", "--data-dir", Path.Combine(folder, "data")]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: main menu after {run.Menu:F1} s, level 1's objective after {run.Level:F1} s"));
                times.Add(run);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First run from a fresh data folder, {Reaction} s before each click and {Reading} s to read the privacy question, median of {runs}: " +
            $"main menu after {Program.Median(times.Select(t => t.Menu)):F1} s (aim: under {MenuTarget} s), " +
            $"level 1's objective after {Program.Median(times.Select(t => t.Level)):F1} s (aim: under {LevelTarget} s)"));
        return 0;
    }

    private static (double Menu, double Level) Once(string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(Program.StartInfo(args))!;
        var stderr = process.StandardError.ReadToEndAsync();
        var menu = double.NaN;
        var level = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == $"> scene {SceneCatalog.MenuSceneName} 1") menu = clock.Elapsed.TotalSeconds;
            if (line == $"> scene {SceneCatalog.GameplaySceneName} 2") level = clock.Elapsed.TotalSeconds;
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(menu) || double.IsNaN(level))
            throw new InvalidOperationException($"the first run failed (exit {process.ExitCode}): {stderr.Result}");
        return (menu, level);
    }
}
