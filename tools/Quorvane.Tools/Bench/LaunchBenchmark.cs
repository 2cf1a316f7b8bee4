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

    [Benchmark("launch")]
    private static void Run(HeadlessHost host)
    {
        var script = Path.Combine(host.DataFolder, "launch.drive");
        var figures = Path.Combine(host.DataFolder, "launch.figures");
        File.WriteAllLines(script, ["wait-match", $"{Report} \"{figures}\""]);
        using var process = Process.Start(DriveVerb.ProcessFor(script))!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException("The game did not reach its first level.");
        PrintFigures(File.ReadAllText(figures).Split(' '));
    }

    private static void PrintFigures(string[] figures)
    {
        var seconds = double.Parse(figures[0], CultureInfo.InvariantCulture);
        var megabytes = long.Parse(figures[1], CultureInfo.InvariantCulture);
        Console.WriteLine(
            $"  {LaunchFigure}: {seconds:0.00} s, budget {Budget.LaunchSeconds} s: {Budget.Verdict(LaunchFigure, seconds, Budget.LaunchSeconds)}"
        );
        Console.WriteLine(
            $"  {MemoryFigure}: {megabytes} MB, budget {Budget.LaunchMegabytes} MB: {Budget.Verdict(MemoryFigure, megabytes, Budget.LaunchMegabytes)}"
        );
    }

    [DriveCommand(
        Report,
        "Draws a frame, then writes to a file how long the process has run and the most memory that it took."
    )]
    private static void WriteFigures(HeadlessHost host, string path)
    {
        host.SaveScreenshot(Path.Combine(host.DataFolder, "launch.png"));
        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        var megabytes = self.PeakWorkingSet64 / BytesPerMegabyte;
        File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $"{seconds} {megabytes}"));
    }
}
