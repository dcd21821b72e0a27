/*
 * Checks what CommandLineReport writes and returns for a parse result. Help and version go to
 * stdout with code 0, and errors go to stderr with code 2. A launch writes nothing and gives null,
 * which tells the caller to carry on. String writers take the place of the console, so no process
 * is started.
 */
using Deepwater.Desktop.CommandLine;

namespace Deepwater.Desktop.Tests.CommandLine;

public class CommandLineReportTests
{
    [Theory]
    [InlineData("--help", 0, true)]
    [InlineData("--version", 0, true)]
    [InlineData("--nope", 2, false)]
    public void Non_launch_outcomes_print_and_give_the_exit_code(string arg, int exitCode, bool toStdout)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var code = CommandLineReport.ExitCodeBeforeLaunch(CommandLineParser.Parse([arg]), stdout, stderr);

        Assert.Equal(exitCode, code);
        Assert.Equal(toStdout, stdout.ToString().Length > 0);
        // The opposite of the check above, so text must be on one stream and the other must stay
        // empty.
        Assert.Equal(!toStdout, stderr.ToString().Length > 0);
    }

    [Fact]
    public void A_launch_prints_nothing_and_has_no_exit_code()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        Assert.Null(CommandLineReport.ExitCodeBeforeLaunch(CommandLineParser.Parse(["--windowed"]), stdout, stderr));
        Assert.Empty(stdout.ToString());
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void An_error_report_names_the_fault_then_shows_the_usage()
    {
        using var stderr = new StringWriter();

        var code = CommandLineReport.ReportError(CommandLineParser.Parse(["--width", "12"]), stderr);

        Assert.Equal(2, code);
        // Line endings are evened out because a writer's own line end is \r\n on Windows, while
        // the expected text uses \n.
        Assert.Equal(
            "DeepwaterHunt: --width must be a whole number from 800 to 16384, not '12'\n\n" + CommandLineParser.Usage,
            stderr.ToString().ReplaceLineEndings("\n"));
    }
}
