using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Calls that ask for far more than the game ever does at once, as one that held every other player for seconds did.
/// Each is refused before it takes its turn: a call that took its turn would be answered, however long the deadline.
/// </summary>
public static class GreedyCalls
{
    /// <summary>What the call that held the others for fifteen seconds asked for.</summary>
    public const int Thousands = 8_000;

    private static readonly TimeSpan Deadline = TestPatience.LastResort;

    /// <summary>Far longer than a refusal takes to come, even on a crowded machine.</summary>
    private static readonly TimeSpan StreamPatience = TestPatience.LastResort;

    public static void Boards(HostilePair pair) =>
        Refused(() =>
            new LeaderboardService.LeaderboardServiceClient(pair.A.Calls).GetLeaderboardV2Batch(
                new() { LeaderboardIds = { Enumerable.Repeat("player:global", Thousands) } },
                deadline: DateTime.UtcNow + Deadline
            )
        );

    public static void Profiles(HostilePair pair) =>
        Refused(() =>
            new ProfileService.ProfileServiceClient(pair.A.Calls).GetProfileFieldsBatch(
                new() { IncludeCore = true, UserIds = { Enumerable.Repeat(pair.B.Id, Thousands) } },
                deadline: DateTime.UtcNow + Deadline
            )
        );

    /// <summary>Holds open as many of the main stream as a player may, and opens one more.</summary>
    public static void Streams(HostilePair pair)
    {
        var session = new Session.SessionClient(pair.A.Calls);
        var held = Enumerable.Range(0, PushHub.MostStreamsOfAKind).Select(_ => session.Connection()).ToList();
        try
        {
            // Answered with its headers once the backend holds it.
            foreach (var stream in held)
                stream.ResponseHeadersAsync.GetAwaiter().GetResult();
            Refused(() =>
            {
                // Held open, the stream would push nothing before its deadline.
                using var more = session.Connection(deadline: DateTime.UtcNow + StreamPatience);
                more.ResponseStream.MoveNext(CancellationToken.None).GetAwaiter().GetResult();
            });
        }
        finally
        {
            foreach (var stream in held)
                stream.Dispose();
        }
    }

    private static void Refused(Action call) => HostilePair.RefusedAsTooLong(call);
}
