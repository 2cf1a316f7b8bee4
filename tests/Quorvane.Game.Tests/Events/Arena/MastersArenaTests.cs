using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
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
    private const int ArenaLevel = 201;

    private static MastersArenaEventManager Arena => MastersArenaEventManager.Instance!;

    private static PlayerData Player => PlayerData.Instance;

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

    [Fact]
    public void TheArenaFollowsTheLastCampaignLevelWhateverItsConfigurationSays()
    {
        Launch(ArenaLevel);
        Assert.True(Arena.TryReplaceConfigData("""{"ActivationLevel": 5}"""));

        Assert.Equal(ArenaLevel, Arena.ConfigData.Activation_Level);
    }

    [Theory]
    [InlineData(1_700_000_000_999L, 1_700_000_000L)]
    [InlineData(999L, 0L)]
    [InlineData(0L, 0L)]
    public void ScheduleDatesComeInMillisecondsAndAreKeptInWholeSeconds(long milliseconds, long seconds) =>
        Assert.Equal(seconds, MastersArenaEventManager.ToSeconds(milliseconds));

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
        Arena.EventSchedule = new(Clock.GetUtcNow().UtcDateTime, Clock.GetUtcNow().UtcDateTime.AddHours(1));
        Main.Master_OnLevelWin();
        Clock.Advance(TimeSpan.FromHours(2));
        Main.Master_OnLevelWin();

        Assert.Equal(1, Save.StatsData.arenaLevelWinCount);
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
        board.Close();
        RunFrames(3);

        Assert.True(board.IsDestroyed);
    }

    private void LaunchAsMaster(int round)
    {
        Launch(ArenaLevel);
        Main.Master_Start();
        Main.Instance.SetLevel(round);
    }

    private static void TurnOnSuperToken()
    {
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });
    }
}
