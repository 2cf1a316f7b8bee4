/*
 * Binds the shared ticket-event steps to DAVUD_EDIVU by passing that type to each base
 * constructor; only the stage-rewards step adds a check of its own.
 */
using Quorvane.UI;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

public sealed class ShowableDavudEdivuShowProgressAfterJoin() : ShowableTicketEventShowProgressAfterJoin(DAVUD_EDIVU);

public sealed class ShowableDavudEdivuStageRewards() : ShowableTicketEventStageRewards(DAVUD_EDIVU)
{
    /// <summary>
    /// The pop-up is matched by its runtime type name, so renaming that class without this string
    /// makes the check false.
    /// </summary>
    protected override bool IsMainScreenOpen(GameEvent manager) =>
        manager is DavudEdivuEventManager { IsEventPopUpOpened: true }
        && PopUpManager.Instance.ActivePopUps.Any(popUp => popUp.GetType().Name == "DavudEdivuPopUp");
}

public sealed class ShowableDavudEdivuFinish() : ShowableTicketEventFinish(DAVUD_EDIVU);

public sealed class ShowableDavudEdivuGiveRewards() : ShowableTicketEventGiveRewards(DAVUD_EDIVU);

public sealed class ShowableDavudEdivuCompleteEvent() : ShowableTicketEventCompleteEvent(DAVUD_EDIVU);
