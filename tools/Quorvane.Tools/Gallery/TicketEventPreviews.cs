using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' windows opened as play opens them, in a round that runs: the player's tickets, the stage to play
/// next and the round's clock, on its last day, when the clock counts hours, minutes and seconds, its widest words.
/// </summary>
internal static class TicketEventPreviews
{
    internal static readonly TimeSpan RoundGone = TimeSpan.FromHours(30);
    private static readonly TimeSpan RoundLeft = TimeSpan.FromHours(18.5);

    [Preview]
    private static void Open(DavudEdivuPopUp popUp)
    {
        JoinRound<DavudEdivuEventManager>(DavudEdivuLook.Event.Type, (davud, payload) => davud.TakeRound(payload));
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(RozovUrudererPopUp popUp)
    {
        JoinRound<RozovUrudererEventManager>(
            RozovUrudererLook.Event.Type,
            (rozov, payload) => rozov.TakeRound(payload)
        );
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>
    /// The event's round running and joined, as a player who opens the window from its icon has joined it: the
    /// window shows the round's ladder and the charm of its win.
    /// </summary>
    private static void JoinRound<TManager>(GameEventType type, Func<TManager, string, string?> takeRound)
        where TManager : ServerBasedGameEvent
    {
        RunRound(type);
        var ticketEvent =
            Modules.GameEventModule.GetGameEvent<TManager>()
            ?? throw new InvalidOperationException($"The stage has no {typeof(TManager).Name}.");
        TakeEnrolledRound(ticketEvent, payload => takeRound(ticketEvent, payload));
    }

    /// <summary>The event's round, begun a day and more ago, with hours left: the stage has no calendar to give it one.</summary>
    internal static void RunRound(GameEventType type)
    {
        var ticketEvent =
            Modules.GameEventModule.GetGameEvent(type)
            ?? throw new InvalidOperationException($"The stage has no event {type}.");
        var now = Device.Clock.UtcNow;
        ticketEvent.EventSchedule = new(now - RoundGone, now + RoundLeft);
    }

    /// <summary>
    /// The round that the local backend's enrolment hands the event an hour into it, taken as the event takes an
    /// accepted enrolment's answer: its ladder and its stages, without which its start button plays nothing, and the
    /// round's id, joined as play joins it, by which the window finds the charm of the round's win.
    /// </summary>
    internal static void TakeEnrolledRound(ServerBasedGameEvent ticketEvent, Func<string, string?> takeRound)
    {
        var answer = BackendAnswer.OfRound<PlainRounds>(ticketEvent, [], (rounds, call) => rounds.Enroll(call));
        if (takeRound(answer.Payload) is { } fault)
            throw new InvalidOperationException($"The backend's round of {ticketEvent.EventType} is refused: {fault}.");
        var data = ticketEvent.ServerBasedEventDataCommon;
        data.StaticData.LastStartedEventId = data.EventIdCurrent = data.EventIdNext = answer.EventId;
    }
}
