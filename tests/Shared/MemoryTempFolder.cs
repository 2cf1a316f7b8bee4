using System.Runtime.CompilerServices;

namespace Quorvane.Tests;

/// <summary>
/// Puts the temporary folder of every test process, and of the games and backends that it starts, in memory where the
/// system offers a folder there. The tests make a data folder apiece and the game and its backend write it as they
/// do on a device, each save flushed to the disk before the next frame: on a disk that other builds keep busy the
/// flushes were a third of a test shard's time, and they prove nothing that a test checks, since a killed process
/// leaves what it wrote in memory as surely as on the disk.
/// </summary>
internal static class MemoryTempFolder
{
    /// <summary>The system's folder in memory, on Linux.</summary>
    private const string SharedMemory = "/dev/shm";

    private const string Name = "quorvane-tests";
    private const string TempVariable = "TMPDIR";

    [ModuleInitializer]
    internal static void UseIfOffered()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(SharedMemory))
            return;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(SharedMemory, Name)).FullName;
            Environment.SetEnvironmentVariable(TempVariable, folder);
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            // Then the tests keep the system's own temporary folder.
        }
    }
}
