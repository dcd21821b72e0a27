using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Diagnostics;

/// <summary>
/// Frame timing for benchmarks, on when <see cref="Variable"/> is "1": logs when the first frame was
/// presented (after the launch time the benchmark passes in <see cref="LaunchVariable"/>, else after the
/// process started) and, at the end, the median and the slowest frame time, the median time of the engine's frame
/// (the tick: the game's logic and physics, without drawing) where the loop times it, and the bytes allocated per
/// frame after warm-up and over the run's second half (past the start's one-off events, such as the objective's OK), the processor time the presenting thread and the whole process (the driver's painting threads
/// with it) used per frame after warm-up, and, where the caller passes the drawn camera's position, how far it moved each frame:
/// where that distance is even, motion looks smooth.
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
    private readonly float[] _travel;
    private Vector3? _lastEye;
    private int _count;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLatest;
    private long _allocatedAtPrevious;
    private long _allocatedAtHalf;
    private readonly int _half;
    private double _threadCpuAtWarmUp;
    private double _processCpuAtWarmUp;

    private FrameReport(DateTime launchedUtc, int capacity)
    {
        _launchedUtc = launchedUtc;
        _half = Math.Max(WarmUpFrames, capacity / 2);
        _stamps = new long[capacity];
        _ticks = new long[capacity];
        _travel = new float[capacity];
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

    public void FramePresented(Vector3? drawnEye = null)
    {
        if (_count < _travel.Length) _travel[_count] = drawnEye is { } eye && _lastEye is { } last ? Vector3.Distance(eye, last) : float.NaN;
        _lastEye = drawnEye;
        if (_count == 0)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"first frame presented after {(DateTime.UtcNow - _launchedUtc).TotalMilliseconds:F1} ms"));
        if (_count < _stamps.Length) _stamps[_count] = Stopwatch.GetTimestamp();
        _count++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_count == WarmUpFrames)
        {
            _allocatedAtWarmUp = allocated;
            _threadCpuAtWarmUp = CpuTime.ThreadMilliseconds;
            _processCpuAtWarmUp = CpuTime.ProcessMilliseconds;
        }
        if (_count == _half) _allocatedAtHalf = allocated;
        _allocatedAtPrevious = _allocatedAtLatest;
        _allocatedAtLatest = allocated;
    }

    public void Finish()
    {
        if (_count <= WarmUpFrames + 1) return;
        // The last frame is left out of the allocations: it may have saved a screenshot.
        var allocated = (_allocatedAtPrevious - _allocatedAtWarmUp) / (double)Math.Max(1, _count - 1 - WarmUpFrames);
        var allocatedLater = _count > _half + 1 ? (_allocatedAtPrevious - _allocatedAtHalf) / (double)(_count - 1 - _half) : allocated;
        var recorded = Math.Min(_count, _stamps.Length);
        var times = new double[recorded - WarmUpFrames];
        for (var i = 0; i < times.Length; i++)
            times[i] = Stopwatch.GetElapsedTime(_stamps[WarmUpFrames + i - 1], _stamps[WarmUpFrames + i]).TotalMilliseconds;
        var slowest = Array.IndexOf(times, times.Max());
        var slowestTime = times[slowest];
        Array.Sort(times);
        var ticks = new double[times.Length];
        for (var i = 0; i < ticks.Length; i++) ticks[i] = Stopwatch.GetElapsedTime(0, _ticks[WarmUpFrames + i]).TotalMilliseconds;
        Array.Sort(ticks);
        // The mean beside the median: a frame shorter than a physics step ticks no step in some frames, so the median
        // is a frame's with a step, while a headless run at a fixed rate is usually given as the mean.
        var tick = ticks[^1] > 0 ? string.Create(CultureInfo.InvariantCulture, $", tick median {ticks[ticks.Length / 2]:F3} ms (mean {ticks.Average():F3} ms)") : "";
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"frame report: {times.Length} frames after warm-up, median {times[times.Length / 2]:F3} ms, 95th percentile {times[times.Length * 95 / 100]:F3} ms{tick}, {allocated:F1} bytes allocated per frame ({allocatedLater:F1} over the second half)"));
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"frame report: the slowest took {slowestTime:F3} ms, frame {WarmUpFrames + slowest + 1}"));
        var frames = _count - WarmUpFrames;
        var thread = (CpuTime.ThreadMilliseconds - _threadCpuAtWarmUp) / frames;
        var process = (CpuTime.ProcessMilliseconds - _processCpuAtWarmUp) / frames;
        if (double.IsFinite(thread) && double.IsFinite(process))
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"frame report: processor time a frame after warm-up: {thread:F3} ms on the presenting thread, {process:F3} ms in all threads"));
        ReportTravel(recorded);
    }

    private void ReportTravel(int recorded)
    {
        var millimetres = _travel.Skip(WarmUpFrames).Take(recorded - WarmUpFrames).Select(d => d * 1000.0).ToArray();
        var sorted = millimetres.Where(double.IsFinite).Order().ToArray();
        if (sorted.Length == 0) return;
        var mean = sorted.Average();
        var deviation = Math.Sqrt(sorted.Average(d => (d - mean) * (d - mean)));
        var still = sorted.Count(d => d < mean * 0.1);
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"camera travel: {sorted.Length} frames after warm-up, {mean:F2} mm a frame on average, 5th to 95th percentile {sorted[sorted.Length * 5 / 100]:F2} to {sorted[sorted.Length * 95 / 100]:F2} mm, standard deviation {deviation:F2} mm, {still} frames moving under a tenth of the average"));
        Log.Write("camera travel per frame, mm: " + string.Join(' ', millimetres.Select(d => d.ToString("F2", CultureInfo.InvariantCulture))));
    }
}

