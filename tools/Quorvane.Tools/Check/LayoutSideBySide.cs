using System.Diagnostics;
using System.Globalization;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>What every process of one layout run is asked: which windows and screens, and how they are judged.</summary>
/// <param name="Legible">Whether each text's size is judged too, against the size that the game keeps legible.</param>
/// <param name="DrawnSize">
/// Whether every text drawn below that size is named, whether its words shrank it or the layout drew it small.
/// </param>
internal sealed record LayoutAsked(
    string Filter,
    string ShotFolder,
    bool AtRest,
    bool Legible = false,
    bool DrawnSize = false
);

/// <summary>One language at one window size: the share of a layout run that one process lays out at a time.</summary>
internal sealed record LayoutPiece(Language Language, int Width, int Height)
{
    /// <summary>As the report heads each of its faults, and as a worker is handed the piece: "de 360x900".</summary>
    public override string ToString() => $"{Language.ToLanguageCode()} {Width}x{Height}";

    public static LayoutPiece Parse(string text) =>
        text.Split(' ', 'x') is [var code, var width, var height]
            ? new(
                LanguageExtensions.FromLanguageCode(code),
                int.Parse(width, CultureInfo.InvariantCulture),
                int.Parse(height, CultureInfo.InvariantCulture)
            )
            : throw new FormatException($"A piece of a layout is written as \"de 360x900\", not as \"{text}\".");
}

/// <summary>
/// Lays the pieces of a layout run out side by side, in several processes of this tool: the stage is the whole
/// process's, so each worker has one of its own. Each worker is handed a piece at a time on its input and prints what
/// it finds in it, and then that it is done; the pieces are printed in their own order, whichever finished first, so the
/// report reads as one process's would. A worker that ends before it has finished its piece fails the run, naming the
/// piece, and the other workers lay out the rest.
/// </summary>
internal static class LayoutSideBySide
{
    public const string WorkerOption = "--worker";

    /// <summary>A worker's first line: how many windows and screens it lays out in each piece.</summary>
    private const string ReadyMark = "layout-worker-ready ";

    /// <summary>The line that ends a piece's faults, with how many there were.</summary>
    private const string DoneMark = "layout-piece-done ";

    /// <summary>The line that ends the faults of a worker's run after its last piece, with how many there were.</summary>
    private const string EndedMark = "layout-worker-ended ";

    /// <summary>
    /// Half the machine's processors, since CI runs the tests beside the layout and they take the whole machine. Each
    /// worker costs about 15 s of a processor before its first piece is laid out, starting and warming its stage, so a
    /// worker more than the layout needs to end with the tests only takes processors from them.
    /// </summary>
    public static int DefaultJobs => Math.Max(Environment.ProcessorCount / 2, 1);

    /// <summary>
    /// A worker's side: it lays out each piece that it reads on its input, until the input ends, as it does when the
    /// process that started it ends, killed or not. A piece in which the stage stuck is left unfinished, and the worker
    /// ends, so that the run names the piece as cut off and hands the rest to the other workers. Once its input ends, it
    /// ends its run and prints what the game threw as it was taken down.
    /// </summary>
    public static int Serve(LayoutAsked asked)
    {
        using var host = new HeadlessHost();
        using var run = new LayoutVerb.LayingOut(host, asked, Console.Out);
        Console.WriteLine($"{ReadyMark}{run.WindowCount} {run.ScreenCount}");
        while (Console.In.ReadLine() is { } line)
        {
            var faults = run.LayOut(LayoutPiece.Parse(line));
            if (run.IsStuck)
                return StuckExitCode;
            Console.WriteLine($"{DoneMark}{faults}");
        }
        Console.WriteLine($"{EndedMark}{run.Finish()}");
        return host.ExitCode;
    }

    /// <summary>The exit code of a worker whose stage stuck, which the run names with the piece that it cut off.</summary>
    private const int StuckExitCode = 3;

    /// <summary>Lays the pieces out in up to <paramref name="jobs"/> workers, and reports them as one run.</summary>
    public static int Run(LayoutAsked asked, IReadOnlyList<LayoutPiece> pieces, int jobs)
    {
        var report = new SideBySideReport(pieces);
        var workers = Enumerable
            .Range(0, Math.Min(jobs, pieces.Count))
            // A thread each, as each waits on its worker's output throughout.
            .Select(_ => Task.Factory.StartNew(() => Work(asked, report), TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(workers);
        return report.Finish(workers.All(worker => worker.Result == 0));
    }

    /// <summary>One worker, from its start until no piece is left or it ends early; answers its exit code.</summary>
    private static int Work(LayoutAsked asked, SideBySideReport report)
    {
        using var process = Process.Start(WorkerStart(asked))!;
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
                Console.Error.WriteLine(line.Data);
        };
        process.BeginErrorReadLine();
        while (report.Take() is { } piece)
        {
            // Handed at once, so that a worker that dies while it is still starting names the piece that it would lay out.
            Hand(process, piece.ToString());
            if (!ReadPiece(process, report, piece))
            {
                process.WaitForExit();
                report.CutOff(piece, HowItEnded(process.ExitCode));
                return process.ExitCode;
            }
        }
        Hand(process, null);
        ReadEnd(process, report);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Writes a line to the worker, or with none ends its input. A worker that has already ended takes nothing, and
    /// the end of its output tells what became of it.
    /// </summary>
    private static void Hand(Process process, string? line)
    {
        try
        {
            if (line is null)
                process.StandardInput.Close();
            else
            {
                process.StandardInput.WriteLine(line);
                process.StandardInput.Flush();
            }
        }
        catch (IOException) { }
    }

    /// <summary>Passes on what the worker prints for the piece; answers whether it finished it.</summary>
    private static bool ReadPiece(Process process, SideBySideReport report, LayoutPiece piece)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ReadyMark, StringComparison.Ordinal))
                report.Ready(line[ReadyMark.Length..]);
            else if (line.StartsWith(DoneMark, StringComparison.Ordinal))
            {
                report.Done(piece, int.Parse(line[DoneMark.Length..], CultureInfo.InvariantCulture));
                return true;
            }
            else
                report.Add(piece, line);
        }
        return false;
    }

    /// <summary>
    /// Passes on what the worker prints as it ends its run, after its last piece; a worker that ends without saying so
    /// has not ended well, which its exit code tells.
    /// </summary>
    private static void ReadEnd(Process process, SideBySideReport report)
    {
        List<string> lines = [];
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ReadyMark, StringComparison.Ordinal))
                report.Ready(line[ReadyMark.Length..]);
            else if (line.StartsWith(EndedMark, StringComparison.Ordinal))
            {
                report.Ended(lines, int.Parse(line[EndedMark.Length..], CultureInfo.InvariantCulture));
                return;
            }
            else
                lines.Add(line);
        }
    }

    private static ProcessStartInfo WorkerStart(LayoutAsked asked)
    {
        var start = new ProcessStartInfo(DriveVerb.Executable, ["layout", asked.Filter, WorkerOption])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (asked.ShotFolder.Length > 0)
        {
            start.ArgumentList.Add("--shots");
            start.ArgumentList.Add(asked.ShotFolder);
        }
        if (asked.AtRest)
            start.ArgumentList.Add("--at-rest");
        if (asked.Legible)
            start.ArgumentList.Add(LayoutVerb.LegibleOption);
        if (asked.DrawnSize)
            start.ArgumentList.Add(LayoutVerb.DrawnSizeOption);
        return start;
    }

    /// <summary>A process's exit code as the shell gives it: past 128, the signal that killed it.</summary>
    private static string HowItEnded(int exitCode) =>
        exitCode switch
        {
            StuckExitCode => "as its stage never came to rest",
            > SignalBase => $"killed by signal {exitCode - SignalBase}",
            _ => $"exit code {exitCode}",
        };

    private const int SignalBase = 128;
}
