using System.Diagnostics;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// Times whole calls to a local backend in a heavy world, as the game waits for them: from the request until the
/// answer, over TLS on this machine. An event's rule must never make the game wait noticeably longer than a plain read.
/// </summary>
internal static class BackendBenchmark
{
    private const int SimulatedPlayers = 100_000;
    private const int Calls = 400;
    private const int WarmUpCalls = 40;
    private const long RoomRace = 19;
    private const long UnlistedEvent = 1000;
    private const double Percentile = 0.99;

    /// <summary>The 99th percentiles that keep a player from waiting on a board, or on an event's answer.</summary>
    private const double BoardBudgetMilliseconds = 20;
    private const double EventBudgetMilliseconds = 5;

    [Benchmark("backend")]
    private static void Run(HeadlessHost host)
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-bench-").FullName;
        try
        {
            using var backend = PatientBackend.Start(
                new BackendOptions(folder) { Time = host.Clock, SimulatedPlayers = SimulatedPlayers }
            );
            using var channel = BackendLine.To(backend);
            var (calls, _) = BackendLine.SignUp(channel, "bench");
            var events = new EventService.EventServiceClient(calls);
            var boards = new LeaderboardService.LeaderboardServiceClient(calls);
            var room = events.Enroll(new() { ClientId = RoomRace });

            Console.WriteLine($"  among {SimulatedPlayers:N0} simulated players, p50 and p99 of {Calls} calls:");
            Time(
                "plain current sub-event",
                () => events.GetCurrentSubEvent(new() { ClientId = UnlistedEvent }),
                EventBudgetMilliseconds
            );
            Time(
                "current sub-event with a room",
                () => events.GetCurrentSubEvent(new() { ClientId = RoomRace }),
                EventBudgetMilliseconds
            );
            Time(
                "a room's board",
                () => boards.GetLeaderboardV2(new() { LeaderboardId = room.LeaderboardId }),
                BoardBudgetMilliseconds
            );
            Time(
                "the players' board of 200",
                () => boards.GetLeaderboardV2(new() { LeaderboardId = "player:global" }),
                BoardBudgetMilliseconds
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Time(string label, Action call, double budgetMilliseconds)
    {
        for (var warmUp = 0; warmUp < WarmUpCalls; warmUp++)
            call();
        var milliseconds = new double[Calls];
        for (var index = 0; index < Calls; index++)
        {
            var start = Stopwatch.GetTimestamp();
            call();
            milliseconds[index] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(milliseconds);
        var p99 = milliseconds[(int)Math.Ceiling(Percentile * Calls) - 1];
        Console.WriteLine(
            $"    {label, -40}{milliseconds[Calls / 2], 9:0.00} ms{p99, 9:0.00} ms, budget {budgetMilliseconds:0} ms: {Budget.Verdict(label, p99, budgetMilliseconds)}"
        );
    }
}
