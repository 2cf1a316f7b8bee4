using System.Diagnostics;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Honest players who share one address, as a family's or a school's games behind one router do, and so one share of
/// the database: while A keeps as many batch calls in flight as a player may, the household plays at the game's own
/// pace, none of its calls is refused, and each is answered within the bound of a flood's rows, as B's are.
/// </summary>
public static class Households
{
    /// <summary>A school's class behind one address.</summary>
    private const int Players = 20;

    /// <summary>The quickest that the game asks again, after a wait of its polling loops.</summary>
    private static readonly TimeSpan GamesPause = TimeSpan.FromSeconds(0.3);

    private const long TaskStation = HostilePair.TaskStation;
    private const string PlayersBoard = "player:global";

    public static void PlaysBesideAFlood(HostilePair pair)
    {
        using var home = Floods.OwnConnections(pair.Channel, LoopbackHouseholds.Next());
        var name = $"home:{Guid.NewGuid():N}";
        TestPlayer[] players =
        [
            .. Enumerable.Range(0, Players).AsParallel().Select(index => HostilePair.SignUp(home, $"{name}:{index}")),
        ];
        var calm = Task.WhenAll(players.Select(player => Round(player, Timeout.InfiniteTimeSpan)))
            .GetAwaiter()
            .GetResult()
            .Max();
        var bound = Floods.SlowedBound(calm);
        var busyBefore = Floods.Busyness();

        using var stop = new CancellationTokenSource();
        // Each call is given twice its bound, so that one over it is still answered and named.
        var patience = bound * busyBefore * 2;
        var playing = players.Select(player => PlayUntil(player, patience, stop.Token)).ToArray();
        TimeSpan slowest;
        try
        {
            using var flooding = Floods.OwnConnections(pair.Channel);
            Floods.BoardBatchesOf(
                pair,
                [BackendChannels.WithToken(flooding, pair.A.Token)],
                CallerLimits.Default.AtOnce
            );
        }
        finally
        {
            stop.Cancel();
            slowest = Task.WhenAll(playing).GetAwaiter().GetResult().Max();
        }

        var widened = bound * Math.Max(busyBefore, Floods.Busyness());
        Assert.True(
            slowest < widened,
            $"A call of the household's took {slowest} while A flooded, over the bound of {widened}: the larger of "
                + $"{Floods.LongestCallOfB} and {Floods.SlowdownOfB} times its slowest just before, {calm}, times how "
                + "many times over its cores the machine was busy."
        );
    }

    /// <summary>Plays round after round, each after the game's pause, until stopped, and answers the slowest call.</summary>
    private static async Task<TimeSpan> PlayUntil(TestPlayer player, TimeSpan patience, CancellationToken stop)
    {
        var slowest = TimeSpan.Zero;
        while (!stop.IsCancellationRequested)
        {
            var took = await Round(player, patience);
            slowest = took > slowest ? took : slowest;
            await Task.Delay(GamesPause, CancellationToken.None);
        }
        return slowest;
    }

    /// <summary>
    /// One round of the calls that the game makes as it plays: a save, the players' board, an event and the remote
    /// settings. Answers the slowest; a refusal, or a call over <paramref name="patience"/>, fails the case.
    /// </summary>
    private static async Task<TimeSpan> Round(TestPlayer player, TimeSpan patience)
    {
        var deadline = patience == Timeout.InfiniteTimeSpan ? (DateTime?)null : DateTime.UtcNow + patience;
        var slowest = TimeSpan.Zero;
        foreach (var call in Calls)
        {
            var start = Stopwatch.GetTimestamp();
            await call(player.Calls, deadline);
            var took = Stopwatch.GetElapsedTime(start);
            slowest = took > slowest ? took : slowest;
        }
        return slowest;
    }

    /// <summary>The calls of the game's round, each within the deadline where one is given.</summary>
    internal static readonly Func<CallInvoker, DateTime?, Task>[] Calls =
    [
        async (calls, deadline) =>
            await new Service.ServiceClient(calls).SyncRemoteDataAsync(new() { SyncId = 1 }, deadline: deadline),
        async (calls, deadline) =>
            await new LeaderboardService.LeaderboardServiceClient(calls).GetLeaderboardV2Async(
                new() { LeaderboardId = PlayersBoard },
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new EventService.EventServiceClient(calls).GetCurrentSubEventAsync(
                new() { ClientId = TaskStation },
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new CoreRemoteConfigService.CoreRemoteConfigServiceClient(calls).GetRemoteConfigsAsync(
                new(),
                deadline: deadline
            ),
    ];
}
