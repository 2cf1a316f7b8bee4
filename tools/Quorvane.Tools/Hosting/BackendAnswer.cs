using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>
/// What the local backend answers at a given moment, from a backend of its own on a clock of its own, started for the
/// question and shut once it has answered: a window that play fills from the backend's answer is filled with it on the
/// stage, which runs no backend.
/// </summary>
internal static class BackendAnswer
{
    public static T At<T>(DateTimeOffset time, Func<LocalBackend, T> ask) => At(time, (backend, _) => ask(backend));

    /// <summary>What the backend answers, asked with its clock in hand, for a question about what happens later.</summary>
    public static T At<T>(DateTimeOffset time, Func<LocalBackend, FakeTimeProvider, T> ask)
    {
        var folder = HeadlessHost.FreshFolder("quorvane-answer-");
        try
        {
            var clock = new FakeTimeProvider(time);
            using var backend = PatientBackend.Start(new BackendOptions(folder) { Time = clock });
            return ask(backend, clock);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What the event's role in the local backend answers a call of the stage's player, with that input, an hour into
    /// the event's round, as play meets it.
    /// </summary>
    public static EventReply OfRound<TRole>(
        ServerBasedGameEvent gameEvent,
        JsonObject input,
        Func<TRole, EventCall, EventReply> ask
    )
        where TRole : notnull => InRound(gameEvent, input, (backend, _, call) => ask(backend.Get<TRole>(), call));

    /// <summary>
    /// What the local backend answers, an hour into the event's round and with its clock in hand, for a call of the
    /// stage's player with that input: for what the round holds later, such as its rivals' totals.
    /// </summary>
    public static T InRound<T>(
        ServerBasedGameEvent gameEvent,
        JsonObject input,
        Func<LocalBackend, FakeTimeProvider, EventCall, T> ask
    )
    {
        var calendar = new EventCalendar();
        var call = new EventCall(
            PlayerData.Instance.UserId,
            gameEvent.ClientID,
            calendar.RhythmOf(gameEvent.ClientID),
            input
        );
        return At(RoundOpenedAt(calendar, gameEvent), (backend, clock) => ask(backend, clock, call));
    }

    /// <summary>An hour into the round open on the stage's clock or, between two rounds, into the next.</summary>
    private static DateTimeOffset RoundOpenedAt(EventCalendar calendar, ServerBasedGameEvent gameEvent)
    {
        var now = new DateTimeOffset(Device.Clock.UtcNow);
        var round =
            calendar.OpenRound(gameEvent.ClientID, now)
            ?? calendar.Round(gameEvent.ClientID, calendar.LatestRound(gameEvent.ClientID, now).Number + 1);
        return round.Start + CalendarStage.MetAfter;
    }
}
