using System.Diagnostics;

namespace Deepwater.Engine;

/// <summary>Real (wall) time source, in seconds since some fixed start.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>Real time for the running game.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>Time that moves only when told to; tests and the headless host use it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time cannot go backwards.");
        Now += seconds;
    }
}
