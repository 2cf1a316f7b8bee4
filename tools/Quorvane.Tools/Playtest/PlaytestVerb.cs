/*
 * Plays levels with the automatic player and prints win rates and faults, using one program in two
 * roles. Without the hidden share option, PlayAll lists the plays, and RunShare starts this
 * executable again once per share with the same arguments. Each such process runs PlayShare, which
 * builds the same list, plays its part of it and prints every result as a line of JSON. The parent
 * gathers those lines, prints the tables and sets the exit code. Both roles must therefore get the
 * same list in the same order from PlaysOf.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>Lets the automatic player play levels, in several processes, and reports how it fared and what went wrong.</summary>
internal static class PlaytestVerb
{
    private const string Name = "playtest";
    /// <summary>
    /// Marks the lines of a child's output that carry a result. PlayShare writes it and RunShare
    /// cuts it off; other lines go to the console as they are.
    /// </summary>
    private const string ResultPrefix = "result ";

    /// <summary>Enough plays that one more or less moves a level's win rate by 5 % at most.</summary>
    private const int FairSeeds = 20;

    private static readonly Argument<string[]> Paths = new("paths")
    {
        Description = "Level files, sketches or folders of levels",
        Arity = ArgumentArity.ZeroOrMore,
    };
    private static readonly Option<string?> Levels = new("--levels")
    {
        Description = "Campaign levels, as 7, 1-20 or 7,12-14. Without this and paths: all",
    };
    private static readonly Option<int> Seeds = new("--seeds")
    {
        Description = "Plays per level",
        DefaultValueFactory = _ => 10,
    };
    /// <summary>
    /// Seeds count up from here: a first seed of 5 with 3 plays gives 5, 6 and 7. Only the play
    /// with this first seed is filmed.
    /// </summary>
    private static readonly Option<int> FirstSeed = new("--first-seed") { DefaultValueFactory = _ => 1 };
    /// <summary>
    /// Also the divisor by which each child picks its plays, so parent and children must arrive at
    /// the same number.
    /// </summary>
    private static readonly Option<int> Jobs = new("--jobs")
    {
        Description = "Processes",
        DefaultValueFactory = _ => Math.Max(Environment.ProcessorCount / 2, 1),
    };
    private static readonly Option<string?> Pictures = new("--picture")
    {
        Description = "A folder for a still and a frame strip of each level's first play",
    };
    private static readonly Option<int> FromMove = new("--from-move")
    {
        Description = "The move at which the strip begins",
        DefaultValueFactory = _ => 1,
    };
    /// <summary>
    /// Only ticks that the strip's condition lets through are counted: at 8, its 24 pictures fall
    /// on counted ticks 0, 8 and so on up to 184.
    /// </summary>
    private static readonly Option<int> Every = new("--every")
    {
        Description = "Ticks between the strip's frames",
        DefaultValueFactory = _ => 8,
    };
    private static readonly Option<bool> Reckless = new("--reckless")
    {
        Description = "Play at random and during cascades, with boosters, perks and a continue, to find faults",
    };
    /// <summary>
    /// Added by RunShare. It is nullable so that share 0 can be told from the parent's own run,
    /// which has none.
    /// </summary>
    private static readonly Option<int?> Share = new("--share") { Hidden = true };

    [Verb]
    private static Command Describe()
    {
        var command = new Command(
            Name,
            "Plays levels automatically: prints win rates, and fails on a misbehaving board."
        )
        {
            Paths,
            Levels,
            Seeds,
            FirstSeed,
            Jobs,
            Pictures,
            FromMove,
            Every,
            Reckless,
            Share,
        };
        // A bad range or a missing path ends as a short message and exit code 1; other exceptions
        // are not caught here.
        command.SetAction(arguments =>
        {
            try
            {
                return arguments.GetValue(Share) is { } share ? PlayShare(arguments, share) : PlayAll(arguments);
            }
            catch (DriveException failure)
            {
                Console.Error.WriteLine(failure.Message);
                return 1;
            }
        });
        return command;
    }

    // Campaign levels come first, because a loose file takes the place of some of them for the rest of the process.
    private static List<(PlaytestLevel Level, int Seed)> PlaysOf(ParseResult arguments)
    {
        var paths = arguments.GetValue(Paths) ?? [];
        // Paths alone leave the range null, so no campaign level is added. With both given, both
        // are played.
        var range =
            arguments.GetValue(Levels)
            ?? (
                paths.Length == 0
                    ? $"1-{LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex]}"
                    : null
            );
        var levels = (range is null ? [] : PlaytestLevel.InRange(range)).Concat(paths.SelectMany(PlaytestLevel.At));
        // A level's seeds lie next to each other, so dividing by position spreads each level over
        // the processes.
        return
        [
            .. levels.SelectMany(level =>
                Enumerable.Range(arguments.GetValue(FirstSeed), arguments.GetValue(Seeds)).Select(seed => (level, seed))
            ),
        ];
    }

    private static int PlayAll(ParseResult arguments)
    {
        // The list is built in full before a process starts, so a wrong range or path stops the
        // run at once.
        var plays = PlaysOf(arguments);
        // No process is started without a play. With 8 jobs and 3 plays, shares 0 to 2 run, and
        // since children divide by 8, they get plays 0, 1 and 2. ToList starts all tasks before
        // the first one is waited for.
        var shares = Enumerable
            .Range(0, Math.Min(arguments.GetValue(Jobs), plays.Count))
            .Select(share => Task.Run(() => RunShare(arguments, share)))
            .ToList();
        // Waits for all shares. A name without results later yields an empty group instead of an
        // error, so a level whose plays were all lost still gets its row.
        var results = shares.SelectMany(share => share.Result).ToLookup(result => result.Level);

        Console.WriteLine($"{"level", -24}{"won", 6}{"moves left", 12}{"moves made", 12}  goals left in the last loss");
        List<double> rates = [];
        foreach (var name in plays.Select(play => play.Level.Name).Distinct())
        {
            // Faulty plays stay out of the win rate. Sorting by seed makes the last loss the one
            // with the highest seed, whichever process finished first.
            List<PlayResult> fair =
            [
                .. results[name].Where(result => result.Fault is null).OrderBy(result => result.Seed),
            ];
            PrintLevel(name, fair);
            if (fair.Count > 0)
                rates.Add(fair.Count(result => result.IsWon) / (double)fair.Count);
        }
        PrintSpread(rates, arguments.GetValue(Seeds));

        var faulty = results.SelectMany(level => level).Where(result => result.Fault is not null).ToList();
        foreach (var level in faulty.GroupBy(result => result.Level))
            Console.WriteLine(
                $"FAULT in level {level.Key}, seeds {string.Join(' ', level.Select(result => result.Seed))}: {level.First().Fault}"
            );
        // Plays that never reported a result, for instance because their process died before
        // reaching them.
        var missing = plays.Count - results.Sum(level => level.Count());
        Console.WriteLine($"{plays.Count} plays, {faulty.Count} faulty, {missing} lost with their process.");
        // Success needs at least one play and no faulty or missing one; a poor win rate does not
        // fail the run.
        return plays.Count > 0 && faulty.Count + missing == 0 ? 0 : 1;
    }

    /// <summary>How the levels' win rates spread over the bands that tuning aims at.</summary>
    private static void PrintSpread(List<double> rates, int seeds)
    {
        if (rates.Count < 2)
            return;
        // Each band includes its lower bound and excludes its upper one. The bound of 0.805 keeps
        // 16 wins of 20 in the band up to 80 %, while 17 fall above it; the 2 lets a rate of 1 in.
        int Within(double low, double high) => rates.Count(rate => rate >= low && rate < high);
        Console.WriteLine(
            $"Win rates of {rates.Count} levels over {seeds} seeds: {Within(0, 0.15)} under 15 %, "
                + $"{Within(0.15, 0.4)} at 15-40 %, {Within(0.4, 0.805)} at 40-80 %, {Within(0.805, 2)} above."
                + (
                    seeds < FairSeeds
                        ? $" With fewer than {FairSeeds} seeds, one play moves a rate too far to tune by."
                        : ""
                )
        );
    }

    private static void PrintLevel(string name, List<PlayResult> results)
    {
        var wins = results.FindAll(result => result.IsWon);
        // Whole-number division rounds down, so 2 wins of 3 show as 66%. The dash avoids dividing
        // by zero.
        var rate = results.Count > 0 ? $"{100 * wins.Count / results.Count}%" : "-";
        // Averages are over wins only, and Average throws on an empty list, hence the check.
        var (left, made) =
            wins.Count > 0
                ? ($"{wins.Average(win => win.MovesLeft):0.0}", $"{wins.Average(win => win.MovesMade):0.0}")
                : ("-", "-");
        // When no play was lost, FindLast gives null and the last column stays empty.
        Console.WriteLine(
            $"{name, -24}{rate, 6}{left, 12}{made, 12}  {results.FindLast(result => !result.IsWon)?.Goals}"
        );
    }

    private static List<PlayResult> RunShare(ParseResult arguments, int share)
    {
        // Repeats this process's own arguments token by token, so that the child parses the same
        // options, and adds which share is its own.
        string[] line = [.. arguments.Tokens.Select(token => token.Value), Share.Name, $"{share}"];
        using var process = Process.Start(
            new ProcessStartInfo(Environment.ProcessPath!, line) { RedirectStandardOutput = true }
        )!;
        List<PlayResult> results = [];
        // Reads to the end of the output before waiting for the exit; the other way round, a child
        // blocked on a full pipe and this process would wait for each other.
        while (process.StandardOutput.ReadLine() is { } text)
        {
            if (text.StartsWith(ResultPrefix))
                results.Add(JsonSerializer.Deserialize<PlayResult>(text[ResultPrefix.Length..])!);
            else
                Console.WriteLine(text);
        }
        // The exit code is not looked at: a process that broke off shows in the count of missing
        // plays.
        process.WaitForExit();
        return results;
    }

    private static int PlayShare(ParseResult arguments, int share)
    {
        using var host = new HeadlessHost();
        var tester = new Playtester(host) { IsReckless = arguments.GetValue(Reckless) };
        // The number is the play's place in the whole list. With 4 jobs, share 1 takes plays 1, 5,
        // 9 and so on.
        foreach (
            var (level, seed) in PlaysOf(arguments).Where((_, number) => number % arguments.GetValue(Jobs) == share)
        )
        {
            var result =
                arguments.GetValue(Pictures) is { } folder && seed == arguments.GetValue(FirstSeed)
                    ? PlayOnFilm(Path.Combine(folder, level.Name), level, seed)
                    : tester.Play(level, seed);
            // Written after each play, not at the end, so finished results reach the parent even
            // if a later play brings the process down.
            Console.WriteLine(ResultPrefix + JsonSerializer.Serialize(result));
        }
        // Faults travel inside the results, and the parent judges them.
        return 0;

        PlayResult PlayOnFilm(string path, PlaytestLevel level, int seed)
        {
            var board = Main.Instance.Board;
            // Must start before the play to see its frames. The condition leaves out the resting
            // board and the moves before the chosen one.
            var strip = FilmStrip.Start(
                arguments.GetValue(Every),
                () => board.IsCascade && board.SpentMoveCount >= arguments.GetValue(FromMove)
            );
            var result = tester.Play(level, seed, onStart: () => SaveStill($"{path}.png"));
            // Saving also destroys the strip's node, so it has to come after the play, and the
            // next film needs a new strip.
            strip.Save($"{path}-strip.png");
            Console.WriteLine($"{path}.png {path}-strip.png");
            return result;
        }

        void SaveStill(string path)
        {
            // The HUD, and a tutorial's card, are still on their way in.
            host.RunSeconds(1.5f);
            host.SaveScreenshot(path);
        }
    }
}
