using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' offer of more time, opened as play opens it when a stage's clock runs out in a running round:
/// the first continue's price and seconds, and the player's coins.
/// </summary>
internal static class TicketEventTimesUpPreviews
{
    [Preview]
    private static void Open(DavudEdivuTimesUpPopUp popUp) => Open(popUp, DavudEdivuLook.Event);

    [Preview]
    private static void Open(RozovUrudererTimesUpPopUp popUp) => Open(popUp, RozovUrudererLook.Event);

    private static void Open(TicketEventTimesUpPopUp popUp, TicketEventLook look)
    {
        TicketEventPreviews.RunRound(look.Type);
        popUp.OnOpen(TicketEventTimesUpPopUp.OpenedByGame);
    }
}
