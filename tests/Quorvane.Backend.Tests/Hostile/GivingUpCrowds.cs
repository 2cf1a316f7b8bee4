using System.Diagnostics;
using System.Globalization;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A crowd whose calls give up: half of its accounts keep patient batch calls in flight, the other half calls that each
/// give up after 30 ms, as a client with a short deadline does, and are sent again at once. The crowd's clients run in
/// processes of their own, as a crowd's machines are: run in the test's process, their tens of thousands of calls a
/// second held its thread pool's queue a fifth of a second and more behind, and B's calls, answered by the backend in
/// a few milliseconds, reached it and came back seconds late, while the same crowd from a process of its own left B's
/// slowest call under a tenth of a second on the same backend.
/// </summary>
public static class GivingUpCrowds
{
    /// <summary>What the test program is asked, as its first argument, to run one of the crowd's processes.</summary>
    public const string ChildVerb = "giving-up-crowd";

    /// <summary>The crowd's accounts, ten to an address: half of them patient, half hasty.</summary>
    private const int Accounts = 400;

    /// <summary>How many processes the crowd's accounts are shared out between, by whole households.</summary>
    private const int Processes = 2;

    private const int PatientCallsEach = 4;
    private const int HastyCallsEach = 8;

    /// <summary>How long a hasty account's call waits before it gives up, and is sent again.</summary>
    private static readonly TimeSpan HastyDeadline = TimeSpan.FromMilliseconds(30);

    /// <summary>What a crowd's process says once each of its calls has gone out.</summary>
    private const string InFullSwing = "in full swing";

    /// <summary>How long a crowd's process whose input has closed is given to end before it is killed.</summary>
    private static readonly TimeSpan ProcessExit = TimeSpan.FromMinutes(1);

    private const string PlayersBoard = "player:global";

    /// <summary>
    /// B loads every screen while the crowd's processes keep their calls in flight, and each process tells, as it ends,
    /// of hasty calls that gave up: else the crowd was not the one that the row names.
    /// </summary>
    public static void GivingUpCrowd(HostilePair pair)
    {
        List<string?> told = [];
        Floods.PromptDuring(pair, () => CrowdProcesses.Start(pair.Channel.Target, told));
        Assert.All(
            told,
            line =>
                Assert.True(
                    Tally.Read(line) is { GaveUp: > 0 },
                    $"A crowd's process told of no call that gave up: {line}"
                )
        );
    }

    /// <summary>
    /// One of the crowd's processes: signs up its accounts at the backend at <c>host:port</c> from the households
    /// numbered from the first given, keeps their calls in flight, says so, and ends them once its input closes, telling
    /// how many were answered and how many gave up.
    /// </summary>
    internal static int RunAsChild(string[] arguments)
    {
        if (arguments is not [var target, var first, var accounts, var name])
        {
            Console.Error.WriteLine($"{ChildVerb} HOST:PORT FIRST-HOUSEHOLD ACCOUNTS NAME");
            return 2;
        }
        using var crowd = new Crowds.Crowd(target, Number(accounts), Number(first), name);
        var flood = new Flood(crowd.Accounts);
        Console.WriteLine(InFullSwing);
        // Closed as the test's process ends it, or ends itself, however it ends.
        while (Console.In.ReadLine() is not null) { }
        flood.Dispose();
        Console.WriteLine(Tally.Of(flood));
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The crowd's calls: each even account keeps its patient batch calls in flight, each odd one its hasty ones, each
    /// sent again as soon as it ends; in full swing once every call has gone out once, and over once disposed.
    /// </summary>
    private sealed class Flood : IDisposable
    {
        private static readonly GetLeaderboardV2BatchRequest Batch = new()
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, Floods.BoardsPerBatch) },
        };

        private readonly CancellationTokenSource stop = new();
        private readonly Task[] loops;
        private int sent;
        private long answered;
        private long gaveUp;

        public Flood(IReadOnlyList<CallInvoker> accounts)
        {
            loops =
            [
                .. from index in Enumerable.Range(0, accounts.Count)
                let isHasty = index % 2 == 1
                from call in Enumerable.Range(0, isHasty ? HastyCallsEach : PatientCallsEach)
                select Task.Run(() => Keep(new LeaderboardService.LeaderboardServiceClient(accounts[index]), isHasty)),
            ];
            SpinWait.SpinUntil(() => Volatile.Read(ref sent) >= loops.Length);
        }

        public long Answered => Interlocked.Read(ref answered);

        public long GaveUp => Interlocked.Read(ref gaveUp);

        public void Dispose()
        {
            stop.Cancel();
            Task.WaitAll(loops);
            stop.Dispose();
        }

        private async Task Keep(LeaderboardService.LeaderboardServiceClient boards, bool isHasty)
        {
            while (!stop.IsCancellationRequested)
            {
                Interlocked.Increment(ref sent);
                DateTime? deadline = isHasty ? DateTime.UtcNow + HastyDeadline : null;
                using var call = boards.GetLeaderboardV2BatchAsync(
                    Batch,
                    deadline: deadline,
                    cancellationToken: stop.Token
                );
                try
                {
                    await call.ResponseAsync;
                    Interlocked.Increment(ref answered);
                }
                catch (RpcException ended) when (ended.StatusCode == StatusCode.DeadlineExceeded)
                {
                    Interlocked.Increment(ref gaveUp);
                }
                catch (RpcException) { }
            }
        }
    }

    /// <summary>What a crowd's process tells as it ends: how many of its calls were answered, and how many gave up.</summary>
    private sealed record Tally(long Answered, long GaveUp)
    {
        private const string Answers = "answered ";
        private const string GaveUps = " gave up ";

        public static string Of(Flood flood) => $"{Answers}{flood.Answered}{GaveUps}{flood.GaveUp}";

        public static Tally? Read(string? line) =>
            line is not null
            && line.StartsWith(Answers, StringComparison.Ordinal)
            && line[Answers.Length..].Split(GaveUps) is [var answered, var gaveUp]
                ? new(
                    long.Parse(answered, CultureInfo.InvariantCulture),
                    long.Parse(gaveUp, CultureInfo.InvariantCulture)
                )
                : null;
    }

    /// <summary>
    /// The crowd's processes, each started as the test program with <see cref="ChildVerb"/>, its share of the accounts
    /// and households of its own; ready once each says it is in full swing, and over once disposed, when what each
    /// tells of its calls as it ends is added to the lines told.
    /// </summary>
    private sealed class CrowdProcesses(List<string?> told) : IDisposable
    {
        private readonly List<(Process Process, Task<string> Errors)> crowd = [];

        public static CrowdProcesses Start(string target, List<string?> told)
        {
            var processes = new CrowdProcesses(told);
            try
            {
                var name = $"{Guid.NewGuid():N}";
                var households = Crowds.HouseholdsOf(Accounts) / Processes;
                for (var process = 0; process < Processes; process++)
                    processes.crowd.Add(
                        StartOne(
                            target,
                            LoopbackHouseholds.Reserve(households),
                            households * Crowds.AccountsPerHousehold,
                            $"{name}:{process}"
                        )
                    );
                foreach (var (process, errors) in processes.crowd)
                    if (process.StandardOutput.ReadLine() != InFullSwing)
                        Assert.Fail($"A crowd's process ended before its calls went out: {ErrorsOf(process, errors)}");
                return processes;
            }
            catch
            {
                processes.Dispose();
                throw;
            }
        }

        private static (Process, Task<string>) StartOne(string target, int firstHousehold, int accounts, string name)
        {
            var start = new ProcessStartInfo(TestProgram.Path)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in (string[])[ChildVerb, target, $"{firstHousehold}", $"{accounts}", name])
                start.ArgumentList.Add(argument);
            var process = Process.Start(start)!;
            return (process, process.StandardError.ReadToEndAsync());
        }

        /// <summary>Closes each process's input, which ends its calls, and adds its last line, which tells of them.</summary>
        public void Dispose()
        {
            foreach (var (process, _) in crowd)
                process.StandardInput.Close();
            foreach (var (process, errors) in crowd)
            {
                var rest = process.StandardOutput.ReadToEndAsync();
                if (!process.WaitForExit(ProcessExit))
                    process.Kill();
                told.Add(LastLine(rest) ?? ErrorsOf(process, errors));
                process.Dispose();
            }
            crowd.Clear();
        }

        private static string? LastLine(Task<string> output) =>
            output.Wait(ProcessExit)
                ? output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
                : null;

        private static string ErrorsOf(Process process, Task<string> errors) =>
            process.WaitForExit(ProcessExit) && errors.Wait(ProcessExit) ? errors.Result : "it said nothing";
    }
}
