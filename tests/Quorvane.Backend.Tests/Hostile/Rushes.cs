using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Honest households in a rush, as when every game of an evening calls at once: each player sends the five calls of
/// its round together, a save's upload among them, so that many of the households' calls are in flight at once. The
/// database's turn goes round the households whose calls wait, so that no household waits for its answers while the
/// others' newer calls are served, where a turn that put a household whose calls had piled up behind every household
/// with fewer left its calls waiting for the whole rush while most took a few milliseconds.
/// </summary>
public static class Rushes
{
    /// <summary>The households' players, ten to an address.</summary>
    private const int Players = 600;

    /// <summary>
    /// How many of the rush's calls are in flight at once: some two households' rounds, while the rest wait to be sent,
    /// so that new households keep coming while the first ones' calls are answered, as they do in a rush.
    /// </summary>
    private const int InFlight = 120;

    /// <summary>
    /// The most of the whole rush that its slowest hundredth of calls may wait. A turn that puts a household whose calls
    /// have piled up behind every household with fewer keeps its calls waiting until the others have gone: 97 % of the
    /// rush. Calls answered in the order they came each wait about (calls in flight) / (calls answered a second), a
    /// twenty-fifth of this rush; a turn that goes round the households whose calls wait keeps a household's last calls
    /// some four times as long, 13-19 % of the rush, which a pause of the machine while the rush is short stretches. Held
    /// to the rush's own time, which a busy machine stretches with its calls, the bound needs no allowance for its speed.
    /// </summary>
    private const double MostOfTheRush = 0.85;

    /// <summary>Every player's round at once, with none of its calls failing and its p99 within its share of the rush.</summary>
    public static void HonestHouseholds(HostilePair pair)
    {
        using var crowd = new Crowds.Crowd(pair, Players);
        // A round of B's first, so that the rush times the backend's turns, not what its first calls of each kind
        // take to compile.
        Task.WhenAll(Round.Select(call => call(pair.B.Calls, Patience()))).GetAwaiter().GetResult();

        var rush = Rush.Of(crowd.Accounts);

        Assert.True(rush.Failures.IsEmpty, $"Honest calls of the rush failed: {string.Join(", ", rush.Failures)}.");
        Assert.True(
            rush.P99 < rush.Whole * MostOfTheRush,
            $"The rush's slowest hundredth of calls waited {rush.P99.TotalMilliseconds:0} ms (p50 "
                + $"{rush.P50.TotalMilliseconds:0} ms, slowest {rush.Slowest.TotalMilliseconds:0} ms) of the whole "
                + $"rush's {rush.Whole.TotalMilliseconds:0} ms, over {MostOfTheRush:P0} of it: a household's calls "
                + "waited while the others' were answered."
        );
    }

    /// <summary>The round's calls: a save's upload, and those that the game makes as it plays.</summary>
    private static readonly Func<CallInvoker, DateTime?, Task>[] Round = [Upload, .. Households.Calls];

    /// <summary>About a player's save early in the campaign.</summary>
    private const int SaveBytes = 2_000;

    private const long SavedLevel = 20;

    private static async Task Upload(CallInvoker calls, DateTime? deadline) =>
        await new Service.ServiceClient(calls).SyncRemoteDataAsync(
            new()
            {
                Data = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SaveBytes)),
                IsUpdated = true,
                MatchLevel = SavedLevel,
            },
            deadline: deadline
        );

    /// <summary>A call kept waiting fails the case, late enough that a crowded machine never meets it.</summary>
    private static DateTime Patience() => DateTime.UtcNow + TestPatience.LastResort;

    /// <summary>How long each answered call of a rush took from when it was sent, sorted, the whole rush, and the failures.</summary>
    private sealed record Rush(TimeSpan[] Answered, TimeSpan Whole, ConcurrentBag<StatusCode> Failures)
    {
        public TimeSpan P50 => At(0.50);

        public TimeSpan P99 => At(0.99);

        public TimeSpan Slowest => At(1);

        /// <summary>The answered call at the share's rank, nearest rank up; none at all where none was answered.</summary>
        private TimeSpan At(double share) =>
            Answered.Length == 0 ? TimeSpan.MaxValue : Answered[(int)Math.Ceiling(share * Answered.Length) - 1];

        /// <summary>Each player's round, sent in the players' order, <see cref="InFlight"/> of its calls at a time.</summary>
        public static Rush Of(IReadOnlyList<CallInvoker> players)
        {
            using var room = new SemaphoreSlim(InFlight);
            ConcurrentBag<TimeSpan> answered = [];
            ConcurrentBag<StatusCode> failures = [];
            var whole = Stopwatch.StartNew();
            Task.WhenAll(
                    from player in players
                    from call in Round
                    select Timed(room, () => call(player, Patience()), answered, failures)
                )
                .GetAwaiter()
                .GetResult();
            return new([.. answered.Order()], whole.Elapsed, failures);
        }

        /// <summary>Sends the call once there is room for it, and times it from then.</summary>
        private static async Task Timed(
            SemaphoreSlim room,
            Func<Task> call,
            ConcurrentBag<TimeSpan> answered,
            ConcurrentBag<StatusCode> failures
        )
        {
            await room.WaitAsync();
            try
            {
                var sent = Stopwatch.GetTimestamp();
                await call();
                answered.Add(Stopwatch.GetElapsedTime(sent));
            }
            catch (RpcException failed)
            {
                failures.Add(failed.StatusCode);
            }
            finally
            {
                room.Release();
            }
        }
    }
}
