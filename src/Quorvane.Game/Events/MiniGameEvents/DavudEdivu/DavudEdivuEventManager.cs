/*
 * Works out what each stage asks of the player and settles its result. A round's payload fills
 * EventData through TakeRound; the stage's duration and target are then computed on demand from
 * the current stage entry, the ladder progress and the expertise kept in the player's server data.
 * OnStageFinished ends every attempt, but only a won one goes on to move the expertise, the
 * counters and the stage index. An attempt's continues must reach AddPlayOns before that call, or
 * they count towards the following stage.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The block puzzle event. Its stages' targets follow the player's expertise, which a first-try win raises and many
/// tries or continues lower, and which carries over from one round to the next.
/// </summary>
[GameEvent(GameEventType.DAVUD_EDIVU)]
public sealed class DavudEdivuEventManager()
    : TicketEventManager<DavudEdivuEventData, DavudEdivuConfigData>(EventNameValue, GameEventType.DAVUD_EDIVU)
{
    public const string EventNameValue = "DavudEdivu";
    public const int DavudEdivuClientId = 48;
    public const string HighestScoreStatistic = "s_duv_ozodov_highest_score";

    public override string LOG_NAME => "block-blast";
    public override int ClientID => DavudEdivuClientId;
    public override int PreLevelRewardPriority => 850;
    public override string PlacementID => "PLACEMENT_DUVOZODOV";
    protected override string TicketReward => RewardData.DUVOZODOV_TICKET;
    protected override string WinnerScreenName => "DavudEdivuWinnerPopUp";

    public static DavudEdivuEventManager? Instance => Modules.GameEventModule?.GetGameEvent<DavudEdivuEventManager>();

    /// <summary>
    /// Zero means that no expertise has been set yet, so readers go through CurrentExpertise, which
    /// puts the default in its place.
    /// </summary>
    private static short Expertise
    {
        get => PlayerData.Instance.ServerData.DavudEdivuExpertise;
        set => PlayerData.Instance.ServerData.DavudEdivuExpertise = value;
    }

    /// <summary>
    /// Null once StageIndex has passed the last entry, as after the final win or while there is no
    /// stage data; the duration and the multiplier then fall back to the rules' defaults.
    /// </summary>
    private DavudEdivuStageData? CurrentStage =>
        EventData.StageIndex < EventData.StageData.Count ? EventData.StageData[EventData.StageIndex] : null;

    protected override void StartEvent()
    {
        base.StartEvent();
        // Only an unset value is seeded, so a player who already has one keeps it into this round.
        if (Expertise == 0)
            Expertise = DavudEdivuRules.ClampExpertise(ConfigData.DefaultExpertise);
    }

    protected internal override string? TakeRound(string customPayload)
    {
        // The payload is read in full before anything is assigned: a fault is returned with
        // EventData as it was, and null means that the round was taken.
        if (DavudEdivuPayload.Read(customPayload, Util.AppVersion(), out var fault) is not { } round)
            return fault;
        EventData.RewardLadder = round.Stages;
        EventData.Rewards = round.LeaderboardRewards;
        EventData.StageData = round.StageData;
        return null;
    }

    public int GetCurrentStageDurationSeconds() =>
        CurrentStage is { } stage
            ? DavudEdivuRules.ClampDuration(stage.Duration)
            : DavudEdivuRules.DefaultDurationSeconds;

    public int GetCurrentStageScoreThreshold()
    {
        // The objective multiplier is stored in percent: 150 becomes 1.5.
        var multiplier = CurrentStage is { } stage
            ? stage.ObjectiveMultiplier / 100f
            : DavudEdivuRules.DefaultObjectiveMultiplier;
        // The steps left to the ladder's last ID: with a last ID of 10 and a progress of 7 it is
        // 3. An empty ladder gives 0.
        var remaining = RewardLadder.Count > 0 ? RewardLadder[^1].ID - EventData.LocalProgress : 0;
        return DavudEdivuRules.ScoreThreshold(
            multiplier,
            CurrentExpertise,
            GetCurrentStageDurationSeconds(),
            remaining
        );
    }

    /// <summary>The stored expertise, or the default while none is set.</summary>
    public int CurrentExpertise => Expertise == 0 ? ConfigData.DefaultExpertise : Expertise;

    public override void OnStageStarted()
    {
        base.OnStageStarted();
        DataEventHelper.SendDavudEdivuGameplayStartEvent(
            EventData.StageIndex,
            EventData.StageTryCount,
            CurrentExpertise,
            GetCurrentStageScoreThreshold(),
            EventData.TicketCount
        );
    }

    /// <summary>The result of one attempt. A score below the target loses it, and the tries go on counting.</summary>
    public void OnStageFinished(StageScoreData stageScoreData, bool isTutorialShown)
    {
        EndAttempt();
        DataEventHelper.SendDavudEdivuEvent(stageScoreData);
        // A score equal to the target wins. The target is computed afresh here, so this test has
        // to come before the expertise and the stage index change.
        if (stageScoreData.Score < GetCurrentStageScoreThreshold())
            return;
        // The event's own best is raised first, and the profile's statistic is looked at only if
        // that succeeded; it is written only when the score beats it too.
        if (
            TryRaiseBestScore(stageScoreData.Score)
            && stageScoreData.Score > ProfileModule.GetStatsFieldInt(HighestScoreStatistic)
        )
            ProfileModule.SetStatsField(HighestScoreStatistic, stageScoreData.Score);
        CountWonStage(stageScoreData.Score);
        // Reads the try count, the continues and the stage's duration, so it must run before the
        // lines below reset and advance them.
        if (!isTutorialShown)
            UpdateExpertise(stageScoreData);
        EventData.StageTryCount = 0;
        // Slot 1 gathers the continues of the stage being played and slot 0 keeps those of the
        // last one won: [1, 3] becomes [3, 0].
        EventData.LastPlayOnCounts[0] = EventData.LastPlayOnCounts[1];
        EventData.LastPlayOnCounts[1] = 0;
        EventData.StageIndex++;
        TicketEventMissionReports.DavudEdivuStageWon();
    }

    public void UpdateExpertise(StageScoreData stageScoreData) =>
        Expertise = DavudEdivuRules.UpdatedExpertise(
            (short)CurrentExpertise,
            EventData.StageTryCount,
            EventData.LastPlayOnCounts,
            stageScoreData.Score,
            GetCurrentStageDurationSeconds(),
            ConfigData.PlayOnExpertiseDecreasePercent
        );

    /// <summary>Counts an attempt's continues, which weigh on the expertise when the stage is won.</summary>
    public void AddPlayOns(int continueCount) =>
        EventData.LastPlayOnCounts[1] = (byte)Math.Min(EventData.LastPlayOnCounts[1] + continueCount, byte.MaxValue);

    public override void OnPopUpClose()
    {
        base.OnPopUpClose();
        GameCamera.Instance?.SetCameraStablePosition();
    }

    protected override void OnLadderCompleted()
    {
        base.OnLadderCompleted();
        TicketEventCharmTasks.Charms?.ReportProgress(
            TicketEventCharmTasks.DuvOzodovWin,
            1,
            isDebug: false,
            EventData.EventIdCurrent
        );
    }
}
