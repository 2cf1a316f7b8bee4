using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using StageConfig = Quorvane.Events.Pinata.MuseumBreak.MuseumBreakConfigData.MuseumBreakStageConfig;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// A day's run of vaults. Each asks for so many wins before its clock, started by the first of them, runs out; a vault
/// that times out starts again. A completed vault waits in the pop-up, where its claim moves the run on.
/// </summary>
[GameEvent(GameEventType.MUSEUM_BREAK)]
public sealed partial class MuseumBreakEventManager()
    : GameEvent<MuseumBreakEventData, MuseumBreakConfigData>("MuseumBreak", GameEventType.MUSEUM_BREAK),
        IEventPlayButtonDressing
{
    public const int LEVEL_WINDOW = 50;
    public const int STAGE_REWARD_OFFSET = 100;
    public const int GRANTING_STAGE_REWARD_OFFSET = 150;
    public const int GRAND_PRIZE_SLOT = 200;

    private const string StartTrigger = "event_start";
    private const string ProgressTrigger = "event_progress";

    public override string LOG_NAME => "museum-break";

    /// <summary>Whether a stage reward was claimed in the pop-up since the game started.</summary>
    public bool StageRewardClaimedThisSession { get; private set; }

    public bool IsMuseumDayEvent => EventData.IsMuseumDayRun;

    public List<StageConfig> Stages
    {
        get
        {
            if (EventData.Stages.Count == 0)
                CacheRunStages();
            return EventData.Stages;
        }
    }

    public RewardConfig? FinalRewardConfig
    {
        get
        {
            if (EventData.FinalReward is null)
                CacheRunStages();
            return EventData.FinalReward;
        }
    }

    public int StageCount => Stages.Count;
    public int CurrentStageIndex => EventData.CurrentStageIndex;
    public int CurrentStageProgress => EventData.CurrentStageProgress;
    public bool IsCurrentStageValid => CurrentStageIndex >= 0 && CurrentStageIndex < StageCount;
    public StageConfig? CurrentStage => IsCurrentStageValid ? Stages[CurrentStageIndex] : null;
    public int CurrentStageTargetProgress => CurrentStage?.TargetProgress ?? 0;
    public int CurrentStageGrantedBonusSeconds => GrantedBonusSeconds(CurrentStage, EventData.CurrentStageLostRounds);
    public int CurrentStageDurationSeconds => (CurrentStage?.DurationSeconds ?? 0) + CurrentStageGrantedBonusSeconds;

    /// <summary>Frozen once the stage is complete; full until its first win; never below 0.</summary>
    public long CurrentStageRemainingSeconds =>
        IsCurrentStageClaimable || EventData.QueuedFinalReward ? EventData.CurrentStageCompletedRemaining
        : EventData.CurrentStageStartEpoch == 0 ? CurrentStageDurationSeconds
        : Math.Max(0, CurrentStageDurationSeconds - SecondsSinceStageStart());

    private long SecondsSinceStageStart()
    {
        Util.MoveFutureStartToNow(ref EventData.CurrentStageStartEpoch);
        return Util.GetUtcTimeSeconds() - EventData.CurrentStageStartEpoch;
    }

    public bool IsCurrentStageClaimable => IsCurrentStageValid && IsStageClaimable(CurrentStageIndex);
    public bool IsCurrentStageActive => IsScorable && IsCurrentStageValid && !IsCurrentStageClaimable;
    public bool IsCurrentStageTimedOut => CurrentStageRemainingSeconds < 1;
    public bool ShouldResetStage => IsCurrentStageActive && IsCurrentStageTimedOut;

    /// <summary>Once the grand prize is queued, the play button keeps the ring only for the last stage's claim.</summary>
    public bool IsHudIconVisible =>
        IsVisible
        && CollectionEventManager is { CanCollectCardPack: true }
        && (!EventData.QueuedFinalReward || IsCurrentStageClaimable);

    public CollectionEventManager? CollectionEventManager => CollectionEventManager.Instance;

    /// <summary>Whether the collection takes packs now: the event runs and shows only then.</summary>
    public bool CanCollectCardPack => CollectionEventManager is { CanCollectCardPack: true };

    public override bool IsEventIconVisible => false;

    public override GameEventState State =>
        IsReadingStoredState || CollectionEventManager is { IsCurrentContentLoaded: true } ? base.State : BUSY;

    public override bool IsVisibleForDownloadManager =>
        base.IsVisibleForDownloadManager || ConfigData.Activation_Level - PlayerData.Instance.Level < LEVEL_WINDOW;

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>Whether the event has left its waiting state: it runs, or waits for a claim or a presentation.</summary>
    public static bool IsRunning(GameEvent gameEvent) => gameEvent.EventDataCommon.State > TRY_TO_ACTIVATE;

    /// <summary>Whether the event has had its run in the window that holds now, and is back at the start.</summary>
    public static bool HasCompletedCurrentWindow(GameEvent gameEvent) =>
        gameEvent.EventDataCommon.State == TRY_TO_ACTIVATE
        && gameEvent.EventDataCommon.StaticData.LastEventStartEpoch
            >= gameEvent.GetEventSchedule(0).StartDate.ToUnixTimeSeconds();

    /// <summary>The extra seconds of a stage after so many lost rounds: the last grant in list order that is reached.</summary>
    public static int GrantedBonusSeconds(StageConfig? stage, int lostRounds)
    {
        var bonus = 0;
        foreach (var grant in stage?.LostRoundGrants ?? [])
        {
            if (grant.LostRounds <= lostRounds)
                bonus = grant.GrantSeconds;
        }
        return bonus;
    }

    public bool IsMuseumDay(DayOfWeek day) => ConfigData.MuseumDays.Contains(PinataDays.WeekdayNumber(day));

    public bool IsPinataDay(DayOfWeek day) => !IsMuseumDay(day);

    public bool IsStageClaimable(int stageIndex) => TryGetQueuedRewardAt(stageIndex, out _);

    public void CacheRunStages()
    {
        var config = ConfigData;
        EventData.Stages = [.. (EventData.IsMuseumDayRun ? config.MuseumDayStages : config.PinataDayStages)];
        var prize = EventData.IsMuseumDayRun ? config.MuseumDayFinalReward : config.PinataDayFinalReward;
        EventData.FinalReward = prize is null ? null : new RewardConfig(prize);
    }

    public override Task Start()
    {
        MonoListener.Instance.OnUpdate -= OnUpdateInternal;
        MonoListener.Instance.OnUpdate += OnUpdateInternal;
        return base.Start();
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= OnUpdateInternal;
        base.Shutdown();
    }

    public override bool IsCustomActivationConditionsMet() =>
        PinataDays.IsDeviceClockTrusted()
        && CollectionEventManager is { CanCollectCardPack: true }
        && !(Pinata is { } pinata && IsRunning(pinata))
        && (
            IsMuseumDay(GetEventSchedule(0).StartDate.DayOfWeek)
            || (Pinata is { } done && HasCompletedCurrentWindow(done))
        );

    public override bool IsCustomActivationConditionsMetForEnd() => false;

    public override int GetLevelWinScore(bool cached) => 1;

    /// <summary>Moves a completed stage's reward to the claimed range, where its presentation step finds it.</summary>
    public void ClaimStageReward(int stageIndex)
    {
        var id = GetRewardId(stageIndex);
        var entry = Queue.RewardEntries.FindLast(queued => queued.RewardId == id);
        if (entry is null)
            return;
        entry.RewardId += STAGE_REWARD_OFFSET;
        StageRewardClaimedThisSession = true;
        if (EventData.State != WAIT_FOR_CLAIM)
            AdvanceNextStage();
    }

    public void AdvanceNextStage()
    {
        if (CurrentStageIndex + 1 >= StageCount)
            return;
        EventData.CurrentStageIndex++;
        EventData.CurrentStageLostRounds = 0;
        ResetStage();
    }

    public void ResetStage()
    {
        EventData.CurrentStageProgress = 0;
        EventData.CurrentStageCompletedRemaining = 0;
        EventData.LocalProgress = 0;
        EventData.CurrentStageStartEpoch = 0;
        EventData.LastSeenProgressPopUp = 0;
    }

    public void RestartStageAfterTimeout()
    {
        EventData.CurrentStageLostRounds++;
        EventData.HasPendingTimeoutTooltip = true;
        ResetStage();
    }

    public void TryQueueFinalReward()
    {
        if (EventData.QueuedFinalReward)
            return;
        QueueRewardsOnce(FinalClaim, FinalRewardConfig?.Rewards ?? [], isSilent: false, GRAND_PRIZE_SLOT);
        EventData.QueuedFinalReward = true;
    }

    protected override void Activated()
    {
        base.Activated();
        EventData.IsMuseumDayRun = IsMuseumDay(GetEventSchedule(0).StartDate.DayOfWeek);
        CacheRunStages();
        EventData.CurrentStageIndex = 0;
        EventData.CurrentStageLostRounds = 0;
        ResetStage();
        EventData.QueuedFinalReward = false;
        EventData.HasPendingTimeoutTooltip = false;
        StageRewardClaimedThisSession = false;
        SendAnalytics(StartTrigger);
    }

    protected override void OnLevelWin(int level)
    {
        if (!IsCurrentStageActive)
            return;
        if (CurrentStageRemainingSeconds < 1)
        {
            RestartStageAfterTimeout();
            return;
        }
        if (EventData.CurrentStageStartEpoch == 0)
            EventData.CurrentStageStartEpoch = Util.GetUtcTimeSeconds();
        EventData.CurrentStageProgress += GetLevelWinScore(cached: false);
        EventData.LocalProgress = EventData.CurrentStageProgress;
        if (CurrentStageProgress >= CurrentStageTargetProgress)
            CompleteCurrentStage();
        SendAnalytics(ProgressTrigger, isProgress: true);
    }

    protected override void OnTimeManipulationDetected()
    {
        base.OnTimeManipulationDetected();
        RestartStageAfterTimeout();
    }

    /// <summary>
    /// A run that ends with stage rewards unclaimed while the collection takes no packs could never open the pop-up
    /// that claims them: they go on to their presentation step, which pays what can still be collected.
    /// </summary>
    public override void SetToEndingFlow()
    {
        if (EventData.State is WAIT_FOR_CLAIM or SCORABLE && CollectionEventManager is not { CanCollectCardPack: true })
            MoveWaitingRewardsToClaimed();
        switch (EventData.State)
        {
            case WAIT_FOR_CLAIM:
                if (GetClaimableRewardCount(0, GRAND_PRIZE_SLOT) == 0)
                    ProgressState(WAIT_FOR_CLAIM);
                break;
            case SCORABLE:
                ProgressState(SCORABLE);
                break;
            default:
                base.SetToEndingFlow();
                break;
        }
    }

    private static GameEvent? Pinata => Modules.GameEventModule?.GetGameEvent(GameEventType.PINATA);

    private void OnUpdateInternal()
    {
        if (Modules.Instance.IsPlayingLevel(false))
            return;
        if (EventData.State == GIVE_REWARDS)
            FinishOncePaid();
        else if (EventData.State == SCORABLE && ShouldResetStage)
            RestartStageAfterTimeout();
    }

    /// <summary>
    /// A grand prize that holds a pack is earned by the pack's own screen, after the gift box has closed; once it is,
    /// nothing of the run is left, and the next run may start.
    /// </summary>
    private void FinishOncePaid()
    {
        if (GetClaimableRewardCount() == 0)
            ProgressState(GIVE_REWARDS);
    }

    private void CompleteCurrentStage()
    {
        EventData.CurrentStageProgress = CurrentStageTargetProgress;
        EventData.LocalProgress = CurrentStageProgress;
        EventData.CurrentStageCompletedRemaining = CurrentStageRemainingSeconds;
        if (
            QueueRewardsOnce(
                StageClaim(CurrentStageIndex),
                ResolveStageReward(CurrentStageIndex),
                isSilent: false,
                CurrentStageIndex
            )
        )
            KeepStagePassed();
        PinataMissionReports.MuseumBreakStageCompleted();
        if (StageCount != CurrentStageIndex + 1)
            return;
        TryQueueFinalReward();
        ProgressState(SCORABLE);
    }

    private void MoveWaitingRewardsToClaimed()
    {
        foreach (var entry in Queue.GetQueuedRewardsForEvent(EventType, 0, STAGE_REWARD_OFFSET - 1))
            entry.RewardId += STAGE_REWARD_OFFSET;
    }

    private void SendAnalytics(string trigger, bool isProgress = false)
    {
        const int absent = -1;
        DataEventHelper.SendMuseumBreakDataEvent(
            trigger,
            EventData.StaticData.LastEventStartEpoch,
            StageCount,
            $"{CurrentStageDurationSeconds}-{CurrentStageRemainingSeconds}",
            isProgress ? CurrentStageIndex : absent,
            isProgress ? EventData.CurrentStageLostRounds + 1 : absent,
            isProgress ? CurrentStageTargetProgress : absent,
            isProgress ? CurrentStageProgress : absent
        );
    }
}
