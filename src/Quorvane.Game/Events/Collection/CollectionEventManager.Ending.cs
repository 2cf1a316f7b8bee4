using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Collection;

// How a season that is over finds its way out, from whatever state it was left in.
public sealed partial class CollectionEventManager
{
    public override void SetToEndingFlow()
    {
        var ids = EventIds;
        var state = State;
        switch (state)
        {
            case NONE or (>= TRY_TO_ACTIVATE and <= SHOW_INTRO):
                if (GoTo(TRY_TO_ACTIVATE))
                    CompleteEvent();
                break;
            case 0
            or (>= GIVE_JOIN_REWARDS and <= SHOW_CREATE_PROFILE_AFTER_TUTORIAL)
            or SCORABLE_SUB_SHOW_CREATE_PROFILE
            or SCORABLE_SUB_SYNC_FOR_FIRST_FETCH
            or SCORABLE_SUB_WAIT_FOR_COOLDOWN
            or SCORABLE_SUB_COMPLETE_SUB_EVENT:
                GoTo(TRY_TO_ACTIVATE);
                break;
            case >= WAIT_WIN_FOR_JOIN and <= JOIN_IN_PROGRESS:
                GoTo(SHOW_PROGRESS_SCREEN_FOR_LOSE);
                break;
            case (>= SCORABLE_SUB_MANUAL_JOIN and <= SCORABLE_SUB_GIVE_JOIN_REWARDS)
            or SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN:
                GoTo(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE);
                break;
            case SCORABLE or SCORABLE_SUB_SCORABLE:
                ProgressState(state);
                break;
            case SCORABLE_SUB_SHOW_INTRO:
                EndInIntro();
                break;
            case WAIT_FOR_SHOW_PROGRESS_SCREEN when ids == IdCheckStatus.FORCE_END:
                GoTo(
                    HasState(SHOW_PROGRESS_SCREEN_FOR_LOSE) ? SHOW_PROGRESS_SCREEN_FOR_LOSE
                    : EventData.SubEventState == SubEventStates.WON ? WAIT_FOR_SHOW_PROGRESS_SCREEN
                    : TRY_TO_ACTIVATE
                );
                break;
        }
    }

    /// <summary>
    /// A turn that ends before its starter pack was opened: straight through to the rewards, and on the first turn,
    /// unless its intro is on screen, past them too.
    /// </summary>
    private void EndInIntro()
    {
        ProgressState(SCORABLE_SUB_SHOW_INTRO);
        ProgressState(SCORABLE_SUB_SCORABLE);
        if (PopUpManager.Instance?.IsPopUpOpen(typeof(CollectionIntroPopUp)) != true && GetSubEventIndex() == 0)
            ProgressState(GIVE_REWARDS);
    }

    /// <summary>Moves to the state; false when the event is there already.</summary>
    private bool GoTo(GameEventState target)
    {
        if (target == State)
            return false;
        SetState(target);
        return true;
    }
}
