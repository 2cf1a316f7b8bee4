using System.Globalization;

namespace Quorvane.Desktop;

/// <summary>What the process holds, as the system counts it.</summary>
internal static class ProcessMemory
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>What the figures of memory that the game prints count in megabytes by.</summary>
    public const double BytesPerMegabyte = 1 << 20;

    /// <summary>
    /// The memory that the process alone holds, without the libraries that it maps from files, such as a software
    /// renderer's compiler, which the resident figure counts too.
    /// </summary>
    public static long PrivateBytes() =>
        StatusKilobytes("RssAnon:") + StatusKilobytes("RssShmem:") is { } kilobytes
            ? kilobytes << 10
            : Environment.WorkingSet;

    /// <summary>What the process has in memory now, the libraries it maps from files included.</summary>
    public static long ResidentBytes() =>
        StatusKilobytes("VmRSS:") is { } kilobytes ? kilobytes << 10 : Environment.WorkingSet;

    /// <summary>A figure of the process's status, in kilobytes; null where the system has no such file.</summary>
    public static long? StatusKilobytes(string field)
    {
        if (!File.Exists(StatusFile))
            return null;
        var line = File.ReadLines(StatusFile).FirstOrDefault(line => line.StartsWith(field, StringComparison.Ordinal));
        return line is null
            ? null
            : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }
}
