using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>
/// The processor time of the calling thread alone. The game runs and draws a frame on one thread, while the runtime's
/// compiler optimises hot code on another, often for seconds after a new kind of explosion first goes off; the
/// process's time would count that compiling in every frame that it overlaps.
/// </summary>
public static partial class ThreadClock
{
    /// <summary>Linux's clock of the calling thread's processor time.</summary>
    private const int ThreadProcessorClock = 3;

    private const double NanosecondsPerSecond = 1e9;

    public static double Seconds =>
        OperatingSystem.IsLinux() && clock_gettime(ThreadProcessorClock, out var time) == 0
            ? time.Seconds + time.Nanoseconds / NanosecondsPerSecond
            : Environment.CpuUsage.TotalTime.TotalSeconds;

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct TimeSpec
    {
        public readonly long Seconds;
        public readonly long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
