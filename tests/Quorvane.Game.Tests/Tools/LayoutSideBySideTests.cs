using System.Diagnostics;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays its languages and sizes out in several workers at once and reports them as one process would:
/// every piece's faults in the pieces' own order, whichever finished first; and a worker killed in the middle of its
/// piece fails the run and names the piece, where the run would otherwise read as sound.
/// </summary>
public sealed class LayoutSideBySideTests
{
    private static readonly TimeSpan Patience = TestPatience.ForAProcess;

    private static readonly LayoutPiece[] Pieces =
    [
        new(Language.ENGLISH, 540, 960),
        new(Language.ENGLISH, 360, 900),
        new(Language.GERMAN, 540, 960),
    ];

    [Fact]
    public void PiecesFinishedOutOfOrderArePrintedInTheirOwnOrder()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var report = new SideBySideReport(Pieces, output, errors);
        var (first, second, third) = (report.Take()!, report.Take()!, report.Take()!);
        Assert.Null(report.Take());

        report.Ready("3 1");
        report.Add(third, "de 540x960 C: late");
        report.Done(third, 1);
        report.Add(first, "en 540x960 A: early");
        report.Done(first, 1);
        Assert.Equal(["en 540x960 A: early"], Lines(output));

        report.Done(second, 0);
        var exitCode = report.Finish(workersEndedWell: true);

        Assert.Equal(["en 540x960 A: early", "de 540x960 C: late", "3 windows and 1 screens: 2 faults"], Lines(output));
        Assert.Equal(1, exitCode);
        Assert.Empty(errors.ToString());
    }

    /// <summary>
    /// What a worker's game threw as its run ended, after its last piece, is printed after every piece and before the
    /// last line, and fails the run, as one process names what its run's end threw.
    /// </summary>
    [Fact]
    public void WhatAWorkerThrewAsItsRunEndedFailsTheRun()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var report = new SideBySideReport(Pieces, output, errors);
        report.Ready("3 1");
        var first = report.Take()!;
        report.Ended(["the run: threw Broken: as the game quit"], 1);
        report.Add(first, "en 540x960 A: early");
        report.Done(first, 1);
        report.Done(report.Take()!, 0);
        report.Done(report.Take()!, 0);

        var exitCode = report.Finish(workersEndedWell: true);

        Assert.Equal(
            ["en 540x960 A: early", "the run: threw Broken: as the game quit", "3 windows and 1 screens: 2 faults"],
            Lines(output)
        );
        Assert.Equal(1, exitCode);
    }

    /// <summary>
    /// A sound run passes only when every piece was laid out and every worker ended well, and only a run that passes
    /// is called sound.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 0)]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, false, 1)]
    public void ARunPassesOnlyWhenEveryPieceIsLaidOutByAWorkerThatEndedWell(
        bool cutOff,
        bool leftOver,
        bool workersEndedWell,
        int exitCode
    )
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var report = new SideBySideReport(Pieces, output, errors);
        report.Ready("3 1");
        report.Done(report.Take()!, 0);
        if (cutOff)
            report.CutOff(report.Take()!, "killed by signal 9");
        else
            report.Done(report.Take()!, 0);
        if (!leftOver)
            report.Done(report.Take()!, 0);

        Assert.Equal(exitCode, report.Finish(workersEndedWell));
        var named = Lines(errors);
        if (cutOff)
            Assert.Contains("en 360x900 was cut off: the worker laying it out ended, killed by signal 9", named);
        if (leftOver)
            Assert.Contains("de 540x960 was not laid out: no worker was left", named);
        var summary = Lines(output)[^1];
        Assert.Equal(
            cutOff || leftOver,
            summary.EndsWith(", in 2 of the 3 languages and sizes", StringComparison.Ordinal)
        );
        Assert.Equal(exitCode == 0, summary.Contains(": sound", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tool itself, laying one window out in every language at one size with two workers: one of them is killed
    /// with SIGKILL as soon as it has started, and the run fails and names the language and size that it had in hand,
    /// while the other worker lays out the rest.
    /// </summary>
    [Fact]
    public async Task AWorkerKilledMidwayFailsTheRunAndNamesItsPiece()
    {
        using var slot = await MachineSlots.TakeAsync();
        var start = new ProcessStartInfo(
            DriveVerb.Executable,
            ["layout", "SettingsPopUp", "--size", "540x960", "--jobs", "2"]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(Patience);
        using var watchdog = deadline.Token.Register(() => run.Kill(entireProcessTree: true));

        var killed = await KillFirstChild(run, deadline.Token);
        await run.WaitForExitAsync();
        var (printed, named) = (await output, await errors);

        Assert.True(killed, $"No worker was seen to kill.\n{printed}{named}");
        Assert.Equal(1, run.ExitCode);
        Assert.Matches(
            @"(?m)^[a-z]{2} 540x960 was cut off: the worker laying it out ended, killed by signal 9$",
            named
        );
        Assert.EndsWith("1 windows and 0 screens: 0 faults, in 6 of the 7 languages and sizes\n", printed);
    }

    /// <summary>Kills the first child process of the run with SIGKILL; answers whether there was one to kill.</summary>
    private static async Task<bool> KillFirstChild(Process run, CancellationToken deadline)
    {
        while (!run.HasExited && !deadline.IsCancellationRequested)
        {
            if (ChildrenOf(run.Id).FirstOrDefault() is var child and > 0)
            {
                using var worker = Process.GetProcessById(child);
                worker.Kill();
                return true;
            }
            await Task.Delay(TimeSpan.FromMilliseconds(10), CancellationToken.None);
        }
        return false;
    }

    private static IEnumerable<int> ChildrenOf(int process)
    {
        try
        {
            return Directory
                .GetDirectories($"/proc/{process}/task")
                .SelectMany(thread => File.ReadAllText(Path.Combine(thread, "children")).Split(' ', '\n'))
                .Where(id => id.Length > 0)
                .Select(int.Parse)
                .ToList();
        }
        catch (IOException)
        {
            return []; // The run, or one of its threads, ended as it was read.
        }
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
