/*
 * Fits the shared times-up screen to the block puzzle by overriding its look and its continue
 * event, while the template method hands the root node to the inherited generic Build.
 */
using Quorvane.Engine;
using Quorvane.Services;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The block puzzle's offer of more time.</summary>
public sealed class DavudEdivuTimesUpPopUp : TicketEventTimesUpPopUp
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;

    protected override void SendContinueEvent(int continueCount, int cost, int extraTime, int ticketCount) =>
        DataEventHelper.SendDavudEdivuEgoEvent(continueCount, cost, extraTime, ticketCount);

    [Template(DavudEdivuLook.Container, nameof(DavudEdivuTimesUpPopUp))]
    private static DavudEdivuTimesUpPopUp Build(Node root) => Build<DavudEdivuTimesUpPopUp>(root);
}
