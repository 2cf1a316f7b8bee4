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
        var said = new Queue<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Report, StringComparison.Ordinal))
            {
                KeepLast(said, line);
                continue;
            }

            if (lastSaved is null)
            {
                Thread.Sleep(after);
                process.Kill();
            }

            lastSaved = int.Parse(line[Report.Length..]);
        }

        process.WaitForExit();
        Assert.True(
            lastSaved is not null,
            $"The loop ended with exit code {process.ExitCode} before it reported a save, saying:\n"
                + string.Join('\n', said)
        );
        return lastSaved.Value;
    }

    /// <summary>What the loop said besides its saves, as far as a failure needs it: its last lines.</summary>
    private static void KeepLast(Queue<string> said, string line)
    {
        const int Kept = 40;
        said.Enqueue(line);
        if (said.Count > Kept)
            said.Dequeue();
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
