using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>
/// The local backend's calendar on the stage, without its server: an event that the backend runs is given the round
/// of its own row, as the backend's answers give it to play, so that its windows count down to that round's end.
/// </summary>
internal static class CalendarStage
{
    /// <summary>
    /// How long a round has run when the stage's player meets it, where the stage's clock does not fall in one: an hour
    /// in, as a player who opens the game soon after a round has begun.
    /// </summary>
    public static readonly TimeSpan MetAfter = TimeSpan.FromHours(1);

    private static readonly EventCalendar Calendar = new();

    /// <summary>
    /// The round of the event's row that play meets it in: the one open on the stage's clock, or, between two rounds, one
    /// of the row's length that opened an hour ago.
    /// </summary>
    public static (DateTime Start, DateTime End) RoundOf(ServerBasedGameEvent gameEvent)
    {
        var now = Device.Clock.UtcNow;
        if (Calendar.OpenRound(gameEvent.ClientID, now) is { } open)
            return (open.Start.UtcDateTime, open.End.UtcDateTime);
        var start = now - MetAfter;
        return (start, start + LengthOf(gameEvent));
    }

    /// <summary>How long a round of the event's row runs.</summary>
    public static TimeSpan LengthOf(ServerBasedGameEvent gameEvent) =>
        TimeSpan.FromHours(Calendar.RhythmOf(gameEvent.ClientID).DurationHours);

    /// <summary>The family whose members take turns with the event, of which only so many run at once, or null.</summary>
    public static (string Name, int AtOnce)? FamilyOf(ServerBasedGameEvent gameEvent) =>
        Calendar.RhythmOf(gameEvent.ClientID).Family is { } family
            ? (family, Calendar.Families.GetValueOrDefault(family, 1))
            : null;

    /// <summary>The event in its round, as the backend's answer to its schedule leaves it: running to the round's end.</summary>
    public static void Run(ServerBasedGameEvent gameEvent)
    {
        var (start, end) = RoundOf(gameEvent);
        gameEvent.ServerBasedEventDataCommon.EventEndTimeCurrent = new DateTimeOffset(end).ToUnixTimeMilliseconds();
        gameEvent.EventSchedule = new(start, end);
    }

    /// <summary>
    /// The event in its round while the window shows, and as it was once the window goes, so that the next window on
    /// the stage meets the event as the stage left it.
    /// </summary>
    public static void RunWhile(Node window, ServerBasedGameEvent gameEvent) =>
        UndoOnClear.Change(
            window,
            () =>
            {
                var (schedule, end) = (
                    gameEvent.EventSchedule,
                    gameEvent.ServerBasedEventDataCommon.EventEndTimeCurrent
                );
                Run(gameEvent);
                return () =>
                {
                    gameEvent.EventSchedule = schedule;
                    gameEvent.ServerBasedEventDataCommon.EventEndTimeCurrent = end;
                };
            }
        );
}
