/*
 * Sends the enrolment that serves as the season pass notice and checks what the backend records
 * for it in CollectionRounds. Both tests sign up a player and enrol on the collection's client id
 * twice, either within one season or 28 days apart.
 */
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The season pass's premium notice, an enrolment without input on the card collection's client id.</summary>
public sealed class SeasonPassNoticeTests : BackendTest
{
    private const long Collection = 26;

    [Fact]
    public void TheNoticeIsAnsweredAndNotedOnceASeasonWithoutEnrollingInTheCollection()
    {
        var player = SignUp();
        var events = new EventService.EventServiceClient(player.Calls);

        var first = events.Enroll(new() { ClientId = Collection });
        events.Enroll(new() { ClientId = Collection });

        Assert.Equal((ErrorType.Empty, ""), (first.Error.Type, first.EventId));
        var rounds = Backend.Get<CollectionRounds>();
        // Repeating the notice raises its count to 2 but leaves a single season noted.
        Assert.Single(rounds.SeasonsNotedFor(player.Id));
        Assert.Equal(2, rounds.NoticesOf(player.Id));
        // The collection has an open round at this moment, yet the player holds no enrolment in
        // it.
        Assert.Null(
            Backend
                .Get<Enrolments>()
                .Find(player.Id, Backend.Get<EventCalendar>().OpenRound(Collection, Clock.GetUtcNow())!)
        );
    }

    [Fact]
    public void TheNextSeasonIsNotedApart()
    {
        var player = SignUp();
        var events = new EventService.EventServiceClient(player.Calls);

        events.Enroll(new() { ClientId = Collection });
        // A season lasts 28 days, so this advance puts the second notice in the following season,
        // wherever in the first one the test began.
        Clock.Advance(TimeSpan.FromDays(28));
        events.Enroll(new() { ClientId = Collection });

        Assert.Equal(2, Backend.Get<CollectionRounds>().SeasonsNotedFor(player.Id).Distinct().Count());
    }
}
