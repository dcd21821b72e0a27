using Deepwater.Desktop.Launch;
namespace Deepwater.Desktop.CommandLine;

/// <summary>Turns a parse result that is not a launch into output and an exit code, so Main stays small.</summary>
public static class CommandLineReport
{
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// Prints help or the version to <paramref name="stdout"/> (exit code 0), or the error and the usage
    /// to <paramref name="stderr"/> (exit code 2). Returns null when the app should launch.
    /// </summary>
    public static int? ExitCodeBeforeLaunch(ParseResult result, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(stdout);
        switch (result.Outcome)
        {
            case ParseOutcome.ShowHelp:
                stdout.Write(CommandLineParser.Usage);
                return 0;
            case ParseOutcome.ShowVersion:
                stdout.WriteLine(CommandLineParser.Version);
                return 0;
            case ParseOutcome.Error:
                return ReportError(result, stderr);
            default:
                return null;
        }
    }

    /// <summary>Writes the error line and the usage to <paramref name="stderr"/>; returns exit code 2.</summary>
    public static int ReportError(ParseResult result, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(stderr);
        stderr.WriteLine($"{Product.ProgramName}: {result.Error}");
        stderr.WriteLine();
        stderr.Write(CommandLineParser.Usage);
        return UsageErrorExitCode;
    }
}
