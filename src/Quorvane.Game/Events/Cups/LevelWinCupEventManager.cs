using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

/// <summary>
/// The base of the four level-win cups. Every won level earns cup points, which climb a ladder of stage rewards to a
/// grand prize; the points also go to the backend like any event's score, and the first places of the cup's board win
/// gift boxes at its end. The members differ only in which board actions earn extra points within a level.
/// </summary>
public abstract partial class LevelWinCupEventManager : VudazazEerverBasedGameEvent, IEventOfferValidity
{
    /// <summary>The reward slot of ladder stage 0; stage i uses this plus i.</summary>
    public const int LadderRewardStartSlot = 100;
    public const string COMMON_ASSETS_CONTAINER_NAME = LevelWinCupLeaderboardRow.ContainerName;

    private const int FinalRewardSlot = 0;
    private const int DoublePoints = 2;
    private const int TopFiveRanks = 5;

    /// <summary>Extra points collected within the level in progress.</summary>
    protected int levelScore;

    /// <summary>The multiplier that the level's point indicators show; 1 outside a level.</summary>
    protected byte multiplier = 1;

    public LevelWinCupEventData EventData => (LevelWinCupEventData)EventDataCommon;
    public LevelWinCupConfigData ConfigData => (LevelWinCupConfigData)ConfigDataCommon;

    /// <summary>The points of every won level before its extras.</summary>
    public abstract int baseLevelRewardCount { get; }

    public override string CollectableType => RewardData.LWC_COLLECTABLE;

    public override bool CanCollectExternalCollectable => StateIsBetween(MANUAL_JOIN, SCORABLE) && !IsEventTimeEnded;

    public override bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM);

    /// <summary>Cup points that other features pay wait here until the player is home, where they climb the ladder.</summary>
    public override void EarnReward(RewardData reward)
    {
        if (reward.Reward == RewardData.LWC_COLLECTABLE && int.TryParse(reward.Value, out var points) && points > 0)
            EventData.ExternalCollectableCount += points;
    }

    public override int BannerPriority => 1;

    public override bool SellsMultiplierForAdverts => true;

    /// <summary>The extra points so far in the level being played.</summary>
    public int LevelScore => levelScore;

    public abstract bool IsIntroTutorialShown();

    public abstract void SetIsIntroTutorialShown();

    /// <summary>Whether the double points ran when the level in progress began.</summary>
    public abstract bool IsX2MultiplierActive();

    /// <summary>The member's name, tone and picture, which dress the shared screens.</summary>
    public abstract EventTheme Theme { get; }

    /// <summary>The cup's title as rich text, for its finish face.</summary>
    public virtual string GetStylizedEventName() => "";

    public override Task Start()
    {
        base.Start().Forget();
        MonoListener.Instance.OnUpdate -= OnUpdateInternal;
        MonoListener.Instance.OnUpdate += OnUpdateInternal;
        TryJoinEventIfEligible();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= OnUpdateInternal;
        base.Shutdown();
    }

    /// <summary>A player with a profile joins by themselves; one without is asked to make one.</summary>
    public void TryJoinEventIfEligible()
    {
        if (PlayerData.Instance.HasProfileData)
            ProgressState(MANUAL_JOIN);
    }

    public override int GetLevelWinScore(bool cached)
    {
        var doubled = cached ? IsX2MultiplierActive() : EventData.TimeBonusData.HasTimeBonus();
        var factor = doubled ? DoublePoints : 1;
        if (ConfigData.IsScoreMultiplied)
            factor *= Main.GetLevelScoreMultiplier(cached);
        if (SuperTokenManager.IsActive())
            factor *= SuperTokenManager.GetActiveMultiplierAmount();
        return factor * (baseLevelRewardCount + levelScore);
    }

    public override void OnLevelBeginInternal()
    {
        base.OnLevelBeginInternal();
        levelScore = 0;
        multiplier = UsesLevelMultiplier ? LevelMultiplier() : (byte)1;
        if (State != SHOW_INTRO)
            return;
        if (!IsIntroTutorialShown())
            SetIsIntroTutorialShown();
        ProgressState(SHOW_INTRO);
    }

    /// <summary>A win while waiting to join counts, but the join waits for the first stage's worth of points.</summary>
    public override void OnLevelWinInternal(int level)
    {
        MaybeEndOrActivate();
        if (IsScorable)
            OnLevelWin(level);
        if (State == WAIT_WIN_FOR_JOIN && RewardLadder.Count > 0 && EventData.LocalProgress >= RewardLadder[0].ID)
            ProgressState(WAIT_WIN_FOR_JOIN);
    }

    public override Template? TryGetBanner() =>
        IsScorable && ServerBasedCacheEventDataCommon.LeaderboardSorted.Count > 0 ? base.TryGetBanner() : null;

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    public override bool ShouldShowCollectableBubble() =>
        GetLevelWinScore(cached: true) * Main.GetLevelScoreMultiplier(cached: false) > 0;

    public override Template? GetLeaderboardCellPrefab(bool isPlayer) => GetLeaderboardCellTemplate(isPlayer);

    public Template? GetLeaderboardCellTemplate(bool isPlayer) => LevelWinCupLeaderboardRow.Find(isPlayer);

    public override long GetGrandPrizeRewardID() => GetRewardId(GrandPrizeSlot);

    /// <summary>The cup's own pop-up for an empty name; any other screen is the event's, such as "GrandPrize".</summary>
    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
    {
        if (name.Length > 0)
            return base.ShowScreen(name, openOnTop, customData);
        EventDataCommon.IsAnyPopupShown = true;
        return PopUpManager.Instance.OpenPopUpVariant<LevelWinCupPopUp>(
            LevelWinCupPopUp.TemplateName,
            COMMON_ASSETS_CONTAINER_NAME,
            openOnTop: false,
            EventType
        );
    }

    public override PopUp? ShowRewardScreen(int slot, string? chestName, bool openOnTop, bool playCollect) =>
        PopUpManager.Instance.OpenPopUpVariant<EventWinnerPopUp>(
            LevelWinCupWinnerPopUp.TemplateName,
            COMMON_ASSETS_CONTAINER_NAME,
            openOnTop: false,
            (int)GetRewardId(FinalRewardSlot)
        );

    /// <summary>The running cup's multiplier may be paid for by an advert.</summary>
    public bool? IsOfferValid(MonetizationEntry entry, string placementId) =>
        placementId == Placements.PLACEMENT_LWC_MULTIPLIER ? GetActiveEventType() != -1 : null;

    protected override void CalculateEventRewardPreset() =>
        EventDataCommon.CurrentRewardPresetName = GetRewardPresetName();

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (State == SHOW_INTRO && oldState != SHOW_INTRO)
            CalculateEventRewardPreset();
        else if (State == SHOW_PROGRESS_SCREEN_FOR_WIN && oldState != SHOW_PROGRESS_SCREEN_FOR_WIN)
            LevelWinCupCharms.ReportIfFirst(this);
    }

    /// <summary>The event charms' task that this member's first place fills; none in the base.</summary>
    public virtual int GetCharmTaskType() => LevelWinCupCharms.NoCharmTask;

    protected override void OnLevelWin(int level)
    {
        GetProgress(EventData.ScoreCurrent, out var lastStageIndex, out _, out var wasFinal);
        var scoreBefore = EventData.ScoreCurrent;
        base.OnLevelWin(level);
        GetProgress(EventData.ScoreCurrent, out var stageIndex, out _, out var isFinal);

        LevelWinCupMissionReports.PointsCollected(EventData.ScoreCurrent - scoreBefore);
        QueueStageRewards(lastStageIndex, stageIndex, wasFinal, isFinal);
        if (isFinal && !SuperTokenManager.IsActive() && !IsOnDefaultPreset)
            TryTriggerPostCompletionMultiplierOffer(justCompletedAllStages: !wasFinal);
        TryJoinEventIfEligible();
        ResetLevelScore();
    }

    protected override void OnLevelLost(int level)
    {
        base.OnLevelLost(level);
        TryJoinEventIfEligible();
        ResetLevelScore();
    }

    protected override void OnStateUpdated()
    {
        base.OnStateUpdated();
        if (State > SCORABLE)
            RemoveQueuedMultiplierOffer();
        if (State > SCORABLE && State != BUSY)
            EarnCompletedStageRewardsSilently();
    }

    protected override void Deactivated()
    {
        base.Deactivated();
        RemoveQueuedMultiplierOffer();
    }

    protected override void OnTimeManipulationDetected()
    {
        base.OnTimeManipulationDetected();
        EventData.TimeBonusData = new();
    }

    protected override void OnLevelWinAnalytics()
    {
        GetProgress(EventData.ScoreCurrent, out var stage, out _, out _);
        DataEventHelper.SendGameEventSubmitScoreEvent(ClientID, EventData.ScoreCurrent, stage, GetRankSorted());
    }

    protected override void EventEndAnalytics()
    {
        var rank = GetRankSorted();
        if (rank is >= 0 and < TopFiveRanks)
            DataEventHelper.SendLevelWinCupTop5Event();
        if (rank == 0 && WinStatistic is { } statistic)
            ProfileModule.IncreaseStatsFieldInt(statistic, 1);
    }

    /// <summary>The profile statistic that a first place raises; null for a cup that keeps none.</summary>
    protected virtual string? WinStatistic => null;

    /// <summary>
    /// Queues the reward of the player's final place in slot 0, once. A place beyond the tiers wins the last tier only
    /// where that is a prize for taking part.
    /// </summary>
    protected override void QueueFinalRewards()
    {
        var rank = GetRankSorted(null, false);
        var tiers = Rewards.Count;
        if (rank < 0 || tiers == 0 || (rank >= tiers && !ConfigData.IsLastRewardForParticipation))
            return;
        if (GetClaimableRewardCount(FinalRewardSlot, tiers) > 0)
            return;
        if (ShouldReachProgressToWin != NoLimit && EventData.ScoreCurrent < ShouldReachProgressToWin)
            return;
        QueueRewardsOnce(FinalClaim, Rewards[Math.Min(rank, tiers - 1)].Rewards, isSilent: false, FinalRewardSlot);
    }

    /// <summary>Whether the member multiplies its level points, and shows that on its indicators.</summary>
    protected virtual bool UsesLevelMultiplier => true;

    /// <summary>What the board's indicators show as the level's multiplier, worked out when the level begins.</summary>
    protected byte LevelMultiplier()
    {
        var product = Main.GetLevelScoreMultiplier(cached: true) * (IsX2MultiplierActive() ? DoublePoints : 1);
        return (byte)(product * SuperTokenManager.GetActiveMultiplierAmount());
    }

    /// <summary>Shows an action's points on the board, in the member's indicator, with the level's multiplier.</summary>
    protected void SpawnIndicator(
        IndicatorActionParams action,
        int visualItemId,
        int customParam,
        bool despawns = true
    ) =>
        Main.Instance?.Board?.SpawnIndicator(
            action with
            {
                MultiplierAmount = multiplier,
                EventType = EventType,
            },
            visualItemId,
            IndicatorPrefix(multiplier),
            customParam,
            despawns
        );

    /// <summary>"x" for a multiplied count, "+" for a plain one.</summary>
    protected static string IndicatorPrefix(int multiplierAmount) => multiplierAmount > 1 ? "x" : "+";

    private bool IsOnDefaultPreset => EventData.CurrentRewardPresetName == RewardConfigPreset.DefaultName;

    private void ResetLevelScore()
    {
        levelScore = 0;
        multiplier = 1;
    }

    private void RemoveQueuedMultiplierOffer() =>
        PlayerData.Instance.RewardQueue.TryRemoveEntry(GetRewardId(MultiplierOfferRewardSlot));

    /// <summary>Takes the points that other features paid, once the player is home and the game has loaded.</summary>
    private void OnUpdateInternal()
    {
        if (
            EventData.ExternalCollectableCount <= 0
            || Modules.Instance.IsPlayingLevel(false)
            || IsEventTimeEnded
            || !CanCollectExternalCollectable
            || Main.Instance?.LoadingState != LoadingPhase.ALL_COMPLETE
        )
            return;
        var count = EventData.ExternalCollectableCount;
        EventData.ExternalCollectableCount = 0;
        SubmitProgressExternal(count);
    }

    private void SubmitProgressExternal(int progress)
    {
        GetProgress(EventData.ScoreCurrent, out var lastStageIndex, out _, out var wasFinal);
        EventData.ScoreCurrent += progress;
        EventData.LocalProgress += progress;
        GetProgress(EventData.ScoreCurrent, out var stageIndex, out _, out var isFinal);
        QueueStageRewards(lastStageIndex, stageIndex, wasFinal, isFinal);
        UpdateLocalCacheAndSort(NoLevel);
    }
}
