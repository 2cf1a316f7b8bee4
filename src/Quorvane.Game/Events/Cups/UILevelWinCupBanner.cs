/*
 * Shows a cup's standing around a level as a strip of leaderboard rows and a progress bar with the
 * reward of the stage in progress. Build lays out the nodes from the cup's theme; Initialize then
 * fills them from the event manager, first the strip, then the progress. The strip leaves behind
 * the copied board and the first rank on show, which a tap on a row needs to find its prize.
 * OnClose gives the spawned reward icon back.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup's banner before and after a level: its board around the player, a place's prize on a tap, the stage in
/// progress and its reward.
/// </summary>
public sealed class UILevelWinCupBanner : UIGameEventBanner
{
    private const int RowCount = 5;
    private const float RowStep = 1.28f;
    private const string allCompletedClip = "All Completed";
    private const string progressingClip = "Progressing";

    private readonly List<LeaderboardRowData> leaderboardCached = new(50);
    private GameEventType gameEventType;
    private ProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    private Node rewardTargetTransform = null!;
    private UIHorizontalLeaderboardRow[] rows = [];
    private RewardIcon? rewardIcon;
    private int firstRankToShow;

    public override GameEventType EventType => gameEventType;

    private LevelWinCupEventManager? Cup => em as LevelWinCupEventManager;

    /// <summary>
    /// The first place that a strip of <paramref name="rowViews"/> shows: the player's centred, unless the strip would
    /// run past the end of the board. A player without a place sees it from the top.
    /// </summary>
    public static int FirstRankToShow(int playerRank, int rowViews, int rowCount)
    {
        // With 5 views and 50 rows, rank 10 gives 8, so ranks 8 to 12 show; rank 48 would run past
        // the end and gives 50 - 5 = 45. Rank -1 gives 0 through Math.Max. A board of 3 rows gives
        // 0 for ranks 0 to 2.
        var count = Math.Min(rowCount, rowViews);
        return playerRank + rowViews / 2 < rowCount ? Math.Max(0, playerRank - rowViews / 2) : rowCount - count;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (Cup is not { } cup)
            return;
        ShowStrip(cup);
        ShowProgress(cup);
    }

    public override void OnClose()
    {
        base.OnClose();
        DespawnRewardIcon();
    }

    public void OnRankClicked(int order)
    {
        if (Cup is not { } cup || order >= leaderboardCached.Count)
            return;
        // Row 1 of a strip that starts at rank 8 stands for rank 9; places past the last
        // configured reward open no tooltip.
        var rank = order + firstRankToShow;
        if (rank >= cup.Rewards.Count)
            return;
        RewardTooltip.Get()?.Open(rows[order].TooltipPosition.Position, cup.Rewards[rank].Rewards);
    }

    /// <summary>For a member's template.</summary>
    public static UILevelWinCupBanner Build(Node root, EventTheme theme)
    {
        var banner = root.Add<UILevelWinCupBanner>();
        banner.gameEventType = theme.Type;
        var content = banner.BuildStrip(theme);
        banner.rows =
        [
            .. Enumerable
                .Range(0, RowCount)
                .Select(order =>
                {
                    var row = UIHorizontalLeaderboardRow.Build(content);
                    // Centres the strip on its parent: the five rows stand at -2.56, -1.28, 0,
                    // 1.28 and 2.56.
                    row.Node.At((order - (RowCount - 1) / 2f) * RowStep, 0f);
                    row.OnClicked = () => banner.OnRankClicked(order);
                    return row;
                }),
        ];
        var panel = content.Parent!;
        banner.progressBar = panel.ProgressBar(2.4f, 0.5f, Palette.Green).At(-3.45f, -0.92f);
        banner.progressText = banner.progressBar.Node.Label("", TextSize.Tiny, 2.2f);
        banner.rewardTargetTransform = panel.Child("Reward", -2.45f, 0.55f).Scaled(0.5f);
        var tick = panel.Child("Complete", -2.45f, 0.55f).Tick(0.7f);
        banner.Node.Clips().Add(allCompletedClip, new Clip().Active(tick, (0f, true)));
        banner.Node.Clips().Add(progressingClip, new Clip().Active(tick, (0f, false)));
        return banner;
    }

    private void ShowStrip(LevelWinCupEventManager cup)
    {
        cup.CopyLeaderboard(cup.ServerBasedCacheEventDataCommon.LeaderboardSorted, leaderboardCached);
        var count = Math.Min(leaderboardCached.Count, rows.Length);
        firstRankToShow = FirstRankToShow(cup.GetRankSorted(null, false), rows.Length, leaderboardCached.Count);
        for (var order = 0; order < rows.Length; order++)
        {
            rows[order].Node.SetActive(order < count);
            // The index stays on the board because FirstRankToShow leaves at least count entries
            // from the first rank on.
            if (order < count)
                rows[order].SetData(order + firstRankToShow, leaderboardCached[order + firstRankToShow]);
        }
    }

    private void ShowProgress(LevelWinCupEventManager cup)
    {
        cup.GetProgress(cup.EventData.ScoreCurrent, out var stage, out var progress, out var isFinal);
        var size = cup.GetStageSize(stage);
        // The tick needs both the last stage and a full score; a last stage at 3/10 still samples
        // the progressing clip, which hides it.
        Node.Clips().Sample(isFinal && progress == size ? allCompletedClip : progressingClip, 0f);
        progressText.Text = $"{progress}/{size}";
        progressBar.SetValue(size > 0 ? (float)progress / size : 0f);

        // Removes an earlier icon first, since rewardIcon remembers just one and a final stage
        // returns without spawning.
        DespawnRewardIcon();
        if (isFinal || cup.RewardLadder.ElementAtOrDefault(stage) is not { } config)
            return;
        // A named chest stands for the whole stage; without one, the first of its rewards is
        // shown, and an empty list shows nothing.
        if (config.ChestName.Length > 0)
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(config, rewardTargetTransform);
        else if (cup.GetRewards(stage).FirstOrDefault() is { } reward)
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(reward, rewardTargetTransform);
    }

    private void DespawnRewardIcon()
    {
        // Skips an icon that is null or already destroyed; the field is cleared either way, so a
        // second call does nothing.
        if (rewardIcon is { IsDestroyed: false } shown)
            RewardIconSystem.Instance?.DespawnRewardIcon(shown);
        rewardIcon = null;
    }
}
