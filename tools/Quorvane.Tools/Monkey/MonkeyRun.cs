using System.Diagnostics;
using Quorvane.Assets;

namespace Quorvane.Tools;

/// <summary>
/// A monkey's sittings on one data folder. Each is a short script played in a process of its own, so that the game is
/// really relaunched between them.
/// </summary>
internal sealed class MonkeyRun(int seed, BackendUse backend, params string[] driveOptions)
{
    private const int ShortestSitting = 100;
    private const int LongestSitting = 1500;

    /// <summary>A sitting with faults changes them so many times, so that the game meets each kind while it plays.</summary>
    private const int FaultSpellsPerSitting = 3;

    private static readonly string[] Absences = ["0s", "20s", "40m", "5h", "2d", "40d"];
    private static readonly int[] Purses = [0, 900, 5000, 100_000];

    /// <summary>
    /// What the backend does to its calls for a while: errors, silence, late answers, or nothing. A call that is not
    /// answered in time ends at once, as its deadline would.
    /// </summary>
    private static readonly string[] FaultSpells =
    [
        "0.3 errors",
        "0.8 errors",
        "0.05 silence",
        "0.05 late 5s",
        "0.05 late 40s",
        "0",
    ];

    private readonly Random random = new(seed);

    /// <summary>Answers the exit code. The data folder of a failed run is kept.</summary>
    public int Play(int actions)
    {
        var folder = HeadlessHost.FreshFolder("quorvane-monkey-");
        var sittings = 0;
        for (var left = actions; left > 0; sittings++)
        {
            var count = Math.Min(left, random.Next(ShortestSitting, LongestSitting));
            var script = Path.Combine(folder, $"monkey-{seed}-{sittings + 1}.drive");
            File.WriteAllLines(script, Sitting(count, isFirst: sittings == 0));
            var before = KeepCopy(folder);
            if (!Passes(script, folder))
            {
                Console.Error.WriteLine($"Seed {seed} failed in {script}, begun after {actions - left} actions.");
                Console.Error.WriteLine(
                    $"To play it again: drive {DriveVerb.DataFolderOption} \"{before}\" \"{script}\" --verbose"
                );
                return 1;
            }
            left -= count;
        }

        Directory.Delete(folder, recursive: true);
        Directory.Delete(CopyOf(folder), recursive: true);
        Console.WriteLine($"Seed {seed}: {actions} actions in {sittings} sittings passed.");
        return 0;
    }

    private IEnumerable<string> Sitting(int actions, bool isFirst)
    {
        if (!isFirst)
            yield return MonkeyCommands.ExpectSave;
        if (backend != BackendUse.None)
            yield return $"{BackendCommands.Backend} true";

        // Left to itself, a monkey would never see the later levels and what they unlock.
        if (random.Next(2) == 0)
        {
            var levels = LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex];
            yield return $"start-at {random.Next(levels) + 1} {Purses[random.Next(Purses.Length)]} {random.Next(4)}";
        }
        if (backend == BackendUse.WithFaults)
        {
            foreach (var spell in Spells(actions))
            {
                yield return $"{WorldCommands.BackendFaults} {Pick(FaultSpells)}";
                yield return $"{MonkeyCommands.Act} {spell} {random.Next()}";
            }
        }
        else
            yield return $"{MonkeyCommands.Act} {actions} {random.Next()}";
        yield return $"close {Absences[random.Next(Absences.Length)]}";
    }

    /// <summary>Splits a sitting's actions into spells of roughly equal length.</summary>
    private static IEnumerable<int> Spells(int actions)
    {
        for (var spell = 0; spell < FaultSpellsPerSitting; spell++)
        {
            var share = actions * (spell + 1) / FaultSpellsPerSitting - actions * spell / FaultSpellsPerSitting;
            if (share > 0)
                yield return share;
        }
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    private static string CopyOf(string folder) => folder + "-before";

    /// <summary>A sitting changes its data folder, so a copy of it as the sitting found it is what replays a failure.</summary>
    private static string KeepCopy(string folder)
    {
        var copy = CopyOf(folder);
        DataFolder.Copy(folder, copy);
        return copy;
    }

    private bool Passes(string script, string folder)
    {
        using var process = Process.Start(
            DriveVerb.ProcessFor(script, [DriveVerb.DataFolderOption, folder, .. driveOptions])
        )!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>Whether a monkey plays against the local backend, and whether that backend fails some calls on purpose.</summary>
internal enum BackendUse
{
    None,
    Plain,
    WithFaults,
}
