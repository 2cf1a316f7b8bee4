namespace Quorvane.Backend;

/// <summary>What a player's own score in an event can be, from the event's row.</summary>
/// <param name="MostPerLevel">The most that one won level (or, for a best, one stage) can add, with every multiplier the
/// game has stacked on it.</param>
/// <param name="IsBest">The score is the best of single stages, not a sum: it never exceeds one stage's most.</param>
public sealed record ScoreLimits(long MostPerLevel = ScoreLimits.DefaultMostPerLevel, bool IsBest = false)
{
    /// <summary>For a row that names no limit of its own: far above any level's worth, far below a broken number.</summary>
    public const long DefaultMostPerLevel = 100_000;
}

/// <summary>A score that a player sends for one board, beside the score the backend holds for them there.</summary>
/// <param name="Board">What the score counts on: a round, a room, a round of a room, a partner.</param>
/// <param name="ScoringSince">When the player could first score there, such as the round's or the room's start.</param>
public sealed record ScoreClaim(string UserId, string Board, long Held, long Submitted, DateTimeOffset ScoringSince);

/// <summary>
/// Stands before every score the backend stores, so that no client can put on a board what the event's rules cannot
/// produce: a negative score, a total that falls, or more in one go than the levels played since the last rise could
/// earn. Scores only ever grow; the game sends its totals (or its best), and a total that arrives late carries every
/// level won since, so the allowance grows with the time since the board last rose. A refusal is logged with its caller
/// and the stored score stays as it was.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS score_rises (
            user_id TEXT NOT NULL, board TEXT NOT NULL, risen_at INTEGER NOT NULL, PRIMARY KEY (user_id, board))
        """
)]
public sealed class ScoreGuard(Database database, GameClock clock, BackendOptions options)
{
    /// <summary>Levels that may count at once whenever they were won: a join after a few wins, a quick replay.</summary>
    public const int LevelsAtOnce = 5;

    /// <summary>No level is won faster than this, so a total that was held back for a while may carry one per span.</summary>
    public static readonly TimeSpan QuickestLevel = TimeSpan.FromSeconds(10);

    /// <summary>Null when the score can be stored, and then notes when the board rose; otherwise why it cannot.</summary>
    public string? Refusal(ScoreLimits limits, ScoreClaim claim)
    {
        var reason = ReasonToRefuse(limits, claim);
        if (reason is not null)
            options.OnRefusal(
                $"Refused the score {claim.Submitted} of player {claim.UserId} on {claim.Board}, where {claim.Held} is held: {reason}"
            );
        else if (claim.Submitted > claim.Held)
            database.Execute(
                $"INSERT OR REPLACE INTO score_rises VALUES ({claim.UserId}, {claim.Board}, {clock.UnixMilliseconds})"
            );
        return reason;
    }

    private string? ReasonToRefuse(ScoreLimits limits, ScoreClaim claim)
    {
        if (claim.Submitted < 0)
            return "a score is never negative.";
        if (claim.Submitted < claim.Held)
            return "a score never falls.";
        if (limits.IsBest)
            return claim.Submitted > limits.MostPerLevel ? $"no stage scores more than {limits.MostPerLevel}." : null;
        var levels = LevelsSince(claim);
        var allowance = (Int128)limits.MostPerLevel * levels;
        return claim.Submitted - Math.Max(claim.Held, 0) > allowance
            ? $"{levels} levels earn no more than {allowance}."
            : null;
    }

    /// <summary>How many levels the player could have won since the board last rose, or since scoring began there.</summary>
    private long LevelsSince(ScoreClaim claim)
    {
        var risenAt = database
            .Query(
                $"SELECT risen_at FROM score_rises WHERE user_id = {claim.UserId} AND board = {claim.Board}",
                row => DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
            )
            .SingleOrDefault(claim.ScoringSince);
        var elapsed = clock.Now - risenAt;
        return LevelsAtOnce + (elapsed > TimeSpan.Zero ? (long)(elapsed / QuickestLevel) : 0);
    }
}
