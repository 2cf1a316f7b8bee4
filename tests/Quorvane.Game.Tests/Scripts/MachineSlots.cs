namespace Quorvane.Tests;

/// <summary>
/// As many slots as the machine has cores, shared by every test run on it: a run takes one by locking its file, so
/// two suites started side by side take turns for the cores instead of each starting a script per core, which runs
/// the machine out of memory long before it runs out of cores.
/// </summary>
internal static class MachineSlots
{
    private static readonly string Folder = Path.Combine(TempFolders.Machine, "quorvane-script-slots");
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>Waits for a free slot and holds it until the returned lock is disposed.</summary>
    public static async Task<IDisposable> TakeAsync()
    {
        Directory.CreateDirectory(Folder);
        while (true)
        {
            for (var slot = 0; slot < Environment.ProcessorCount; slot++)
                if (TryLock(Path.Combine(Folder, $"{slot}.lock")) is { } held)
                    return held;
            await Task.Delay(RetryInterval);
        }
    }

    // An exclusive share mode takes an advisory lock on the file, which the system lets go when the process ends,
    // so a run that is killed leaves no slot taken.
    private static FileStream? TryLock(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
