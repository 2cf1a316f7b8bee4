using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>
/// A train of reward wagons that rolls through three rounds a week. Points from won levels, a free bonus and the
/// "train_collectable" rewards of other features fill its stages; each stage passed queues its wagon's reward under
/// the stage's slot, and opening the wagon raises it by <see cref="CLAIMED_REWARD_OFFSET"/> for the reward screen.
/// </summary>
[GameEvent(GameEventType.MORRACK_ROYALE)]
public sealed class MorrackRoyaleEventManager()
    : GameEvent<MorrackRoyaleEventData, MorrackRoyaleConfigData>("MorrackRoyale", GameEventType.MORRACK_ROYALE)
{
    /// <summary>Slots 0 to 499 hold wagons not opened yet, 500 to 999 the opened ones that wait for their screen.</summary>
    public const int CLAIMED_REWARD_OFFSET = 500;

    public const string LadderResourcePrefix = "MorrackRoyaleRewardLadder_";

    /// <summary>The weekday that picks the biomes is that of six hours ago, so a round begun late at night keeps its day.</summary>
    private const int BiomeDayShiftHours = 6;

    public override string LOG_NAME => "morrack-royale";
    public override bool IsScorable => State is SCORABLE or SCORABLE_SUB_SCORABLE;
    public override bool IsVisible => StateIsBetween(SCORABLE_SUB_SHOW_INTRO, WAIT_FOR_CLAIM);
    public override bool CanCollectExternalCollectable => IsScorable && !IsEventTimeEnded;
    public override int PreLevelRewardPriority => 860;

    /// <summary>The progress that the pop-up showed last; in memory only.</summary>
    public int LastPopUpProgress { get; set; }

    /// <summary>The progress that the home icon showed last; in memory only.</summary>
    public int LastEventIconProgress { get; set; }

    public int LocalProgress => EventData.LocalProgress;
    public int SubEventIndex => EventData.SubEventIndex;

    public override List<RewardConfig> Rewards
    {
        get
        {
            if (EventData.Rewards.Count == 0)
                CacheRewards();
            return EventData.Rewards;
        }
    }

    public List<int> WagonTypes
    {
        get
        {
            if (EventData.WagonTypes.Count == 0)
                CacheRewards();
            return EventData.WagonTypes;
        }
    }

    public List<int> BiomeOrder
    {
        get
        {
            if (EventData.BiomeOrder.Count == 0)
                CopyBiomeOrder();
            return EventData.BiomeOrder;
        }
    }

    public int GrandPrizeRewardSlot => Rewards.Count - 1;

    /// <summary>
    /// Whether the train is there for the player, its time aside: switched on and within its levels. While it is not,
    /// the wagons left waiting by its end wait for it to come back rather than open its window. The home screen asks
    /// every frame, so the ladder is not read here: a round already under way holds its own.
    /// </summary>
    public bool IsOffered => ConfigDataCommon.IsEnabled && IsPlayerInLevelRange(0);

    /// <summary>Whether "train_collectable" rewards may be given now.</summary>
    public static bool IsActive() =>
        Modules.GameEventModule?.GetGameEvent<MorrackRoyaleEventManager>() is { CanCollectExternalCollectable: true };

    /// <summary>The wagon kinds that the train can show, which the ladders' wagon kinds must lie within.</summary>
    public static int WagonKindCount => MorrackRoyaleLook.WagonKinds.Length;

    public override long GetGrandPrizeRewardID() => GetRewardId(Rewards.Count - 1);

    public override bool ShouldShowLoseBanner() => false;

    public override bool ShouldShowLoseBubble() => false;

    public override bool ShouldShowCollectableBubble() => IsScorable;

    public override bool ShouldShowPreLevelReward() => IsScorable;

    public override bool CanCollectReward(string code) => CanCollectExternalCollectable;

    public override void EarnReward(RewardData reward)
    {
        if (int.TryParse(reward.Value, out var amount))
            SubmitProgressExternal(amount);
    }

    /// <summary>The number of stages whose threshold the progress has reached, at most the last stage.</summary>
    public int GetStageIndex(int progress, out bool allStagesComplete)
    {
        var reached = Rewards.Count(stage => stage.ID <= progress);
        allStagesComplete = reached == Rewards.Count;
        return Math.Clamp(reached, 0, Rewards.Count - 1);
    }

    public int GetStageIndex(int progress) => GetStageIndex(progress, out _);

    /// <summary>The first stage not reached by the progress, or the last stage.</summary>
    public int GetProgress(int progress)
    {
        var index = Rewards.FindIndex(stage => stage.ID > progress);
        return index < 0 ? Rewards.Count - 1 : index;
    }

    /// <summary>
    /// The first stage whose wagon waits to be opened, else the first stage not reached yet. A waiting wagon is found
    /// even past the progress: one left unopened when its round's points were reset would otherwise never be shown,
    /// while the give-rewards step opens the window for it again and again.
    /// </summary>
    public int GetCurrentStageIndex(out bool isClaimable, out bool allStagesComplete)
    {
        var waiting = Enumerable
            .Range(0, Rewards.Count)
            .FirstOrDefault(stage => TryGetQueuedRewardAt(stage, out _), -1);
        var notReached = Rewards.FindIndex(stage => stage.ID > LocalProgress);
        isClaimable = waiting >= 0;
        allStagesComplete = !isClaimable && notReached < 0;
        var current =
            isClaimable ? waiting
            : notReached < 0 ? Rewards.Count
            : notReached;
        return Math.Clamp(current, 0, Rewards.Count - 1);
    }

    public int GetCurrentStageIndex(out bool isClaimable) => GetCurrentStageIndex(out isClaimable, out _);

    public int GetCurrentStageIndex() => GetCurrentStageIndex(out _, out _);

    public (int Lower, int Upper) GetStageBounds(int stageIndex) =>
        (stageIndex == 0 ? 0 : Rewards[stageIndex - 1].ID, Rewards[stageIndex].ID);

    public float GetNormalizedProgress(int progress, int stageIndex)
    {
        var (lower, upper) = GetStageBounds(stageIndex);
        return (float)(Math.Min(progress, upper) - lower) / (upper - lower);
    }

    public int GetBiomeIndex() => BiomeOrder[SubEventIndex % BiomeOrder.Count];

    public string GetBiomeName(int index) => ConfigData.BiomeNames[BiomeOrder[index]];

    public long GetRemainingSecondsForFreeReward()
    {
        Util.MoveFutureStartToNow(ref EventData.LastFreeRewardEarnTimeInSeconds);
        return EventData.LastFreeRewardEarnTimeInSeconds
            + ConfigData.FreeRewardEarnPeriodInSeconds
            - Util.GetUtcTimeSeconds();
    }

    /// <summary>Adds the free bonus when it is ready. While the round is not scoring the bonus is kept for later.</summary>
    public bool TryGetFreeReward()
    {
        var now = Util.GetUtcTimeSeconds();
        if (!IsScorable || GetRemainingSecondsForFreeReward() >= 1)
            return false;
        SubmitProgressExternal(ConfigData.FreeRewardAmount);
        EventData.LastFreeRewardEarnTimeInSeconds = now;
        LastEventIconProgress = LocalProgress;
        return true;
    }

    /// <summary>Adds points and queues the reward of every stage they pass, the grand prize once.</summary>
    public void SubmitProgressExternal(int amount)
    {
        if (!IsScorable)
            return;
        var previous = GetStageIndex(LocalProgress, out var previousAll);
        EventData.LocalProgress += amount;
        var current = GetStageIndex(LocalProgress, out var all);
        DataEventHelper.SendGameEventSubmitScoreEvent(EventType, LocalProgress, previous, SubEventIndex);
        MaybeQueueStageRewards(previous, current, queueGrandPrize: !previousAll && all);
    }

    public override int GetLevelWinScore(bool cached)
    {
        var multiplier = ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1;
        return SuperTokenManager.IsActive() ? multiplier * SuperTokenManager.GetActiveMultiplierAmount() : multiplier;
    }

    public override Task Start()
    {
        if (EventData.State > SHOW_CREATE_PROFILE_AFTER_TUTORIAL && Rewards.Count > 0)
            LastPopUpProgress = Math.Min(LocalProgress, FirstShownProgressOfCurrentStage());
        return base.Start();
    }

    /// <summary>Takes the round straight to its end: the event is over, so it leads to the rewards or the finish.</summary>
    public override void SetToEndingFlow()
    {
        base.SetToEndingFlow();
        if (State == SCORABLE_SUB_SCORABLE)
        {
            ProgressState(SCORABLE_SUB_SCORABLE);
            return;
        }
        var target = State == GIVE_REWARDS ? GIVE_REWARDS : COMPLETE_EVENT;
        if (State == target || State is BUSY or TRY_TO_ACTIVATE)
            return;
        var oldState = State;
        OnBeforeStateProgress(oldState, target);
        EventData.State = target;
        OnAfterStateProgress(oldState);
        MaybeSendStateUpdateEvents();
    }

    /// <summary>An event without a usable ladder for its first round does not start.</summary>
    public override bool IsCustomActivationConditionsMet() => LoadLadder(0) is not null;

    protected override void OnLevelWin(int level) => SubmitProgressExternal(GetLevelWinScore(cached: true));

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        switch (State)
        {
            case SCORABLE_SUB_SHOW_INTRO:
                StartSubEvent();
                break;
            case SCORABLE_SUB_SCORABLE:
                MaybeTransferRemainingProgress();
                break;
            case SCORABLE_SUB_COMPLETE_SUB_EVENT:
                CompleteSubEvent();
                break;
        }
    }

    /// <summary>A claimable stage's bar plays from a tenth of the stage; any other stage shows as it stands.</summary>
    private int FirstShownProgressOfCurrentStage()
    {
        var stage = GetCurrentStageIndex(out var isClaimable);
        var limit = Rewards[stage].ID;
        if (isClaimable)
        {
            var (lower, upper) = GetStageBounds(stage);
            limit -= (int)((upper - lower) * 0.9f);
        }
        return limit;
    }

    private void StartSubEvent()
    {
        LastPopUpProgress = LastEventIconProgress = 0;
        EventData.WagonTypes = [];
        EventData.SubEventIndex = Math.Min(CompletedRoundsThisPeriod(), MorrackRoyaleConfigData.SUB_EVENT_COUNT - 1);
        if (SubEventIndex == 0)
            CopyBiomeOrder();
        else if (EventData.Rewards.Count > 0)
            EventData.PreviousRoundRemainingProgress = LocalProgress - EventData.Rewards[^1].ID;
        EventData.LocalProgress = 0;
        EventData.Rewards = [];
    }

    private void MaybeTransferRemainingProgress()
    {
        var previous = GetStageIndex(LocalProgress, out var previousAll);
        EventData.LocalProgress += EventData.PreviousRoundRemainingProgress;
        EventData.PreviousRoundRemainingProgress = 0;
        var current = GetStageIndex(LocalProgress, out var all);
        MaybeQueueStageRewards(previous, current, queueGrandPrize: !previousAll && all);
    }

    /// <summary>
    /// Ends the round; the period's third, or one that the event's end cuts short, leads to the rewards. The end may
    /// come before its time, when the train is switched off, the clock is put back before the period or the player is
    /// taken out of its levels: a new round then would wipe the points and pass over the wagons still waiting.
    /// </summary>
    private void CompleteSubEvent()
    {
        var isLastRound = ShouldEnd() || CompletedRoundsThisPeriod() == MorrackRoyaleConfigData.SUB_EVENT_COUNT;
        if (isLastRound)
        {
            PlayerData.Instance.ServerData.MorrackRoyaleCompleteUTCSeconds = 0;
            ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT);
        }
        else
        {
            PlayerData.Instance.ServerData.MorrackRoyaleCompleteUTCSeconds = Util.GetUtcTimeSeconds();
            ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT, SCORABLE_SUB_SHOW_INTRO);
        }
    }

    private int CompletedRoundsThisPeriod() =>
        EventData
            .StaticData.StateCounts.Find(count => count.StateID == SCORABLE_SUB_COMPLETE_SUB_EVENT)
            ?.CountPerEventTime
        ?? 0;

    private void MaybeQueueStageRewards(int previousStageIndex, int currentStageIndex, bool queueGrandPrize)
    {
        for (var stage = previousStageIndex; stage < currentStageIndex; stage++)
            QueueStageReward(stage);
        if (!queueGrandPrize)
            return;
        QueueStageReward(currentStageIndex);
        if (SubEventIndex >= BiomeOrder.Count - 1)
            ReportFinalWin();
    }

    private void QueueStageReward(int stage)
    {
        // Each biome of the occurrence climbs the same ladder again.
        if (
            QueueRewardsOnce(
                $"{SubEventIndex}:{StageClaim(stage)}",
                [.. Rewards[stage].Rewards],
                isSilent: false,
                stage
            )
        )
            KeepStagePassed();
        MorrackRoyaleMissionReports.WagonReached();
    }

    private void ReportFinalWin() => MorrackRoyaleCharms.ReportFinalWin(this);

    /// <summary>
    /// Loads the round's ladder. The biome order is not copied here: it was copied when round 0 started and holds for
    /// the whole period, so that rounds already played keep their names.
    /// </summary>
    private void CacheRewards()
    {
        if (LoadLadder(SubEventIndex) is not { } ladder)
            return;
        EventData.Rewards = [.. ladder.RewardLadder.Select(stage => new RewardConfig(stage))];
        EventData.WagonTypes = [.. ladder.WagonTypes];
    }

    /// <summary>The round's ladder for the player's super-token segment, else its plain ladder; null when neither is usable.</summary>
    private MorrackRoyaleRewardLadderConfig? LoadLadder(int round)
    {
        var plain = $"{LadderResourcePrefix}{round}";
        if (SuperTokenManager.IsActive() && ReadLadder($"{plain}_{SuperTokenManager.GetSegmentId()}") is { } segmented)
            return segmented;
        return ReadLadder(plain);
    }

    private MorrackRoyaleRewardLadderConfig? ReadLadder(string name)
    {
        if (PackagedResources.LoadText(name)?.Text is not { } text)
            return null;
        if (!Json.TryRead<MorrackRoyaleRewardLadderConfig>(text, out var ladder))
        {
            LogProd($"The ladder {name} cannot be read.");
            return null;
        }
        if (ladder.FindFault(WagonKindCount) is { } fault)
        {
            LogProd($"The ladder {name} is refused: {fault}.");
            return null;
        }
        return ladder;
    }

    private void CopyBiomeOrder()
    {
        var day = Device.Clock.UtcNow.AddHours(-BiomeDayShiftHours).DayOfWeek.WithMondayStart();
        EventData.BiomeOrder = [.. ConfigData.BiomeOrderByStartDayOfWeek[day]];
    }
}
