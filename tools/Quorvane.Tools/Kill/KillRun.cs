using System.Diagnostics;
using System.Text;

namespace Quorvane.Tools;

/// <summary>
/// One play of a part of a kill test's script in a process of its own, with its ledger; stopped by SIGKILL at a
/// frame when it is given one. Whether it passes, and where it is killed, hang on the game's clock alone: the harness
/// waits for a part's end or its stop for as long as a busy machine takes to play it.
/// </summary>
internal sealed class KillRun
{
    /// <summary>How often the harness looks whether a part has ended or stopped for its kill.</summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>How often the harness looks at how much of the processor a part has used.</summary>
    private static readonly TimeSpan WatchInterval = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A part whose game, its relaunches with it, has used this much of the processor loops: the longest part uses
    /// under a minute. Processor time, which a busy machine does not stretch as it stretches its clock.
    /// </summary>
    private static readonly TimeSpan ProcessorPatience = TimeSpan.FromMinutes(10);

    /// <summary>
    /// A last resort on the machine's clock, for a game that waits without end outside the host's own waits, which
    /// give up after <see cref="HeadlessHost.LastResort"/> and name what they waited for. The longest part takes under
    /// a minute on a quiet machine, so only a game that has stopped meets it.
    /// </summary>
    private static readonly TimeSpan LastResort = TimeSpan.FromHours(2);

    private readonly StringBuilder output = new();

    /// <summary>Whether the game has said that it stopped for its kill: it has written the halt to the ledger first.</summary>
    private volatile bool isHalted;

    private KillRun(string ledgerPath) => LedgerPath = ledgerPath;

    public string LedgerPath { get; }

    public LedgerFile Ledger => LedgerFile.Read(LedgerPath);

    /// <summary>Whether the process ended by itself with 0; a killed run never does.</summary>
    public bool Passed { get; private set; }

    /// <summary>Whether the harness killed it at the frame it was asked to stop at.</summary>
    public bool WasKilled { get; private set; }

    /// <summary>What the game printed, for the report of a run that failed.</summary>
    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>The script's line that the game had begun, which a stopped run names.</summary>
    private string ProgressPath => Path.ChangeExtension(LedgerPath, ".progress");

    /// <summary>Plays a part on a data folder to its end, or until it stops at <paramref name="halt"/> to be killed.</summary>
    public static KillRun Play(string part, string dataFolder, IEnumerable<string> gauges, string? halt = null)
    {
        var run = new KillRun(Path.ChangeExtension(part, $"{Path.GetFileName(dataFolder)}.ledger"));
        File.Delete(run.LedgerPath);
        File.Delete(run.ProgressPath);
        var start = DriveVerb.ProcessFor(part, DriveVerb.DataFolderOption, dataFolder);
        start.Environment[KillLedger.FileVariable] = run.LedgerPath;
        start.Environment[KillLedger.GaugesVariable] = string.Join(' ', gauges);
        start.Environment[DriveVerb.ProgressVariable] = run.ProgressPath;
        if (halt is not null)
            start.Environment[KillLedger.HaltVariable] = halt;
        // A game that has stopped for its kill waits until this end of its input closes.
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => run.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => run.Keep(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        run.Await(process);
        return run;
    }

    private void Await(Process process)
    {
        var clock = Stopwatch.StartNew();
        var watched = TimeSpan.Zero;
        while (!process.WaitForExit(PollInterval))
        {
            if (isHalted)
            {
                // SIGKILL, to the game and to a game its script relaunched: nothing of the game runs after it.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                WasKilled = Ledger.HaltFrame is not null;
                return;
            }
            if (clock.Elapsed - watched < WatchInterval)
                continue;
            watched = clock.Elapsed;
            if (Overrun(process, clock.Elapsed) is { } overrun)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Keep($"The game {overrun}, at {Progress()}: stopped.");
                return;
            }
        }
        process.WaitForExit();
        Passed = process.ExitCode == 0;
    }

    /// <summary>How a part has run past its patience, or null while it has not.</summary>
    private static string? Overrun(Process process, TimeSpan elapsed)
    {
        if (elapsed > LastResort)
            return $"was still playing after {LastResort.TotalHours:0} hours of the machine's clock";
        var used = ProcessTree.ProcessorTime(process);
        return used > ProcessorPatience ? $"had used {used.TotalMinutes:0.0} minutes of the processor" : null;
    }

    private string Progress() => File.Exists(ProgressPath) ? File.ReadAllText(ProgressPath) : "its start";

    private void Keep(string? line)
    {
        if (line is null)
            return;
        if (line == KillLedger.HaltedLine)
            isHalted = true;
        lock (output)
            output.AppendLine(line);
    }
}
