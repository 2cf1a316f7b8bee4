/*
 * Answers the cup's calls without acting: no round-finish pop-up is offered, the round comes back
 * as 0, nothing is sent.
 */
namespace Quorvane.Events;

// TODO(events): the live cup, and its registration.
public sealed class DedodoriVodEventManager() : InactiveGameEvent("DedodoriVod", GameEventType.VUDAZAZE_CUP)
{
    public bool TryShowRoundFinishPopUpInLevel(out int round)
    {
        round = 0;
        return false;
    }

    public void OnRoundFinishActionCompleted(bool wasShown) { }

    public void SendClashEgoImpressionDataEvent() { }
}
