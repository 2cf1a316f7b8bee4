using System.ComponentModel;
using System.Diagnostics;

namespace Quorvane.Tests;

/// <summary>
/// A small RAM disk laid over a folder, for the tests of a disk that fills up or refuses writes. Only root may mount
/// one, as CI does; elsewhere the test skips.
/// </summary>
public sealed class RamDisk : IDisposable
{
    private readonly string folder;

    private RamDisk(string folder) => this.folder = folder;

    /// <param name="options">As mount takes them: "size=1m", or "size=1m,ro" for a read-only one.</param>
    public static RamDisk Over(string folder, string options)
    {
        Assert.SkipUnless(
            Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder),
            "This system lends no RAM disk."
        );
        return new RamDisk(folder);
    }

    /// <summary>Writes a file until the disk has no room left for it, and answers its path.</summary>
    public string Fill()
    {
        var path = Path.Join(folder, "filler");
        using var file = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return path;
    }

    /// <summary>Detached at once, even while a file on it is still open.</summary>
    public void Dispose() => Run("umount", "-l", folder);

    private static bool Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(
                new ProcessStartInfo(command, arguments) { RedirectStandardError = true }
            )!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
