/*
 * Builds the kill-test command, turns its options into a KillPlan, and plays a KillTest for each
 * script, several at once. Describe declares the options, and its action picks the script files
 * and hands them to Run. Run reads the failing list and the scripts before the first kill, plays
 * them in parallel, then reports the outcomes one by one in the order of the files. The exit code
 * is 0 only when each outcome was the expected one, and a listed script that passes is not.
 */
using System.CommandLine;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Kills the game with SIGKILL at many points of scripted play and holds each relaunch to what the screen had shown:
/// nothing shown as gained is missing, nothing is paid twice.
/// </summary>
internal static class KillTestVerb
{
    private const string Name = "kill-test";

    /// <summary>Scripts that still fail, one a line, each with the reason after a "#": they are expected to fail.</summary>
    private const string FailingList = "failing";

    /// <summary>
    /// The plan behind --long. Its Jobs and KeepsFolders are overwritten from the command line
    /// before use; WithDegreeOfParallelism would throw on a Jobs of 0.
    /// </summary>
    private static readonly KillPlan Long = new(
        PointsPerStep: 20,
        SavesPerStep: 10,
        ShownPerStep: 10,
        KillsRelaunch: true,
        Jobs: 0,
        KeepsFolders: false
    );

    /// <summary>
    /// Both the default scripts and the failing list are read from here. A script given from
    /// elsewhere is held to the same list.
    /// </summary>
    private static string Folder => Path.Combine(ContentFolder.Home, "tests", "scripts", "kill");

    [Verb]
    private static Command Describe()
    {
        var scripts = new Argument<FileInfo[]>("scripts")
        {
            Description = $"Kill scripts ({KillScript.Extension}); by default every one in tests/scripts/kill",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var points = new Option<int>("--points")
        {
            Description = "Kills at frames spread over each step",
            DefaultValueFactory = _ => 2,
        };
        var saves = new Option<int>("--saves")
        {
            Description = "Kills just after each step's first writes of the save",
            DefaultValueFactory = _ => 1,
        };
        var shown = new Option<int>("--shown")
        {
            Description = "Kills a second after each of a step's first changes of a gauge, when it must be durable",
            DefaultValueFactory = _ => 1,
        };
        var twice = new Option<bool>("--twice") { Description = "Kills each relaunch once more, as it starts" };
        // This takes the place of --points, --saves, --shown and --twice, whose values are then
        // not read; --jobs and --keep still apply.
        var isLong = new Option<bool>("--long")
        {
            Description =
                $"Kills at {Long.PointsPerStep} frames, after {Long.SavesPerStep} writes and {Long.ShownPerStep} changes "
                + "of each step, and twice",
        };
        // A quarter of the processors, held between 1 and 4: 2 processors give 0, raised to 1; 12
        // give 3; 32 give 8, cut to 4. A number given by hand is not clamped.
        var jobs = new Option<int>("--jobs")
        {
            Description = "Kills played at once",
            DefaultValueFactory = _ => Math.Clamp(Environment.ProcessorCount / 4, 1, 4),
        };
        var keep = new Option<bool>("--keep") { Description = "Keep the data folders of a clean run too" };
        var command = new Command(
            Name,
            "Kills the game with SIGKILL at points of scripted play, relaunches it, and finds what was lost or paid twice."
        )
        {
            scripts.AcceptExistingOnly(),
            points,
            saves,
            shown,
            twice,
            isLong,
            jobs,
            keep,
        };
        command.SetAction(arguments =>
        {
            var plan = arguments.GetValue(isLong)
                ? Long with
                {
                    Jobs = arguments.GetValue(jobs),
                }
                : new KillPlan(
                    arguments.GetValue(points),
                    arguments.GetValue(saves),
                    arguments.GetValue(shown),
                    arguments.GetValue(twice),
                    arguments.GetValue(jobs),
                    false
                );
            // Set after the choice above, so that --keep works with either plan.
            plan = plan with { KeepsFolders = arguments.GetValue(keep) };
            // Directory enumeration promises no order, so the default scripts are sorted to make
            // the reports come out alike from run to run. Scripts given by hand keep their order.
            var files = arguments.GetValue(scripts) is { Length: > 0 } given
                ? given.Select(file => file.FullName)
                : Directory.EnumerateFiles(Folder, $"*{KillScript.Extension}").Order();
            return Run([.. files], plan);
        });
        return command;
    }

    private static int Run(string[] files, KillPlan plan)
    {
        var failing = ReadFailingList();
        // ToList reads every script now, so an exception from one ends the run before any game has
        // been played.
        var scripts = files.Select(KillScript.Read).ToList();
        // Scripts finish in any order, but AsOrdered puts the outcomes back in the order of the
        // files.
        var outcomes = scripts
            .AsParallel()
            .AsOrdered()
            .WithDegreeOfParallelism(plan.Jobs)
            .Select(script => new KillTest(script, plan).Play())
            .ToList();
        var surprises = 0;
        foreach (var outcome in outcomes)
        {
            var isListed = failing.Contains(outcome.Script);
            Report(outcome, showsFolder: !isListed);
            // Being listed excuses faults, never troubles: a listed script with three faults is
            // expected to fail, but one trouble beside them makes it a surprise.
            if (outcome.Troubles.Length > 0 || (outcome.Faults.Length > 0 && !isListed))
                surprises++;
            else if (isListed && outcome.IsClean)
            {
                Console.WriteLine(
                    $"  {outcome.Script} passes now: take it off tests/scripts/kill/{FailingList}, where it is listed as failing."
                );
                // A stale entry fails the run as well, since it would excuse the script's next
                // real fault.
                surprises++;
            }
            else if (isListed)
            {
                Console.WriteLine($"  It still fails, as tests/scripts/kill/{FailingList} expects.");
                // Nobody needs the folder of an expected failure, and Report has not printed its
                // path.
                Directory.Delete(outcome.Folder, recursive: true);
            }
        }

        Console.WriteLine(
            $"Kill test: {outcomes.Sum(o => o.Kills)} kills at {outcomes.Sum(o => o.Points)} points in "
                + $"{outcomes.Sum(o => o.Steps)} steps of {outcomes.Count} scripts; "
                + $"{outcomes.Sum(o => o.Lost)} gains lost, {outcomes.Sum(o => o.Doubled)} paid twice."
        );
        return surprises == 0 ? 0 : 1;
    }

    private static void Report(KillOutcome outcome, bool showsFolder)
    {
        // Several faults can share a point: three faults at two points count as 2 here.
        var faultyPoints = outcome.Faults.Select(fault => fault.Where).Distinct().Count();
        Console.WriteLine(
            $"{outcome.Script}: {outcome.Kills} kills at {outcome.Points} points in {outcome.Steps} steps; "
                + $"{outcome.Lost} lost and {outcome.Doubled} paid twice, at {faultyPoints} points."
        );
        // The sort is stable, so the faults of one point stay in the order they were found in.
        foreach (var fault in outcome.Faults.OrderBy(fault => fault.Where, StringComparer.Ordinal))
            Console.WriteLine($"  {fault}");
        foreach (var trouble in outcome.Troubles)
            Console.WriteLine($"  {trouble}");
        if (!outcome.IsClean && showsFolder)
            Console.WriteLine($"  Its data folders: {outcome.Folder}");
    }

    /// <summary>
    /// Keeps what stands before the first "#" of each line, trimmed, so a line that is blank or
    /// only a remark drops out. Names must match exactly, case included. Without the file no script
    /// is excused.
    /// </summary>
    private static HashSet<string> ReadFailingList()
    {
        var path = Path.Combine(Folder, FailingList);
        return File.Exists(path)
            ? [.. File.ReadLines(path).Select(line => line.Split('#')[0].Trim()).Where(name => name.Length > 0)]
            : [];
    }
}
