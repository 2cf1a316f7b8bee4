using System.Diagnostics;

namespace Quorvane.Tools;

/// <summary>
/// A small RAM disk laid over the data folder and filled, so that what the game writes there fails as on a full disk,
/// by the system's own refusal. The files written before stay under it, unseen until it goes. Only root may mount one.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private const string Options = "size=256k";
    private const string FillerName = "filler";

    private readonly string folder;

    private FullDisk(string folder) => this.folder = folder;

    private string FillerPath => Path.Join(folder, FillerName);

    public static FullDisk Over(string folder)
    {
        Run("mount", "-t", "tmpfs", "-o", Options, "tmpfs", folder);
        var disk = new FullDisk(folder);
        disk.Fill();
        return disk;
    }

    /// <summary>Takes up all the room that is left.</summary>
    public void Fill() => File.WriteAllBytes(FillerPath, new byte[new DriveInfo(folder).AvailableFreeSpace]);

    /// <summary>Gives back the room that the filler took.</summary>
    public void MakeRoom() => File.Delete(FillerPath);

    /// <summary>Detached at once, though a file on it is still open; the folder shows what it held before.</summary>
    public void Dispose() => Run("umount", "-l", folder);

    private static void Run(string command, params string[] arguments)
    {
        using var process =
            Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })
            ?? throw new InvalidOperationException($"{command} did not start.");
        var complaint = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{command} failed, as it does for anyone but root: {complaint}");
    }
}
