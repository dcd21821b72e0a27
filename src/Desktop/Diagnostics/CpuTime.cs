using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Diagnostics;

/// <summary>
/// Processor time used so far by the calling thread and by the whole process (the driver's painting threads too),
/// read without allocating; on a busy machine it says what a frame costs better than the clock does. Linux only:
/// elsewhere both read NaN.
/// </summary>
internal static partial class CpuTime
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static double ThreadMilliseconds => Read(ThreadClock);

    public static double ProcessMilliseconds => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(clock, out var time) != 0) return double.NaN;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
