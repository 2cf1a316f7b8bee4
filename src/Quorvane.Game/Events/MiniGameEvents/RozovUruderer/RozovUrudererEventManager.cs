using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// The breakout event. A stage is won by clearing its board in time; the score goes up the ladder and the coins the
/// balls picked up are paid at home.
/// </summary>
[GameEvent(GameEventType.ROZOV_URUDERER)]
public sealed class RozovUrudererEventManager()
    : TicketEventManager<RozovUrudererEventData, RozovUrudererConfigData>(EventNameValue, GameEventType.ROZOV_URUDERER)
{
    public const string EventNameValue = "RozovUruderer";
    public const int RozovUrudererClientId = 56;
    public const int GameplayCoinRewardStartIndex = 200;

    public override string LOG_NAME => "brick-breaker";
    public override int ClientID => RozovUrudererClientId;
    public override string PlacementID => "PLACEMENT_ROZOVURUDERER";
    protected override string TicketReward => RewardData.ROZOVURUDERER_TICKET;
    protected override string WinnerScreenName => "RozovUrudererWinnerPopUp";

    public static RozovUrudererEventManager? Instance =>
        Modules.GameEventModule?.GetGameEvent<RozovUrudererEventManager>();

    public RozovUrudererStageData? CurrentStage =>
        RozovUrudererRules.StageAt(EventData.StageData, EventData.StageIndex);

    /// <summary>The boards keep what they had when the payload's fail: the packaged ones then play.</summary>
    protected internal override string? TakeRound(string customPayload)
    {
        if (RozovUrudererPayload.Read(customPayload, out var fault) is not { } round)
            return fault;
        if (fault is not null)
            LogWarning($"The round's {fault}.");
        EventData.RewardLadder = round.Stages;
        EventData.StageData = round.StageData;
        EventData.ZippedBoardDatas = round.BoardDatas;
        return null;
    }

    public int GetCurrentStageDurationSeconds() =>
        CurrentStage is { } stage
            ? RozovUrudererRules.ClampDuration(stage.Duration)
            : RozovUrudererRules.DefaultDurationSeconds;

    public override void OnStageStarted()
    {
        base.OnStageStarted();
        DataEventHelper.SendRozovUrudererGameplayStartEvent(
            EventData.StageIndex,
            EventData.StageTryCount,
            EventData.TicketCount
        );
    }

    /// <summary>The result of one attempt. Only a cleared board counts: its score, and its coins paid at home.</summary>
    public void OnStageFinished(StageScoreData stageScoreData, bool isTutorialShown, bool isWin)
    {
        EndAttempt();
        DataEventHelper.SendRozovUrudererEvent(stageScoreData);
        if (!isWin)
            return;
        TryRaiseBestScore(stageScoreData.Score);
        if (stageScoreData.CoinCount >= 1)
            QueueRewards(
                [new RewardData(RewardType.COIN, $"{stageScoreData.CoinCount}")],
                isSilent: false,
                GameplayCoinRewardStartIndex + EventData.StageIndex
            );
        CountWonStage(stageScoreData.Score);
        EventData.StageTryCount = 0;
        EventData.StageIndex++;
        TicketEventMissionReports.RozovUrudererStageWon();
    }

    protected override void OnLadderCompleted()
    {
        base.OnLadderCompleted();
        TicketEventCharmTasks.Charms?.ReportProgress(
            TicketEventCharmTasks.RozovUrudererWin,
            1,
            isDebug: false,
            EventData.EventIdCurrent
        );
    }
}
