using System.Diagnostics;
using System.Globalization;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Diagnostics;

/// <summary>
/// Frame timing for benchmarks, on when <see cref="Variable"/> is "1": logs when the first frame was
/// presented (after the launch time the benchmark passes in <see cref="LaunchVariable"/>, else after the
/// process started) and, at the end, the median frame time, the median time of the engine's frame (the tick:
/// the game's logic and physics, without drawing) where the loop times it, and the bytes allocated per frame
/// after warm-up.
/// </summary>
internal sealed class FrameReport
{
    public const string Variable = "DEEPWATER_FRAME_REPORT";
    /// <summary>The launcher's clock reading, <see cref="DateTime.UtcNow"/> ticks, just before it started the process.</summary>
    public const string LaunchVariable = "DEEPWATER_LAUNCH_TICKS";
    private const int WarmUpFrames = 30;
    private const int MaxRecorded = 100_000;

    private readonly DateTime _launchedUtc;
    private readonly long[] _stamps;
    private readonly long[] _ticks;
    private long _tickStart;
    private int _count;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLatest;
    private long _allocatedAtPrevious;

    private FrameReport(DateTime launchedUtc, int capacity)
    {
        _launchedUtc = launchedUtc;
        _stamps = new long[capacity];
        _ticks = new long[capacity];
    }

    public static FrameReport? FromEnvironment(int? frames)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return null;
        var launched = long.TryParse(Environment.GetEnvironmentVariable(LaunchVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? new DateTime(ticks, DateTimeKind.Utc)
            : Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return new FrameReport(launched, Math.Min(frames ?? MaxRecorded, MaxRecorded));
    }

    public void TickStarted() => _tickStart = Stopwatch.GetTimestamp();

    public void TickEnded()
    {
        if (_count < _ticks.Length) _ticks[_count] = Stopwatch.GetTimestamp() - _tickStart;
    }

    public void FramePresented()
    {
        if (_count == 0)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"first frame presented after {(DateTime.UtcNow - _launchedUtc).TotalMilliseconds:F1} ms"));
        if (_count < _stamps.Length) _stamps[_count] = Stopwatch.GetTimestamp();
        _count++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_count == WarmUpFrames) _allocatedAtWarmUp = allocated;
        _allocatedAtPrevious = _allocatedAtLatest;
        _allocatedAtLatest = allocated;
    }

    public void Finish()
    {
        if (_count <= WarmUpFrames + 1) return;
        // The last frame is left out of the allocations: it may have saved a screenshot.
        var allocated = (_allocatedAtPrevious - _allocatedAtWarmUp) / (double)Math.Max(1, _count - 1 - WarmUpFrames);
        var recorded = Math.Min(_count, _stamps.Length);
        var times = new double[recorded - WarmUpFrames];
        for (var i = 0; i < times.Length; i++)
            times[i] = Stopwatch.GetElapsedTime(_stamps[WarmUpFrames + i - 1], _stamps[WarmUpFrames + i]).TotalMilliseconds;
        Array.Sort(times);
        var ticks = new double[times.Length];
        for (var i = 0; i < ticks.Length; i++) ticks[i] = Stopwatch.GetElapsedTime(0, _ticks[WarmUpFrames + i]).TotalMilliseconds;
        Array.Sort(ticks);
        var tick = ticks[^1] > 0 ? string.Create(CultureInfo.InvariantCulture, $", tick median {ticks[ticks.Length / 2]:F3} ms") : "";
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"frame report: {times.Length} frames after warm-up, median {times[times.Length / 2]:F3} ms, 95th percentile {times[times.Length * 95 / 100]:F3} ms{tick}, {allocated:F1} bytes allocated per frame"));
    }
}
