using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.TeamDuel;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Events.OfferEvents;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Player.RewardData;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The duel's own views: its booster icons with their locks and boxes, and its team board.</summary>
public sealed class TeamDuelViewTests : WholeGameTest
{
    public TeamDuelViewTests()
    {
        Launch(level: 40);
        var content = Modules.AssetModule.GetContainer(TeamDuelLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
    }

    private static RewardIconSystem Icons => RewardIconSystem.Instance!;

    [Fact]
    public void AChainIconKeepsASingleLockHoweverOftenItIsSetUpAndGetsItBackFromThePool()
    {
        var holder = new Node("Holder");
        var icon = Icons.SpawnRewardIcon(new RewardData(TEAM_DUEL_CHAIN, "1"), holder);
        Assert.IsType<TeamDuelChainRewardIcon>(icon);
        icon.SetRewardData(new RewardData(TEAM_DUEL_CHAIN, "2"));
        Assert.Equal(1, Locks(icon));

        Icons.DespawnRewardIcon(icon);
        Assert.Equal(0, Locks(icon));
        var again = Icons.SpawnRewardIcon(new RewardData(TEAM_DUEL_CHAIN, "1"), holder);
        Assert.Equal(1, Locks(again));
    }

    [Theory]
    [InlineData(TEAM_DUEL_MULTIPLIER, TeamDuelSprites.MultiplierIcon)]
    [InlineData(TEAM_DUEL_CHAIN, TeamDuelSprites.ChainIcon)]
    [InlineData(TEAM_DUEL_BOOSTER, TeamDuelSprites.GiftBoxIcon)]
    public void AFloatingBoosterShowsItsOwnBoxAndAnyOtherTheGiftBox(string reward, string sprite)
    {
        var icon = Icons.GetRewardIcon(TeamDuelRewardLooks.BoosterFloating, "1", new Node("Holder"));
        icon.SetRewardData(new RewardData(COIN_REWARD, "5"));
        Assert.Equal(TeamDuelSprites.Default(TeamDuelSprites.GiftBoxIcon), Box(icon));

        icon.SetRewardData(new RewardData(reward, "1"));
        Assert.Equal(TeamDuelSprites.Default(sprite), Box(icon));
    }

    [Theory]
    [InlineData("team-own", 5, 2)]
    [InlineData("", 4, -1)]
    public void MembersWithoutAScoreStandUnderAHeaderWhileThePlayerIsInATeam(string teamId, int cells, int header)
    {
        var duel = Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;
        duel.EventData.PlayerTeam.TeamId = teamId;
        var arena = new Node("Arena");
        var list = LeaderboardScroller.Build<TeamDuelLeaderboardScroller>(arena, 6f);
        list.SetRowTemplates(TeamDuelLeaderboardRow.Find(false), TeamDuelLeaderboardRow.Find(true));
        List<LeaderboardRowData> members =
        [
            .. new[] { 5.0, 3.0, -1.0, -1.0 }.Select(
                (score, i) => new LeaderboardRowData { UserId = $"m{i}", Score = score }
            ),
        ];

        list.Initialize(duel, arena.Add<Host>(), members, cacheLeaderboard: true, animate: false);

        var recycler = list.Node.Find("List")!.Get<RecyclingList>()!;
        Assert.Equal(cells, list.GetNumberOfCells(recycler));
        Assert.Equal(header, list.NotParticipatingHeaderIndex);
        // Every row is shown once, in order, around the header.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, cells).Where(cell => cell != header).Select(list.RowOfCell));
    }

    [Fact]
    public void TheOfferItemShowsItsHeapsFirstAndTheCardPackAfterThem()
    {
        var visualizer = UITeamBonusOfferPanelRewardVisualizer.Build(new Node("Panel"));

        visualizer.InitializeRewardIcons([new(CardPack, "1"), new(COIN_REWARD, "500"), new(PB1_REWARD, "2")]);

        Assert.Equal(3, visualizer.ShownIcons);
        var holders = visualizer.Node.Find("Row")!.Children;
        Assert.Equal([true, true, true, false], holders.Take(4).Select(holder => holder.ActiveSelf));
        Assert.Equal(CardPack, holders[2].GetAllInChildren<RewardIcon>().Single().RewardData?.Reward);
    }

    [Fact]
    public void TheOfferSplitsAPackageIntoTheBuyersRewardsCoinsAsTextAndTheTeammatesGifts()
    {
        var visualizer = UITeamBonusOfferPopupRewardVisualizer.Build(new Node("Package"));

        visualizer.InitializeRewardIcons([
            new(COIN_REWARD, "3000"),
            new(TEAM_DUEL_COLLECTABLE, "20"),
            new(PB1_REWARD, "2"),
            new(LIVES_REWARD, "1 h"),
            new(TEAM_DUEL_MULTIPLIER_BONUS_OFFER, "10"),
        ]);

        Assert.Equal(
            Quorvane.Utilities.Util.GetNiceStringFromValue(3000),
            visualizer.Node.Find("Yours")!.GetAllInChildren<TextRenderer>().First().Text
        );
        Assert.Equal(2, visualizer.ShownBuyerIcons);
        Assert.Equal(2, visualizer.ShownTeammateIcons);
    }

    [Fact]
    public void TheOfferItemMergesThePackagesNotYetBought()
    {
        List<IapPackage> packages =
        [
            new() { Rewards = [new(COIN_REWARD, "1000")] },
            new() { Rewards = [new(COIN_REWARD, "2000"), new(PB1_REWARD, "1")] },
            new() { Rewards = [new(COIN_REWARD, "4000"), new(PB1_REWARD, "2")] },
        ];

        Assert.Equal(
            ["coin 7000", "pb1 3"],
            Shown(UITeamBonusOfferPanelMonetizationItem.RewardsOfAllBut(packages, -1))
        );
        Assert.Equal(["coin 6000", "pb1 3"], Shown(UITeamBonusOfferPanelMonetizationItem.RewardsOfAllBut(packages, 0)));

        static IEnumerable<string> Shown(List<RewardData> rewards) => rewards.Select(r => $"{r.Reward} {r.Value}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShopUnderTheOfferGoesOnOnlyOnceThePurchasesRewardsHaveGone(bool rewardsQueued)
    {
        var bonus = Modules.AssetModule.GetContainer(TeamDuelEventManager.BonusOfferContainerName)!;
        bonus.SetDesiredStatusToLoaded();
        RunUntil(bonus.IsLoaded);
        var duel = Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;
        var shopDone = 0;
        PopUpManager
            .Instance.OpenPopUp<ShopPopUp>(openOnTop: true)!
            .InitializeWithSource("test", onIAPRewardEarn: () => shopDone++);
        var entry = OfferFixture.Entry(
            OfferFixture.Package("vudazaze_team_bonus_1_prod", "", rewards: [new(COIN_REWARD, "100")])
        );
        var offer = TeamBonusOfferPopUp.Open(entry)!;
        if (rewardsQueued)
        {
            PlayerData.Instance.RewardQueue.Queue(
                new RewardEntry
                {
                    RewardId = duel.GetRewardId(TeamDuelEventManager.BONUS_OFFER_REWARD_SLOT_START),
                    Rewards = [new(COIN_REWARD, "100")],
                }
            );
        }

        offer.OnPurchaseSuccess(OfferFixture.Purchase(entry, 0));
        RunFrames(3);

        var rewards = PopUpManager.Instance.ActivePopUps.OfType<TeamBonusOfferRewardPopUp>().SingleOrDefault();
        Assert.Equal(rewardsQueued, rewards is not null);
        Assert.Equal(rewardsQueued ? 0 : 1, shopDone);
        rewards?.Close();
        RunFrames(3);
        Assert.Equal(1, shopDone);
    }

    /// <summary>
    /// A tap on the board's button while the arena still pops in ends as a tap after the opening does: the header, the
    /// scene and the round's page whole behind the risen board, where the board's clip stopped the opening wherever it
    /// stood and left the arena shrunk under the board.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void TheBoardOpenedAsTheArenaOpensLeavesTheArenaWhole(float tappedAfter)
    {
        StartRound();
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(tappedAfter);
        Tap(Named(Named(arena.Node, "Playing"), "team_duel.leaderboard.code"));
        RunSeconds(2f);

        // The board waits below the screen and rises by the whole way to its place.
        Assert.Equal(0f, Named(arena.Node, "Leaderboard").LocalPosition.Y, 0.01f);
        foreach (var part in (string[])["Header", "Scene", "Round Page"])
            Assert.Equal((part, Vector2.One), (part, Named(arena.Node, part).LocalScale.XY()));
    }

    /// <summary>
    /// A tap on the booster ladder while the board still rises puts the board away for the ladder's list, as a tap once
    /// it stands does, where the board's clip went on rising over the list.
    /// </summary>
    [Fact]
    public void TheLadderTappedAsTheBoardRisesPutsTheBoardAway()
    {
        StartRound();
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        arena.ToggleLeaderboard(true);
        RunFrames(2);
        arena.OnProgressBarPressed();
        RunSeconds(2f);

        var board = Named(arena.Node, "Leaderboard");
        Assert.True(
            board.LocalPosition.Y < -10f,
            $"the board stands at {board.LocalPosition.Y} over the ladder's list"
        );
    }

    /// <summary>
    /// The board fades out the round's page under it as it rises and brings it back as it leaves, where the page's words
    /// and buttons lay under the opaque board.
    /// </summary>
    [Fact]
    public void TheBoardFadesTheRoundsPageUnderItAndBringsItBack()
    {
        StartRound();
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        var page = Named(arena.Node, "Round Page");

        arena.ToggleLeaderboard(true);
        RunSeconds(1f);
        Assert.Equal(0f, OpacityOf(page));

        arena.ToggleLeaderboard(false);
        RunSeconds(1f);
        Assert.Equal(1f, OpacityOf(page));
    }

    private static float OpacityOf(Node node) => node.Get<OpacityGroup>()?.Alpha ?? 1f;

    /// <summary>
    /// The first chain that reaches the arena while its board stands brings the board down for the chain's lesson, whose
    /// hand points at the push button that the board's page holds, where the lesson pointed at the board over it.
    /// </summary>
    [Fact]
    public void TheChainsLessonOverTheStandingBoardBringsTheBoardDown()
    {
        Save.IsTeamDuelIntroTutorialShown = true;
        StartRound();
        Duel.EventData.Collectables = 5;
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        arena.ToggleLeaderboard(true);
        RunSeconds(1f);

        Duel.Tournament.BuffData.DebuffCount = 1;
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(Duel));
        RunSeconds(2f);

        Assert.NotNull(PopUpManager.Instance.TryGetActivePopUp<TeamDuelChainTutorialPopUp>());
        Assert.True(Named(arena.Node, "Leaderboard").LocalPosition.Y < -10f, "the board stands over the push button");
        Assert.False(OpacityGroup.HidesAll(arena.TutorialPushButton), "the push button is out of sight");
    }

    /// <summary>
    /// The multiplier counter ends as its last count asks, however soon after the count before it the count comes: a
    /// booster that comes and is spent while the counter still pops in leaves it folded away, and one that comes back
    /// while it still folds leaves it whole with the count, where the opening and the folding ran together and the one
    /// that ended last stood, a whole counter of none.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0.05f)]
    [InlineData(0, 1, 0, 0.2f)]
    [InlineData(1, 0, 1, 0.05f)]
    [InlineData(1, 0, 1, 0.2f)]
    public void TheMultiplierCounterEndsAsItsLastCountAsks(int held, int next, int last, float secondsBetween)
    {
        Save.IsTeamDuelIntroTutorialShown = Save.IsTeamDuelMultiplierTutorialShown = true;
        StartRound();
        Duel.Tournament.BuffData.BuffCount = held;
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);

        foreach (var (count, wait) in (ReadOnlySpan<(int, float)>)[(next, secondsBetween), (last, 2f)])
        {
            Duel.Tournament.BuffData.BuffCount = count;
            EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(Duel));
            RunSeconds(wait);
        }

        var counter = Named(arena.Node, "Multiplier Booster");
        Assert.Equal((last > 0, last > 0 ? Vector2.One : Vector2.Zero), (counter.ActiveSelf, counter.LocalScale.XY()));
    }

    /// <summary>
    /// A tap on the arrow to the next card while the target selection still pops in ends with the next card shown in
    /// the window at its whole size, where the card's slide stopped the window's opening and left it shrunk.
    /// </summary>
    [Fact]
    public void TheNextCardTappedAsTheTargetSelectionOpensLeavesTheWindowWhole()
    {
        StartRound();
        Save.IsTeamDuelBoosterSendTutorialShown = true;
        Duel.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. Enumerable.Range(0, 4).Select(i => new LeaderboardRowData { UserId = $"m{i}", Score = 10 - i }),
        ];
        var rewardId = Duel.GetRewardId(TeamDuelEventManager.LADDER_REWARD_SLOT_START);
        PlayerData.Instance.QueueReward(new RewardData(TEAM_DUEL_MULTIPLIER, "1"), rewardId);
        var selection = (TeamDuelTargetSelectionPopUp)
            Duel.ShowScreen(TeamDuelTargetSelectionPopUp.ScreenName, openOnTop: true, (int)rewardId)!;
        RunSeconds(0.15f);
        Tap(Named(selection.Node, "Right"));
        RunSeconds(2f);

        Assert.Equal(1, selection.CurrentCard);
        Assert.Equal(Vector2.One, Named(selection.Node, "Content").LocalScale.XY());
    }

    [Fact]
    public void TheArenasSceneEndsAtTheBoardOrTheLadderThatOpensOverIt()
    {
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var scene = Named(arena.Node, "Scene").GetAllInChildren<Renderer>().ToList();
        Assert.DoesNotContain(scene, renderer => renderer.SharedMaterial == Material.Default);
        var top = Camera.Main!.WorldToScreen(Named(arena.Node, "Clip Top").Position).Y;
        Rect Window() => WindowOf(scene[0]);
        Assert.Equal((0f, top), (Window().Bottom, Window().Top), Near);

        arena.ToggleLeaderboard(true);
        Assert.Equal((0.1246f * Screen.Height, top), (Window().Bottom, Window().Top), Near);

        arena.OnProgressBarPressed();
        Assert.Equal((0.395f * Screen.Height, top), (Window().Bottom, Window().Top), Near);
    }

    /// <summary>
    /// The ladder's next reward stands on its gold medallion inside the arena's panel: the medallion is drawn over the
    /// panel, and the reward's count stays clear of the panel's rim, on the medallion's face above its lower rim, which
    /// its "x1" lay across.
    /// </summary>
    [Fact]
    public void TheLaddersRewardStandsOnItsMedallionInsideTheArenasPanel()
    {
        const float Rim = 0.2f;
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        var ladder = Named(arena.Node, "Ladder");
        var icon = Icons.SpawnRewardIcon(new RewardData(TEAM_DUEL_BOOSTER, "1"), Named(ladder, "Reward"));
        RunFrames(2);

        var panel = Named(arena.Node, "Scene").Children.Select(node => node.Get<Surface>()).First(s => s is not null)!;
        var medallion = Named(ladder, "Medallion").Get<Surface>()!;
        var count = icon.rewardText;
        Assert.True(DrawOrder.Compare(medallion, panel) > 0, "the medallion is drawn under the arena's panel");
        var inside = panel.Bounds.Expanded(-Rim * Math.Abs(panel.Node.WorldScale.Y));
        Assert.True(
            inside.Contains(count.Bounds.Min) && inside.Contains(count.Bounds.Max),
            $"{count.Bounds} on {inside}"
        );
        var face = medallion.Bounds.Bottom + MedallionRim * medallion.Bounds.Height;
        var letters = Layout.LettersBox(count, count.Bounds.Expanded(1f));
        Assert.True(
            letters.Bottom >= face,
            $"the count's letters {letters} reach below the medallion's face at {face}"
        );
    }

    /// <summary>Every screen that hands out the duel's rewards, the boosters out of its gift box among them, says so.</summary>
    [Theory]
    [InlineData("TeamDuelRewardPopUp")]
    [InlineData("TeamDuelRewardGiftBoxPopUp")]
    [InlineData("TeamDuelRewardBoosterPopUp")]
    public void EveryRewardScreenOfTheDuelIsTitledAsTheDuelsRewards(string screen)
    {
        var root = Catalog.FindTemplate(TeamDuelLook.Container, screen)!.InstantiateNode(new Node("Reward"));
        RunFrames(2);
        var texts = root.GetAllInChildren<TextRenderer>().Select(text => text.Text);
        Assert.Contains(Localization.Translate("team_duel.reward.title.code"), texts);
    }

    /// <summary>
    /// The board's sheet keeps the places' gift boxes inside it, clear of its gold rim and on the screen, at the
    /// narrowest window too, whichever tab is open.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void TheBoardsGiftBoxesStandInsideItsSheetClearOfTheRim(int width, int height)
    {
        const float Rim = 0.25f;
        ResizeScreen(width, height);
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        arena.ToggleLeaderboard(true);
        RunSeconds(2f);

        var board = Named(arena.Node, "Leaderboard");
        var sheet = Named(board, "Panel").Get<Surface>()!;
        var inside = sheet.Bounds.Expanded(-Rim * Math.Abs(sheet.Node.WorldScale.Y));
        var screen = Rect.FromMinMax(Vector2.Zero, new Vector2(width, height));
        var boxes = board.GetAllInChildren<TeamDuelGiftBox>().Where(box => box.IsShown).ToList();
        Assert.Equal(3, boxes.Count);
        foreach (var box in boxes)
        {
            var drawn = box
                .Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)
                .Where(r => r.Sprite is not null)
                .Select(r => r.Bounds)
                .Aggregate((a, b) => a.Union(b));
            Assert.True(
                inside.Contains(drawn.Min) && inside.Contains(drawn.Max),
                $"{box.Node.Name} {drawn} on {inside}"
            );
            var shown = OnScreen(drawn);
            Assert.True(
                screen.Contains(Vector2.Min(shown.Min, shown.Max))
                    && screen.Contains(Vector2.Max(shown.Min, shown.Max)),
                $"{box.Node.Name} at {shown} past the {width}x{height} screen"
            );
        }
    }

    /// <summary>How deep a medallion's gold rim is drawn inside its edge, as a share of its diameter.</summary>
    private const float MedallionRim = 0.1f;

    /// <summary>
    /// The booster ladder's list, opened from the arena's bar: each stage's reward and its count stand inside the
    /// stage's row, clear of its lower edge.
    /// </summary>
    [Fact]
    public void TheLaddersCountsStandInsideTheirRows()
    {
        const float Lip = 0.12f;
        StartRound();
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        arena.OnProgressBarPressed();
        RunSeconds(1f);

        var rows = arena.Node.GetAllInChildren<LadderTooltipStage>().Where(row => row.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var card = row
                .Node.GetAllInChildren<Surface>()
                .First(surface => surface.Node.ActiveInHierarchy && surface.Node.Name == "Card");
            var inside = card.Bounds.Expanded(-Lip * Math.Abs(card.Node.WorldScale.Y));
            foreach (var count in row.Node.GetAllInChildren<RewardIcon>().Select(icon => icon.rewardText))
                Assert.True(
                    count.Text.Length == 0 || count.Bounds.Bottom >= inside.Bottom,
                    $"\"{count.Text}\" of stage {row.DataIndex} ends at {count.Bounds.Bottom}, below {inside.Bottom}"
                );
        }
    }

    /// <summary>
    /// The booster ladder's list draws each stage's count beside its picture, level with its middle, at the size of the
    /// arena's own ladder count, and from the same place on every row's card: under the picture, where each icon put it,
    /// the counts read small and stood wherever each picture ended.
    /// </summary>
    [Fact]
    public void TheLaddersCountsStandBesideTheirPicturesAlikeOnEveryRow()
    {
        const float Slack = 0.02f;
        StartRound();
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        var panelCount = Named(Named(arena.Node, "Playing"), "Ladder")
            .GetAllInChildren<RewardIcon>()
            .Single()
            .rewardText;
        arena.OnProgressBarPressed();
        RunSeconds(1f);

        var starts = new List<float>();
        foreach (var row in arena.Node.GetAllInChildren<LadderTooltipStage>().Where(row => row.Node.ActiveInHierarchy))
        {
            var icon = row.Node.GetAllInChildren<RewardIcon>().Single();
            if (icon.rewardText.Text.Length == 0)
                continue;
            var picture = icon
                .Node.GetAllInChildren<Renderer>()
                .Where(renderer => renderer != icon.rewardText && renderer.Node.ActiveInHierarchy)
                .Select(renderer => renderer.Bounds)
                .Aggregate((a, b) => a.Union(b));
            var letters = Layout.LettersBox(icon.rewardText, icon.rewardText.Bounds.Expanded(1f));
            var card = row
                .Node.GetAllInChildren<Surface>()
                .First(surface => surface.Node.ActiveInHierarchy && surface.Node.Name == "Card");
            Assert.True(EmOf(icon.rewardText) >= EmOf(panelCount) - Slack, $"stage {row.DataIndex}'s count is small");
            Assert.True(letters.Left >= picture.Right - Slack, $"{letters} not beside the picture {picture}");
            Assert.InRange(letters.Center.Y, picture.Bottom, picture.Top);
            starts.Add(letters.Left - card.Bounds.Left);
        }
        Assert.True(starts.Count >= 2, "too few counts shown");
        Assert.True(starts.Max() - starts.Min() <= Slack, $"the counts start at {string.Join(", ", starts)}");
    }

    private static float EmOf(TextRenderer text) =>
        text.FittedFontSize * TextRenderer.UnitsPerPoint * MathF.Abs(text.Node.WorldScale.Y);

    /// <summary>
    /// The tournament's result lists the group's teams above its button, each on its plate: the button stands clear of
    /// the last team's plate, where it sat on its lower rim.
    /// </summary>
    [Fact]
    public void TheTournamentResultsButtonStandsClearOfItsLastRow()
    {
        var window = Catalog
            .FindTemplate(TeamDuelLook.Container, "TeamDuelTournamentFinishPopUp")!
            .InstantiateNode(new Node("Result"));
        RunSeconds(1f);

        var lastRow = Named(window, $"Place {TeamDuelEventManager.GroupSize}")
            .GetAllInChildren<Surface>(includeInactive: false)
            .Min(plate => plate.Bounds.Bottom);
        var button = Named(window, "Continue")
            .GetAllInChildren<Surface>(includeInactive: false)
            .Max(face => face.Bounds.Top);
        Assert.True(button < lastRow, $"the button's top {button} reaches the last row's bottom {lastRow}");
    }

    /// <summary>A row's points are grouped by thousands, as the coins are, not run together as "1425".</summary>
    [Fact]
    public void ARowsPointsAreGroupedByThousands()
    {
        var holder = new Node("Result");
        var row = Catalog
            .FindTemplate(TeamDuelLook.Container, UITeamDuelThinRow.ThinRowTemplateName)!
            .Instantiate<BasicLeaderboardRow>(holder);
        row.Initialize((int)GameEventType.TEAM_DUEL, new LeaderboardRowData { UserId = "m1", Score = 1425 }, null, 3);
        RunFrames(2);

        var texts = holder.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        Assert.Contains(Quorvane.Utilities.Util.GetNiceStringFromValue(1425), texts);
        Assert.DoesNotContain("1425", texts);
    }

    /// <summary>
    /// A round result's row wears the member's banner cut to the duel's narrow shape: a name and a team name of the
    /// longest kind shrink to end on the banner, rather than run past it onto the row.
    /// </summary>
    [Fact]
    public void ALongNameAndTeamNameEndOnTheDuelsNarrowBanner()
    {
        var holder = new Node("Result");
        var row = Catalog
            .FindTemplate(TeamDuelLook.Container, UITeamDuelThinRow.ThinRowTemplateName)!
            .Instantiate<BasicLeaderboardRow>(holder);
        var member = new LeaderboardRowData
        {
            UserId = "m1",
            Score = 480,
            CoreData =
            [
                new KVP(CoreKeys.USER_NAME, "Wolfgang Amadeu"),
                new KVP(CoreKeys.TEAM_NAME, "MistyPebble's Rascals"),
            ],
        };
        row.Initialize((int)GameEventType.TEAM_DUEL, member, null, 3);
        RunFrames(2);

        var banner = Named(holder, "Plate").Get<Surface>()!;
        var texts = holder
            .GetAllInChildren<TextRenderer>()
            .Where(text => text.Text is "Wolfgang Amadeu" or "MistyPebble's Rascals");
        Assert.Equal(2, texts.Count());
        foreach (var text in texts)
            Assert.True(
                text.Bounds.Right <= banner.Bounds.Right,
                $"\"{text.Text}\" ends at {text.Bounds.Right}, past {banner.Bounds.Right}"
            );
    }

    [Fact]
    public void AnArenaOpenedAgainAndAgainLeavesNoContextBehind()
    {
        void OpenAndClose()
        {
            var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
            RunSeconds(1f);
            arena.Close();
            RunFrames(2);
        }
        OpenAndClose();
        var contexts = Yield.ContextCount;

        for (var open = 0; open < 3; open++)
            OpenAndClose();

        Assert.Equal(contexts, Yield.ContextCount);
    }

    [Fact]
    public void ATeamsEventBannerIsCutAtItsMemberListAndDrawnPlainAgainOnceTheListCloses()
    {
        StartRound();
        var details = PopUpManager.Instance.OpenPopUp<TeamsDetailPopUp>(
            TeamsDetailPopUp.TemplateName,
            openOnTop: true
        )!;
        var holder = Named(details.Node, "Event Banner");
        holder.Get<UIGameEventTeamBannerContainer>()!.MaybeSpawnBanner(OwnTeam);
        // The window pops open and the banner pops in; the list's window follows them.
        RunSeconds(1.5f);
        var banner = holder.GetAllInChildren<UIGameEventTeamBanner>().Single();
        var drawn = banner
            .Node.GetAllInChildren<Renderer>()
            .Where(r => r.SharedMaterial.ScreenClip is not null)
            .ToList();
        Assert.NotEmpty(drawn);

        // The list's well, around the banner's holder's parent.
        var well = holder.Parent!;
        var camera = Camera.Main!;
        var corner = new System.Numerics.Vector3(
            TeamsDetailPopUp.ListWidth / 2f * well.WorldScale.X,
            TeamsDetailPopUp.WellHeight / 2f * well.WorldScale.Y,
            0f
        );
        var (low, high) = (camera.WorldToScreen(well.Position - corner), camera.WorldToScreen(well.Position + corner));
        var window = WindowOf(drawn[0]);
        Assert.Equal((low.X, low.Y), (window.Left, window.Bottom), Near);
        Assert.Equal((high.X, high.Y), (window.Right, window.Top), Near);

        details.Close();
        Assert.All(drawn, renderer => Assert.Same(Material.Default, renderer.SharedMaterial));
    }

    [Fact]
    public void AWindowWhoseTeamFailsToLoadLeavesItsBannerPlainForTheNextScreen()
    {
        StartRound();
        var details = TeamsDetailPopUp.Open(OwnTeam)!;
        // No answer comes: the window says so, and the player closes it.
        RunUntil(() => details.Node.GetAllInChildren<LoadFailure>().Any(failure => failure.IsShown));
        details.Close();
        RunUntil(() => details.IsClosed);

        var banner = Named(details.Node, "Event Banner").GetAllInChildren<UIGameEventTeamBanner>().SingleOrDefault();
        Assert.All(
            banner?.Node.GetAllInChildren<Renderer>() ?? [],
            renderer => Assert.Null(renderer.SharedMaterial.ScreenClip)
        );
    }

    [Theory]
    [InlineData(UserGroupName.UNDEFINED, null)]
    [InlineData(UserGroupName.TEAM_ACTIVE, "TEAM_ACTIVE")]
    [InlineData(UserGroupName.BFF, "BFF")]
    [InlineData(UserGroupName.OPPONENT_ROOKIE, "OPPONENT_ROOKIE")]
    [InlineData(UserGroupName.TOP_CONTRIBUTOR, "TOP_CONTRIBUTOR")]
    public void ACandidatesCardWearsTheMarkOfTheGroupItIsOfferedFor(UserGroupName group, string? mark)
    {
        var card = TeamDuelBoosterActivationPlayerSelectionRow.Build(new Node("Card"));
        card.Initialize(0, Duel, null!, new LeaderboardRowData { UserId = "m1", Score = 3 }, true, group, true);

        var corner = card.Node.Find("Group")!.Children;
        var marks = corner.Where(node => Enum.TryParse<UserGroupName>(node.Name, out _)).ToList();
        Assert.Equal(mark is null ? [] : [mark], marks.Where(node => node.ActiveSelf).Select(node => node.Name));
        Assert.Equal(mark is not null, corner.Except(marks).Single().ActiveSelf);
    }

    /// <summary>
    /// Where the player has no pushes (a member who joined after the round began, a team whose first duel is still to
    /// come), the arena says so on its own panel, in the band under the stands where a pushing member's multiplier and
    /// ladder stand, on no plate whose gloss would cross its first line, rather than leave the band empty over a plate
    /// below the arena.
    /// </summary>
    [Theory]
    [InlineData("Cannot Join")]
    [InlineData("Join Page")]
    public void AnArenaWithoutPushesSaysWhyInTheBandUnderTheStands(string page)
    {
        const float Rim = 0.2f;
        var arena = OpenArenaOn(page);

        var message = Named(arena.Node, page)
            .GetAllInChildren<TextRenderer>()
            .Single(text => text.Node.ActiveInHierarchy && text.Text.Length > 0 && text.Wraps);
        var stands = StandsOf(arena);
        var fans = Named(arena.Node, "Blue Fans").GetInChildren<Surface>()!;
        var band = stands.Bounds.Expanded(-Rim * Math.Abs(stands.Node.WorldScale.Y));
        Assert.True(
            band.Contains(message.Bounds.Min) && band.Contains(message.Bounds.Max),
            $"\"{message.Text}\" {message.Bounds} on {band}"
        );
        Assert.True(message.Bounds.Top <= fans.Bounds.Bottom, $"{message.Bounds} over the stands' {fans.Bounds}");
        Assert.Null(message.Node.GetInParent<Surface>());
    }

    /// <summary>
    /// The round's result opens with the team's board risen over the arena's lower half, on the members' pushes of the
    /// round, and the result's words and Continue whole above it at every size, in sight, where Continue takes a tap
    /// that leads to the round's finish: the board stayed below the screen, and where it rose it covered them both.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheRoundsResultStandsWithItsBoardOpenAndContinueWholeAboveIt(int width, int height)
    {
        ResizeScreen(width, height);
        var arena = OpenArenaOn("Result Page");

        var board = Named(arena.Node, "Leaderboard");
        Assert.Equal(0f, board.LocalPosition.Y, 0.01f);
        Assert.True(Named(board, "Members").ActiveInHierarchy, "the board is not on the team's members");
        var sheet = Named(board, "Panel").Get<Surface>()!.Bounds;
        var page = Named(arena.Node, "Result Page");
        var words = page.GetAllInChildren<TextRenderer>().Single(text => text.Wraps && text.Text.Length > 0);
        var continueButton = Named(page, "Continue");
        var screen = Rect.FromMinMax(Vector2.Zero, new Vector2(width, height));
        foreach (var piece in (Node[])[words.Node, continueButton])
        {
            var drawn = piece
                .GetAllInChildren<Renderer>(includeInactive: false)
                .Select(renderer => renderer.Bounds)
                .Aggregate((a, b) => a.Union(b));
            Assert.True(drawn.Bottom >= sheet.Top, $"{piece.Name} {drawn} under the board's {sheet}");
            var (low, high) = (Camera.Main!.WorldToScreen(drawn.Min), Camera.Main.WorldToScreen(drawn.Max));
            Assert.True(screen.Contains(low) && screen.Contains(high), $"{piece.Name} {low} to {high} off the screen");
            Assert.False(OpacityGroup.HidesAll(piece), $"{piece.Name} is faded out");
        }

        Tap(continueButton);
        RunSeconds(1f);
        Assert.NotNull(PopUpManager.Instance.TryGetActivePopUp<TeamDuelRoundFinishPopUp>());
    }

    /// <summary>A member who cannot push yet opens the team's board from where the push button stands.</summary>
    [Fact]
    public void ALateMemberOpensTheTeamsBoardFromWhereThePushButtonStands()
    {
        var arena = OpenArenaOn("Cannot Join");
        var board = Named(arena.Node, "Leaderboard");
        var closedY = board.Position.Y;

        Tap(Named(arena.Node, "Cannot Join").GetInChildren<GameButton>()!.Node);
        RunSeconds(1f);

        Assert.True(board.Position.Y > closedY + 1f, $"the board stayed at {board.Position.Y}");
    }

    /// <summary>
    /// On frames of two seconds, as a crowded machine makes them, the push button tells a tap from a hold by the
    /// player's own time: a quick tap pushes once; a press held a second and a half whose lift came within one frame
    /// pushes on, where the game's clock saw a third of a second between the frames and pushed once; and a finger still
    /// down a whole frame after its press begins the pushes, where the game's clock waited another frame.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(1.5, true)]
    [InlineData(null, true)]
    public void OnSlowFramesThePushButtonTellsATapFromAHoldByThePlayersOwnTime(double? liftedAt, bool holds)
    {
        const float SlowFrameSeconds = 2f;
        const int Pushes = 10;
        PretendOnline();
        PlayerData.Instance.ServerData.IsTeamDuelIntroTutorialShown = true;
        StartRound();
        (Duel.EventData.SubEventStartTimeCurrent, Duel.EventData.SubEventEndTimeCurrent) = (
            (Now - 3_600L) * 1000L,
            (Now + 86_400L) * 1000L
        );
        Duel.EventData.Collectables = Pushes;
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var button = arena.Node.GetInChildren<TeamDuelPushButton>()!;

        Pointer.Move(Game.MainCamera.WorldToScreen(button.Node.Position.XY()));
        Pointer.Press(0);
        RunFrames(1, SlowFrameSeconds);
        if (liftedAt is { } lift)
            Pointer.Release(lift);
        RunFrames(1, SlowFrameSeconds);

        Assert.Equal((holds, true), (Duel.IsHoldingPushButton, Duel.EventData.Collectables < Pushes));
        Pointer.Release(SlowFrameSeconds * 2);
        RunFrames(1, SlowFrameSeconds);
    }

    /// <summary>The arena on one of its pages without pushes, opened plainly in the duel's state for it.</summary>
    private TeamDuelPopUp OpenArenaOn(string page)
    {
        switch (page)
        {
            case "Cannot Join":
                StartRound(TeamStatus.CANNOT_JOIN_BATTLE);
                break;
            case "Join Page":
                Duel.EventData.State = WAIT_WIN_FOR_JOIN;
                break;
            default:
                StartRound();
                Duel.EventData.State = SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN;
                break;
        }
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true, customData: 0)!;
        RunSeconds(2f);
        return arena;
    }

    /// <summary>
    /// The arena's grey robot arm stands on a disc of a colour, where no multiplier covers the disc (a member who cannot
    /// push): a grey arm on a grey disc read as one blank, greyed button.
    /// </summary>
    [Fact]
    public void TheGreyArmStandsOnADiscOfAColour()
    {
        // How much more colourful, in the spread of a pixel's channels from 0 to 255, the disc is than the arm on it.
        const float MoreColourful = 80f;
        const float InsideRim = 0.8f;
        StartRound(TeamStatus.CANNOT_JOIN_BATTLE);
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var disc = Named(arena.Node, "Arm Base").GetInChildren<Surface>()!;
        var arm = Named(arena.Node, "Arm").GetInChildren<SpriteRenderer>()!;

        using var withArm = Picture.Capture(Screen.Width, Screen.Height);
        arm.Enabled = false;
        RunFrames();
        using var withoutArm = Picture.Capture(Screen.Width, Screen.Height);
        arm.Enabled = true;

        // Every pixel inside the rim that the arm changes: the arm's colour there, and the disc's under it.
        var (armSpread, discSpread) = (new List<int>(), new List<int>());
        var camera = Camera.Main!;
        var (low, high) = (camera.WorldToScreen(disc.Bounds.Min), camera.WorldToScreen(disc.Bounds.Max));
        var (middle, radius) = ((low + high) / 2f, (high.X - low.X) / 2f * InsideRim);
        for (var x = (int)(middle.X - radius); x <= middle.X + radius; x++)
        {
            for (var y = (int)(middle.Y - radius); y <= middle.Y + radius; y++)
            {
                var (seen, under) = (withArm[x, y], withoutArm[x, y]);
                if (System.Numerics.Vector2.Distance(new(x, y), middle) > radius || seen == under)
                    continue;
                armSpread.Add(Spread(seen));
                discSpread.Add(Spread(under));
            }
        }
        Assert.NotEmpty(armSpread);
        var (armColour, discColour) = (armSpread.Average(), discSpread.Average());
        Assert.True(
            discColour - armColour >= MoreColourful,
            $"the disc's colour spreads {discColour:0} under an arm of {armColour:0}"
        );
    }

    /// <summary>How far a pixel is from grey: the spread of its channels.</summary>
    private static int Spread(Pixel pixel) =>
        Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B));

    private static Surface StandsOf(TeamDuelPopUp arena) =>
        Named(arena.Node, "Scene").Children.Select(node => node.Get<Surface>()).First(s => s is not null)!;

    private void Tap(Node node)
    {
        Pointer.Move(Game.MainCamera.WorldToScreen(node.Position.XY()));
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(3);
    }

    /// <summary>
    /// A candidate's card shows the candidate's face large, on the gold disc drawn over the card and under the face,
    /// rather than a small face on a bare card with its disc hidden behind the card.
    /// </summary>
    [Theory]
    [InlineData(true, "Multiplier Card")]
    [InlineData(false, "Chain Card")]
    public void ACandidatesFaceStandsLargeOnItsGoldDisc(bool isMultiplier, string faceName)
    {
        const float LeastShareOfTheDisc = 0.5f;
        var card = TeamDuelBoosterActivationPlayerSelectionRow.Build(new Node("Card"));
        var member = new LeaderboardRowData { UserId = "m1", Score = 3 };
        member.SetAvatarId(Quorvane.Social.ProfileManager.AVATAR_INVENTORY_TYPE_START + 4);
        card.Initialize(0, Duel, null!, member, isMultiplier, UserGroupName.TEAM_ACTIVE, true);
        RunFrames(2);

        var face = Named(card.Node, faceName);
        var ground = face.Children.Select(node => node.Get<Surface>()).First(surface => surface is not null)!;
        var disc = card
            .Node.GetAllInChildren<Surface>()
            .Where(surface => surface.Node.Name == "Medallion" && surface.Node.ActiveInHierarchy)
            .MaxBy(surface => surface.Bounds.Width)!;
        var avatar = Named(face, "Avatar").GetAllInChildren<SpriteRenderer>().Where(r => r.Sprite is not null).ToList();
        Assert.NotEmpty(avatar);
        Assert.True(DrawOrder.Compare(disc, ground) > 0, "the disc is drawn under the card");
        Assert.All(avatar, picture => Assert.True(DrawOrder.Compare(picture, disc) > 0, "the face is under its disc"));
        var width = avatar.Max(picture => picture.Bounds.Width);
        Assert.True(
            width >= LeastShareOfTheDisc * disc.Bounds.Width,
            $"a face {width} wide on a disc {disc.Bounds.Width}"
        );
    }

    private const string OwnTeam = "team-own";

    private static Node Named(Node root, string name) => root.SelfAndDescendants().First(node => node.Name == name);

    private static Rect WindowOf(Renderer renderer) =>
        renderer.SharedMaterial.ScreenClip?.Invoke(renderer) ?? throw new InvalidOperationException("Not clipped");

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    private static readonly PairComparer Near = new();

    /// <summary>
    /// Pushes won in levels, then one pushed in the arena, which stays open over home: once it has played what was won,
    /// and after the push, the icon counts the pushes that the arena's pill offers.
    /// </summary>
    [Fact]
    public void TheIconCountsThePushesThatTheArenaOffers()
    {
        const int PushesHeld = 7;
        StartRound();
        CloseWhatHomeShows();
        Duel.EventData.Collectables = PushesHeld;
        var icon = Duel.TryGetEventIcon()!.Instantiate<TeamDuelEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();
        var count = icon.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text == $"{PushesHeld}");

        Duel.EventData.Collectables += 3;
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), count);
        Assert.Equal(PushesTheArenaOffers(push: false), count.Text);

        var left = PushesTheArenaOffers(push: true);
        Assert.Equal(left, count.Text);
    }

    /// <summary>The count on the arena's pill of pushes, after one push from it when asked, once the arena has closed.</summary>
    private string PushesTheArenaOffers(bool push)
    {
        var arena = (TeamDuelPopUp)Duel.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        if (push)
        {
            Duel.AccumulateScore(1, usedBuff: false, usedDebuff: false);
            arena.UpdateCollectablesText();
        }
        var caption = Quorvane.Flow.Localization.Translate("team_duel.pushes.code");
        var pill = arena
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Single(text => text.Text == caption)
            .Node.Parent!;
        var shown = ShownCounts.Text(pill, @"^\d+$").Text;
        arena.Close();
        RunSeconds(1f);
        return shown;
    }

    /// <summary>Round 1 of a group of four, in which the player's team meets team-1.</summary>
    private void StartRound(TeamStatus status = TeamStatus.TEAM_IN_BATTLE)
    {
        Duel.EventData.State = SCORABLE_SUB_SYNC_FOR_FIRST_FETCH;
        Duel.ApplyTournament(
            new()
            {
                status = $"{status}",
                current_team_id = OwnTeam,
                current_round = 0,
                round_end_dates = [.. Enumerable.Range(1, 3).Select(day => Now + day * 86_400L)],
                opponent_teams = [OwnTeam, "team-1", "team-2", "team-3"],
                opponent_leaderboard_ids = [.. Enumerable.Range(0, 12).Select(i => $"board-{i}")],
                basic_team_infos =
                [
                    .. Enumerable.Range(0, 4).Select(i => new BasicTeamInfo { team_name = $"Team {i}" }),
                ],
            }
        );
        Duel.EventData.State = SCORABLE_SUB_SCORABLE;
    }

    private static long Now => Quorvane.Platform.Device.Clock.UnixSeconds;

    /// <summary>
    /// In a window wider than a phone's the doors widen to the screen's sides, and a tap there, as they close over home
    /// and as they part over the arena, lands on the doors' own shield, which does nothing with a tap: it neither
    /// hurries nor holds them, and nothing behind them hears it, such as home's tab bar, which runs the whole width.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(1920, 1080)]
    public void ATapAtAWideScreensSideBesideTheDoorsReachesNothingBehindThem(int width, int height)
    {
        const float Closing = 0.2f;
        const float Parting = 0.36f;
        Screen.Fit(width, height, Screen.ShortSide);
        OrientationManager.Instance.CheckOrientation();
        StartRound();
        CloseWhatHomeShows();
        var sides = SidesBesideThePortraitColumn();
        Assert.Contains(sides, side => TapAreas.FrontAt(side)?.Node.GetInParent<NavigationPanel>() is not null);

        var closing = (TeamDuelIntroPopUp)
            Duel.ShowScreen(
                TeamDuelIntroPopUp.ScreenName,
                openOnTop: true,
                (int)TeamDuelIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN
            )!;
        RunSeconds(Closing);
        TapBesideTheDoors(closing, sides);
        RunUntil(() => PopUps.ActivePopUps.OfType<TeamDuelIntroPopUp>().Any(doors => doors != closing));
        var parting = PopUps.ActivePopUps.OfType<TeamDuelIntroPopUp>().Single();
        RunSeconds(Parting);
        TapBesideTheDoors(parting, sides);
        RunUntil(() => parting.IsClosed, maxSeconds: 5f);

        Assert.IsType<TeamDuelPopUp>(PopUps.ActivePopUps.Last());
    }

    /// <summary>
    /// A window resized while the doors slide, as they close over home and as they part over the arena, lays them out
    /// for the new size at once: from the next frame on they stand where doors that slid on that size from the start
    /// stand at the same moment, and they go on sliding from there.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 2400, 1080, TeamDuelIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN)]
    [InlineData(1080, 2400, 2400, 1080, TeamDuelIntroPopUp.PopUpReason.GATE_OPEN_FOR_EVENT_OPEN)]
    [InlineData(2400, 1080, 1080, 2400, TeamDuelIntroPopUp.PopUpReason.GATE_OPEN_FOR_EVENT_OPEN)]
    [InlineData(1440, 1080, 2400, 1080, TeamDuelIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN)]
    [InlineData(2400, 1080, 1440, 1080, TeamDuelIntroPopUp.PopUpReason.GATE_OPEN_FOR_EVENT_OPEN)]
    public void DoorsResizedWhileTheySlideStandAsDoorsSlidOnTheNewSize(
        int width,
        int height,
        int newWidth,
        int newHeight,
        TeamDuelIntroPopUp.PopUpReason reason
    )
    {
        const int ResizedAtFrame = 15;
        const int Frames = 36;
        StartRound();
        CloseWhatHomeShows();
        var expected = DoorsAfter(Frames, newWidth, newHeight, reason);

        var shown = DoorsAfter(Frames, width, height, reason, (ResizedAtFrame, newWidth, newHeight));

        foreach (var (frame, (left, right)) in shown)
        {
            var (shouldLeft, shouldRight) = expected[frame];
            Assert.True(
                Math.Abs(left.Left - shouldLeft.Left) < 1f
                    && Math.Abs(left.Right - shouldLeft.Right) < 1f
                    && Math.Abs(right.Left - shouldRight.Left) < 1f
                    && Math.Abs(right.Right - shouldRight.Right) < 1f,
                $"Frame {frame} after a resize at {ResizedAtFrame}: the doors span {left.Left:F0}..{left.Right:F0} and "
                    + $"{right.Left:F0}..{right.Right:F0} px, where on {newWidth}x{newHeight} from the start they span "
                    + $"{shouldLeft.Left:F0}..{shouldLeft.Right:F0} and {shouldRight.Left:F0}..{shouldRight.Right:F0}"
            );
        }
    }

    /// <summary>
    /// Opens a pair of doors on a window of the given size and lets them slide for some frames, resized on the way
    /// when asked; answers where on the screen both doors stand, in pixels, at each frame after any resize.
    /// </summary>
    private Dictionary<int, (Rect Left, Rect Right)> DoorsAfter(
        int frames,
        int width,
        int height,
        TeamDuelIntroPopUp.PopUpReason reason,
        (int Frame, int Width, int Height)? resize = null
    )
    {
        FitScreen(width, height);
        var doors = (TeamDuelIntroPopUp)Duel.ShowScreen(TeamDuelIntroPopUp.ScreenName, openOnTop: true, (int)reason)!;
        var (left, right) = (Named(doors.Node, "Blue Door"), Named(doors.Node, "Red Door"));
        var stands = new Dictionary<int, (Rect, Rect)>();
        for (var frame = 0; frame < frames; frame++)
        {
            if (resize is { } turn && frame == turn.Frame)
                FitScreen(turn.Width, turn.Height);
            RunFrames();
            if (resize is null || frame >= resize.Value.Frame)
                stands[frame] = (DrawnOnScreen(left), DrawnOnScreen(right));
        }
        Assert.False(doors.IsClosed, "the doors were gone before the frames to look at");
        doors.Close();
        RunFrames(2);
        return stands;
    }

    /// <summary>The window resized as the desktop's is, with the screen's short side kept; the game turns with it.</summary>
    private static void FitScreen(int width, int height)
    {
        Screen.Fit(width, height, Screen.ShortSide);
        OrientationManager.Instance.CheckOrientation();
    }

    private static Rect DrawnOnScreen(Node part) =>
        OnScreen(
            part.GetAllInChildren<Renderer>(includeInactive: false)
                .Select(renderer => renderer.Bounds)
                .Aggregate((a, b) => a.Union(b))
        );

    /// <summary>Closes the windows that home opens by itself, one after the other, until it shows none.</summary>
    private void CloseWhatHomeShows()
    {
        const int MostWindows = 10;
        for (var round = 0; round < MostWindows && PopUps.IsAnyOpen; round++)
        {
            while (PopUps.ActivePopUps.TryPeek(out var shown))
                shown.Close();
            RunSeconds(1f);
        }
        Assert.False(PopUps.IsAnyOpen);
    }

    /// <summary>Near the left and right sides of the screen, halfway up and at the foot, where home's tab bar lies.</summary>
    private static Vector2[] SidesBesideThePortraitColumn()
    {
        const float Side = 0.02f;
        const float Foot = 0.05f;
        return
        [
            .. new[] { Side, 1f - Side }.SelectMany(x =>
                new[] { Foot, 0.5f }.Select(y => new Vector2(Screen.Width * x, Screen.Height * y))
            ),
        ];
    }

    /// <summary>Taps each place, having made sure that the doors' own shield is what a tap reaches there.</summary>
    private void TapBesideTheDoors(TeamDuelIntroPopUp doors, Vector2[] sides)
    {
        var shownPopUps = PopUps.ActivePopUps.ToList();
        foreach (var side in sides)
        {
            var reached = TapAreas.FrontAt(side);
            Assert.True(
                reached?.Node.GetInParent<TeamDuelIntroPopUp>() == doors,
                $"A tap at {side} reaches {reached?.Node.Name ?? "nothing"}, not the doors' shield."
            );
            Pointer.Move(side);
            Pointer.Press();
            RunFrames(2);
            Pointer.Release();
            RunFrames(2);
        }
        Assert.Equal(shownPopUps, PopUps.ActivePopUps.ToList());
        Assert.False(doors.IsClosed);
    }

    private static PopUpManager PopUps => PopUpManager.Instance;

    /// <summary>Screen positions less than a pixel apart are the same.</summary>
    private sealed class PairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1f && MathF.Abs(a.Item2 - b.Item2) < 1f;

        public int GetHashCode((float, float) pair) => 0;
    }

    private const string CardPack = "21000001";

    private sealed class Host : PopUp;

    private static int Locks(RewardIcon icon) => icon.Node.Find("Lock")!.Children.Count(child => !child.IsDestroyed);

    private static string? Box(RewardIcon icon) =>
        icon
            .Node.Find("Visual")!
            .Children.Select(child => child.Get<SpriteRenderer>())
            .First(r => r is not null)!
            .Sprite?.Name;
}
