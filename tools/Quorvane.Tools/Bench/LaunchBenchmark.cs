using System.Diagnostics;

namespace Quorvane.Tools;

/// <summary>Starts the game in a process of its own, so that neither figure owes anything to the other benchmarks.</summary>
internal static class LaunchBenchmark
{
    private const string Report = "report-launch";
    private const int BytesPerMegabyte = 1 << 20;

    [Benchmark("launch")]
    private static void Run(HeadlessHost host)
    {
        var script = Path.Combine(host.DataFolder, "launch.drive");
        File.WriteAllLines(script, ["wait-match", Report]);
        using var process = Process.Start(DriveVerb.ProcessFor(script))!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException("The game did not reach its first level.");
    }

    [DriveCommand(Report, "Draws a frame, then prints how long the process has run and the most memory that it took.")]
    private static void PrintFigures(HeadlessHost host)
    {
        host.SaveScreenshot(Path.Combine(host.DataFolder, "launch.png"));
        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        var megabytes = self.PeakWorkingSet64 / BytesPerMegabyte;
        Console.WriteLine(
            $"  to the first playable frame: {seconds:0.00} s, budget {Budget.LaunchSeconds} s: {Budget.Verdict(seconds, Budget.LaunchSeconds)}"
        );
        Console.WriteLine(
            $"  peak memory: {megabytes} MB, budget {Budget.LaunchMegabytes} MB: {Budget.Verdict(megabytes, Budget.LaunchMegabytes)}"
        );
    }
}
