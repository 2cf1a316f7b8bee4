using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// Brushes won in levels paint a poster, stage by stage; each stage pays its reward or a banner, and the last the grand
/// prize banner and the poster itself. The backend names only the event and its poster; the rest is decided here.
/// One event runs the basic poster and then the deluxe one, each on its own ladder.
/// </summary>
[GameEvent(GameEventType.DOVURU_DEZO)]
public sealed partial class DovuruDezoEventManager : ServerBasedGameEvent, IEventKeptContainers
{
    public const int BannerRewardIDSlotStart = 800;
    public const int BannerRewardIDSlotEnd = 900;
    public const int subStageBannerCount = 3;
    public const string BannerRewardLookupStr = "banner_slot_";
    public const int BlockerSlot = 999;
    public const int DeluxePosterOffset = 1_000_000;
    public const int BasicBannerIdStart = 10_000_000;
    public const int DeluxeBannerIdStart = 11_000_000;

    /// <summary>The grand prize's banner, paid with the last stage.</summary>
    public const int GrandPrizeBannerSlot = 2;

    private const string LadderFormat = "{0}RewardLadder_{1}";

    /// <summary>What the home icon showed last, so that it can fill from there.</summary>
    public int EventIconLastProgress { get; set; }

    public override string LOG_NAME => "banner-road";
    public override string EventName => "DovuruDezo";
    public override int EventType => (int)GameEventType.DOVURU_DEZO;
    public override int PreLevelRewardPriority => 970;
    public override GameEventData EventDataCommon => EventData;
    public override GameEventData CacheEventDataCommon => Player.CacheData.GameEventData.DovuruDezo;
    public override GameEventConfigData ConfigDataCommon => Player.CacheData.GameEventConfigData.DovuruDezo;

    public DovuruDezoEventData EventData => Player.ServerData.GameEventData.DovuruDezo;

    public override bool IsVisible =>
        StateIsBetween(SHOW_INTRO, SHOW_PROGRESS_SCREEN_FOR_WIN) && !AreRequirementsUnavailable;

    public override bool IsScorable =>
        State is SCORABLE_SUB_SCORABLE or WAIT_FOR_CLAIM or GIVE_REWARDS && !AreRequirementsUnavailable;

    public override bool CanCollectExternalCollectable => State == SCORABLE_SUB_SCORABLE;

    /// <summary>Whether the saved event takes brushes, whether or not its views are loaded.</summary>
    public bool CanCollectExternalCollectableInData => EventData.State == SCORABLE_SUB_SCORABLE;

    public override GameEventSchedule SubEventSchedule => EventSchedule;

    /// <summary>BUSY while a container that the poster needs loads; see <see cref="RequirementsState"/>.</summary>
    public override GameEventState State => RequirementsState() ?? base.State;

    /// <summary>The ladder of the running sub-stage, read again once it has been emptied.</summary>
    public override List<RewardConfig> Rewards
    {
        get
        {
            if (EventData.Rewards.Count == 0)
                CacheRewards();
            return EventData.Rewards;
        }
    }

    private static PlayerData Player => PlayerData.Instance;

    private bool HasTimeLeft => SubEventSchedule.RemainingTime > TimeSpan.Zero;

    public override Task Start()
    {
        MonoListener.Instance.OnUpdate -= OnUpdateInternal;
        MonoListener.Instance.OnUpdate += OnUpdateInternal;
        if (Player.ServerData.DovuruDezoPaintTutorialState != 0)
            Player.ServerData.DovuruDezoPaintTutorialState = PaintTutorial.Refresher;
        return base.Start();
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= OnUpdateInternal;
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached)
    {
        var score = ConfigDataCommon.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached, -1) : 1;
        return SuperTokenManager.IsActive() ? score * SuperTokenManager.GetActiveMultiplierAmount() : score;
    }

    public override bool ShouldShowPreLevelReward() => CanCollectExternalCollectable && HasTimeLeft;

    public override bool ShouldShowCollectableBubble() => CanCollectExternalCollectable && HasTimeLeft;

    public override bool CanCollectReward(string code) => CanCollectExternalCollectableInData;

    public override void EarnReward(RewardData reward)
    {
        if (int.TryParse(reward.Value, out var brushes))
            EarnDovuruDezoCollectable(brushes);
    }

    /// <summary>Brushes from a reward wait until the player is home; they are dropped while the event takes none.</summary>
    public void EarnDovuruDezoCollectable(int value)
    {
        if (CanCollectExternalCollectableInData && value > 0)
            EventData.ExternalCollectableCount += value;
    }

    /// <summary>Moves the brushes won through rewards to the held ones, once the player is out of any level.</summary>
    public void TryGetCollectables()
    {
        if (Main.Instance?.GameState == GameState.MATCH || Modules.Instance.IsPlayingLevel(false))
            return;
        var moved = TryGetCollectablesFromDovuruDezoPass();
        if (moved > 0)
            ReportToPass(moved);
    }

    /// <summary>The same move for the pass's own rewards, which the pass has counted already. Answers the brushes moved.</summary>
    public int TryGetCollectablesFromDovuruDezoPass()
    {
        var data = EventData;
        if (
            IsEventTimeEnded
            || !CanCollectExternalCollectableInData
            || Main.Instance?.LoadingState != LoadingPhase.ALL_COMPLETE
            || data.ExternalCollectableCount == 0
        )
            return 0;
        var moved = data.ExternalCollectableCount;
        data.AvailableCollectableCount += moved;
        data.ExternalCollectableCount = 0;
        return moved;
    }

    /// <summary>
    /// The basic poster's event enters its intro first, the deluxe one's second: how often the intro was entered, less
    /// one.
    /// </summary>
    public int GetSubStageIndex()
    {
        var counter = EventData.StaticData.StateCounts.Find(entry => entry.StateID == SCORABLE_SUB_SHOW_INTRO);
        return Math.Max(0, (counter?.CountPerEventTime ?? 0) - 1);
    }

    public bool IsDeluxe => GetSubStageIndex() == 1;

    /// <summary>
    /// The ladder of a sub-stage, from its packaged resource; the super token's segment has its own, and a segment that
    /// ships none plays the plain ladder, where the event had no ladder at all while the token ran: no stage to paint,
    /// nothing paid and an empty count on its icon.
    /// </summary>
    public List<RewardConfig> GetRewardLadder(int subStageIndex)
    {
        var number = Math.Min(subStageIndex + 1, DovuruDezoConfigData.SubStageCount);
        var name = string.Format(LadderFormat, EventName, number);
        var segmentName = $"{name}_{SuperTokenManager.GetSegmentId()}";
        return SuperTokenManager.IsActive() && PackagedResources.LoadText(segmentName) is not null
            ? DovuruDezoLadders.Read(segmentName, message => LogProd(message))
            : DovuruDezoLadders.Read(name, message => LogProd(message));
    }

    public void CacheRewards() => EventData.Rewards = GetRewardLadder(GetSubStageIndex());

    /// <summary>
    /// Between the posters: the brushes spent and the ladder start afresh for the deluxe poster. Only the banner step
    /// calls it, which the step list runs ahead of the deluxe poster's intro.
    /// </summary>
    public void OnBannerEarned()
    {
        if (EventData.State != SCORABLE_SUB_SHOW_INTRO)
            return;
        EventIconLastProgress = EventData.AvailableCollectableCount;
        EventData.LocalProgress = 0;
        EventData.Rewards = [];
    }

    /// <summary>The banner slot that a "banner_slot_N" reward pays, counted from 0; -1 for any other reward.</summary>
    public static int TryGetBannerSlotFromReward(RewardData rewardData) =>
        DovuruDezoLadders.BannerSlotOf(rewardData.Reward);

    /// <summary>The profile banner that a banner slot reward stands for; -1 for any other reward.</summary>
    public int TryGetBannerIDFromReward(RewardData rewardData) =>
        TryGetBannerSlotFromReward(rewardData) is var slot and >= 0
        && slot < EventData.Requirements.RewardBannerIndexes.Count
            ? EventData.Requirements.RewardBannerIndexes[slot] + BannerIdStart
            : -1;

    /// <summary>The running event's poster and the containers it names stay on the disk.</summary>
    public bool RequiresContainer(string containerName) =>
        EventData.State > TRY_TO_ACTIVATE
        && (
            EventData.Requirements.PosterContainerName == containerName
            || EventData.Requirements.RequiredAssetBundleNames.Contains(containerName)
        );

    public void QueueBannerRewardExternal(int bannerSlot) => QueueBannerReward(bannerSlot);

    /// <summary>The poster's inventory id in the running sub-stage.</summary>
    public int PaintId => EventData.Requirements.PosterId + (IsDeluxe ? DeluxePosterOffset : 0);

    private int BannerIdStart => IsDeluxe ? DeluxeBannerIdStart : BasicBannerIdStart;

    /// <summary>An event's records start afresh without the blocker of the one before, which only its end removes.</summary>
    public override void RecreateEventData()
    {
        RemoveBlocker();
        base.RecreateEventData();
    }

    public void RemoveBlocker() =>
        Player.RewardQueue.RewardEntries.RemoveAll(entry => entry.RewardId == GetRewardId(BlockerSlot));

    protected override void StartEvent()
    {
        base.StartEvent();
        var data = EventData;
        RemoveBlocker();
        if (Player.ServerData.DovuruDezoPaintTutorialState != 0)
            Player.ServerData.DovuruDezoPaintTutorialState = PaintTutorial.Done;
        else if (Rewards.Count > 0)
            data.AvailableCollectableCount += Rewards[0].ID;
        data.Rewards = [];
        QueueReward(new RewardData(EventFinishBlocker, "1"), isSilent: false, BlockerSlot);
        EventIconLastProgress = data.AvailableCollectableCount;
    }

    /// <summary>Brushes earned in a won level, which the pass counts too.</summary>
    protected override void OnLevelWin(int level)
    {
        if (!CanCollectExternalCollectableInData || !HasTimeLeft)
            return;
        var added = GetLevelWinScore(cached: true);
        EventData.AvailableCollectableCount += added;
        ReportToPass(added);
    }

    /// <summary>Dovuru Dezo sends no score, has no leaderboard and takes no schedule: it answers itself.</summary>
    protected override Task<EnrollResponseC> EnrollRequest() =>
        Task.FromResult(new EnrollResponseC { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty });

    protected override Task<NetworkResponse> SubmitScoreRequest(SubmitScoreRequestC score) =>
        Task.FromResult(NetworkResponse.Missing<NetworkResponse>());

    protected override Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard) =>
        Task.FromResult(NetworkResponse.Missing<GetLeaderboardResponseC>());

    /// <summary>
    /// With no board to read, a check has read all there is: counted as a failure, it would ask the backend for the
    /// current round every second for as long as the event runs.
    /// </summary>
    public override Task<bool> GetLeaderboard() => Task.FromResult(true);

    protected override Task<GetEventScheduleResponseC> GetEventScheduleRequest() =>
        Task.FromResult(NetworkResponse.Missing<GetEventScheduleResponseC>());

    protected override Task SubmitScoreAsync() => Task.CompletedTask;

    private void OnUpdateInternal() => TryGetCollectables();

    /// <summary>The pass that rides on this event, when one runs; null answers "not running".</summary>
    public static IDovuruDezoPass? Pass => Modules.GameEventModule?.GetContributors<IDovuruDezoPass>().FirstOrDefault();

    private static void ReportToPass(int brushes) => Pass?.OnProgress(brushes);

    private const string EventFinishBlocker = "event_finish_blocker";

    /// <summary>The steps of the window's first-time paint tutorial, kept in the save as a byte.</summary>
    public static class PaintTutorial
    {
        public const byte NotSeen = 0;
        public const byte Refresher = 3;
        public const byte Done = 4;
    }
}
