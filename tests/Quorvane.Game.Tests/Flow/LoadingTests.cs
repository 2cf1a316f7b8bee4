/*
 * Follows the game from launch to home or a match and checks the status numbers that loading
 * reports, along with what it does to the save, the splash, remote settings and support reports.
 * The constructor subscribes to Main's status event before a test launches anything, so the shared
 * list holds the numbers in the order they came, and StatusesFrom cuts out the stretch a test
 * cares about. Saves, settings and remote values must be prepared before the launch or soft
 * restart that is to read them. Some tests call GameBoot.Start instead of Launch, to look at the
 * game while the splash is still up.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Flow;

public sealed class LoadingTests : WholeGameTest
{
    /// <summary>
    /// Status numbers in the order reported. A soft restart within a test adds to the same list.
    /// </summary>
    private readonly List<int> statuses = [];

    public LoadingTests() => Main.LoadingStatusChanged += statuses.Add;

    public override void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on filling its
        // list during later tests.
        Main.LoadingStatusChanged -= statuses.Add;
        base.Dispose();
    }

    /// <summary>
    /// Without a save the load passes through 8004 and 8005; with text that cannot be parsed it
    /// takes 8001, 9001 and 9002 instead. Both paths meet again at 12000.
    /// </summary>
    public static TheoryData<string?, int[]> Saves =>
        new() { { null, [7000, 8004, 8005, 9000, 12000] }, { "not json", [7000, 8001, 9000, 9001, 9002, 12000] } };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ANewPlayerStartsWithoutASaveOrWithAnUnreadableOne(string? save, int[] expected)
    {
        // With null no file is written at all, which is a different case from a file with bad
        // content.
        if (save is not null)
            FileUtility.SaveFileToPersistent(save, PlayerData.FILE_NAME);
        LaunchOnStoredData();

        Assert.Equal(expected, statuses.SkipWhile(status => status != 7000).Take(expected.Length));
        Assert.Equal((1, 1), (Save.Level, Save.StatsData.SessionData.SessionCount));
    }

    [Fact]
    public void EachStepShowsItsNumberAndEachConfigurationAssetCounts()
    {
        Launch();
        var configs = Modules.AssetModule.GetContainer("COMMON_CONFIGS")!.GetAsets()!.Length;

        Assert.Equal([24000, 24500, 24501, 25000], StatusesFrom(24000, 4));
        Assert.Equal([27000, 28000, 28001], StatusesFrom(27000, 3));
        Assert.Equal([55000, 56000, 57000, 58001, 59000], StatusesFrom(55000, 5));
        Assert.Equal([63000, 64000], StatusesFrom(63000, 2));
        // The numbers run from 30000 up by one for each asset. Three assets, for example, would
        // give 30000, 30001, 30002, 30003 and then 32000, which is configs + 2 entries.
        Assert.Equal(Enumerable.Range(30000, configs + 1).Append(32000), StatusesFrom(30000, configs + 2));
        Assert.Equal(74000, statuses[^1]);
    }

    [Theory]
    [InlineData(1, 1, new[] { 68000, 68001, 68002, 68003, 69000 })]
    [InlineData(2, 1, new[] { 68000, 68003, 69000 })]
    [InlineData(1, 2, new[] { 68000, 68003, 69000 })]
    public void OnlyTheFirstSessionAtLevelOneReadiesTheBoardWhileLoading(int level, int session, int[] expected)
    {
        Launch(
            level,
            player =>
            {
                player.ServerData.StatsData.sessionData.sessionCount = session;
                // Last active at the very start of the test, so no idle gap opens a new session
                // and the count under test stays as given.
                player.ServerData.StatsData.sessionData.lastActiveTimeStamp = StartTime.ToUnixTimeSeconds();
            }
        );

        Assert.Equal(expected, StatusesFrom(68000, expected.Length));
    }

    [Theory]
    [InlineData(1, GameState.MATCH)]
    [InlineData(2, GameState.HOME)]
    public void HomeIsNotPaintedUnderTheSplashUntilItIsShownOrTheGameHasLoaded(int session, GameState first)
    {
        var player = PlayerData.Load();
        player.ServerData.StatsData.sessionData.sessionCount = session;
        player.Save();
        GameBoot.Start();
        RunUntil(() => Main.LoadingStatus >= 64000);
        var home = Game.HomeHUD.Node;
        // Home is already active here, so only the opacity of the groups above it keeps it out of
        // sight behind the splash.
        Assert.Equal((true, 0f), (home.ActiveInHierarchy, PaintedOpacity(home)));

        RunUntil(() => Splash.Instance is null);
        // The first session goes straight to a match, where home is inactive although its opacity
        // is back at 1. The second session shows home itself.
        Assert.Equal(
            (first, first == GameState.HOME, 1f),
            (Game.GameState, home.ActiveInHierarchy, PaintedOpacity(home))
        );
    }

    [Fact]
    public void AReturningPlayerArrivesAtHomeUnlessTheyPlayDirectly()
    {
        Launch();
        Assert.Equal((GameState.HOME, 74000), (Game.GameState, Main.LoadingStatus));

        // The save is below the limit of 5, so the restart that picks up this value goes to a
        // match instead of home.
        SetRemoteValues(("direct_play_level_count", "5"));
        RunSeconds(41);
        SoftRestart();
        Assert.Equal(GameState.MATCH, Game.GameState);
    }

    [Fact]
    public void ASoftRestartReplacesTheSingletonsAndKeepsCountingTime()
    {
        Launch();
        var (network, popUps) = (Modules.NetworkModule, PopUpManager.Instance);

        SoftRestart();
        var played = Save.StatsData.LifetimeDuration;
        RunSeconds(5.2f);

        Assert.Same(network, Modules.NetworkModule);
        Assert.NotSame(popUps, PopUpManager.Instance);
        // 5.2 seconds must count as 5 or 6. Time counted twice, by a counter left over from before
        // the restart, would give about 10 and fail.
        Assert.InRange(Save.StatsData.LifetimeDuration - played, 5, 6);

        var sessions = Save.StatsData.SessionData.SessionCount;
        // Six idle minutes are enough to start a new session, which the game notices within the
        // next second or so of running.
        Clock.Advance(TimeSpan.FromMinutes(6));
        RunSeconds(1.1f);
        Assert.Equal(sessions + 1, Save.StatsData.SessionData.SessionCount);
    }

    [Fact]
    public void RemoteSettingsReachEveryLoad()
    {
        // The values differ in quality on purpose: a flag with spaces and capitals still counts as
        // true, text that is not JSON leaves the level configuration enabled, and a valid ladder
        // sets the price to 50.
        SetRemoteValues(
            ("mini_shop_config", " TRUE "),
            ("continue_level_config", "not json"),
            ("play_on_costs_config", """{"IsEnabled":true,"ContinueStateDatas":[{"cost":50}]}""")
        );
        Launch();
        SoftRestart();
        Game.UpdateContinueCosts();

        Assert.True(Game.IsMiniShopEnabled);
        Assert.True(Game.ContinueLevelConfig.IsEnabled);
        Assert.Equal(50, Game.CurrentLevelEndOffer.Cost);
    }

    /// <summary>
    /// Only a balance of exactly 3000 counts as untouched; 2990 is kept. Putting the balance back
    /// to 3000 and restarting shows that the offer is used up after the first load, even when it
    /// replaced nothing.
    /// </summary>
    [Theory]
    [InlineData(3000, 777)]
    [InlineData(2990, 2990)]
    public void RemoteStartingCoinsReplaceOnlyAnUntouchedBalanceAndOnlyOnce(int coins, int expected)
    {
        SetRemoteValues(("starting_coins_config", """{"IsEnabled":true,"Coin":777}"""));
        Launch(level: 1, player => player.ServerData.Coin = coins);
        Assert.Equal(expected, Save.Coin);

        Save.Coin = 3000;
        SoftRestart();
        Assert.Equal(3000, Save.Coin);
    }

    [Fact]
    public void SilentRewardsArePaidAndAStaleRecordIsDropped()
    {
        // Left over from an earlier quit, as far as the launch can tell. Loading has to consume
        // the mark, so the key is gone at the end.
        Device.Settings.SetInt("should_reset_streak", 1);
        Launch(prepare: player =>
        {
            player.CacheData.LastLevelRecord = "from another build";
            // Silent, so it is paid without stopping on the way home: 3000 + 25 = 3025.
            player.QueueReward(new RewardData(RewardType.COIN, "25"), RewardID.LEVEL_WIN_REWARD, isSilent: true);
        });

        Assert.Equal((GameState.HOME, 3025), (Game.GameState, Save.Coin));
        Assert.Equal("", PlayerData.Instance.CacheData.LastLevelRecord);
        Assert.False(Device.Settings.HasKey("should_reset_streak"));
    }

    /// <summary>
    /// The first text lasts 5 seconds and the nine after it fill the 27 seconds up to 32, about 3
    /// each. From there the eight texts from the third to the tenth repeat every 24 seconds, so 32
    /// and 56 both show the third.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(4.9f, 1)]
    [InlineData(5f, 2)]
    [InlineData(31.9f, 10)]
    [InlineData(32f, 3)]
    [InlineData(56f, 3)]
    public void TheSplashRepeatsItsTextsFromTheThird(float seconds, int text) =>
        Assert.Equal(text, Splash.TextNumberAt(seconds));

    [Fact]
    public void ALoadThatHangsOffersSupportAfterAMinute()
    {
        Device.Settings.SetString(LaunchTrouble.SupportMailSetting, "help@example.test");
        // Holds the load at status 24001, the number that the mail and the dump must then name.
        Modules.Instance.RestartingForLink = true;
        GameBoot.Start();
        bool IsOffered() => Splash.Instance!.Node.GetAllInChildren<SpriteButton>().Any(each => each.IsActiveAndEnabled);

        // The two checks stand on either side of a minute, at 59 and 61 seconds.
        RunSeconds(59);
        Assert.False(IsOffered());
        RunSeconds(2);
        Assert.True(IsOffered());

        LaunchTrouble.ContactSupport();
        Assert.Contains(
            "subject=Launch%20Trouble&body=%0ALS%3A%2024001-%20ErrorCode%3A%200",
            Shell.OpenedLinks[0].AbsoluteUri
        );
        Assert.Contains("LoadingStatus: 24001", Util.CollectPlayerDebugState());
    }

    [Fact]
    public void AFolderThatCannotKeepProgressStopsTheGameAtTheSplashWhichSaysWhyAndWhere()
    {
        Device.Settings.SetString(LaunchTrouble.SupportMailSetting, "help@example.test");
        LaunchTrouble.DataFolder = new DataFolderTrouble(SaveTrouble.DiskFull, "/media/full/quorvane");
        GameBoot.Start();
        // Longer than the minute after which a hanging load offers support, so the message has to
        // hold beyond that point too.
        RunSeconds(70);

        var shown = Splash
            .Instance!.Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Select(text => text.Text);
        Assert.Contains(shown, text => text.Contains("disk is full") && text.Contains("/media/full/quorvane"));
        Assert.DoesNotContain(shown, text => text.StartsWith("Loading", StringComparison.Ordinal));
        // The game proper was never created and no save folder was made, so the stop comes before
        // anything is written there.
        Assert.Null(Main.Instance);
        Assert.False(Directory.Exists(FileUtility.PersistentSavePath));
    }

    [Fact]
    public void TheSupportDumpNamesTheCurrentJourneyAndEveryContainer()
    {
        Launch();

        var dump = Util.CollectPlayerDebugState();

        Assert.Contains($"JourneyIndex: {Save.JourneyIndex}\n- journey_1 - Loaded\n##########", dump);
        Assert.Matches(
            @"Name: COMMON_CONFIGS \[<>\] Status: Loaded \[<>\] DesiredStatus: \w+ \[<>\] DownloadProgress: 1 \[<>\]",
            dump
        );
        Assert.DoesNotContain("null!", dump);
    }

    [Fact]
    public void TheSupportDumpNamesTheGraphicsCardsVendor()
    {
        Shell.GraphicsDeviceVendorId = 0x10DE;
        Launch();

        // The dump writes the number in decimal: 0x10DE is 4318.
        Assert.Contains("\nGraphicsDeviceVendorId: 4318\n##########", Util.CollectPlayerDebugState());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void TheLaunchReportIsSentUntilItIsTakenAtMostThreeTimes(bool isTaken, int attempts)
    {
        const string Address = "https://debug.example.test/save-player-data";
        Launch();
        Device.Settings.SetString(LaunchTrouble.DebugHostSetting, "debug.example.test");
        // An entry, even an empty one, makes the address answer, so the first report is taken.
        // Without it the sending fails and is tried three times.
        if (isTaken)
            Web.Files[Address] = [];

        Complete(LaunchTrouble.CollectAndReportPlayerDebugState());

        var reports = Web.Requests.Where(request => request.RequestUri!.AbsoluteUri == Address).ToList();
        // Attempts are counted by their distinct ids, so requests that repeat an id count as one.
        Assert.Equal(
            attempts,
            reports.Select(report => report.Headers.GetValues("X-Unique-ID").Single()).Distinct().Count()
        );
        Assert.All(
            reports,
            report =>
                Assert.Equal(
                    Save.UserId is "" ? "(empty)" : Save.UserId,
                    report.Headers.GetValues("X-User-ID").Single()
                )
        );
        Assert.Equal("application/gzip", reports[0].Content!.Headers.ContentType!.MediaType);
    }

    /// <summary>
    /// A friend goes before a team. A journey index that is not a number is passed over and the
    /// team is used, while a key given twice or a link without its scheme selects nothing.
    /// </summary>
    [Theory]
    [InlineData("game://open?teamId=t&addFriend=f", "f", null)]
    [InlineData("game://open?journeyIndex=x&teamId=t", null, "t")]
    [InlineData("game://open?teamId=t&teamId=u", null, null)]
    [InlineData("teamId=t", null, null)]
    public void ALinkSelectsOneStep(string link, string? friend, string? team)
    {
        Main.OnDeepLinkActivated(link);
        var selected = (ShowableFriendsDeepLink.SocialId, ShowableTeamInviteDeepLink.TeamId);
        // These are static, so they are cleared after copying and before the assertion; a failure
        // then leaves no selection behind for other tests.
        ShowableFriendsDeepLink.SocialId = ShowableTeamInviteDeepLink.TeamId = null;

        Assert.Equal((friend, team), selected);
    }

    /// <summary>
    /// Takes whatever follows the first match, so an unexpected number in between shows up in the
    /// comparison. A start that was never reported gives an empty array.
    /// </summary>
    private int[] StatusesFrom(int first, int count) => [.. statuses.SkipWhile(status => status != first).Take(count)];

    /// <summary>The share of their colour that the renderers below a node are painted with, as the groups above set it.</summary>
    private static float PaintedOpacity(Node node)
    {
        // Alphas multiply up to the root, and a node without a group counts as 1. Two nested
        // groups at 0.5 give 0.25, and a single group at 0 hides the whole branch.
        var opacity = 1f;
        for (Node? each = node; each is not null; each = each.Parent)
            opacity *= each.Get<OpacityGroup>()?.Alpha ?? 1f;
        return opacity;
    }
}
