using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>
/// The week's tournament: each level won is a point on a shared board, and the first three win gift boxes. When a
/// week ends its board and prizes are kept as a snapshot, which the weekly tab shows until the player has claimed.
/// </summary>
[GameEvent(GameEventType.WEEKLY_TOURNAMENT)]
public sealed class WeeklyTournamentEventManager()
    : VudazazEerverBasedGameEvent<WeeklyTournamentEventData, WeeklyTournamentConfigData>(
        "WeeklyTournament",
        GameEventType.WEEKLY_TOURNAMENT
    )
{
    /// <summary>Kept for the layout of the reward slots; nothing uses it.</summary>
    public const int NON_PACK_REWARDS_OFFSET = 100;

    public const string WinnerPopUpName = "Weekly-WinnerPopUp";
    public const string WinStatistic = "s_weekly_wins";

    private const int FinalRewardSlot = 0;
    private const float RecheckDelaySeconds = 1f;

    private bool startWorked;
    private UILeaderboardTabBadge? tabBadge;

    public override string LOG_NAME => "weekly";

    /// <summary>The finished week's board and prizes; empty while there is none.</summary>
    public PseudoEventDataRecord PseudoEventData { get; private set; } = new();

    public bool PseudoEventDataExist => PseudoEventData.Leaderboard.Count > 0;

    public override bool IsVisible => base.IsVisible || PseudoEventDataExist;

    public override List<RewardConfig> Rewards =>
        PseudoEventDataExist && PseudoEventData.RewardConfigs.RewardPresets is [var first, ..]
            ? first.Rewards
            : base.Rewards;

    public static WeeklyTournamentEventManager? Instance =>
        Modules.GameEventModule?.GetGameEvent<WeeklyTournamentEventManager>();

    public override Task Start()
    {
        if (!startWorked)
            ReadPseudoEventData();
        else
            FetchAfterEventStart(RecheckDelaySeconds);
        startWorked = true;
        MonoListener.Instance.OnUpdate -= EnsureTabBadge;
        MonoListener.Instance.OnUpdate += EnsureTabBadge;
        return base.Start();
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= EnsureTabBadge;
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached) => 1;

    public override List<LeaderboardRowData> GetEventLeaderboard(bool processLeaderboardBefore) =>
        PseudoEventDataExist ? PseudoEventData.Leaderboard : base.GetEventLeaderboard(processLeaderboardBefore);

    public override PopUp? ShowRewardScreen(int slot, string? chestName, bool openOnTop, bool playCollect) =>
        PopUpManager.Instance.OpenPopUpVariant<EventWinnerPopUp>(
            WinnerPopUpName,
            AssetBundleName,
            openOnTop: false,
            (int)GetRewardId(FinalRewardSlot)
        );

    /// <summary>Asks the framework to check with the backend soon after a restart of the event.</summary>
    public void FetchAfterEventStart(float delayAsSeconds) => RecheckLater(delayAsSeconds).Forget();

    /// <summary>Keeps the ended week's board and prizes, unless a snapshot exists or the player has no profile.</summary>
    public void FillPseudoEventData()
    {
        if (PseudoEventDataExist || !PlayerData.Instance.HasProfileData)
            return;
        PseudoEventData = new()
        {
            Processed = false,
            RewardConfigs = new()
            {
                RewardPresets =
                [
                    .. ConfigData.RewardConfigs.RewardPresets.Select(preset => new RewardConfigPreset
                    {
                        PresetName = preset.PresetName,
                        Rewards = preset.Rewards.ConvertAll(set => new RewardConfig(set)),
                    }),
                ],
            },
            Leaderboard = ServerBasedCacheEventDataCommon.LeaderboardSorted.ConvertAll(row => new LeaderboardRowData(
                row
            )),
        };
        WritePseudoEventData();
    }

    public void SetPseudoDataProcessed()
    {
        PseudoEventData.Processed = true;
        WritePseudoEventData();
    }

    public void ClearPseudoEventData()
    {
        PseudoEventData = new();
        EventData.StaticData.CustomString = "";
        EventData.RankIndexLastShownForBadge = EventData.RankIndexLastShownForTooltip = -1;
    }

    /// <summary>With super tokens the week's prizes are their segment's; otherwise the level's.</summary>
    protected override void CalculateEventRewardPreset()
    {
        if (SuperTokenManager.IsActive())
            EventData.CurrentRewardPresetName = SuperTokenManager.GetSegmentId();
        else
            base.CalculateEventRewardPreset();
    }

    protected override void OnAfterGetLeaderboard()
    {
        base.OnAfterGetLeaderboard();
        // The snapshot stands in for the board; the live rows behind it are kept current all the same.
        if (PseudoEventDataExist)
            ProcessLeaderboard();
    }

    protected override void EventEndAnalytics()
    {
        if (GetRankSorted() == 0)
            ProfileModule.IncreaseStatsFieldInt(WinStatistic, 1);
    }

    /// <summary>Queues the prize of a top place once, and keeps the week's board for the tab whatever the place.</summary>
    protected override void QueueFinalRewards()
    {
        ProcessLeaderboard();
        var rank = GetRankSorted();
        if (rank < 0)
            return;
        var sets = Rewards.Count;
        var wins = rank < sets || ConfigData.IsLastRewardForParticipation;
        if (wins && GetClaimableRewardCount(FinalRewardSlot, sets) == 0)
        {
            var tooLow = ShouldReachProgressToWin != NoLimit && EventData.ScoreCurrent < ShouldReachProgressToWin;
            if (tooLow || !PlayerData.Instance.HasProfileData || PseudoEventDataExist)
                return;
            QueueRewardsOnce(FinalClaim, Rewards[Math.Min(rank, sets - 1)].Rewards, isSilent: false, FinalRewardSlot);
        }
        FillPseudoEventData();
    }

    /// <summary>
    /// Reads the snapshot from the save. A damaged one is dropped, so that it cannot stop the tournament; one already
    /// claimed is cleared.
    /// </summary>
    private void ReadPseudoEventData()
    {
        var stored = EventData.StaticData.CustomString;
        if (string.IsNullOrEmpty(stored))
            return;
        try
        {
            PseudoEventData = Json.Read<PseudoEventDataRecord>(stored) ?? new();
        }
        catch (System.Text.Json.JsonException failure)
        {
            LogError($"The kept result of the last week cannot be read, and is dropped: {failure.Message}");
            ClearPseudoEventData();
            return;
        }
        PseudoEventData.Leaderboard ??= [];
        PseudoEventData.RewardConfigs ??= new();
        if (PseudoEventData.Processed)
            ClearPseudoEventData();
    }

    /// <summary>Hangs the week's badge on the home screen's leaderboard tab, once there is a home screen.</summary>
    private void EnsureTabBadge()
    {
        if (tabBadge is { IsDestroyed: false } || HomeHUD.Instance?.NavigationPanel is not { } panel)
            return;
        if (GetAssetContainer()?.GetAsset<Template>(UILeaderboardTabBadge.TemplateName) is not { } template)
            return;
        tabBadge = template.Instantiate<UILeaderboardTabBadge>(
            panel.GetButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX)
        );
    }

    private void WritePseudoEventData() =>
        EventData.StaticData.CustomString = Json.Write(PseudoEventData, indented: true);

    private async Task RecheckLater(float delayAsSeconds)
    {
        await Next.Seconds(delayAsSeconds);
        ResetTimerExternal(0);
    }
}
