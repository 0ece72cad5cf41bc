using System.Runtime.InteropServices;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// CPU time used so far by the calling thread and by the whole process, in milliseconds. On a
/// machine shared with other work a frame's wall time grows with the load; the CPU time that
/// the frame loop's thread and the renderer's workers spent on it grows much less, which makes
/// it the steadier figure to compare two builds by. Zero where the clocks cannot be read.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    public static double ThreadMs() => Read(ThreadClock);

    public static double ProcessMs() => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        return ClockGetTime(clock, out var time) == 0 ? (time.Seconds * 1000d) + (time.Nanoseconds / 1e6) : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
