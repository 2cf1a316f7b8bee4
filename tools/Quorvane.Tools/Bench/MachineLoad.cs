using System.Globalization;

namespace Quorvane.Tools;

/// <summary>
/// How busy the machine is, reckoned as the hostile table reckons it: its load over the last minute over its cores, at
/// least once. A figure that is the machine's own pace, such as a wall clock's time, has its budget widened by it; a
/// thread's processor time or a process's memory owes nothing to it and is held as it is.
/// </summary>
internal static class MachineLoad
{
    /// <summary>The machine's loads over the last one, five and fifteen minutes, first of the figures in this file.</summary>
    private const string LoadFile = "/proc/loadavg";

    /// <summary>How many times over its cores the machine is busy over the last minute, at least once.</summary>
    public static double Busyness() =>
        double.TryParse(Load().Split(' ')[0], CultureInfo.InvariantCulture, out var load)
            ? Math.Max(1d, load / Environment.ProcessorCount)
            : 1d;

    /// <summary>The load file's line as it stands, for a figure to be printed beside.</summary>
    public static string Load() => File.Exists(LoadFile) ? File.ReadAllText(LoadFile).Trim() : "unknown";
}
