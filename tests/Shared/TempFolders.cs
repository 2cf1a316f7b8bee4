using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quorvane.Tests;

/// <summary>
/// Gives every test process a temporary folder of its own, which it and the games and backends that it starts use, and
/// which goes when the process ends: what a test forgets to delete, and the runtime's debugging pipes of every game
/// that a test kills, went to the system's folder and stayed there, tens of thousands of them a day of runs. A process
/// that was killed itself leaves its folder, which the next test process to start takes away.
/// <para>
/// The folders lie in memory where the system offers a folder there. The tests make a data folder apiece and the game
/// and its backend write it as they do on a device, each save flushed to the disk before the next frame: on a disk that
/// other builds keep busy the flushes were a third of a test shard's time, and they prove nothing that a test checks,
/// since a killed process leaves what it wrote in memory as surely as on the disk.
/// </para>
/// </summary>
internal static class TempFolders
{
    /// <summary>The system's folder in memory, on Linux.</summary>
    private const string SharedMemory = "/dev/shm";

    private const string Name = "quorvane-tests";
    private const string TempVariable = "TMPDIR";

    /// <summary>The beginning of a process's folder's name, which goes on with the process's id.</summary>
    private const string ProcessPrefix = "process-";

    /// <summary>
    /// The folder that every test process on the machine shares, for what outlives one run, such as the script slots
    /// and how long each script took. Its other entries are the processes' own folders.
    /// </summary>
    public static string Machine { get; private set; } = Path.Combine(Path.GetTempPath(), Name);

    /// <summary>This process's own folder, which is its temporary folder; null where it has none.</summary>
    public static string? OwnProcess { get; private set; }

    [ModuleInitializer]
    internal static void UseIfOffered()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            var root = Directory.Exists(SharedMemory) ? Path.Combine(SharedMemory, Name) : Machine;
            Machine = Directory.CreateDirectory(root).FullName;
            RemoveThoseOfEndedProcesses();
            var own = Directory.CreateDirectory(FolderOf(Environment.ProcessId)).FullName;
            Environment.SetEnvironmentVariable(TempVariable, own);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(own);
            OwnProcess = own;
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            // Then the tests keep the system's own temporary folder.
        }
    }

    private static string FolderOf(int processId) => Path.Combine(Machine, $"{ProcessPrefix}{processId}");

    private static void RemoveThoseOfEndedProcesses()
    {
        foreach (var folder in Directory.EnumerateDirectories(Machine, $"{ProcessPrefix}*"))
            if (int.TryParse(Path.GetFileName(folder).AsSpan(ProcessPrefix.Length), out var id) && !IsRunning(id))
                Remove(folder);
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception held) when (held is IOException or UnauthorizedAccessException)
        {
            // A RAM disk still laid over a folder of a killed test, or a file that another process holds open: the
            // next process to start tries again.
        }
    }
}
