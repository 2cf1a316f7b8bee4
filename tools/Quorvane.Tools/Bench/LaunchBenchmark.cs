using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Tools;

/// <summary>
/// Starts the game in a process of its own, so that neither figure owes anything to the other benchmarks. That process
/// hands its figures back in a file, and they are judged here, where the verb's end names those over their budgets.
/// </summary>
internal static class LaunchBenchmark
{
    private const string Report = "report-launch";
    private const int BytesPerMegabyte = 1 << 20;
    private const string LaunchFigure = "to the first playable frame";
    private const string MemoryFigure = "peak memory";
    private const string ProcessorFigure = "the game's thread's processor time to it";

    [Benchmark("launch")]
    private static void Run(HeadlessHost host)
    {
        var script = Path.Combine(host.DataFolder, "launch.drive");
        var figures = Path.Combine(host.DataFolder, "launch.figures");
        File.WriteAllLines(script, ["wait-match", $"{Report} \"{figures}\""]);
        var busyBefore = MachineLoad.Busyness();
        using var process = Process.Start(DriveVerb.ProcessFor(script))!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException("The game did not reach its first level.");
        PrintFigures(File.ReadAllText(figures).Split(' '), Math.Max(busyBefore, MachineLoad.Busyness()));
    }

    /// <summary>
    /// The launch's wall clock is the machine's pace as much as the game's, and its budget is widened by how busy the
    /// machine was as the game started, or as it was playable, whichever was the busier; its memory owes nothing to it.
    /// </summary>
    private static void PrintFigures(string[] figures, double busyness)
    {
        var seconds = double.Parse(figures[0], CultureInfo.InvariantCulture);
        var megabytes = long.Parse(figures[1], CultureInfo.InvariantCulture);
        var processorSeconds = double.Parse(figures[2], CultureInfo.InvariantCulture);
        var launchBudget = Budget.LaunchSeconds * busyness;
        Console.WriteLine(
            $"  {LaunchFigure}: {seconds:0.00} s, budget {Budget.LaunchSeconds} s times a busyness of {busyness:0.00}: {Budget.Verdict(LaunchFigure, seconds, launchBudget)}"
        );
        Console.WriteLine(
            $"  {MemoryFigure}: {megabytes} MB, budget {Budget.LaunchMegabytes} MB: {Budget.Verdict(MemoryFigure, megabytes, Budget.LaunchMegabytes)}"
        );
        // No budget: this is the figure that other programs on the machine do not stretch, to tell a launch's own cost.
        Console.WriteLine($"  {ProcessorFigure}: {processorSeconds:0.000} s");
    }

    [DriveCommand(
        Report,
        "Draws a frame, then writes to a file how long the process has run, the most memory that it took and the processor time of the game's thread."
    )]
    private static void WriteFigures(HeadlessHost host, string path)
    {
        host.SaveScreenshot(Path.Combine(host.DataFolder, "launch.png"));
        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        var megabytes = self.PeakWorkingSet64 / BytesPerMegabyte;
        var processorSeconds = Meter.ProcessorSeconds;
        File.WriteAllText(
            path,
            string.Create(CultureInfo.InvariantCulture, $"{seconds} {megabytes} {processorSeconds}")
        );
    }
}
