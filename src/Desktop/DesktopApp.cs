using Deepwater.Content;
using Deepwater.Desktop.CommandLine;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Loops;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Maths;

namespace Deepwater.Desktop;

/// <summary>The program: read the command line, check what the run needs, set up logs and saves, run a loop.</summary>
internal static class DesktopApp
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var load = new StartupLoad(ContentFiles.InputMapPath, ContentFiles.ServiceSettingsPath);
        var parsed = CommandLineParser.Parse(args);
        if (CommandLineReport.ExitCodeBeforeLaunch(parsed, stdout, stderr) is { } early) return early;
        var options = parsed.Options!;

        var plan = LaunchPlan.Create(options, SceneCatalog.BuildList, stderr, out var exitCode);
        if (plan is null) return exitCode;

        using var logging = new AppLogging(plan.Folders.LogPath);
        var prefsPath = plan.Folders.PrefsPath;
        Log.Write($"{CommandLineParser.Version}: saves in \"{prefsPath}\", log in \"{logging.FilePath}\"");
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (options.Headless)
            return load.Finish(prefsPath, stderr) is { } data ? HeadlessLoop.Run(plan, data, stdout) : ExitCodes.Failure;

        load.BeginWhileTheWindowOpens(prefsPath);
        return WindowRun.Run(plan, () => load.Finish(prefsPath, stderr), stdout, stderr);
    }
}
