using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// Leaves a trace of a run that did not end by itself: an exception that nothing caught is logged with its whole
/// stack before the process ends, and a marker file in the log folder stays from the run's start to its end, so
/// that a run ended by anything (an exception, an abort, a kill) is told at the next start, once.
/// </summary>
internal sealed class UnexpectedEnds : IDisposable
{
    public const string MarkerFileName = "deepwater.running";

    private readonly string _marker;
    private volatile bool _failed;

    private UnexpectedEnds(string marker)
    {
        _marker = marker;
        AppDomain.CurrentDomain.UnhandledException += LogUnhandled;
    }

    /// <summary>What to tell the player about the run before, if it ended unexpectedly; null when it ended as it should.</summary>
    public string? LastRun { get; private init; }

    /// <summary>Starts watching this run; call once the log is open, after the previous run's log was moved aside.</summary>
    /// <param name="previousLogPath">Where the previous run's log now is.</param>
    public static UnexpectedEnds Watch(string stateFolder, string previousLogPath)
    {
        var marker = Path.Combine(stateFolder, MarkerFileName);
        var endedUnexpectedly = File.Exists(marker);
        try
        {
            Directory.CreateDirectory(stateFolder);
            File.WriteAllText(marker, "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log folder already said it can't be written; the next start just won't know.
        }
        return new UnexpectedEnds(marker)
        {
            LastRun = endedUnexpectedly ? $"The game closed unexpectedly last time. Its log: {previousLogPath}" : null,
        };
    }

    private void LogUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        // Told before the stack unwinds through Dispose, which must then leave the marker for the next start.
        _failed = true;
        Log.Write($"The game is closing after an error nothing caught: {e.ExceptionObject}");
    }

    /// <summary>The run has ended: as it should, unless an error nothing caught is on its way out.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= LogUnhandled;
        if (_failed) return;
        try
        {
            File.Delete(_marker);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The run's marker \"{_marker}\" could not be removed: {ex.Message}");
        }
    }
}
