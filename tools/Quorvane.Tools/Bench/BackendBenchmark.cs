using System.Net;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// Times whole calls to a local backend in a heavy world, as the game waits for them: from the request until the
/// answer, over TLS on this machine. An event's rule must never make the game wait noticeably longer than a plain read.
/// Each call is made in turn with a bare round trip on the same connection, to the backend's health, which does nothing:
/// how far its p99 lies past its p50 is what the machine itself adds to a call at that rank, however busy it is, and
/// each call's budget is widened by so much, as the machine's own pace and not the backend's work.
/// </summary>
internal static class BackendBenchmark
{
    private const int SimulatedPlayers = 100_000;

    /// <summary>Enough that a p99 is the 20th slowest, and not the few calls that one stall of the machine holds.</summary>
    private const int Calls = 2_000;

    private const int WarmUpCalls = 40;
    private const long RoomRace = 19;
    private const long UnlistedEvent = 1000;
    private const string HealthPath = "/health";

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
            var (channel, web) = BackendLine.WithWeb(backend);
            using var owner = web;
            using var line = channel;
            var (calls, _) = BackendLine.SignUp(line, "bench");
            var events = new EventService.EventServiceClient(calls);
            var boards = new LeaderboardService.LeaderboardServiceClient(calls);
            var room = events.Enroll(new() { ClientId = RoomRace });
            var bare = BareRoundTrip(web, backend);

            Console.WriteLine(
                $"  among {SimulatedPlayers:N0} simulated players, p50 and p99 of {Calls:N0} calls, each in turn with a bare round trip:"
            );
            Time(
                "plain current sub-event",
                () => events.GetCurrentSubEvent(new() { ClientId = UnlistedEvent }),
                bare,
                EventBudgetMilliseconds
            );
            Time(
                "current sub-event with a room",
                () => events.GetCurrentSubEvent(new() { ClientId = RoomRace }),
                bare,
                EventBudgetMilliseconds
            );
            Time(
                "a room's board",
                () => boards.GetLeaderboardV2(new() { LeaderboardId = room.LeaderboardId }),
                bare,
                BoardBudgetMilliseconds
            );
            Time(
                "the players' board of 200",
                () => boards.GetLeaderboardV2(new() { LeaderboardId = "player:global" }),
                bare,
                BoardBudgetMilliseconds
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Asks for the backend's health over HTTP/2 on the line's own connection: the way there and back through the
    /// machine, the TLS and the web server, with no work of the backend's between.
    /// </summary>
    private static Action BareRoundTrip(HttpMessageInvoker web, LocalBackend backend)
    {
        var health = new Uri(BackendLine.Address(backend) + HealthPath);
        return () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, health)
            {
                Version = HttpVersion.Version20,
                VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            };
            // As a blocking call of the line's waits for its answer.
            using var answer = web.SendAsync(request, CancellationToken.None).GetAwaiter().GetResult();
            answer.EnsureSuccessStatusCode();
        };
    }

    private static void Time(string label, Action call, Action bare, double budgetMilliseconds)
    {
        var (called, bareTrips) = CallTimes.InTurn(call, bare, Calls, WarmUpCalls);
        var figures = BesideBare.Of(called, bareTrips, budgetMilliseconds);
        Console.WriteLine(
            $"    {label, -40}{figures.P50, 9:0.00} ms{figures.P99, 9:0.00} ms, bare{figures.BareP50, 6:0.00} ms{figures.BareP99, 6:0.00} ms, budget {budgetMilliseconds:0} ms + {figures.MachineTail:0.00} ms: {Budget.Verdict(label, figures.P99, figures.Bound)}"
        );
    }

    /// <summary>
    /// A kind of call's p50 and p99 in milliseconds, and those of the bare round trips made in turn with it. The p99 is
    /// held to its budget widened by how far the bare round trip's p99 lay past its p50: on a quiet machine that is a
    /// fraction of a millisecond, and the budget stands as it is.
    /// </summary>
    internal readonly record struct BesideBare(double P50, double P99, double BareP50, double BareP99, double Budget)
    {
        /// <summary>What the machine added to a call that does nothing, at the rank of the p99.</summary>
        public double MachineTail => Math.Max(BareP99 - BareP50, 0d);

        public double Bound => Budget + MachineTail;

        public static BesideBare Of(double[] called, double[] bare, double budget)
        {
            Array.Sort(called);
            Array.Sort(bare);
            return new(
                CallTimes.Median(called),
                CallTimes.At(called, CallTimes.P99),
                CallTimes.Median(bare),
                CallTimes.At(bare, CallTimes.P99),
                budget
            );
        }
    }
}
