using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Player;
using Quorvane.Tools;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>
/// What a place of a ticket event's standings wins, as the trophy shows it: on the first places, which wear the
/// leaderboard's banner and end it short of the prize, and from the fourth down, where the wider profile banner runs on
/// towards the score.
/// </summary>
public sealed class TicketEventStandingsRowTests : WholeGameTest
{
    private const int Rows = 12;
    private const int PlayerPlace = 5;
    private const int LeaderboardBannerPlaces = 3;
    private const string Tray = "Reward Tray";

    private static DavudEdivuEventManager Event => DavudEdivuEventManager.Instance!;

    /// <summary>The prizes that the backend's rounds give by place: three rewards at the top, coins alone further down.</summary>
    private static readonly List<RewardConfig> PrizesByPlace =
    [
        Prize(
            new RewardData(RewardType.COIN, "2000"),
            new(RewardType.PRE_BOOSTER_1, "1"),
            new(RewardType.PRE_BOOSTER_2, "1")
        ),
        Prize(new RewardData(RewardType.COIN, "1500"), new(RewardType.PRE_BOOSTER_1, "1")),
        Prize(new RewardData(RewardType.COIN, "1000"), new(RewardType.PRE_BOOSTER_2, "1")),
        Prize(new RewardData(RewardType.COIN, "800")),
        Prize(new RewardData(RewardType.COIN, "600")),
        Prize(new RewardData(RewardType.COIN, "500")),
        Prize(new RewardData(RewardType.COIN, "400")),
        Prize(new RewardData(RewardType.COIN, "300")),
    ];

    /// <summary>
    /// Each reward's picture and amount lie on the prize's own tray, none of the pictures on another's amount, and the
    /// tray ends where the event's token at the score begins; from the fourth place down it caps the profile banner,
    /// so the coins never lie on the banner's end.
    /// </summary>
    [Fact]
    public void APlacesRewardsStandOnTheirTrayClearOfEachOtherAndOfTheBannersEnd()
    {
        var rows = ShownRows();

        Assert.Contains(rows, row => row.Index == 0);
        Assert.Contains(rows, row => row.Index >= 3 && row.Index < PrizesByPlace.Count);
        foreach (var row in rows.Where(row => row.Index < PrizesByPlace.Count))
        {
            var rewards = row.FloatingRewardTransform.GetAllInChildren<RewardIcon>().ToList();
            Assert.Equal(PrizesByPlace[row.Index].Rewards.Count, rewards.Count);
            foreach (var (reward, other) in rewards.SelectMany(reward => rewards.Select(other => (reward, other))))
                Assert.False(
                    reward != other && Overlap(Picture(other), Amount(reward)),
                    $"place {row.Index + 1}: {Picture(other)} over \"{reward.rewardText.Text}\" {Amount(reward)}"
                );
            var tray = TrayOf(row);
            foreach (var reward in rewards)
            {
                Assert.True(Within(Picture(reward), tray), $"place {row.Index + 1}: {Picture(reward)} off {tray}");
                Assert.True(Within(Amount(reward), tray), $"place {row.Index + 1}: {Amount(reward)} off {tray}");
            }
            var token = TokenOf(row);
            Assert.True(tray.Right <= token.X + Slack(tray), $"place {row.Index + 1}: {tray} under {token}");
            var banner = BannerOf(row);
            if (row.Index < LeaderboardBannerPlaces)
                AssertClearOfItsTray(row, banner, tray);
            else if (banner.Right > tray.X)
                Assert.True(banner.Right <= tray.Right, $"place {row.Index + 1}: {banner} runs past {tray}");
        }
    }

    /// <summary>
    /// The first places' leaderboard banner is framed all round, so it ends short of the tray rather than under it, and
    /// the rank beside it stays off the avatar: the first place's three rewards lay over the banner's end.
    /// </summary>
    private static void AssertClearOfItsTray(BasicLeaderboardRow row, Rect banner, Rect tray)
    {
        Assert.True(banner.Right <= tray.X + Slack(tray), $"place {row.Index + 1}: {banner} reaches over {tray}");
        var (rank, avatar) = (DrawnOf(row, "Rank"), DrawnOf(row, "Avatar"));
        Assert.False(Overlap(rank, avatar), $"place {row.Index + 1}: the rank {rank} over the avatar {avatar}");
    }

    private static Rect DrawnOf(BasicLeaderboardRow row, string name) =>
        DrawnBounds.Of(row.Node.SelfAndDescendants().First(node => node.Name == name))!.Value;

    [Fact]
    public void APlaceThatWinsNothingShowsNoTray()
    {
        var rows = ShownRows();

        var unrewarded = rows.Where(row => row.Index >= PrizesByPlace.Count).ToList();
        Assert.NotEmpty(unrewarded);
        Assert.All(unrewarded, row => Assert.False(TrayArt(row).Node.ActiveInHierarchy));
    }

    private List<DavudEdivuLeaderboardRow> ShownRows()
    {
        Launch(level: 60, Enrol);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        Event.EventData.Rewards = PrizesByPlace;
        var popUp = (DavudEdivuPopUp)Event.ShowScreen("")!;
        RunSeconds(1f);
        popUp.ToggleLeaderboardTooltip();
        var list = popUp.Node.GetInChildren<DavudEdivuLeaderboardScroller>()!;
        list.Initialize(Event, popUp, Standings(), cacheLeaderboard: true, animate: false);
        RunSeconds(1f);
        return
        [
            .. popUp
                .Node.GetAllInChildren<DavudEdivuLeaderboardRow>()
                .Where(row => row.Node.ActiveInHierarchy && row.Index >= 0),
        ];
    }

    private static Rect TrayOf(BasicLeaderboardRow row) => TrayArt(row).Bounds;

    private static SpriteRenderer TrayArt(BasicLeaderboardRow row) =>
        row.Node.GetAllInChildren<SpriteRenderer>().Single(art => art.Node.Name == Tray);

    /// <summary>The event's token beside the score.</summary>
    private static Rect TokenOf(BasicLeaderboardRow row) =>
        row
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(art => art.Node.ActiveInHierarchy && IsUnder(art.Node, "Collectable"))
            .Select(art => art.Bounds)
            .Aggregate((a, b) => a.Union(b));

    private static bool IsUnder(Node node, string name) =>
        node.Parent is { } parent && (parent.Name == name || IsUnder(parent, name));

    private static Rect BannerOf(BasicLeaderboardRow row) =>
        row
            .Node.GetAllInChildren<SpriteRenderer>()
            .Single(art => art.Node.Name == "Frame" && art.Node.ActiveInHierarchy && IsUnder(art.Node, "Banner"))
            .Bounds;

    private static Rect Picture(RewardIcon reward) =>
        reward
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(art => art.Node.ActiveInHierarchy && art.Sprite is not null)
            .Select(art => art.Bounds)
            .Aggregate((a, b) => a.Union(b));

    private static Rect Amount(RewardIcon reward) =>
        Layout.LettersBox(reward.rewardText, reward.rewardText.Bounds.Expanded(1f));

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack(outer)
        && inner.Right <= outer.Right + Slack(outer)
        && inner.Y >= outer.Y - Slack(outer)
        && inner.Top <= outer.Top + Slack(outer);

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>A hair of the tray's height, for the rounding of laid-out boxes.</summary>
    private static float Slack(Rect tray) => 0.01f * tray.Height;

    private static RewardConfig Prize(params List<RewardData> rewards) => new() { Rewards = rewards };

    private static List<LeaderboardRowData> Standings() =>
        [
            .. Enumerable
                .Range(0, Rows)
                .Select(place =>
                    place == PlayerPlace
                        ? LeaderboardRowData.OfPlayer(1000 - place)
                        : new LeaderboardRowData { UserId = $"rival-{place}", Score = 1000 - place }
                ),
        ];

    private void Enrol(PlayerData player)
    {
        var data = player.ServerData.GameEventData.DavudEdivu;
        (data.State, data.TicketCount) = (SCORABLE, 50);
        (data.EventIdCurrent, data.EventIdNext) = ("48:1", "48:1");
        data.RewardLadder = [new RewardConfig { ID = 1000, Rewards = [new RewardData("coin", "10")] }];
        data.StageData = [new DavudEdivuStageData { Duration = 90, ObjectiveMultiplier = 120 }];
        data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
        data.EventEndTimeCurrent = data.EventEndTimeNext = Clock.GetUtcNow().AddDays(2).ToUnixTimeMilliseconds();
        player.ServerData.DavudEdivuExpertise = 800;
    }
}
