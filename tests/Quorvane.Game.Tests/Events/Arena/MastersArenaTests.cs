/*
 * Checks the masters' arena in a launched game: what a round pays, how dates and errors of the
 * service are read, how master mode starts and ends, and what the board and the home icon show.
 * The tests that need a running game launch at ArenaLevel, some going on into master mode through
 * LaunchAsMaster, then write the arena's state, schedule and rows straight into its singleton
 * rather than wait for a backend to send them. Tests that show the board or the icon load the
 * container of ArenaLook first and run frames afterwards, so that the texts are read once the game
 * has drawn them.
 */
using Quorvane.Engine;
using Quorvane.Events.Arena;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Arena.V1;

namespace Quorvane.Tests.Events.Arena;

/// <summary>The arena's trophies per round, its reading of the arena service's answers, and master mode's switch.</summary>
public sealed class MastersArenaTests : WholeGameTest
{
    /// <summary>
    /// The tests launch at this level and expect it back twice: as the arena's activation level,
    /// and as the active level once master mode ends.
    /// </summary>
    private const int ArenaLevel = 201;

    /// <summary>
    /// Looked up on each use, so it follows the instance of the launched game; use it only after a
    /// launch has made one.
    /// </summary>
    private static MastersArenaEventManager Arena => MastersArenaEventManager.Instance!;

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>
    /// Round 5 pays 5 and round 10, with the ticket, pays 10, while rounds 1 and 4 pay 1. The
    /// ticket does not lift round 4 above 1, and the super token brings round 5 down from 5 to 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 1)]
    [InlineData(4, false, false, 1)]
    [InlineData(5, false, false, 5)]
    [InlineData(10, true, false, 10)]
    [InlineData(5, false, true, 1)]
    [InlineData(4, true, false, 1)]
    public void ARoundPaysItsTrophiesByItsKind(int round, bool grandHeist, bool superToken, int trophies)
    {
        LaunchAsMaster(round);
        if (grandHeist)
            Player.EarnGrandHeistTicket(30);
        if (superToken)
            TurnOnSuperToken();

        Assert.Equal(trophies, Arena.GetLevelWinScore(cached: false));
    }

    /// <summary>
    /// The replacement is accepted, yet the level it names, 5, does not take hold: the activation
    /// level still reads 201.
    /// </summary>
    [Fact]
    public void TheArenaFollowsTheLastCampaignLevelWhateverItsConfigurationSays()
    {
        Launch(ArenaLevel);
        Assert.True(Arena.TryReplaceConfigData("""{"ActivationLevel": 5}"""));

        Assert.Equal(ArenaLevel, Arena.ConfigData.Activation_Level);
    }

    /// <summary>
    /// The division drops the remainder and does not round: 999 ms gives 0 s, and 1,700,000,000,999
    /// ms loses its last 999.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_999L, 1_700_000_000L)]
    [InlineData(999L, 0L)]
    [InlineData(0L, 0L)]
    public void ScheduleDatesComeInMillisecondsAndAreKeptInWholeSeconds(long milliseconds, long seconds) =>
        Assert.Equal(seconds, MastersArenaEventManager.ToSeconds(milliseconds));

    /// <summary>
    /// A null type stands for an answer with no error object at all. It is named Unspecified, which
    /// keeps it apart from an answer that expressly says Empty.
    /// </summary>
    [Theory]
    [InlineData(null, "Unspecified")]
    [InlineData(Wire.ErrorType.Empty, "Empty")]
    [InlineData(Wire.ErrorType.NotEnrolled, "NotEnrolled")]
    public void OnlyAnAnswerThatNamesAnEmptyErrorSucceeds(Wire.ErrorType? type, string named)
    {
        var error = type is { } known ? new Wire.Error { Type = known } : null;

        Assert.Equal(named, MastersArenaEventManager.ErrorTypeOf(error));
    }

    [Fact]
    public void StartingAndEndingMasterModeSwitchesTheCollectionAndClearsTheSeason()
    {
        Launch(ArenaLevel);
        Main.Master_Start();
        Assert.True(Player.IsMaster);
        Assert.Equal(1, Player.ActiveLevel);
        // Moves the master level and the score off their starting values, so that the 1 and 0
        // expected after the end prove a reset.
        Game.IncreaseLevel();
        Arena.EventData.ScoreCurrent = 12;

        Main.Master_End();

        Assert.Equal((false, 1, 0), (Player.IsMaster, Player.MasterLevel, Arena.EventData.ScoreCurrent));
        Assert.Equal(ArenaLevel, Player.ActiveLevel);
    }

    [Fact]
    public void AWinCountsForTheArenaOnlyWhileItsSeasonRuns()
    {
        LaunchAsMaster(3);
        // The season lasts one hour from now. The first win falls inside it; the clock then moves
        // two hours on, so the second falls outside and the count stays at 1.
        Arena.EventSchedule = new(Clock.GetUtcNow().UtcDateTime, Clock.GetUtcNow().UtcDateTime.AddHours(1));
        Main.Master_OnLevelWin();
        Clock.Advance(TimeSpan.FromHours(2));
        Main.Master_OnLevelWin();

        Assert.Equal(1, Save.StatsData.arenaLevelWinCount);
    }

    /// <summary>
    /// The board closed while the arena waits for the backend to decide its end says that the results are on their way,
    /// where it said that the server did not answer while that call was not yet made or still on its way.
    /// </summary>
    [Fact]
    public void TheBoardClosedWhileTheResultsAreAwaitedSaysTheyAreOnTheirWay()
    {
        Launch(ArenaLevel);
        var content = Modules.AssetModule.GetContainer(ArenaLook.Container)!;
        // The board is opened out of this container, so it has to be loaded before the pop-up is
        // asked for.
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        Arena.EventData.State = SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
        var board = PopUpManager.Instance.OpenPopUpVariant<MasterLeaderboardPopUp>(
            "MastersArenaLeaderboardPopUp",
            ArenaLook.Container
        )!;
        RunFrames(3);

        board.OnCloseButtonPressed();
        RunFrames(2);

        Assert.Equal("Waiting for the results!", ShownFloatingText());
    }

    /// <summary>The final board scrolls down to the player's rank; a close in the middle leaves nothing that scrolls on.</summary>
    [Fact]
    public void ClosingTheFinalBoardWhileItScrollsToTheRankAsksForNoRowThatItGaveBack()
    {
        LaunchAsMaster(3);
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        var content = Modules.AssetModule.GetContainer(ArenaLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        Arena.EventData.State = SHOW_PROGRESS_SCREEN_FOR_WIN;
        // The player is at index 45 of 60 with a score of 55, far enough down that the board has
        // to scroll to reach the row.
        Arena
            .GetEventLeaderboard(processLeaderboardBefore: false)
            .AddRange(
                Enumerable
                    .Range(0, 60)
                    .Select(i => new LeaderboardRowData
                    {
                        UserId = i == 45 ? Player.UserId : $"rival-{i}",
                        Score = 100 - i,
                    })
            );

        var board = PopUpManager.Instance.OpenPopUpVariant<MasterLeaderboardPopUp>(
            "MastersArenaLeaderboardPopUp",
            ArenaLook.Container
        )!;
        RunFrames(3);
        // Closed only three frames after opening, while the scroll is still under way; the frames
        // that follow would bring out a scroll that outlived the board.
        board.Close();
        RunFrames(3);

        Assert.True(board.IsDestroyed);
    }

    /// <summary>
    /// A won round of the arena, which lifts the player from fifth to fourth, then a rival's trophies, which put them
    /// back to fifth: after each, the icon at home shows the place and the trophies of the player's row on the arena's board.
    /// </summary>
    [Fact]
    public void TheIconShowsThePlaceAndTrophiesOfThePlayersRowOnTheBoard()
    {
        LaunchAsMaster(3);
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        var content = Modules.AssetModule.GetContainer(ArenaLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        Arena.EventData.State = SCORABLE;
        Arena.EventData.ScoreCurrent = 20;
        var now = Clock.GetUtcNow().UtcDateTime;
        // The season's end is set both as a date and in Unix milliseconds, a day ahead on the same
        // clock, so the win below falls within the season by either.
        Arena.EventSchedule = new(now.AddHours(-1), now.AddDays(1));
        Arena.EventData.EventEndTimeCurrent = Clock.GetUtcNow().AddDays(1).ToUnixTimeMilliseconds();
        // Read before the win, so that the rivals' scores and the expected total follow what the
        // round pays.
        var gain = Arena.GetLevelWinScore(cached: true);
        // The player's 20 stands fifth, under 21. A win makes it 20 + gain, still below the third
        // rival's gain + 40, so it can climb no higher than fourth.
        List<LeaderboardRowData> rows =
        [
            LeaderboardRowData.OfPlayer(20),
            .. new[] { gain + 90, gain + 60, gain + 40, 21 }.Select(
                (score, i) => new LeaderboardRowData { UserId = $"rival-{i}", Score = score }
            ),
        ];
        Arena.ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. rows.OrderByDescending(row => row.Score)];
        var icon = Arena.TryGetEventIcon()!.Instantiate<MasterArenaGameEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();

        Modules.GameEventModule.OnLevelWin(ArenaLevel);
        Assert.Equal((SCORABLE, 20 + gain), (Arena.State, Arena.EventData.ScoreCurrent));
        var collect = icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false);
        // The icon is compared with the board only once its collect animation has ended.
        RunUntil(() => !collect.IsAlive);
        var won = 20 + gain;
        Assert.Equal((4, won), ShownOnTheBoard());
        Assert.Equal((4, won), (PlaceOnTheIcon(icon), TrophiesOnTheIcon(icon)));

        var rival = Arena.GetEventLeaderboard(processLeaderboardBefore: false).Single(row => row.Score == 21);
        // The rival's row is changed in place to one trophy more than the player's. The board is
        // prepared before the event goes out, so that whoever hears it reads the new order.
        rival.Score = won + 1;
        Arena.PrepareLeaderboardForDisplay();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(Arena));
        RunSeconds(0.5f);
        Assert.Equal((5, won), ShownOnTheBoard());
        Assert.Equal((5, won), (PlaceOnTheIcon(icon), TrophiesOnTheIcon(icon)));
    }

    /// <summary>
    /// A master not yet on the arena's board has no place: the icon shows no rank badge, where it showed an empty pink
    /// disc, and shows it with the place once the player's row is on the board.
    /// </summary>
    [Fact]
    public void TheIconShowsNoRankBadgeUntilThePlayerHasAPlace()
    {
        LaunchAsMaster(3);
        var content = Modules.AssetModule.GetContainer(ArenaLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        Arena.ServerBasedCacheEventDataCommon.LeaderboardSorted = [];
        var icon = Arena.TryGetEventIcon()!.Instantiate<MasterArenaGameEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();
        // Found by name although it is hidden, and kept, so both checks look at the same node.
        var badge = icon.Node.SelfAndDescendants().Single(node => node.Name == "Rank");
        Assert.False(badge.ActiveInHierarchy);

        // As the only row on the board, the player's must give place 1.
        Arena.ServerBasedCacheEventDataCommon.LeaderboardSorted = [LeaderboardRowData.OfPlayer(20)];
        icon.UpdateVisuals();
        RunFrames();
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(1, PlaceOnTheIcon(icon));
    }

    /// <summary>
    /// Takes the first number in the text under the node, so the text must hold one.
    /// </summary>
    private static int PlaceOnTheIcon(MasterArenaGameEventIcon icon) =>
        ShownCounts.Numbers(ShownCounts.Under(icon.Node, "Rank").Text)[0];

    private static int TrophiesOnTheIcon(MasterArenaGameEventIcon icon) =>
        ShownCounts.Numbers(ShownCounts.Under(icon.Node, "Score").Text)[0];

    /// <summary>The place and the trophies on the player's row of the arena's board, which then closes.</summary>
    private (int Place, int Trophies) ShownOnTheBoard()
    {
        // Time is run after opening, before the row is read, and again after closing, so that the
        // caller goes on with the board gone.
        var board = Arena.ShowScreen("Leaderboard", openOnTop: true)!;
        RunSeconds(2f);
        var shown = ShownCounts.PlayersRow(board.Node);
        board.Close();
        RunSeconds(1f);
        return shown;
    }

    /// <summary>
    /// Starting master mode puts the active level at 1, so the round is set last.
    /// </summary>
    private void LaunchAsMaster(int round)
    {
        Launch(ArenaLevel);
        Main.Master_Start();
        Main.Instance.SetLevel(round);
    }

    /// <summary>
    /// Call it after the launch, as it changes the running game's modules. An activation level of 1
    /// lets the token count from the first round.
    /// </summary>
    private static void TurnOnSuperToken()
    {
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });
    }
}
