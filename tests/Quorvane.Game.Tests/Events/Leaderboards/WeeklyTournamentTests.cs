/*
 * Runs the weekly tournament inside a launched game and checks what becomes of its final
 * standings: the queued gift, the kept copy of the board, and the tab that shows them. A test
 * first calls LaunchWeek, which seeds the save and clears the opening pop-ups, then SetBoard to
 * write standings into the manager's cache, then QueueFinalRewards to close the week. The kept
 * result is separate from the live board, so a later SetBoard can stand for the next week while
 * the old result still waits for its claim.
 */
using System.Reflection;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>The week's tournament in the running game, without a backend: a week that the backend reported.</summary>
public sealed class WeeklyTournamentTests : WholeGameTest
{
    /// <summary>
    /// Looks the manager up at each use rather than holding it, so a test that calls SoftRestart
    /// reads the instance that is current afterwards.
    /// </summary>
    private static WeeklyTournamentEventManager Week => WeeklyTournamentEventManager.Instance!;
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    [Theory]
    [InlineData(0, GiftBoxLook.Big)]
    [InlineData(1, GiftBoxLook.Medium)]
    [InlineData(2, GiftBoxLook.Small)]
    [InlineData(3, null)]
    public void ATopPlaceWinsItsBoxOnceAndEveryPlaceKeepsTheWeeksBoard(int rank, string? box)
    {
        LaunchWeek();
        SetBoard(rank, rows: 10);

        // The week is closed twice on purpose: the second call must not queue the box again, so
        // the count below stays at one.
        QueueFinalRewards();
        QueueFinalRewards();

        var queued = Queue.GetQueuedRewardsForEvent(Week.EventType, 0, 0);
        Assert.Equal(box is null ? 0 : 1, queued.Count);
        if (box is not null)
            Assert.Equal(
                Week.Rewards.Find(set => set.ChestName == box)!.Rewards.Select(reward => reward.Reward),
                queued[0].Rewards.Select(reward => reward.Reward)
            );
        Assert.True(Week.PseudoEventDataExist);
        // Rank index 3 wins no box, yet its ten rows are kept as well: keeping the board does not
        // depend on a prize.
        Assert.Equal(10, Week.GetEventLeaderboard(false).Count);
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 0)]
    public void WithoutAPlaceOrAProfileNothingIsQueuedOrKept(bool hasProfile, int rank)
    {
        // The two cases each lack one thing: a player named but not on the board (-1), and a
        // player in first place without a profile.
        LaunchWeek(withProfile: hasProfile);
        SetBoard(rank, rows: 5);

        QueueFinalRewards();

        Assert.Empty(Week.GetAllQueuedRewards());
        Assert.False(Week.PseudoEventDataExist);
    }

    [Fact]
    public void AKeptResultComesBackAfterARelaunchUntilItIsClaimed()
    {
        LaunchWeek();
        SetBoard(1, rows: 6);
        QueueFinalRewards();
        SoftRestart();
        Assert.True(Week.PseudoEventDataExist);
        Assert.Equal(6, Week.GetEventLeaderboard(false).Count);

        // Marking the result processed has to reach the save too, or the second restart would
        // bring the claimed board back.
        Week.SetPseudoDataProcessed();
        SoftRestart();
        Assert.False(Week.PseudoEventDataExist);
    }

    [Fact]
    public void ADamagedKeptResultIsDroppedAndTheWeekStartsWithoutIt()
    {
        // The text is cut-off JSON, put into the save before the game reads it. The launch must
        // survive it and empty the string, so that the damage is not met again.
        LaunchWeek(prepare: player =>
            player.ServerData.GameEventData.WeeklyTournament.StaticData.CustomString = "{ torn"
        );

        Assert.False(Week.PseudoEventDataExist);
        Assert.Equal("", Week.EventData.StaticData.CustomString);
    }

    [Fact]
    public void TheRewardStepEndsWhenTheWinnerPopUpClosesBeforePaying()
    {
        LaunchWeek();
        SetBoard(0, rows: 4);
        QueueFinalRewards();
        Week.SetState(GIVE_REWARDS);

        var step = new ShowableWeeklyTournamentGiveRewards();
        step.Start();
        Assert.True(step.IsShowing);
        // The winner pop-up is closed from outside, without a claim. The step must still end, or
        // whatever waits on IsShowing would wait on; the state stays GIVE_REWARDS.
        PopUpManager.Instance.CloseAll();
        RunFrames(2);

        Assert.False(step.IsShowing);
        Assert.Equal(GIVE_REWARDS, Week.State);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AWeekWithFewerPlayersThanPlacesShowsEmptyPlaces(int rows)
    {
        LaunchWeek();
        // The player takes the last row: index 1 of two rows. With no rows the index is -1 and the
        // board stays empty.
        SetBoard(rows - 1, rows);
        QueueFinalRewards();

        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        RunSeconds(1);
        var page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        Assert.Equal(ActiveLeaderboard.WEEKLY, page.CurrentActiveLeaderboard);

        var places = page.Node.SelfAndDescendants().Where(node => node.Name == "Empty" && node.ActiveSelf).ToList();
        // The page has three top places, so two rows leave one Empty node active and no rows leave
        // three.
        Assert.Equal(3 - rows, places.Count);
    }

    [Fact]
    public void AClaimAfterTheNextWeekHasBegunDealsTheRunningWeekOntoTheTab()
    {
        LaunchWeek();
        SetBoard(1, rows: 6);
        QueueFinalRewards();
        // This clears and refills the live list, yet the tab below still shows six rows, which
        // proves that it draws the kept result and not the live board.
        SetBoard(4, rows: 8, rivalPrefix: "next");
        var tab = OpenWeeklyTab();
        Assert.Equal(6, tab.Scroller.RowCount);

        tab.OnClickedClaimButton();
        // The old list folds away with its scrolling held, and comes back as the running week's.
        RunUntil(() => !tab.Scroller.ScrollRect.Enabled, maxSeconds: 5);
        // The kept result is already gone while the list is folding, so the rows dealt next can
        // come from the running week.
        Assert.False(Week.PseudoEventDataExist);
        RunUntil(() => tab.Scroller.ScrollRect.Enabled, maxSeconds: 5);

        Assert.False(Week.PseudoEventDataExist);
        Assert.Empty(Queue.GetQueuedRewardsForEvent(Week.EventType, 0, 0));
        Assert.Equal(8, tab.Scroller.RowCount);
        Assert.Equal("next-0", tab.Scroller.ShownRows[0].UserId);
        // The deal also records the player's new index, 4, as shown for both badge and tooltip, so
        // the change of boards does not count as a move in rank.
        Assert.Equal(4, Week.EventData.RankIndexLastShownForBadge);
        Assert.Equal(4, Week.EventData.RankIndexLastShownForTooltip);
        Assert.True(tab.Scroller.ScrollRect.Enabled);
        Assert.False(tab.Scroller.BlockTooltip);
    }

    private void LaunchWeek(bool withProfile = true, Action<PlayerData>? prepare = null)
    {
        Launch(
            level: 60,
            player =>
            {
                var data = player.ServerData.GameEventData.WeeklyTournament;
                data.State = SCORABLE;
                (data.EventIdCurrent, data.EventIdNext) = ("24:3", "24:3");
                // The start is in seconds but the end below is in milliseconds. Both come from the
                // test's Clock, which keeps the week open whatever the real date is.
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
                // Runs after the defaults are set, so a test can override any of them.
                prepare?.Invoke(player);
            }
        );
        if (withProfile)
            ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        // Gives the launch a second to open its pop-ups, then closes them, so that a test meets
        // only those it opens itself.
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }

    private UIWeeklyContainer OpenWeeklyTab()
    {
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        RunSeconds(1);
        var page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        Assert.Equal(ActiveLeaderboard.WEEKLY, page.CurrentActiveLeaderboard);
        return page.Node.GetInChildren<UIWeeklyContainer>()!;
    }

    /// <summary>
    /// Scores fall by one from 100, so the rows are already in sorted order. A playerRank outside 0
    /// to rows - 1 leaves the player off the board.
    /// </summary>
    private static void SetBoard(int playerRank, int rows, string rivalPrefix = "rival")
    {
        var board = Week.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        board.Clear();
        for (var place = 0; place < rows; place++)
            board.Add(
                place == playerRank
                    ? LeaderboardRowData.OfPlayer(100 - place)
                    : new LeaderboardRowData { UserId = $"{rivalPrefix}-{place}", Score = 100 - place }
            );
    }

    /// <summary>
    /// The method is not public, so it is found by its name: renaming it still compiles but fails
    /// here at run time, and an exception inside it arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void QueueFinalRewards() =>
        typeof(WeeklyTournamentEventManager)
            .GetMethod("QueueFinalRewards", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(Week, null);
}
