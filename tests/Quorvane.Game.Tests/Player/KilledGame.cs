using System.Diagnostics;
using Quorvane.Tools;

namespace Quorvane.Tests.Player;

/// <summary>
/// The whole game in a process of its own, played by a script and killed as a crash or a power cut would, with no
/// chance to save on the way out; and then launched again on the same data.
/// </summary>
internal sealed class KilledGame : IDisposable
{
    /// <summary>
    /// The line at which a script is killed: it reads a note that is a named pipe, and so waits there, doing nothing
    /// else, until the harness that opened the other end kills it.
    /// </summary>
    public const string KillLine = "expect-noted " + KillValue;

    private const string KillValue = "play-time";

    private static readonly TimeSpan Patience = TestPatience.ForAProcess;

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("quorvane-killed-").FullName;

    public void Dispose() => Directory.Delete(DataFolder, recursive: true);

    /// <summary>Plays the lines up to the <see cref="KillLine"/> and kills the process (SIGKILL) as it reaches it.</summary>
    public async Task PlayUntilKilled(params string[] lines)
    {
        var pipe = Path.Combine(DataFolder, $"noted-{KillValue}");
        using (var made = Process.Start("mkfifo", [pipe]))
            await made.WaitForExitAsync();

        using var slot = await MachineSlots.TakeAsync();
        using var process = Start(lines);
        var output = ReadAll(process);

        // Opening the writing end waits for the game to open the reading end, as it does at the kill line.
        var reached = Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write));
        using var deadline = new CancellationTokenSource(Patience);
        var ended = process.WaitForExitAsync(deadline.Token);
        if (await Task.WhenAny(reached, ended) != reached)
        {
            process.Kill(entireProcessTree: true);
            await using (new FileStream(pipe, FileMode.Open, FileAccess.Read)) { }
            (await reached).Dispose();
            Assert.Fail(
                $"{TestPatience.Stopped(deadline, Patience)}The game never reached its kill line:\n{await output}"
            );
        }

        process.Kill();
        await process.WaitForExitAsync();
        (await reached).Dispose();
        File.Delete(pipe);
    }

    /// <summary>Launches the game again on the same data and plays the lines; answers what it printed.</summary>
    public async Task<string> Relaunch(params string[] lines)
    {
        using var slot = await MachineSlots.TakeAsync();
        using var process = Start(lines);
        using var deadline = new CancellationTokenSource(Patience);
        using var watchdog = deadline.Token.Register(() => process.Kill(entireProcessTree: true));
        var output = await ReadAll(process);
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, TestPatience.Stopped(deadline, Patience) + output);
        return output;
    }

    private Process Start(string[] lines)
    {
        var script = Path.Combine(DataFolder, $"{Guid.NewGuid():N}.drive");
        File.WriteAllLines(script, lines);
        var start = DriveVerb.ProcessFor(script, DriveVerb.DataFolderOption, DataFolder);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.WorkingDirectory = AppContext.BaseDirectory;
        return Process.Start(start)!;
    }

    private static async Task<string> ReadAll(Process process) =>
        string.Concat(
            await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync())
        );
}
