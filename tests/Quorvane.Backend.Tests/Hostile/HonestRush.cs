using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Honest players who all play at once, ten to an address as households do, and keep the database busy with nothing but
/// the game's own calls: nearly every call is answered within a pass over the calls that wait, where a turn that put a
/// household whose calls piled up behind every household with fewer kept a few calls in a hundred waiting for seconds
/// while most took milliseconds.
/// </summary>
public static class HonestRush
{
    private const int Players = 300;
    private const int PlayersPerHousehold = 10;

    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(15);

    /// <summary>The quickest that the game asks again, after a wait of its polling loops.</summary>
    private static readonly TimeSpan GamesPause = TimeSpan.FromSeconds(0.3);

    /// <summary>
    /// The 99th percentile of the rush's calls on a quiet machine: each player keeps one call in flight, so a call waits
    /// behind at most one of each other player's, about 300 of half a millisecond, and twice that leaves room for the
    /// calls' own way through the server.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMilliseconds(500);

    /// <summary>However slow the backend, a call of the rush fails after so long, and is counted at that.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private const string PlayersBoard = "player:global";
    private const int SavedBytes = 2_000;

    public static void PlayTogether(HostilePair pair)
    {
        var households = Enumerable
            .Range(0, Players / PlayersPerHousehold)
            .Select(_ => Floods.OwnConnections(pair.Channel, LoopbackHouseholds.Next()))
            .ToArray();
        try
        {
            var name = $"rush:{Guid.NewGuid():N}";
            TestPlayer[] players =
            [
                .. Enumerable
                    .Range(0, Players)
                    .AsParallel()
                    .Select(index => HostilePair.SignUp(households[index / PlayersPerHousehold], $"{name}:{index}")),
            ];
            var busyBefore = Floods.Busyness();
            ConcurrentBag<TimeSpan> took = [];
            using var stop = new CancellationTokenSource(Playing);
            Task.WhenAll(players.Select(player => PlayRounds(player, took, stop.Token))).GetAwaiter().GetResult();

            var p99 = took.Order().ElementAt((int)(took.Count * 0.99));
            var bound = Bound * Math.Max(busyBefore, Floods.Busyness());
            Assert.True(
                p99 < bound,
                $"Of {took.Count:N0} calls of {Players} honest players, 1 in 100 took {p99} or longer, over the bound of "
                    + $"{bound}: {Bound} times how many times over its cores the machine was busy."
            );
        }
        finally
        {
            foreach (var household in households)
                household.Dispose();
        }
    }

    /// <summary>Plays the game's round of calls, each round after the game's pause, until stopped; a refusal fails the case.</summary>
    private static async Task PlayRounds(TestPlayer player, ConcurrentBag<TimeSpan> took, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var call in Round)
            {
                var start = Stopwatch.GetTimestamp();
                await call(player.Calls, DateTime.UtcNow + Patience);
                took.Add(Stopwatch.GetElapsedTime(start));
            }
            await Task.Delay(GamesPause, CancellationToken.None);
        }
    }

    /// <summary>The game's round of calls as it plays: a save's upload, the players' board, an event, the remote settings and a save's fetch.</summary>
    private static readonly Func<CallInvoker, DateTime, Task>[] Round =
    [
        async (calls, deadline) =>
            await new Service.ServiceClient(calls).SyncRemoteDataAsync(
                new()
                {
                    Data = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SavedBytes)),
                    IsUpdated = true,
                    MatchLevel = HostilePair.HonestLevel,
                },
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new LeaderboardService.LeaderboardServiceClient(calls).GetLeaderboardV2Async(
                new() { LeaderboardId = PlayersBoard },
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new EventService.EventServiceClient(calls).GetCurrentSubEventAsync(
                new() { ClientId = HostilePair.TaskStation },
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new CoreRemoteConfigService.CoreRemoteConfigServiceClient(calls).GetRemoteConfigsAsync(
                new(),
                deadline: deadline
            ),
        async (calls, deadline) =>
            await new Service.ServiceClient(calls).SyncRemoteDataAsync(new() { SyncId = 1 }, deadline: deadline),
    ];
}
