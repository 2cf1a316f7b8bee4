using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// An event's standings as play shows them some time into its round: the rivals that the local backend seats with a
/// player who joins the round an hour into it, with the totals that they have scored since, as its leaderboard answers
/// them, and the player's own row at a place among them.
/// </summary>
internal static class RoundStandings
{
    /// <summary>The point by which the player leads the rival at their place: a point, as boards that count wins are close.</summary>
    private const int PointsApart = 1;

    private static readonly Dictionary<(long Event, TimeSpan After), IReadOnlyList<LeaderboardRowV2>> rivalsOfRound =
    [];

    /// <summary>
    /// The round's rivals in the event's rows, read <paramref name="readAfterJoining"/> after the player joined, and the
    /// player's own row at <paramref name="playerPlace"/> (counted from 0) among them.
    /// </summary>
    public static void Seat(ServerBasedGameEvent gameEvent, int playerPlace, TimeSpan readAfterJoining)
    {
        var rivals = RivalsOf(gameEvent, readAfterJoining);
        var scores = rivals.Select(row => row.Score).OrderDescending().ToList();
        gameEvent.ServerBasedEventDataCommon.ScoreCurrent =
            (int)scores[Math.Min(playerPlace, scores.Count - 1)] + PointsApart;
        gameEvent.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. rivals.Select(gameEvent.GetRowDataFromPool),
            gameEvent.GetRowDataFromPool(PlayerData.Instance.ServerData),
        ];
        gameEvent.PrepareLeaderboardForDisplay();
    }

    /// <summary>The same round always stands alike, and it is laid out in every language and size: it is read once.</summary>
    private static IReadOnlyList<LeaderboardRowV2> RivalsOf(ServerBasedGameEvent gameEvent, TimeSpan readAfterJoining)
    {
        var key = (gameEvent.ClientID, readAfterJoining);
        if (!rivalsOfRound.TryGetValue(key, out var rivals))
            rivalsOfRound[key] = rivals = ReadRivals(gameEvent, readAfterJoining);
        return rivals;
    }

    private static IReadOnlyList<LeaderboardRowV2> ReadRivals(
        ServerBasedGameEvent gameEvent,
        TimeSpan readAfterJoining
    ) =>
        BackendAnswer.InRound(
            gameEvent,
            [],
            (backend, clock, call) =>
            {
                var rounds = backend.Get<PlainRounds>();
                var round =
                    rounds.OpenRound(call)
                    ?? throw new InvalidOperationException($"The backend runs no round of {gameEvent.EventType}.");
                rounds.Enroll(call);
                clock.Advance(readAfterJoining);
                var profiles = backend.Get<ProfileStore>();
                var rivals = backend
                    .Get<EventStandings>()
                    .Of(round, call.UserId)
                    .Where(racer => !racer.IsPlayer)
                    .Select(racer => ArenaPreviews.Row(racer.Id, racer.Score, profiles.PublicFields(racer.Id, true)))
                    .ToList();
                return rivals.Count > 0
                    ? rivals
                    : throw new InvalidOperationException($"The backend seats no rivals in {gameEvent.EventType}.");
            }
        );
}
