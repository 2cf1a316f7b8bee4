using System.Diagnostics;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Saves far longer than the game writes, from accounts that cost nothing. The backend stored them whole, bounded only
/// by the message: 300 of 3.9 MB went in in seconds, and then every board, which stepped over every save to rank the
/// players by level, took a quarter of a second for everyone, a batch of the game's boards more than a second.
/// </summary>
public static class BigSaves
{
    /// <summary>As long as a save can be within a message, with room for the rest of the call.</summary>
    public const int HugeLength = 3_900_000;

    public const int HugeSaves = 300;

    /// <summary>How many accounts of A's send the huge saves, each within what one player may call in a burst.</summary>
    private const int HugeSenders = 10;

    /// <summary>How many accounts of A's store saves before B reads the boards.</summary>
    public const int BigSavers = 300;

    /// <summary>What A's refused saves may leave in the database, with room for the database's own pages.</summary>
    private const long MostStoredBytes = 4 * 1_024 * 1_024;

    private const string PlayersBoard = "player:global";

    /// <summary>A sends 300 saves of 3.9 MB from accounts of its own: each is refused as too long, and none is stored.</summary>
    public static void ManyHugeSaves(HostilePair pair)
    {
        var before = pair.StoredBytes();
        var huge = new string('h', HugeLength);
        var senders = pair.OnConnectionsOfTheirOwn(Enumerable.Range(0, HugeSenders).Select(pair.AccountOfA));
        for (var sent = 0; sent < HugeSaves; sent++)
        {
            HostilePair.RefusedAsTooLong(
                () => pair.Sync(senders[sent % HugeSenders], HostilePair.HonestLevel, huge),
                mayBeCalmedDown: true
            );
        }
        var grown = pair.StoredBytes() - before;
        Assert.True(grown < MostStoredBytes, $"The database grew by {grown} bytes.");
    }

    /// <summary>
    /// 300 accounts of A's each store a save as long as the backend takes, and then each try one of 3.9 MB. B's batch of the
    /// most boards that the game asks for at once is answered within the bound of the flood's row: the boards read the
    /// players' levels without the saves.
    /// </summary>
    public static void BigSavesThenBoards(HostilePair pair)
    {
        // The second, once the first has warmed what the backend makes for a board.
        BatchOfBoards(pair.B);
        var calm = BatchOfBoards(pair.B);
        var busyBefore = Floods.Busyness();
        var longest = new string('s', TextLimits.MostSaveLength);
        var huge = new string('h', HugeLength);
        var savers = pair.OnConnectionsOfTheirOwn(Enumerable.Range(0, BigSavers).Select(pair.AccountOfA));
        foreach (var saver in savers)
            Assert.Equal(SyncResponseType.Ok, pair.Sync(saver, HostilePair.HonestLevel, longest).ResponseType);
        // Once the long saves are in: the web server tells a connection that goes on sending what it refused to calm
        // down, and refuses its next calls for a few seconds, a save as long as the backend takes among them.
        foreach (var saver in savers)
            HostilePair.Tried(() => pair.Sync(saver, HostilePair.HonestLevel, huge));

        var took = BatchOfBoards(pair.B);

        var bound = Floods.SlowedBound(calm) * Math.Max(busyBefore, Floods.Busyness());
        Assert.True(
            took < bound,
            $"After A's saves B's batch of {Floods.BoardsPerBatch} boards took {took}, over the bound of {bound}: the "
                + $"larger of {Floods.LongestCallOfB} and {Floods.SlowdownOfB} times the batch before them, {calm}, "
                + "times how many times over its cores the machine was busy."
        );
    }

    /// <summary>How long B waits for a batch of as many boards as the game asks for at once.</summary>
    private static TimeSpan BatchOfBoards(TestPlayer player)
    {
        var boards = new LeaderboardService.LeaderboardServiceClient(player.Calls);
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, Floods.BoardsPerBatch) },
        };
        var start = Stopwatch.GetTimestamp();
        boards.GetLeaderboardV2Batch(request);
        return Stopwatch.GetElapsedTime(start);
    }
}
