namespace Quorvane.Backend;

/// <summary>
/// The masters' arena: a season of the calendar's row 1, one board for all masters, on which the simulated players who
/// have won every campaign level earn trophies as they win levels from the season's start.
/// </summary>
[Shared]
public sealed class ArenaSeasons(
    EventCalendar calendar,
    Enrolments enrolments,
    Population population,
    RivalBoosts boosts
)
{
    public const long ClientId = 1;
    public const string LeaderboardPrefix = "arena:";

    /// <summary>Masters win heist rounds as well, which pay five times: their trophies outrun their wins.</summary>
    private const double TrophiesPerWin = 1.4;

    public EventRound? OpenRound(DateTimeOffset now) => calendar.OpenRound(ClientId, now);

    public EventRound LatestRound(DateTimeOffset now) => calendar.LatestRound(ClientId, now);

    public EventRound Round(long number) => calendar.Round(ClientId, number);

    public Enrolment? EnrolmentOf(string userId, EventRound round) => enrolments.Find(userId, round);

    public static string LeaderboardOf(EventRound round) => $"{LeaderboardPrefix}{round.Number}";

    /// <summary>Null for a text that is no arena board.</summary>
    public EventRound? RoundOfBoard(string boardId) =>
        boardId.StartsWith(LeaderboardPrefix, StringComparison.Ordinal)
        && long.TryParse(boardId[LeaderboardPrefix.Length..], out var number)
            ? Round(number)
            : null;

    public IReadOnlyList<SimulatedPlayer> RivalsOf(EventRound round) =>
        population.Draw(LeaderboardOf(round), round.Rivals, population.IsInArena);

    /// <summary>Every rival's trophies and the player's own, until the season ends for the player.</summary>
    public IEnumerable<(string Id, long Trophies)> StandingOf(EventRound round, string userId, DateTimeOffset now)
    {
        var own = enrolments.Find(userId, round);
        var until =
            own is { IsClosed: true } ? own.EndsAt
            : now < round.End ? now
            : round.End;
        var boosted = boosts.Of(LeaderboardOf(round));
        return RivalsOf(round)
            .Select(rival =>
                (rival.Id, (long)(rival.WinsBetween(round.Start, until) * TrophiesPerWin) + boosted(rival.Id, until))
            )
            .Append((userId, own?.Score ?? 0));
    }
}
