/*
 * Drives the home screen's event icons, the level window's banners, the multiplier and winner
 * windows and the reward ladder's bar inside a launched game. Most tests register a KitEvent
 * through Register, let game time pass with RunSeconds, and then look at the nodes and texts that
 * came of it. A KitEvent brings the templates for its own icon and banner, and SetVisible
 * publishes the message on which the views add or drop them. Layout, animation and payment take
 * game time, so an assertion placed before its wait would judge an earlier state.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventIcon;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Tests.Events;

public sealed class EventViewTests : WholeGameTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every row of a theory launches its
    /// own game and starts with none of the events another case registered.
    /// </summary>
    public EventViewTests()
    {
        Launch();
        RunSeconds(1f);
    }

    /// <summary>Long enough for the first collectable to land on its icon.</summary>
    private const float SparkleWaitSeconds = 2f;

    /// <summary>
    /// Read through the HUD's instance at each use, so it can be asked only once the game is
    /// launched.
    /// </summary>
    private static GameEventIconManager Icons => HomeHUD.Instance.EventIconManager;

    [Fact]
    public void IconsStandByPriorityAndOneThatReturnsInTimeIsKept()
    {
        var low = Register(BIG_CATCH, priority: 1);
        Register(BOMB_HILL, priority: 2);
        RunSeconds(1f);
        var icon = IconOf(BIG_CATCH)!;
        // Y grows upwards, so the event of priority 1 stands below the one of priority 2.
        Assert.True(icon.Node.Position.Y < IconOf(BOMB_HILL)!.Node.Position.Y);

        // The icon is busy with a collect animation when its event goes and comes back at once.
        // Assert.Same then asks for the very same object, so an icon destroyed and built again
        // would fail.
        Icons.PlayCollectAnimations(default, 0f, isExternalCollectable: true);
        low.SetVisible(false);
        low.SetVisible(true);
        RunSeconds(3f);
        Assert.Same(icon, IconOf(BIG_CATCH));

        // This time the event does not return, and its icon must be gone within the second.
        low.SetVisible(false);
        RunSeconds(1f);
        Assert.Null(IconOf(BIG_CATCH));
    }

    [Fact]
    public void TopIconsTakeTurnsUnlessLocked()
    {
        Register(BIG_CATCH, side: ContainerSide.TOP);
        Register(BOMB_HILL, side: ContainerSide.TOP);
        // Both events have the default priority of 1, and the one registered first has the first
        // turn.
        Assert.Equal(BIG_CATCH, Icons.ActiveTopEventType);

        // The wait must span one turn and not two: with two icons, a second turn would bring back
        // the first.
        RunSeconds(5f);
        Assert.Equal(BOMB_HILL, Icons.ActiveTopEventType);
        Assert.False(IconOf(BIG_CATCH)!.Node.ActiveSelf);

        // The lock is held for as long as the wait that brought a turn above, so an unchanged icon
        // is owed to the lock and not to a short wait.
        Icons.IsTopAnimationLocked = true;
        RunSeconds(5f);
        Assert.Equal(BOMB_HILL, Icons.ActiveTopEventType);
    }

    [Fact]
    public void TheCarouselTurnsThroughItsTwoBestBannersAndDropsOneThatEnds()
    {
        Register(BIG_CATCH, priority: 1);
        var second = Register(BOMB_HILL, priority: 2);
        Register(THUNDER_FUN, priority: 3);
        var window = PopUpManager.Instance.OpenPopUp<PreLevelPopUp>()!;
        // The highest priority is shown first: 3, then 2. The event of priority 1 is registered to
        // show that a third banner is left out.
        Assert.Equal(THUNDER_FUN, window.ActiveGameEventBanner!.EventType);

        RunSeconds(4f);
        Assert.Equal(BOMB_HILL, window.ActiveGameEventBanner!.EventType);

        second.SetVisible(false);
        RunSeconds(3f);
        // Single covers two rules: the ended event's banner is removed from the window, and the
        // event of priority 1 does not move up into the free place.
        Assert.Equal(THUNDER_FUN, Assert.Single(window.Node.GetAllInChildren<UIGameEventBanner>()).EventType);
    }

    [Fact]
    public void ABoughtMultiplierIsPaidOnceWhenItsFlightIsCutShort()
    {
        var cup = Register(BOMB_HILL);
        cup.ConfigDataCommon.MultiplierOffers = [new() { CoinCost = 300, MultiplierDurationInMin = 30 }];
        // The balance is exactly the price, so a purchase that goes through leaves 0.
        PlayerData.Instance.SetCoin(300);
        RunSeconds(1f);
        var popUp = new Template(
            "Multiplier",
            root => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, cup.Theme)
        ).Instantiate<EventMultiplierPopUp>();

        popUp.OnPurchaseButton();
        // After a few frames the coins are already spent while the multiplier is still on its way,
        // which is the moment at which an interruption could lose it.
        RunFrames(5);
        Assert.Equal(0, PlayerData.Instance.Coin);
        Assert.False(cup.HasMultiplier());

        // Opening another window cuts the flight short, and the multiplier has to be granted there
        // and then. Thirty minutes are 1800 seconds, and the range allows ten of them to have run
        // off.
        PopUpManager.Instance.OpenPopUp<PreLevelPopUp>();
        Assert.InRange(cup.EventDataCommon.TimeBonusData.GetTimeBonusAsSeconds(), 1790, 1800);
        // Time for anything left of the flight to finish. A reward still queued after it could be
        // paid a second time.
        RunSeconds(3f);
        Assert.Empty(cup.GetAllQueuedRewards());
    }

    [Fact]
    public void TheOfferScreenShowsTheDurationAndPriceOfTheStageOnSale()
    {
        var cup = Register(BOMB_HILL);
        cup.ConfigDataCommon.MultiplierOffers = [new() { CoinCost = 450, MultiplierDurationInMin = 30 }];
        var popUp = new Template(
            "Multiplier",
            root => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, cup.Theme)
        ).Instantiate<EventMultiplierPopUp>();

        // The window comes straight from a template and not from PopUpManager, so the test opens
        // it by hand before it reads the labels.
        popUp.OnOpen(0);
        var texts = popUp.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        Assert.Contains("450", texts);
        // Whole labels are compared: 30 minutes must be written as "30:00", with nothing around
        // it.
        Assert.Contains("30:00", texts);
    }

    [Fact]
    public void APageOfTheUsualSizeIsMeasuredLikeOneOfTwoStages()
    {
        List<RewardConfig> ladder =
        [
            .. Enumerable.Range(1, 5).Select(i => new RewardConfig { ID = i * 10, Rewards = [new("coin", "10")] }),
        ];
        var bar = RewardLadderProgressBar.Build(new Node("Screen"));
        bar.Initialize(ladder, progress: 15, baseProgress: 0);

        // The second argument is the number of stages on the page. The first check pins the
        // interval itself, and the second ties FullPage to a count of 2, so a change to either
        // call alone is noticed.
        Assert.Equal(26, bar.CalculateInterval(2, RewardLadderProgressBar.FullPage));
        Assert.Equal(bar.CalculateInterval(2, 2), bar.CalculateInterval(2, RewardLadderProgressBar.FullPage));
    }

    [Theory]
    [InlineData(5, 15, 0, 26)]
    [InlineData(5, 35, 2, 30)]
    [InlineData(1, 5, 0, 10)]
    public void TheLadderBarShowsAPageAndFillsToTheEnd(int stages, int progress, int firstStage, int interval)
    {
        // The thresholds are 10, 20, 30 and so on. With five stages, a progress of 15 lies on the
        // page that starts at stage 0 and 35 on the one that starts at stage 2, while a single
        // stage makes a page whose interval is its own threshold, 10.
        List<RewardConfig> ladder =
        [
            .. Enumerable.Range(1, stages).Select(i => new RewardConfig { ID = i * 10, Rewards = [new("coin", "10")] }),
        ];
        var bar = RewardLadderProgressBar.Build(new Node("Screen"));
        bar.Initialize(ladder, progress, baseProgress: 0);

        // The count handed back here goes into CalculateInterval below, so a wrong page length
        // shows up as a wrong interval.
        Assert.True(bar.TryGetFirstStageOfPage(progress, out var first, out var count));
        Assert.Equal((firstStage, interval), (first, bar.CalculateInterval(first, count)));

        var arrivals = 0;
        bar.OnRewardReached = () => arrivals++;
        // 1000 lies far beyond the highest threshold, 50. From 15 the fill passes several
        // thresholds, yet the callback may come only once, and the bar must rest at exactly 1.
        bar.SetProgress(1000, clampWithCurrent: true);
        RunSeconds(5f);
        Assert.Equal((1, 1f), (arrivals, bar.Value));
    }

    [Fact]
    public void RewardsAreMergedOnceEvenIfTheirStepIsInterrupted()
    {
        var race = Register(BIG_CATCH);
        // The slots are the first and the last that GiveRewards covers, with an empty one between
        // them.
        race.QueueReward(new("coin", "100"), isSilent: false, slot: 1);
        race.QueueReward(new("coin", "50"), isSilent: false, slot: 3);

        // Each round ends the step right after its start, with no frame in between, as an
        // interruption would. The second round meets rewards that are already merged: 100 and 50
        // must stay 150 and not be added again.
        for (var launch = 0; launch < 2; launch++)
        {
            var step = new GiveRewards();
            step.Start();
            step.OnEnd();
        }

        var entry = Assert.Single(race.GetAllQueuedRewards());
        Assert.Equal("150", Assert.Single(entry.Rewards).Value);
        // The merged reward is found at 0, outside the slots 1 to 3 that the step is given.
        Assert.True(race.TryGetQueuedRewardAt(0, out _));
    }

    [Fact]
    public void TheWinnerScreenTellsThePlayersRankAndPaysOnce()
    {
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!;
        // The rows go in at the head in order of score, the rival's 900 before the player's 700,
        // which makes the player second and gives the "2nd" looked for below.
        board
            .GetEventLeaderboard(false)
            .InsertRange(0, [new() { UserId = "rival", Score = 900 }, LeaderboardRowData.OfPlayer(700)]);
        board.QueueReward(new("coin", "100"), isSilent: false, slot: 0);
        // Read before the window opens, so that the final check counts whatever the window pays.
        var coins = PlayerData.Instance.Coin;

        // The window learns which queued reward it presents from the id passed as custom data,
        // here that of slot 0.
        var popUp = PopUpManager.Instance.OpenPopUpVariant<EventWinnerPopUp>(
            "Event Kit Winner",
            KitSamples.Container,
            customData: (int)board.GetRewardId(0)
        )!;
        RunSeconds(2f);
        Assert.Contains(popUp.Node.GetAllInChildren<TextRenderer>(), text => text.Text == "You finished 2nd!");
        // The second click comes before the first has played out. Paying on each click would leave
        // 200 more coins instead of 100.
        popUp.OnClickedBackground();
        popUp.OnClickedBackground();
        RunSeconds(5f);

        Assert.True(popUp.IsClosed);
        Assert.Equal(coins + 100, PlayerData.Instance.Coin);
    }

    /// <summary>
    /// A rival who won in a deluxe banner, with a long name that runs almost to the banner's end, and the player second
    /// under them: the winner's stars glint round the card, each showing past its edge, and none lies behind its words
    /// or under the player's place beneath it.
    /// </summary>
    [Fact]
    public void ADeluxeWinnersSparklesGlintRoundTheCardClearOfItsWords()
    {
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!;
        var rival = new LeaderboardRowData { UserId = "rival", Score = 900 };
        rival.SetUserName("WWWWWWWWWWWWWWW");
        rival.SetBannerId(DeluxeBannerId);
        board.GetEventLeaderboard(false).InsertRange(0, [rival, LeaderboardRowData.OfPlayer(700)]);
        board.QueueReward(new("coin", "100"), isSilent: false, slot: 0);

        var popUp = PopUpManager.Instance.OpenPopUpVariant<EventWinnerPopUp>(
            "Event Kit Winner",
            KitSamples.Container,
            customData: (int)board.GetRewardId(0)
        )!;
        RunSeconds(2f);

        var winner = popUp.Node.SelfAndDescendants().First(node => node.Name == "Winner");
        var stars = winner
            .Children.First(node => node.Name == "Sparkles")
            .GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .ToArray();
        // The active row is the card on show, and its background is measured once, while the stars
        // are measured afresh at each step.
        var card = winner.Children.First(node => node.ActiveSelf && node.Get<BasicLeaderboardRow>() is not null);
        var ground = DrawnBounds.Of(card.SelfAndDescendants().First(node => node.Name == "Background"))!.Value;
        // The filter on empty texts is lazy, so it is applied again each time the loop goes
        // through the words.
        var words = popUp.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Where(text => text.Text != "");
        // Without a star the checks in the loop would pass with nothing to judge.
        Assert.NotEmpty(stars);
        for (var moment = 0f; moment < TwinkleSeconds; moment += TwinkleStep)
        {
            RunSeconds(TwinkleStep);
            // A star may cross the card's edge but may not lie wholly inside it, where none of it
            // would show past the card.
            Assert.DoesNotContain(stars, star => Within(star.DrawnBounds, ground));
            Assert.All(words, text => Assert.DoesNotContain(stars, star => Overlap(star.DrawnBounds, text.Bounds)));
        }
    }

    /// <summary>A star twinkles once in about so long, growing and shrinking: judged in steps of this much.</summary>
    private const float TwinkleSeconds = 2f;

    private const float TwinkleStep = 0.1f;

    /// <summary>The first of the deluxe banners, as the winner's window tells them from the plain ones.</summary>
    private const int DeluxeBannerId = ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 2;

    /// <summary>
    /// For upright rectangles it is enough that two opposite corners lie inside.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one that
    /// ends at 2 and one that begins at 2 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>Fifteen events at once: more than one column of a side holds, on phones, tablets and wide screens.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(600, 1300)]
    [InlineData(1536, 2048)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void EveryIconsCaptionCanBeReadWhenASideHoldsManyIcons(int width, int height)
    {
        GameEventType[] right =
        [
            BIG_CATCH,
            BOMB_HILL,
            THUNDER_FUN,
            SKY_DROP,
            BANK_ROB,
            LUCKY_SHOT,
            ROCKET_RESCUE,
            SWORD_QUEST,
        ];
        GameEventType[] left =
        [
            TASK_STATION,
            GRAND_HEIST,
            SNITCH_CHASE,
            SUPER_SNITCH,
            SAFE_CRACKERS,
            BIG_MINE,
            SEASON_PASS,
        ];
        // Priorities count up from 1 on each side, so no two icons of a column tie for a place.
        foreach (var (index, type) in right.Index())
            Register(type, priority: index + 1, ContainerSide.RIGHT);
        foreach (var (index, type) in left.Index())
            Register(type, priority: index + 1);
        RunSeconds(8f);
        // The icons have already settled at the launch size, so this also tests that they are laid
        // out again. The screen's rectangle below must be taken after the change, as the camera's
        // view depends on it.
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        RunSeconds(1f);

        var icons = right.Concat(left).Select(type => IconOf(type)!).ToList();
        var camera = Camera.Main!;
        var screen = Rect.FromMinMax(camera.ViewportToWorld(Vector2.Zero), camera.ViewportToWorld(Vector2.One));
        var tabBarTop = HomeHUD
            .Instance.Node.SelfAndDescendants()
            .First(node => node.Name == "home.bar")
            .Get<SpriteRenderer>()!
            .Bounds.Top;
        foreach (var icon in icons)
        {
            // Single throws unless the icon shows exactly one active text, which is what allows it
            // to be taken for the caption.
            var caption = icon.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Single().Bounds;
            Assert.True(
                screen.Contains(caption.Min) && screen.Contains(caption.Max) && caption.Bottom > tabBarTop,
                $"{icon.GameEventType}'s caption is off screen or under the tab bar"
            );
            // Every active piece of every other icon is held against the caption, not just the
            // other captions. The icon's own pieces are left out, since its caption may lie on
            // them.
            foreach (var other in icons.Where(other => other != icon))
            {
                var covering = other
                    .Node.GetAllInChildren<Renderer>(includeInactive: false)
                    .FirstOrDefault(piece => Overlap(piece.Bounds, caption));
                Assert.True(
                    covering is null,
                    $"{other.GameEventType}'s {covering?.Node.Name} covers {icon.GameEventType}'s caption"
                );
            }
        }
    }

    /// <summary>
    /// An icon's collectables land while a reward opens over the home: their sparkle is the icon's, covered by the
    /// reward as the icon is, where a sparkle thrown in front of every window landed on the reward's words.
    /// </summary>
    [Fact]
    public void AnIconsCollectSparkleStaysUnderAWindowOpenedOverTheHome()
    {
        Register(BIG_CATCH);
        RunSeconds(1f);
        var icon = Assert.IsAssignableFrom<CollectorGameEventIcon>(IconOf(BIG_CATCH));

        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true));
        icon.PlayCollectables(3, 0f, hasTimeBonus: false);
        var thrown = false;
        // The particles are looked at after each step, as a burst could come and go within one
        // long wait. The loop ends at the first sighting, so the check on the windows is made
        // while the burst is alive.
        for (var seconds = 0f; seconds < SparkleWaitSeconds && !thrown; seconds += Time.FixedDeltaTime)
        {
            RunFrames();
            thrown = LiveParticleIds().Contains(CollectorGameEventIcon.CollectableHitParticle);
        }

        // Without a burst the next check would have nothing to judge.
        Assert.True(thrown);
        AssertNoBurstOverAWindow();
    }

    /// <summary>
    /// Null when the event has no icon, which is how the tests tell that one was removed.
    /// </summary>
    private static GameEventIcon? IconOf(GameEventType type) => Icons.TryGetGameEventIcon<GameEventIcon>(type);

    /// <summary>
    /// The event is added before it is made visible, so whoever hears the message finds it
    /// registered. It is returned so that a test can hide it or change its offers.
    /// </summary>
    private static KitEvent Register(GameEventType type, int priority = 1, ContainerSide side = ContainerSide.LEFT)
    {
        var kitEvent = Modules.GameEventModule.Add(new KitEvent(type, priority, side));
        kitEvent.SetVisible(true);
        return kitEvent;
    }

    /// <summary>
    /// The slots have to match those that the merging test queues its rewards in.
    /// </summary>
    private sealed class GiveRewards() : ShowableGameEventGiveRewards(BIG_CATCH, firstSlot: 1, lastSlot: 3);

    /// <summary>An event without rules, dressed by the kit.</summary>
    private sealed class KitEvent(GameEventType type, int priority, ContainerSide side) : GameEvent
    {
        private bool isVisible;

        public EventTheme Theme { get; } = new(type, "Kit", Palette.Teal, Illustration.Star);
        public override string LOG_NAME => EventName;
        public override string EventName => $"{Theme.Type}";
        public override int EventType => (int)Theme.Type;
        /// <summary>
        /// Created once and kept, and ConfigDataCommon reads from the same object, so offers a test
        /// sets are still there when a window asks for them.
        /// </summary>
        public override GameEventData EventDataCommon { get; } = new Data();
        public override GameEventData CacheEventDataCommon => EventDataCommon;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;
        public override GameEventState State => GameEventState.SCORABLE;
        public override GameEventSchedule EventSchedule => new() { EndDate = DateTime.MaxValue };
        public override bool IsVisible => isVisible;
        public override int BannerPriority => priority;
        public override string MultiplierReward => RewardData.BOMB_HILL_MULTIPLIER;

        public void SetVisible(bool value)
        {
            // Set before the message goes out, as a listener that reads IsVisible must see the new
            // value.
            isVisible = value;
            EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
        }

        public override Task Start() => Task.CompletedTask;

        public override int GetLevelWinScore(bool cached) => 1;

        public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1) => null;

        /// <summary>
        /// The icon is built when the template is instantiated, so each instance has parts of its
        /// own.
        /// </summary>
        public override Template TryGetEventIcon() =>
            new("Icon", root => root.Add(new KitIcon(Theme, priority, side)).Build());

        public override Template TryGetBanner() =>
            new("Banner", root => UIGameEventTextBanner.Build(root, Theme, "Win!"));

        private sealed class Data : GameEventData
        {
            public override GameEventConfigData ConfigData { get; } = new TrialConfigData();
        }
    }

    private sealed class KitIcon(EventTheme theme, int priority, ContainerSide side) : MultiplierGameEvenIcon
    {
        public override GameEventType GameEventType => theme.Type;
        public override int Priority => priority;
        public override ContainerSide Side => side;

        public void Build()
        {
            BuildIcon(theme, PlayBounceAnimation);
            BuildCollectables(theme.Picture);
            BuildMultiplier();
        }

        /// <summary>
        /// Throws three collectables whatever the caller asks for: neither the main sequence nor
        /// the external flag is used.
        /// </summary>
        public override Sequence PlayCollectAnimation(
            Sequence mainSequence,
            float startDelay,
            bool isExternalCollectable
        ) => PlayCollectables(3, startDelay, hasTimeBonus: false);

        public override void UpdateVisuals() { }
    }
}
