using Grpc.Core;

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
public sealed record ScoreClaim(string UserId, string Board, long Held, long Submitted);

/// <summary>
/// Stands before every score the backend stores, so that no client can put on a board what the event's rules cannot
/// produce: a negative score, a total that falls, or more than play could earn in the time it took. Scores only ever
/// grow; the game sends its totals (or its best). Each player's board has a budget of levels, full at first: it holds
/// <see cref="LevelsAtOnce"/> levels, refills by one every <see cref="QuickestLevel"/>, and each rise spends the levels
/// it is worth at the event's most per level. However the rises are sent, one at a time or forty back to back, they
/// never carry more than the budget held and the time since has refilled. A refusal is logged with its caller and the
/// stored score stays as it was. A rise that the full budget could carry, sent before the budget has refilled enough
/// for it, is refused for now only: the call fails with the standard status of a rate limit, which a game sends again
/// after a wait, as a player who wins quickly or whose game sends again after a reconnect has their score taken once
/// the budget allows it.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS score_budgets (
            user_id TEXT NOT NULL, board TEXT NOT NULL, refilled_at INTEGER NOT NULL, PRIMARY KEY (user_id, board))
        """
)]
public sealed class ScoreGuard(Database database, GameClock clock, BackendOptions options)
{
    /// <summary>Levels that may count at once whenever they were won: a join after a few wins, a quick replay.</summary>
    public const int LevelsAtOnce = 5;

    /// <summary>No level is won faster than this, so the budget refills by one level per span.</summary>
    public static readonly TimeSpan QuickestLevel = TimeSpan.FromSeconds(10);

    private static readonly long QuickestLevelMs = (long)QuickestLevel.TotalMilliseconds;

    /// <summary>How far ahead of now a spent budget is full again, at most.</summary>
    private static readonly long WholeBudgetMs = LevelsAtOnce * QuickestLevelMs;

    /// <summary>
    /// Null when the score can be stored, and then spends its levels of the budget; otherwise why it cannot. A score
    /// that comes too soon fails the call with <see cref="StatusCode.ResourceExhausted"/>, which is no answer's error.
    /// </summary>
    public string? Refusal(ScoreLimits limits, ScoreClaim claim) =>
        Judged(limits, claim) switch
        {
            { IsForNow: true } refusal => throw new RpcException(
                new Status(StatusCode.ResourceExhausted, refusal.Reason)
            ),
            var refusal => refusal?.Reason,
        };

    /// <summary>Whether the score can be stored, for a call that has no answer to refuse with; spends as it is stored.</summary>
    public bool Allows(ScoreLimits limits, ScoreClaim claim) => Judged(limits, claim) is null;

    /// <summary>Why a score is refused, and whether it is only for now: the budget would carry it once refilled.</summary>
    private sealed record Refused(string Reason, bool IsForNow = false);

    private Refused? Judged(ScoreLimits limits, ScoreClaim claim)
    {
        var (refusal, refilledAt) = Judge(limits, claim);
        if (refusal is not null)
            options.OnRefusal(
                $"Refused the score {claim.Submitted} of player {claim.UserId} on {claim.Board}, where {claim.Held} is held: {refusal.Reason}"
            );
        else if (refilledAt is { } spent)
            database.Execute($"INSERT OR REPLACE INTO score_budgets VALUES ({claim.UserId}, {claim.Board}, {spent})");
        return refusal;
    }

    /// <summary>Why the claim is refused, or, for a rise that the budget allows, when the budget is full again.</summary>
    private (Refused? Refusal, long? RefilledAt) Judge(ScoreLimits limits, ScoreClaim claim)
    {
        if (claim.Submitted < 0)
            return (new("a score is never negative."), null);
        if (claim.Submitted < claim.Held)
            return (new("a score never falls."), null);
        if (limits.IsBest)
            return (
                claim.Submitted > limits.MostPerLevel ? new($"no stage scores more than {limits.MostPerLevel}.") : null,
                null
            );
        if (claim.Submitted == claim.Held)
            return (null, null);

        // The budget is kept as the time at which it is full again: each level spent puts that time one span later,
        // and it may lie no further ahead than the whole budget's worth of spans.
        var now = clock.UnixMilliseconds;
        var rise = (Int128)claim.Submitted - Math.Max(claim.Held, 0);
        var cost = (rise * QuickestLevelMs + limits.MostPerLevel - 1) / limits.MostPerLevel;
        if (cost > WholeBudgetMs)
            return (new($"no play adds more than {LevelsAtOnce * limits.MostPerLevel} at once."), null);
        var spentUntil = SpentUntil(claim, now);
        if (spentUntil + cost - now > WholeBudgetMs)
        {
            var left = (WholeBudgetMs - (spentUntil - now)) * limits.MostPerLevel / QuickestLevelMs;
            return (new($"what play since could earn leaves no more than {left} to add.", IsForNow: true), null);
        }
        return (null, (long)(spentUntil + cost));
    }

    /// <summary>
    /// When the budget is full again, at the earliest now. One spent further ahead than the whole budget reaches was
    /// spent under a clock that has since gone back, as a script's may when it starts the game again: it counts as full.
    /// </summary>
    private long SpentUntil(ScoreClaim claim, long now) =>
        RefilledAt(claim) is { } refilledAt && refilledAt - now <= WholeBudgetMs ? Math.Max(refilledAt, now) : now;

    private long? RefilledAt(ScoreClaim claim) =>
        database
            .Query(
                $"SELECT refilled_at FROM score_budgets WHERE user_id = {claim.UserId} AND board = {claim.Board}",
                row => (long?)row.GetInt64(0)
            )
            .SingleOrDefault();
}
