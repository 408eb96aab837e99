using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quidor.Bench;

/// <summary>
/// The processor time this process has used, to the microsecond where the system tells it (Linux), so that a
/// paint's cost can be told apart from the time it waited for a core on a busy machine.
/// </summary>
internal static partial class ProcessorTime
{
    private const int ProcessCpuTimeClock = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ProcessCpuTimeClock, out var t) == 0)
        {
            return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }
}
