using System.Diagnostics;
using System.Text;

namespace Quorvane.Tools;

/// <summary>
/// One play of a part of a kill test's script in a process of its own, with its ledger; stopped by SIGKILL at a
/// frame when it is given one.
/// </summary>
internal sealed class KillRun
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>A part that runs longer than this on the machine's clock has hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private readonly StringBuilder output = new();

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

    /// <summary>Plays a part on a data folder to its end, or until it stops at <paramref name="halt"/> to be killed.</summary>
    public static KillRun Play(string part, string dataFolder, IEnumerable<string> gauges, string? halt = null)
    {
        var run = new KillRun(Path.ChangeExtension(part, $"{Path.GetFileName(dataFolder)}.ledger"));
        File.Delete(run.LedgerPath);
        var start = DriveVerb.ProcessFor(part, DriveVerb.DataFolderOption, dataFolder);
        start.Environment[KillLedger.FileVariable] = run.LedgerPath;
        start.Environment[KillLedger.GaugesVariable] = string.Join(' ', gauges);
        if (halt is not null)
            start.Environment[KillLedger.HaltVariable] = halt;
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => run.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => run.Keep(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        run.Await(process, halt is not null);
        return run;
    }

    private void Await(Process process, bool awaitsHalt)
    {
        var clock = Stopwatch.StartNew();
        while (!process.WaitForExit(PollInterval))
        {
            if (awaitsHalt && Ledger.HaltFrame is not null)
            {
                // SIGKILL, to the game and to a game its script relaunched: nothing of the game runs after it.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                WasKilled = true;
                return;
            }
            if (clock.Elapsed > Patience)
            {
                process.Kill(entireProcessTree: true);
                Keep($"The game was still playing after {Patience.TotalMinutes} minutes.");
                return;
            }
        }
        process.WaitForExit();
        Passed = process.ExitCode == 0;
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}
