/*
 * Starts the game on a given virtual display and collects its output while a test acts on it. A
 * background task adds each line of standard output to a list, whose lock also guards the end flag
 * and wakes WaitForLine. A test typically calls Start, waits for a line that shows the game is
 * ready, sends its input and then calls WaitForExit for the result. Disposing ends a game that is
 * still running, but leaves the display to the caller.
 */
using System.Diagnostics;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>The built game running beside a test that acts on it while it runs, its output read as it comes.</summary>
internal sealed class RunningApp : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly IReadOnlyList<string> _args;
    private readonly VirtualDisplay _display;
    private readonly List<string> _stdout = [];
    private readonly Task _readingStdout;
    private readonly Task<string> _stderr;
    private bool _stdoutEnded;

    private RunningApp(Process process, IReadOnlyList<string> args, VirtualDisplay display)
    {
        _process = process;
        _args = args;
        _display = display;
        // Starts only after _process is set, which the reader uses. Both pipes are drained from
        // the beginning, since a full one would block the game.
        _readingStdout = Task.Run(ReadStdout);
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public static RunningApp Start(IReadOnlyList<string> args, VirtualDisplay display, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(AppProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppProcess.AppDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        // Applied after DISPLAY, so an entry of the same name given by the caller wins.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new RunningApp(Process.Start(start)!, args, display);
    }

    /// <summary>Waits for a line of standard output; false when the game ends or the time runs out first.</summary>
    public bool WaitForLine(string line, TimeSpan within)
    {
        var due = DateTime.UtcNow + within;
        lock (_stdout)
        {
            // Only a whole, exact line matches, and one that came before the call counts too, even
            // if the game has since ended.
            while (!_stdout.Contains(line))
            {
                var left = due - DateTime.UtcNow;
                if (_stdoutEnded || left <= TimeSpan.Zero) return false;
                // Waiting releases the lock so the reader can add lines; the loop then checks
                // again with the time that is left.
                Monitor.Wait(_stdout, left);
            }
            return true;
        }
    }

    public AppResult WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            // Put together before the kill, while the game is still running.
            var report = AppProcess.TimeoutReport(_args, Timeout, Output, _display);
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException(report);
        }
        // The process can exit before its last lines have been read, so the reader must finish for
        // Output to be complete.
        _readingStdout.Wait();
        return new AppResult(_process.ExitCode, Output, _stderr.Result);
    }

    /// <summary>What the game has written so far, and what its X server said if the game could not reach it.</summary>
    public string Output
    {
        get
        {
            string output;
            lock (_stdout) output = string.Join('\n', _stdout);
            return output.Contains("Failed to open display", StringComparison.Ordinal) ? output + $"\n--- the X server on {_display.Name}\n{_display.Errors}" : output;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private async Task ReadStdout()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
            lock (_stdout)
            {
                _stdout.Add(line);
                Monitor.PulseAll(_stdout);
            }
        // Wakes waiters at the end of the output, so they return false at once instead of sitting
        // out their time.
        lock (_stdout)
        {
            _stdoutEnded = true;
            Monitor.PulseAll(_stdout);
        }
    }
}
