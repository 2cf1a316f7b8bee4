using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' offers of tickets, filled as the event's screen fills them when it opens one: with the first
/// offer of the event's placement in a running round, its tickets and its price.
/// </summary>
internal static class TicketOfferPreviews
{
    [Preview]
    private static void Open(DavudEdivuTicketOfferPopUp popUp) => Fill(popUp, DavudEdivuLook.Event.Type);

    [Preview]
    private static void Open(RozovUrudererTicketOfferPopUp popUp) => Fill(popUp, RozovUrudererLook.Event.Type);

    private static void Fill(TicketEventTicketOfferPopUp popUp, GameEventType type)
    {
        var ticketEvent =
            ITicketEvent.Of(type) ?? throw new InvalidOperationException($"The stage has no event {type}.");
        var offer = ShopStage.OfferOfARound(ticketEvent.PlacementID);
        popUp.Initialize(offer, 0);
        popUp.SetRewardText(TicketEventOffers.TicketsOf(offer));
    }
}
