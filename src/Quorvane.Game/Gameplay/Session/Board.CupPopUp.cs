/*
 * Queues the pop-up for a finished cup round and holds input for it. Queueing raises
 * inputDisabledCount once; the try method then returns until the cascade and the last flying
 * objective item are done, and either schedules the closed action or gives up. Both ways end in
 * EndCupWait, which lowers the count again and reports to the event manager.
 */
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// A round of the cup can end in the middle of a level. Input is held until its pop-up has had a quiet moment.
public sealed partial class Board
{
    private const int CupFinalRound = 2;
    private const int CupFinalPopUpTicks = 184;
    private const int CupRoundPopUpTicks = 296;

    internal bool DedodoriVod_RoundFinishPopUpQueued;

    public void DedodoriVod_QueueRoundFinishPopUp()
    {
        if (DedodoriVod_RoundFinishPopUpQueued)
            return;
        DedodoriVod_RoundFinishPopUpQueued = true;
        inputDisabledCount++;
    }

    private void DedodoriVod_TryShowRoundFinishPopUp()
    {
        if (!DedodoriVod_RoundFinishPopUpQueued)
            return;
        // These end the wait even in the middle of a cascade, since the level is ending or
        // something else already has the screen. Input is then released at once and the event
        // manager hears that nothing was shown.
        bool givesUp =
            IsEndConditionMet || LevelState != LevelStates.PLAYING || PopUpManager.Instance is { IsAnyOpen: true };
        if (!givesUp && (IsCascade || lastObjectiveProjectileArriveDelay > 0))
            return;

        DedodoriVod_RoundFinishPopUpQueued = false;
        if (
            !givesUp
            && EventOf<DedodoriVodEventManager>() is { } cup
            && cup.TryShowRoundFinishPopUpInLevel(out int round)
        )
            AddActionEarly(
                NumTicks + (round == CupFinalRound ? CupFinalPopUpTicks : CupRoundPopUpTicks),
                ActionType.VUDAZAZE_CUP_ROUND_FINISH_POPUP_CLOSED
            );
        else
            EndCupWait(wasShown: false);
    }

    private void EndCupWait(bool wasShown)
    {
        inputDisabledCount--;
        EventOf<DedodoriVodEventManager>()?.OnRoundFinishActionCompleted(wasShown);
    }

    [ActionHandler(ActionType.VUDAZAZE_CUP_ROUND_FINISH_POPUP_CLOSED)]
    private void DedodoriVodRoundFinishPopUpClosedAction(ref QueuedAction action) => EndCupWait(wasShown: true);
}
