using System.Globalization;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// What the two ticket events share: won levels earn tickets, 25 of them buy a timed stage of the event's own game, a
/// won stage adds its score to a reward ladder, and the best single stage ranks the player on the leaderboard. The
/// twins differ in the data they pass here and in how a stage is judged.
/// </summary>
public abstract class TicketEventManager<TData, TConfig>(string name, GameEventType type)
    : VudazazEerverBasedGameEvent<TData, TConfig>(name, type),
        ITicketEvent
    where TData : TicketEventData
    where TConfig : TicketEventConfigData
{
    public const int RewardLadderStartIndex = 100;
    public const int MergedStageRewardsID = 998;
    public const int LastStageRewardSlot = 999;
    public const string WinsStatistic = "s_duv_ozodov_wins";

    public override bool ManualComplete => true;
    public override bool IsVisible => StateIsBetween(SHOW_PROGRESS_AFTER_JOIN, SHOW_PROGRESS_SCREEN_FOR_WIN);
    public override bool IsScorable => State == SCORABLE;
    public override bool CanCollectExternalCollectable => IsScorable;

    /// <summary>Set by the main pop-up when it opens; the stage-rewards step then flies them over it.</summary>
    public bool IsEventPopUpOpened { get; set; }

    public TicketEventData TicketData => EventData;
    public TicketEventConfigData TicketConfig => ConfigData;

    public List<RewardConfig> RewardLadder => EventData.RewardLadder;

    /// <summary>The final prizes by rank, with no fallback to the configuration's presets.</summary>
    public override List<RewardConfig> Rewards => EventData.Rewards;

    /// <summary>The monetization placement of the ticket offer.</summary>
    public abstract string PlacementID { get; }

    /// <summary>The reward kind that the offers and other features hand out as tickets.</summary>
    protected abstract string TicketReward { get; }

    /// <summary>The variant of <see cref="EventWinnerPopUp"/> that pays the rank prize.</summary>
    protected abstract string WinnerScreenName { get; }

    /// <summary>Whether a round can be played: the backend sent a ladder and stage records that passed the checks.</summary>
    public bool HasPlayableRound => RewardLadder.Count > 0 && EventData.StageCount > 0;

    /// <summary>Every rung is reached: the round takes no more attempts, and its scorable phase is over.</summary>
    public bool IsLadderComplete
    {
        get
        {
            GetStageIndex(EventData.LocalProgress, out var complete);
            return HasPlayableRound && complete;
        }
    }

    public MonetizationEntry? FirstOffer() => TicketEventOffers.FirstOffer(PlacementID);

    public bool CanAffordStage => EventData.TicketCount >= ConfigData.EntryTicketCost;

    /// <summary>The companion pass of this event, when one runs; null answers "not running".</summary>
    public ITicketEventPass? Pass =>
        Modules
            .GameEventModule?.GetContributors<ITicketEventPass>()
            .FirstOrDefault(pass => pass.FedBy == EventTypeEnum);

    /// <summary>
    /// Takes the round from the payload only once the enrolment is accepted, all of it at once; a round that fails the
    /// checks is logged and left out, so the old records stay and the main screen says the round is coming.
    /// </summary>
    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        base.OnAfterEnrollResponse(responseBackend, responseClient);
        var isAccepted = responseClient.IsSuccessful && responseClient.EventId == EventData.EventIdCurrent;
        if (!isAccepted || responseBackend.CustomPayload.Length == 0)
            return;
        if (TakeRound(responseBackend.CustomPayload) is { } fault)
            LogError($"The round {responseBackend.EventId} cannot be played: {fault}.");
    }

    /// <summary>Reads the round from an accepted enrolment's payload and applies it whole; the fault when refused.</summary>
    protected internal abstract string? TakeRound(string customPayload);

    public override Task Start()
    {
        EventData.ScoreCurrent = EventData.BestScore;
        return base.Start();
    }

    protected override void StartEvent()
    {
        base.StartEvent();
        EarnTicket(ConfigData.EntryTicketCost);
        EventData.LastIconTicket = EventData.TicketCount;
    }

    public override long GetGrandPrizeRewardID() => GetRewardId(RewardLadder.Count + RewardLadderStartIndex - 1);

    public override bool ShouldShowLoseBubble() => IsScorable;

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    public override bool CanCollectReward(string code) => code == TicketReward;

    public override void EarnReward(RewardData reward)
    {
        if (reward.Reward == TicketReward && int.TryParse(reward.Value, CultureInfo.InvariantCulture, out var amount))
            EarnTicket(amount);
    }

    /// <summary>Opens the event's own winner screen from its bundle, with the rank prize's reward id.</summary>
    public override PopUp? ShowRewardScreen(int slot, string? chestName, bool openOnTop, bool playCollect) =>
        PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            WinnerScreenName,
            AssetBundleName,
            openOnTop: false,
            (int)GetRewardId(0)
        );

    // Tickets.

    public void EarnTicket(int amount) => EventData.TicketCount += amount;

    public void SpendTicket(int amount)
    {
        EventData.TicketCount -= amount;
        EventData.LastIconTicket = EventData.TicketCount;
    }

    public override int GetLevelWinScore(bool cached)
    {
        var amount = ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1;
        return SuperTokenManager.IsActive() ? amount * SuperTokenManager.GetActiveMultiplierAmount() : amount;
    }

    protected override void OnLevelWin(int level)
    {
        if (IsEventTimeEnded)
            return;
        var amount = GetLevelWinScore(cached: true);
        EarnTicket(amount);
        Pass?.OnTicketEarn(amount);
        EventData.TotalEarnedTicketCountFromLevel += amount;
    }

    // Stages.

    /// <summary>Counts the attempt and keeps sync away while it is played.</summary>
    public virtual void OnStageStarted()
    {
        EventData.StageTryCount++;
        Main.Instance.IsAnyGamePlaying = true;
    }

    public virtual void OnPopUpClose() => Main.Instance.IsAnyGamePlaying = false;

    /// <summary>The start of every result: play is over, and the icon shows the count as it is.</summary>
    protected void EndAttempt()
    {
        Main.Instance.IsAnyGamePlaying = false;
        EventData.LastIconTicket = EventData.TicketCount;
    }

    /// <summary>A won stage's score on the leaderboard, when it beats the best so far.</summary>
    protected bool TryRaiseBestScore(int score)
    {
        if (score <= EventData.BestScore)
            return false;
        EventData.BestScore = EventData.ScoreCurrent = score;
        UpdateLocalCacheAndSort(NoLevel);
        return true;
    }

    /// <summary>
    /// A won stage's score on the ladder, then the next check with the backend at once. The save must keep the win as
    /// it keeps a level's.
    /// </summary>
    protected void CountWonStage(int score)
    {
        SubmitProgress(score);
        PlayerData.Instance.CountStageWon();
        ResetTimerExternal(-1f);
    }

    // The ladder.

    public int GetStageIndex(int progress, out bool allStagesComplete) =>
        RewardLadderConfig.GetStageIndex(RewardLadder, progress, out allStagesComplete);

    /// <summary>
    /// Adds a won stage's score, whatever the state, and queues every rung that it passes. Reaching the last rung fills
    /// the pass, reports the charm and ends the scorable phase, once, on the change to complete: level wins earn no
    /// more tickets, and the final standings follow.
    /// </summary>
    public override int SubmitProgress(int progressToSubmit)
    {
        var prev = GetStageIndex(EventData.LocalProgress, out var wasComplete);
        EventData.LocalProgress += progressToSubmit;
        var next = GetStageIndex(EventData.LocalProgress, out var isComplete);
        if (RewardLadder.Count == 0)
            return progressToSubmit;
        TryQueueRewards(prev, next, wasComplete, isComplete);
        if (isComplete && !wasComplete)
        {
            OnLadderCompleted();
            if (State == SCORABLE)
                ProgressState(SCORABLE);
        }
        return progressToSubmit;
    }

    public void SubmitProgressExternal(int amount) => SubmitProgress(amount);

    public void TryQueueRewards(int prevStage, int nextStage, bool wasComplete, bool isComplete)
    {
        for (var stage = prevStage; stage < nextStage; stage++)
            QueueLadderReward(stage);
        if (!wasComplete && isComplete)
            QueueLadderReward(nextStage);
    }

    public List<RewardData>? GetLadderRewards(int index) => index >= 0 ? Main.GetRewards(index, RewardLadder) : null;

    public RewardConfig? GetRewardLadderConfig(int index) =>
        index >= 0 ? Main.GetRewardConfig(index, RewardLadder) : null;

    public void GetProgress(
        float progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    ) =>
        RewardLadderConfig.GetProgress(
            RewardLadder,
            (int)progress,
            out progressingStageIndex,
            out currentStageProgress,
            out isFinal
        );

    public void TryUpdateQueuedLadderReward(int stage)
    {
        if (GetLadderRewards(stage) is { } rewards)
            PlayerData.Instance.TryRequeueRewards(GetRewardId(RewardLadderStartIndex + stage), rewards);
    }

    /// <summary>
    /// The rewards to show for a rung that the bar has just filled. A single pack or toolbox floats by itself; the
    /// queued entry stays for the home screen's step to grant.
    /// </summary>
    public List<RewardData> EarnLadderReward(int stage, Engine.Node stageTransform)
    {
        TryUpdateQueuedLadderReward(stage);
        if (!TryGetQueuedRewardAt(RewardLadderStartIndex + stage, out var entry))
            return [];
        if (entry.Rewards is [var single] && IsOpenedElsewhere(single))
        {
            RewardIconSystem.Instance?.SpawnFloatingReward(single, stageTransform, 1);
            return [];
        }
        return [.. entry.Rewards];
    }

    private static bool IsOpenedElsewhere(RewardData reward) =>
        ProfileManager.IsToolboxReward(reward.Reward) || ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _);

    private void QueueLadderReward(int stage)
    {
        if (GetLadderRewards(stage) is { } rewards && TryClaimOnce(StageClaim(stage)))
            PlayerData.Instance.QueueRewards(rewards, GetRewardId(RewardLadderStartIndex + stage));
    }

    /// <summary>The pass and the charm hear once that the whole ladder is done.</summary>
    protected virtual void OnLadderCompleted() => Pass?.GiveFullProgress();

    // The end.

    /// <summary>
    /// The final standings are read as soon as the ladder is done, and no score is sent once the scorable phase is
    /// over: the best score of the stage that finished the ladder goes first, or the board would rank the player
    /// without it. Like the standings, it is tried again until the backend takes it.
    /// </summary>
    public override async Task<bool> GetLeaderboard() =>
        (State != SYNC_WITH_SERVER_FOR_FINAL_PROGRESS || await TrySubmitUnsentScore()) && await base.GetLeaderboard();

    private async Task<bool> TrySubmitUnsentScore()
    {
        var score = EventData.ScoreCurrent;
        if (score == EventData.ScoreLastSubmitted || !IsSubEventExist || HasDurationFinished())
            return true;
        if (!await SubmitScore(score))
            return false;
        EventData.ScoreLastSubmitted = score;
        return true;
    }

    /// <summary>Only a player with a profile has a rank to be paid for.</summary>
    protected override void QueueFinalRewards()
    {
        if (PlayerData.Instance.HasProfileData)
            base.QueueFinalRewards();
    }

    protected override void EventEndAnalytics()
    {
        if (PlayerData.Instance.HasProfileData && GetRankSorted() == 0)
            ProfileModule.IncreaseStatsFieldInt(WinsStatistic, 1);
    }

    /// <summary>Both ends of the slots the stage-rewards step gathers.</summary>
    public (int First, int Last) StageRewardSlots => (RewardLadderStartIndex, LastStageRewardSlot);
}
