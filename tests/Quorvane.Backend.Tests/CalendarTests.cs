/*
 * Steps through eight weeks of the event calendar by half hours, checking each family's open rows
 * against its limit and each row's time since it last opened, then looks up single rounds by event
 * id.
 */
namespace Quorvane.Backend.Tests;

public sealed class CalendarTests
{
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 0, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(30);
    private static readonly TimeSpan Fortnight = TimeSpan.FromDays(14);

    private readonly EventCalendar calendar = new();

    [Fact]
    public void EveryRowRunsAndNoFamilyHasMoreOpenThanItAllows()
    {
        var clientIds = calendar.ClientIds.ToList();
        // A row never seen open stays null, and a comparison with null is false, so it fails the
        // window check instead of passing unnoticed.
        var lastSeenOpen = clientIds.ToDictionary(id => id, _ => (DateTimeOffset?)null);
        for (var time = Monday; time < Monday.AddDays(56); time += Step)
        {
            var open = clientIds.Where(id => calendar.OpenRound(id, time) is not null).ToList();
            foreach (var family in calendar.Families)
                Assert.True(
                    open.Count(id => calendar.RhythmOf(id).Family == family.Key) <= family.Value,
                    $"{family.Key} has too many open at {time}"
                );
            foreach (var id in open)
                lastSeenOpen[id] = time;

            // Every row comes round within a fortnight, or within its own period when that is longer.
            foreach (var id in clientIds.Where(id => time - Monday >= Window(id)))
                Assert.True(time - lastSeenOpen[id] <= Window(id), $"{id} has not run since {lastSeenOpen[id]}");
        }
    }

    [Fact]
    public void ARoundNumberOfAShortRowOutgrowsAShort()
    {
        // 40,000 is beyond 32,767, the most a short holds, so this number survives the lookup only
        // if nothing narrows it.
        var round = calendar.Round(64, 40_000);

        Assert.Equal(round, calendar.Find(round.EventId));
        Assert.Equal(round.Number + 1, calendar.LatestRound(64, round.End.AddDays(3)).Number);
    }

    [Theory]
    [InlineData("64")]
    [InlineData("64:1:1")]
    [InlineData("cup:1")]
    public void ATextThatIsNoEventIdFindsNothing(string eventId) => Assert.Null(calendar.Find(eventId));

    /// <summary>
    /// The longer of 336 hours and the row's period: a period of 100 hours gives 336, one of 500
    /// gives 500.
    /// </summary>
    private TimeSpan Window(long clientId) =>
        TimeSpan.FromHours(Math.Max(Fortnight.TotalHours, calendar.RhythmOf(clientId).PeriodHours));
}
