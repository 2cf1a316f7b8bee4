/*
 * Ties the ticket events' shared steps to the breakout by passing ROZOV_URUDERER to each base;
 * only the stage rewards step adds a check.
 */
using Quorvane.UI;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

public sealed class ShowableRozovUrudererShowProgressAfterJoin()
    : ShowableTicketEventShowProgressAfterJoin(ROZOV_URUDERER);

public sealed class ShowableRozovUrudererStageRewards() : ShowableTicketEventStageRewards(ROZOV_URUDERER)
{
    /// <summary>
    /// Both the manager's flag and the open pop-up are required; a null manager or another event's
    /// fails the pattern, so PopUpManager is not asked.
    /// </summary>
    protected override bool IsMainScreenOpen(GameEvent manager) =>
        manager is RozovUrudererEventManager { IsEventPopUpOpened: true }
        && PopUpManager.Instance.IsPopUpOpen(typeof(RozovUrudererPopUp));
}

public sealed class ShowableRozovUrudererFinish() : ShowableTicketEventFinish(ROZOV_URUDERER);

public sealed class ShowableRozovUrudererGiveRewards() : ShowableTicketEventGiveRewards(ROZOV_URUDERER);

public sealed class ShowableRozovUrudererCompleteEvent() : ShowableTicketEventCompleteEvent(ROZOV_URUDERER);
