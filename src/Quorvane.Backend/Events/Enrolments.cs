namespace Quorvane.Backend;

/// <param name="IsClosed">The round has been seen to end. It stays closed when the clock is set back.</param>
/// <param name="EndsAt">When the round ends for the player: its end, or the moment a script ended it early.</param>
public sealed record Enrolment(DateTimeOffset JoinedAt, long Score, bool IsClosed, DateTimeOffset EndsAt);

/// <summary>Who takes part in which round, and their total score there.</summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS enrolments (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, joined_at INTEGER NOT NULL, ends_at INTEGER NOT NULL,
            score INTEGER NOT NULL, is_closed INTEGER NOT NULL, PRIMARY KEY (user_id, event_id))
        """
)]
public sealed class Enrolments(Database database, GameClock clock)
{
    public Enrolment? Find(string userId, EventRound round)
    {
        database.Execute(
            $"UPDATE enrolments SET is_closed = 1 WHERE user_id = {userId} AND is_closed = 0 AND ends_at <= {clock.UnixMilliseconds}"
        );
        return database
            .Query(
                $"SELECT joined_at, score, is_closed, ends_at FROM enrolments WHERE user_id = {userId} AND event_id = {round.EventId}",
                row => new Enrolment(
                    DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0)),
                    row.GetInt64(1),
                    row.GetBoolean(2),
                    DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3))
                )
            )
            .SingleOrDefault();
    }

    public void Add(string userId, EventRound round) =>
        database.Execute(
            $"INSERT OR IGNORE INTO enrolments VALUES ({userId}, {round.EventId}, {clock.UnixMilliseconds}, {round.End.ToUnixTimeMilliseconds()}, 0, 0)"
        );

    /// <summary>The round, unless it has been seen to end for the player; null for none.</summary>
    public EventRound? OpenFor(string userId, EventRound? round) =>
        round is not null && Find(userId, round) is not { IsClosed: true } ? round : null;

    /// <summary>
    /// Ends the round for the player now, as its end would, whether they joined it or not: the rivals' scores stop
    /// where they stand, not where the round's full time would have taken them.
    /// </summary>
    public void Close(string userId, EventRound round)
    {
        Add(userId, round);
        database.Execute(
            $"UPDATE enrolments SET is_closed = 1, ends_at = MIN(ends_at, {clock.UnixMilliseconds}) WHERE user_id = {userId} AND event_id = {round.EventId}"
        );
    }

    public void SetScore(string userId, EventRound round, long score) =>
        database.Execute(
            $"UPDATE enrolments SET score = {score} WHERE user_id = {userId} AND event_id = {round.EventId}"
        );
}
