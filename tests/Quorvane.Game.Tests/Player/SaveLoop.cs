using System.Diagnostics;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Player;

/// <summary>A game that does nothing but win levels and save, in a second process of this test assembly.</summary>
public sealed class SaveLoop
{
    private const string FolderVariable = "QUORVANE_SAVE_LOOP_FOLDER";
    private const string Report = "saved level ";

    /// <summary>Kills the loop this long after its first save. Answers the last level it reported as saved.</summary>
    public static int RunAndKill(string dataFolder, TimeSpan after)
    {
        string[] arguments =
        [
            typeof(SaveLoop).Assembly.Location,
            "-explicit",
            "only",
            "-class",
            typeof(SaveLoop).FullName!,
        ];
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            Environment = { [FolderVariable] = dataFolder },
        };
        using var process = Process.Start(start)!;

        int? lastSaved = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Report, StringComparison.Ordinal))
                continue;

            if (lastSaved is null)
            {
                Thread.Sleep(after);
                process.Kill();
            }

            lastSaved = int.Parse(line[Report.Length..]);
        }

        process.WaitForExit();
        return Assert.NotNull(lastSaved);
    }

    [Fact(Explicit = true)]
    public void SaveUntilKilled()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        Assert.SkipWhen(folder is null, "Only the test that kills this loop starts it.");
        Device.Initialize(new DeviceOptions(folder));
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };

        var player = PlayerData.Load();
        for (var running = Stopwatch.StartNew(); running.Elapsed < TimeSpan.FromMinutes(1); )
        {
            player.Level++;
            player.Save();
            SaveFile.Flush();
            output.WriteLine(Report + player.Level);
        }
    }
}
