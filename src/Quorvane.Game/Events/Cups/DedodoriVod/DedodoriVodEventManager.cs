namespace Quorvane.Events.Cups.DedodoriVod;

// TODO(events): the live cup, and its registration.
[GameEvent(GameEventType.VUDAZAZE_CUP)]
public sealed class DedodoriVodEventManager() : InactiveGameEvent("DedodoriVod", GameEventType.VUDAZAZE_CUP)
{
    public Action<RoomUpdateReason>? OnRoomUpdated { get; set; }
    public bool CanShowMatchVisual => false;
    public bool hasPendingRoundResult => false;
    public bool isPresentingRoundFinish => false;

    public bool TryConsumeRoundResult(out bool didIWin) => didIWin = false;

    public bool TryShowRoundFinishPopUpInLevel(out int round)
    {
        round = 0;
        return false;
    }

    public void OnRoundFinishActionCompleted(bool wasShown) { }

    public void SendClashEgoImpressionDataEvent() { }
}
