namespace Quorvane.Backend;

/// <summary>
/// An event round's standing as a player meets it: their own total beside the rivals seated with them, each scored by
/// the event's rule from the player's joining to now, or to the round's end for them once it has ended.
/// </summary>
[Shared]
public sealed class EventStandings(
    Population population,
    EventCalendar calendar,
    Enrolments enrolments,
    RivalBoosts boosts,
    SeatedRivals seated,
    GameClock clock
)
{
    /// <summary>
    /// Rivals start when the player joins, so that joining late is no handicap, or with the round where its row says
    /// so, and stop when the round ends for the player, and at its end for one who never joined it.
    /// </summary>
    public IEnumerable<Racer> Of(EventRound round, string userId)
    {
        var own = enrolments.Find(userId, round);
        var until =
            own is { IsClosed: true } ? own.EndsAt
            : clock.Now < round.End ? clock.Now
            : round.End;
        var contest = EventRound.ContestOf(round, userId);
        var rhythm = calendar.RhythmOf(round.ClientId);
        var from = rhythm.RivalsFromStart ? round.Start : own?.JoinedAt ?? until;
        var boosted = boosts.Of(contest);
        return population
            .Draw(contest, seated.RivalsOf(userId, round))
            .Select(rival =>
            {
                var standing = rhythm.Score.Of(rival, contest, from, until);
                return new Racer(
                    rival.Id,
                    Saturating.Add(standing.Score, boosted(rival.Id, until)),
                    standing.Gear,
                    IsPlayer: false
                );
            })
            .Prepend(new Racer(userId, own?.Score ?? 0, 0, IsPlayer: true));
    }
}
