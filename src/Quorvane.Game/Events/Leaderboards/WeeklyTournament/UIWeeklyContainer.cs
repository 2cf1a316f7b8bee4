using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>
/// The weekly tab of the leaderboard page: the podium, the list below it and the time left while a week runs; once it
/// has ended, its result with a claim (or continue) button, and then the change-over to the new week.
/// </summary>
public sealed class UIWeeklyContainer : Component
{
    private const string stateClipName = "State";
    private const string bottomPanelDisappearClipName = "Bottom Panel Disappear";
    private const float ChangeOverDelay = 0.25f;
    private const float CellInterval = 0.1f;
    private const float ListTop = 0.2f;
    private const float ListBottom = -8.3f;

    /// <summary>
    /// The room that the result's button takes at the list's foot, over the rows and under the pinned row, and clear
    /// of the home screen's tab bar, which covers the page's foot on a 9:16 screen.
    /// </summary>
    private const float ButtonRoom = 2.1f;

    private UIWeeklyPodium podium = null!;
    private WeeklyLeaderboardScroller scroller = null!;
    private TextRenderer bottomButtonText = null!;
    private ClipPlayer anim = null!;
    private Node bottomPanel = null!;
    private float lengthening;
    private PopUp? popup;
    private Sequence finishSequence1;
    private Sequence finishSequence2;
    private bool onCloseWorked;

    public WeeklyLeaderboardScroller Scroller => scroller;

    private static WeeklyTournamentEventManager? Em => WeeklyTournamentEventManager.Instance;

    private bool IsAnimating => finishSequence1.IsAlive || finishSequence2.IsAlive;

    public void Initialize(PopUp owner, bool holdPosition)
    {
        popup = owner;
        onCloseWorked = false;
        if (IsAnimating || Em is not { } week)
            return;
        var showsResult = week.PseudoEventDataExist && !week.PseudoEventData.Processed;
        anim.Sample(stateClipName, showsResult ? 1f : 0f);
        scroller.KeepFootRoom(showsResult ? ButtonRoom : 0f);
        if (showsResult)
            bottomButtonText.Say(week.GetClaimableRewardCount() > 0 ? "common.claim.code" : "common.continue.code");
        ShowBoard(week, week.GetEventLeaderboard(processLeaderboardBefore: true), animate: false);
        week.EventData.RankIndexLastShownForBadge = week.GetRankSorted(null, useLocal: true);
    }

    public void OnClose(bool tabChange)
    {
        onCloseWorked = true;
        if (Em is { } week)
        {
            if (!tabChange && week.PseudoEventData.Processed)
                week.ClearPseudoEventData();
            var rank = week.GetRankSorted(null, useLocal: true);
            week.EventData.RankIndexLastShownForBadge = week.EventData.RankIndexLastShownForTooltip = rank;
        }
        UILeaderboardTabBadge.UpdateImmediate();
        finishSequence1.Complete();
        finishSequence2.Complete();
        scroller.BlockTooltip = false;
        podium.OnClose();
    }

    public void OnClickedClaimButton()
    {
        if (IsAnimating || Em is not { } week)
            return;
        scroller.BlockTooltip = true;
        ClaimWeeklyRewards(week);
    }

    /// <summary>
    /// Runs the list down to a foot <paramref name="longer"/> below the one it was built for, with the result's button
    /// that stands on that foot, as the page that holds them is stretched to a narrow screen.
    /// </summary>
    public void Lengthen(float longer)
    {
        longer = scroller.LongerCuttingARow(ListTop - ListBottom, longer);
        var change = longer - lengthening;
        lengthening = longer;
        scroller.Lengthen(longer);
        bottomPanel.At(0f, bottomPanel.LocalPosition.Y - change);
    }

    /// <summary>For the leaderboard pop-up's template: the weekly page, hidden until the week runs.</summary>
    public static UIWeeklyContainer Build(Node pages)
    {
        var page = pages.Child("Weekly").Hidden();
        var container = page.Add<UIWeeklyContainer>();
        container.podium = UIWeeklyPodium.Build(page.Child("Podium", 0f, 2.3f));
        container.scroller = LeaderboardScroller.Build<WeeklyLeaderboardScroller>(page, ListTop - ListBottom);
        container.scroller.At(0f, (ListTop + ListBottom) / 2f);
        container.scroller.SetRowTemplates(
            Assets.AssetModule.GetAsset<BasicLeaderboardRow>(
                WeeklyLook.Container,
                UIWeeklyLeaderboardRow.RowTemplateName
            ),
            Assets.AssetModule.GetAsset<BasicLeaderboardRow>(
                WeeklyLook.Container,
                UIWeeklyLeaderboardRow.RowTemplateName + BasicLeaderboardRow.PlayerSuffix
            )
        );
        (container.scroller.MaskBottom, container.scroller.MaskTop) = (0.09f, 0.5f);
        container.scroller.weeklyPodium = container.podium;

        var timer = page.TimeTag(width: 3.4f).At(-2.6f, 5.35f);
        timer.Label.Node.Add<UIWeeklyEventTimerHandler>();
        var bottom = container.bottomPanel = page.Child("Bottom Panel", 0f, ListBottom + ButtonRoom / 2f);
        var button = bottom.Button("common.claim.code", container.OnClickedClaimButton).Named("Weekly Claim");
        container.bottomButtonText = button.Label;

        container.anim = page.Clips();
        container.anim.Add(stateClipName, new Clip().Lasting(1f).Active(bottom, (0f, false), (1f, true)));
        container.anim.Add(bottomPanelDisappearClipName, Motion.PopOut(bottom));
        return container;
    }

    private void ShowBoard(WeeklyTournamentEventManager week, List<LeaderboardRowData> rows, bool animate)
    {
        scroller.Initialize(week, popup!, rows, cacheLeaderboard: true, animate);
        podium.Initialize(week, scroller, rows);
    }

    private void ClaimWeeklyRewards(WeeklyTournamentEventManager week)
    {
        var playerRow = scroller.Node;
        finishSequence1 = Sequence
            .Create(this)
            .Chain(podium.ClaimRewards(playerRow))
            .ChainCallback(week.ProcessLeaderboard)
            .ChainCallback(AnimateCells);
    }

    /// <summary>Moves from the ended week's result to the week that runs now, if it has begun.</summary>
    private void AnimateCells()
    {
        if (onCloseWorked || Em is not { } week)
            return;
        week.SetPseudoDataProcessed();
        var live = ((ServerBasedGameEvent)week).ServerBasedCacheEventDataCommon.LeaderboardSorted;
        if (live.Count == 0 || week.IsEventTimeEnded)
        {
            anim.Restart(bottomPanelDisappearClipName);
            UILeaderboardTabBadge.UpdateImmediate();
            finishSequence2 = Sequence.Create(this).ChainDelay(ChangeOverDelay).ChainCallback(() => ShowLive(week));
            return;
        }
        week.ClearPseudoEventData();
        List<LeaderboardRowData> copy = [];
        week.CopyLeaderboard(live, copy);
        finishSequence2 = Sequence
            .Create(this)
            .ChainCallback(() =>
            {
                scroller.ScrollRect.Enabled = false;
                RewardFeedback.Sound("audio_CardsShiftUp");
            })
            .Chain(scroller.CollapseAnimation())
            .ChainCallback(() =>
            {
                anim.Restart(bottomPanelDisappearClipName);
                UILeaderboardTabBadge.UpdateImmediate();
            })
            .Chain(podium.InitializeAnimated(week, scroller, copy, CellInterval))
            .ChainCallback(() => DealNewWeek(week, copy));
    }

    /// <summary>
    /// The list comes back as the new week's, its rows sliding in, and the podium takes the list's rows, so that the
    /// dealt copy can go back to the pool without emptying the places that showed it.
    /// </summary>
    private void DealNewWeek(WeeklyTournamentEventManager week, List<LeaderboardRowData> copy)
    {
        scroller.ResetCellsVisualAnimationState();
        scroller.ScrollRect.Enabled = true;
        anim.Sample(stateClipName, 0f);
        scroller.KeepFootRoom(0f);
        scroller.Initialize(week, popup!, copy, cacheLeaderboard: true, animate: true);
        podium.InitializeData(scroller.ShownRows);
        var rank = week.GetRankSorted(null, useLocal: true);
        week.EventData.RankIndexLastShownForBadge = week.EventData.RankIndexLastShownForTooltip = rank;
        week.CopyLeaderboard(null, copy);
        scroller.BlockTooltip = false;
    }

    private void ShowLive(WeeklyTournamentEventManager week)
    {
        anim.Sample(stateClipName, 0f);
        scroller.KeepFootRoom(0f);
        ShowBoard(week, week.GetEventLeaderboard(processLeaderboardBefore: false), animate: true);
        scroller.BlockTooltip = false;
    }
}
