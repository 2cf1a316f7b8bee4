using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.Stream.V1;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

// The league stream carries the player's round score out and the room in. The pump sends the latest state at most
// twice a second, five times near a round's end, and only after a change; a stream that the server closes is opened
// again with a back-off, until a room that has fallen silent is given up.
public sealed partial class DedodoriVodEventManager
{
    public const float ScoreSendInterval = 0.5f;
    public const float ScoreSendIntervalRoundEnding = 0.2f;
    public const long RoundEndingThresholdMs = 10_000;

    /// <summary>How long past a round's end (or the event's) a room may stay silent before it is given up.</summary>
    public const long SilentRoomGraceMs = 60_000;

    private const float FirstReconnectSeconds = 1;
    private const float LongestReconnectSeconds = 16;
    private const string WinStatistic = ProfileManager.StatKeys.S_DEDODORIVOD_WINS;

    private readonly ClientLeagueState clientState = new();
    private bool scorePumpActive;
    private long lastSentScore;

    /// <summary>Each loop of the pump belongs to one start; a loop of an earlier one ends at its next turn.</summary>
    private int pumpGeneration;
    private float reconnectSeconds = FirstReconnectSeconds;

    /// <summary>When a closed stream may be opened again, in the game's own seconds: a clock set back does not stretch it.</summary>
    private float nextReconnectAt;
    private long lastSnapshotMs;

    /// <summary>The league stream; a test gives its own.</summary>
    internal IDedodoriVodLeagueLink League { get; set; } = new NetworkLeagueLink();

    /// <summary>The score of the last state built for the stream.</summary>
    public long LastSentScore => lastSentScore;

    private static long NowMs => Device.Clock.UnixMilliseconds;

    public void StartStream()
    {
        lastSnapshotMs = NowMs;
        League.Start(BuildClientState, OnLeagueResponse);
    }

    public void StopStream() => League.Stop();

    public void StartScorePump()
    {
        if (scorePumpActive)
            return;
        scorePumpActive = true;
        ScoreSenderLoop(++pumpGeneration).Forget();
    }

    public void StopScorePump()
    {
        scorePumpActive = false;
        pumpGeneration++;
    }

    public async Task<bool> SendScore() => await League.Send(BuildClientState());

    public ClientLeagueState BuildClientState()
    {
        clientState.ClientId = ClientID;
        clientState.EventId = EventData.EventIdCurrent;
        clientState.SubeventId = EventData.SubEventIdCurrent;
        clientState.Round = SubmitRound;
        clientState.Score = Room.GetScore(Room.MyIdx, SubmitRound);
        clientState.IsInLevel = isInLevel;
        clientState.IsLocked = IsLost;
        lastSentScore = clientState.Score;
        return clientState;
    }

    public void OnLeagueResponse(ServerLeagueResponse response)
    {
        switch (response.PayloadCase)
        {
            case ServerLeagueResponse.PayloadOneofCase.LeagueSnapshot:
                OnLeagueSnapshotRecieved(response.LeagueSnapshot);
                break;
            case ServerLeagueResponse.PayloadOneofCase.MemberEnrolledNotification:
                OnMemberEnrolledNotification(response.MemberEnrolledNotification);
                break;
            case ServerLeagueResponse.PayloadOneofCase.ScoreUpdatedNotification:
                OnScoreUpdatedNotification(response.ScoreUpdatedNotification);
                break;
        }
    }

    /// <summary>
    /// Follows the server's state of the room. A snapshot of another room changes nothing, also one that gives that
    /// room up: only this room's can end it.
    /// </summary>
    public void OnLeagueSnapshotRecieved(LeagueSnapshot snap)
    {
        if (snap.EventId != EventData.EventIdCurrent || snap.SubeventId != EventData.SubEventIdCurrent)
            return;
        lastSnapshotMs = NowMs;
        reconnectSeconds = FirstReconnectSeconds;
        if (snap.CurrentRound == DedodoriVodRoom.UnrecoverableRound)
        {
            GiveUpRoom();
            return;
        }
        if (DedodoriVodRoom.FindSnapshotFault(snap) is { } fault)
        {
            LogWarning($"A snapshot is refused: {fault}.");
            return;
        }
        int roundBefore = Room.CurrentRound;
        Room.ApplySnapshot(snap, PlayerData.Instance.UserId);
        if (EventData.State == SCORABLE_SUB_SCORABLE && FollowRoundChange(roundBefore))
            return;
        RaiseRoomUpdated(RoomUpdateReason.SNAPSHOT);
    }

    public void OnMemberEnrolledNotification(MemberEnrolledNotification notification)
    {
        if (!IsCurrentRoom)
            return;
        Room.ApplyMemberEnrolled(notification.Member);
        RaiseRoomUpdated(RoomUpdateReason.MEMBER_ENROLLED);
    }

    public void OnScoreUpdatedNotification(ScoreUpdatedNotification notification)
    {
        if (!IsCurrentRoom)
            return;
        Room.ApplyScoreUpdated(notification);
        RaiseRoomUpdated(RoomUpdateReason.SCORE_UPDATED);
    }

    private bool IsCurrentRoom =>
        Room.EventId == EventData.EventIdCurrent && Room.SubEventId == EventData.SubEventIdCurrent;

    private void StartLeague()
    {
        StartStream();
        StartScorePump();
    }

    private void StopLeague()
    {
        StopStream();
        StopScorePump();
    }

    private async Task ScoreSenderLoop(int generation)
    {
        while (scorePumpActive && generation == pumpGeneration)
        {
            if (scoreDirty && League.IsReady)
            {
                scoreDirty = false;
                if (!await SendScore())
                    scoreDirty = true;
            }
            WatchStream();
            await WaitForSeconds(IsRoundEnding ? ScoreSendIntervalRoundEnding : ScoreSendInterval);
        }
    }

    private bool IsRoundEnding => Room.RoundEndMs >= 1 && Room.RoundEndMs - NowMs <= RoundEndingThresholdMs;

    /// <summary>Opens a stream that the server closed again, and gives up a room that has been silent for too long.</summary>
    private void WatchStream()
    {
        if (EventData.State != SCORABLE_SUB_SCORABLE)
            return;
        long deadline =
            Room.RoundEndMs > 0 ? Room.RoundEndMs
            : Room.EventEndMs > 0 ? Room.EventEndMs
            : EventData.EventEndTimeCurrent;
        if (deadline > 0 && NowMs > deadline + SilentRoomGraceMs && lastSnapshotMs < deadline)
        {
            LogWarning("The room has been silent since its round ended, and is given up.");
            GiveUpRoom();
            return;
        }
        if (League.IsActive || Time.Now < nextReconnectAt)
            return;
        nextReconnectAt = Time.Now + reconnectSeconds;
        reconnectSeconds = Math.Min(reconnectSeconds * 2, LongestReconnectSeconds);
        League.Start(BuildClientState, OnLeagueResponse);
    }

    /// <summary>The server gave the room up: no result, reward or analytics, and the next room may be joined.</summary>
    private void GiveUpRoom()
    {
        StopLeague();
        Room.Reset();
        EventData.DisplayedRoom.Reset();
        ProgressState(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_COMPLETE_SUB_EVENT);
        RaiseRoomUpdated(RoomUpdateReason.SNAPSHOT);
    }

    /// <summary>
    /// Acts on a round that ended or a room that is over for the player; true when the round-finish pop-up has been
    /// queued on the board, which has then been told of the change.
    /// </summary>
    private bool FollowRoundChange(int roundBefore)
    {
        int round = Room.CurrentRound;
        bool roundChanged = roundBefore >= 0 && roundBefore != round;
        bool playerDone = Room.AmIDone();
        bool playerOut = playerDone && !Room.DidIWin();
        bool playingLevel = IsPlayingLevel;
        bool hasFilled = IsWaitingRound(roundBefore) && !IsWaitingRound(round);
        if (hasFilled && Room.MyIdx != 0)
            SendClashEventStartDataEvent();
        bool roundEnded = roundChanged || playerDone;
        if (playingLevel && roundEnded)
            (roundResultPending, pendingRoundResultIsWin) = (true, !playerOut);

        int lastRound = playerDone ? Room.MyLastPlayedRound() : round - 1;
        if (roundEnded)
        {
            if (lastRound >= 0)
                for (int ended = roundChanged ? roundBefore : lastRound; ended <= lastRound; ended++)
                    SendClashStageEndDataEvent(ended);
            EventData.ScoreEarnedInLevel = 0;
        }
        if (playerDone)
            FinalizeRoom();

        if (playerOut)
            EventData.RoundToShowFinishScreen = -1;
        else if (playingLevel && roundEnded)
        {
            EventData.RoundToShowFinishScreen = lastRound;
            if (!presentingRoundFinish && !IsBoardReplaying && ActiveBoard is { } board)
            {
                presentingRoundFinish = true;
                RaiseRoomUpdated(RoomUpdateReason.SNAPSHOT);
                board.DedodoriVod_QueueRoundFinishPopUp();
                return true;
            }
        }
        else if (playerDone)
            EventData.RoundToShowFinishScreen = Room.MyLastPlayedRound();
        return false;
    }

    private static bool IsWaitingRound(int round) =>
        round is DedodoriVodRoom.WaitingRound or DedodoriVodRoom.NotStartedRound;

    /// <summary>
    /// The player is done in the room: its winner is recorded as won whatever the ladder, and takes the first stage; a
    /// winner whose ladder has not come yet is paid from the next answer that carries one.
    /// </summary>
    private void FinalizeRoom()
    {
        if (EventData.WinnerRewardPending)
            return;
        StopLeague();
        bool won = GetRankSorted() != -1;
        EventData.SubEventState = won ? SubEventStates.WON : SubEventStates.LOST;
        if (won)
            ReportWin();
        QueueFinalRewards();
        if (won && Rewards.Count == 0)
        {
            EventData.WinnerRewardPending = true;
            ResetTimerExternal(-1);
            return;
        }
        ProgressState(SCORABLE_SUB_SCORABLE);
    }

    protected override void QueueFinalRewards()
    {
        int rank = GetRankSorted();
        if (rank >= 0 && rank < Rewards.Count && GetClaimableRewardCount(FinalRewardSlot, Rewards.Count) == 0)
            QueueRewardsOnce(RoundClaim(FinalClaim), Rewards[rank].Rewards, isSilent: false, FinalRewardSlot);
    }

    private void TryQueueWinnerRewardOfLadder()
    {
        if (!EventData.WinnerRewardPending || Rewards.Count == 0)
            return;
        EventData.WinnerRewardPending = false;
        QueueRewards(Rewards[0].Rewards, isSilent: false, FinalRewardSlot);
        ProgressState(SCORABLE_SUB_SCORABLE);
    }

    private void ReportWin()
    {
        DedodoriVodMissionReports.RoomWon();
        ProfileModule.IncreaseStatsFieldInt(WinStatistic, 1);
        DedodoriVodCharms.ReportWin(this);
    }
}
