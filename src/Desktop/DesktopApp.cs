using Deepwater.Content;
using Deepwater.Desktop.CommandLine;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Loops;
using Deepwater.Engine.Diagnostics;
using Deepwater.Services.Player;

namespace Deepwater.Desktop;

/// <summary>The program: read the command line, check what the run needs, set up logs and saves, run a loop.</summary>
internal static class DesktopApp
{
    /// <param name="contentFolder">Where the content files are read from; the shipped Data folder unless a test points elsewhere.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, string? contentFolder = null)
    {
        var load = new StartupLoad(contentFolder ?? GameContent.ShippedFolder);
        var parsed = CommandLineParser.Parse(args);
        if (CommandLineReport.ExitCodeBeforeLaunch(parsed, stdout, stderr) is { } early) return early;
        var options = parsed.Options!;

        var plan = LaunchPlan.Create(options, SceneCatalog.Names, stderr, out var exitCode);
        if (plan is null) return exitCode;
        // Before the log: a second copy must leave the first one's files as they are.
        if (!SingleCopy.TryTake(plan.Folders.DataFolder, out var copy))
        {
            stderr.WriteLine($"{Product.ProgramName}: another copy of the game is running with the saves in \"{plan.Folders.DataFolder}\"; "
                + "close it first (two copies would each overwrite the other's progress)");
            return ExitCodes.Failure;
        }
        using var heldForThisCopy = copy;

        using var logging = new AppLogging(plan.Folders.LogPath);
        var prefsPath = plan.Folders.PrefsPath;
        Log.Write($"{CommandLineParser.Version}: saves in \"{prefsPath}\", settings in \"{plan.Folders.SettingsPath}\", log in \"{logging.FilePath}\"");
        using var ends = UnexpectedEnds.Watch(plan.Folders.StateFolder, logging.FilePath + ".1");
        if (ends.LastRun is { } lastRun) Log.Write(lastRun);
        using var signals = new TerminationSignals();
        var start = new RunStart(signals, ends.LastRun);
        DesktopPlayerSettings ReadSettings() => DesktopPlayerSettings.Open(plan.Folders.SettingsPath, SettingsForThisRun.From(options));
        if (options.Headless)
        {
            var settings = ReadSettings();
            return load.Finish(prefsPath, stderr) is { } data ? HeadlessLoop.Run(plan, data, settings, start, stdout) : ExitCodes.Failure;
        }

        // Read while the window opens: it opens hidden and takes their size before it shows itself.
        var reading = Task.Run(ReadSettings);
        load.BeginWhileTheWindowOpens(prefsPath);
        RaylibLog.Route(logging.File);
        return WindowRun.Run(plan, reading, () => load.Finish(prefsPath, stderr), start, stdout, stderr);
    }
}
