/*
 * Drives the leaderboard page inside a whole running game, from its tabs and lists down to the
 * texts of single rows. The constructor launches the game, fills the global players' board and
 * opens the page on the players' tab, so each test starts from sixty filled rows. Tests then act
 * on the page, run time or frames so that it catches up, and read the active rows back through
 * Rows.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

public sealed class LeaderboardScreenTests : WholeGameTest
{
    /// <summary>
    /// Halfway down the sixty rows, so the player's row is out of sight from either end of the
    /// list.
    /// </summary>
    private const int OwnIndex = 30;

    private readonly LeaderboardPopUp page;

    public LeaderboardScreenTests()
    {
        Launch(level: 70, player => player.UserId = "me");
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        // Needs Launch first, since Fill reads the player's id, and comes before the page opens so
        // that the rows are there to show.
        Fill(GameEventType.LEADERBOARD_PLAYERS_GLOBAL);
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        // Without a week to show, the page opens on the friends.
        Assert.True(page.IsFriends);
        page.OnClickedTabButton(PlayersTab);
    }

    private const int PlayersTab = 2;

    private List<BasicLeaderboardRow> Rows => page.Node.GetAllInChildren<BasicLeaderboardRow>(includeInactive: false);

    [Fact]
    public void ThePinnedRowStandsInOnlyWhileThePlayersRowIsBelow()
    {
        Assert.Equal(OwnIndex, Rows.Single(row => row.IsPinnedRow).Index);

        // Asked for while the rows are still sliding in.
        page.ActiveScroller.ScrollToPlayer();
        RunSeconds(3f);
        var own = Rows.Single(row => row.Index == OwnIndex);
        Assert.False(own.IsPinnedRow);
        // The player's real row must come to rest level with the scroller's own node, within 0.01
        // units.
        Assert.Equal(page.ActiveScroller.Node.Position.Y, own.Node.Position.Y, 0.01f);
        Assert.Single(TextsOf(own), "Velvet");

        // Index 59 is the last row, so the player's row 30 now lies above the view and no pinned
        // row may stand in for it.
        page.ActiveScroller.ScrollToIndex(59, instant: true);
        RunFrames(2);
        Assert.DoesNotContain(Rows, row => row.IsPinnedRow);

        // Back at the top, row 30 is below the view again and the pinned row returns with the
        // player's name.
        page.ActiveScroller.ScrollToIndex(0, instant: true);
        RunFrames(2);
        Assert.Single(TextsOf(Rows.Single(row => row.IsPinnedRow)), "Velvet");
    }

    [Fact]
    public void AListThatArrivesLateIsShownAlsoAfterAnotherWasFilled()
    {
        // Only the global board has been filled so far, so this sub-tab starts with no rows.
        page.OnClickedSubTabButton(1);
        Assert.Empty(Rows);

        // Fill runs while the argument is built, so the country board already holds its rows when
        // the event goes out.
        EventHub.Publish(
            new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(Fill(GameEventType.LEADERBOARD_PLAYERS_COUNTRY))
        );
        RunFrames(2);
        Assert.NotEmpty(Rows);

        // Leaving for another tab and coming back must keep the country sub-tab chosen.
        page.OnClickedTabButton(3);
        page.OnClickedTabButton(2);
        Assert.Equal(ActiveLeaderboard.PLAYERS_COUNTRY, page.CurrentActiveLeaderboard);
    }

    [Fact]
    public void AMastersScoreIsSplitIntoTheLastLevelAndTrophies()
    {
        RunSeconds(2f);
        // The part up to MaxLevel + 1 is shown as the level and the remaining 37.9 as 37 trophies,
        // its fraction dropped. Index 3 shows as place 4.
        var master = new LeaderboardRowData { UserId = "master", Score = Main.MaxLevel + 1 + 37.9 };
        master.CoreData.Add(new(ProfileManager.CoreKeys.ARENA_END_UTC_IN_MILLISECONDS, $"{long.MaxValue}"));
        Rows[0].Initialize((int)GameEventType.LEADERBOARD_PLAYERS_GLOBAL, master, scroller: null, index: 3);
        // The first set is the required one: the row may show further texts, but these three must
        // be among them.
        Assert.Superset(new HashSet<string> { "4", "37", $"{Main.MaxLevel + 1}" }, TextsOf(Rows[0]).ToHashSet());
    }

    [Fact]
    public void ClosingThePageGivesEveryBorrowedViewBack()
    {
        RunSeconds(2f);
        // Collected while the page is still open, so the same items can be checked after it
        // closes.
        var borrowed = page.Node.GetAllInChildren<Quorvane.Gameplay.Item>();
        Assert.NotEmpty(borrowed);
        HomeHUD.Instance.NavigationPanel.SelectHomeButton();
        RunFrames(2);
        Assert.DoesNotContain(borrowed, item => item.IsDestroyed);
    }

    private static IEnumerable<string> TextsOf(BasicLeaderboardRow row) =>
        row.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Select(text => text.Text);

    /// <summary>Sixty rows, from level 100 down, with the player's among them.</summary>
    private static ServerBasedGameEvent Fill(GameEventType type)
    {
        // Adds to the list the event returns, so a second call for the same type would append
        // sixty more rows. Scores run from 100 to 41, and the player's row 30 gets 70, the level
        // launched with.
        var board = (ServerBasedGameEvent)Modules.GameEventModule.GetGameEvent(type)!;
        board
            .GetEventLeaderboard(processLeaderboardBefore: false)
            .AddRange(
                Enumerable
                    .Range(0, 60)
                    .Select(i => new LeaderboardRowData
                    {
                        UserId = i == OwnIndex ? PlayerData.Instance.UserId : $"rival-{i}",
                        Score = 100 - i,
                    })
            );
        return board;
    }
}
