namespace Quorvane.Desktop;

/// <summary>What the process has written to the disk, as the system counts it.</summary>
internal static class DiskWrites
{
    private const string CountsFile = "/proc/self/io";
    private const string WrittenLine = "write_bytes:";

    /// <summary>
    /// The bytes that the process has handed to the disk since it started, counted as it writes them rather than when
    /// the system flushes them; 0 where the system does not count them.
    /// </summary>
    public static long Bytes()
    {
        if (!File.Exists(CountsFile))
            return 0;
        var line = File.ReadLines(CountsFile)
            .FirstOrDefault(line => line.StartsWith(WrittenLine, StringComparison.Ordinal));
        return long.TryParse(line?[WrittenLine.Length..].Trim(), out var bytes) ? bytes : 0;
    }
}
