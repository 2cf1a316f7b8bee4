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
    /// <summary>Rivals start when the player joins, so that joining late is no handicap, and stop when the round ends for them.</summary>
    public IEnumerable<Racer> Of(EventRound round, string userId)
    {
        var own = enrolments.Find(userId, round);
        var until = own is { IsClosed: true } ? own.EndsAt : clock.Now;
        var contest = EventRound.ContestOf(round, userId);
        var rule = calendar.RhythmOf(round.ClientId).Score;
        var boosted = boosts.Of(contest);
        return population
            .Draw(contest, seated.RivalsOf(userId, round))
            .Select(rival =>
            {
                var standing = rule.Of(rival, contest, own?.JoinedAt ?? until, until);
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
