/*
 * Exercises the route race's pass in a launched game, from its saved progress to the windows and
 * icons that show it. `Scoring` launches the game, takes an offer with three stages and sets the
 * progress directly; a purchase or an inbox command then queues the stages reached, and
 * `QueuedSlots` reads them back. This pass has a single track, so a slot is simply the stage's
 * index. The later tests open real windows and step time forward before measuring, because badges,
 * rows and the tutorial's hand settle over frames.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Passes.RouteRacePass.RouteRacePassEventManager;
using PassCore = Quorvane.Events.Passes.PassEventManager<
    Quorvane.Events.Passes.RouteRacePass.RouteRacePassEventData,
    Quorvane.Events.Passes.RouteRacePass.RouteRacePassConfigData
>;

namespace Quorvane.Tests.Events.Passes.RouteRacePass;

/// <summary>The route race's pass: its stages from the offer, what buying unlocks, the claims and the icon's fill.</summary>
public sealed class RouteRacePassTests : WholeGameTest
{
    private const int Level = 47;
    /// <summary>
    /// Each number is both a stage's id and the progress it takes, while the expected slots are
    /// positions: progress 28 passes 10 and 25, giving slots 0 and 1.
    /// </summary>
    private static readonly int[] Thresholds = [10, 25, 50];

    /// <summary>
    /// Read after `Launch`, which brings up the modules; each use asks them again and keeps no
    /// manager between tests.
    /// </summary>
    private static RouteRacePassEventManager Pass => Modules.GameEventModule.GetGameEvent<RouteRacePassEventManager>()!;

    /// <summary>
    /// Progress alone queues nothing, as the first row shows: there is no free track, so a stage's
    /// reward waits for the purchase. Buying below the first threshold queues nothing either.
    /// </summary>
    [Theory]
    [InlineData(false, 28, new int[0])]
    [InlineData(true, 28, new[] { 0, 1 })]
    [InlineData(true, 50, new[] { 0, 1, 2 })]
    [InlineData(true, 5, new int[0])]
    public void BuyingUnlocksEveryStageReachedSoFar(bool buys, int progress, int[] queued)
    {
        var pass = Scoring(progress);
        if (buys)
            pass.OnIAPPurchaseSucceeded(Purchase(pass));

        Assert.Equal(queued, QueuedSlots(pass));
    }

    [Fact]
    public void ABoughtPassQueuesEachStageAsItIsReachedAndTheLastOnceOnCompletion()
    {
        // Starts at 8, under the first stage. Adding 20 makes 28 and queues two stages; adding 40
        // would make 68 but stops at 50 and queues the last. The final 10 must neither raise the
        // progress nor queue that stage again.
        var pass = Scoring(8);
        pass.OnIAPPurchaseSucceeded(Purchase(pass));

        pass.OnProgress(20);
        Assert.Equal([0, 1], QueuedSlots(pass));
        pass.OnProgress(40);
        Assert.Equal(50, pass.EventData.LocalProgress);
        Assert.Equal([0, 1, 2], QueuedSlots(pass));
        pass.OnProgress(10);
        Assert.Equal([0, 1, 2], QueuedSlots(pass));
    }

    [Fact]
    public void APurchaseDeliveredAgainQueuesNoStageTwiceNotEvenAClaimedOne()
    {
        var pass = Scoring(28);
        var purchase = Purchase(pass);
        pass.OnIAPPurchaseSucceeded(purchase);
        Assert.True(pass.TryGetQueuedRewardAt(0, out var first));
        // Earning takes stage 0 off the queue, so the second delivery finds it reached but not
        // queued. The record has no transaction id, so the repeat is not told by one; the result
        // must still be stage 1 alone, and once.
        PlayerData.Instance.EarnedQueuedReward(first);

        pass.OnIAPPurchaseSucceeded(purchase);

        Assert.Equal([1], QueuedSlots(pass));
    }

    [Fact]
    public void APurchaseBeforeThePassScoresIsKeptAndAppliedOnceItDoes()
    {
        var pass = Scoring(28);
        pass.EventData.State = SHOW_INTRO;
        pass.OnIAPPurchaseSucceeded(Purchase(pass));
        // Two stages are already reached at 28, yet nothing may be queued until the pass scores.
        Assert.Empty(QueuedSlots(pass));

        // One step out of the intro is enough here: the pass goes straight to scoring, and the
        // purchase it kept is applied on the way.
        pass.ProgressState(SHOW_INTRO);

        Assert.Equal(SCORABLE, pass.EventData.State);
        Assert.True(pass.IsPurchased);
        Assert.Equal([0, 1], QueuedSlots(pass));
    }

    /// <summary>
    /// No stages, an id of 0, a repeated id, a falling id and text that does not parse. Ids have to
    /// be positive and rise strictly, and unreadable text has to give false and not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"Rewards\": []}")]
    [InlineData("{\"Rewards\": [{\"ID\": 0, \"Rewards\": []}]}")]
    [InlineData("{\"Rewards\": [{\"ID\": 20, \"Rewards\": []}, {\"ID\": 20, \"Rewards\": []}]}")]
    [InlineData("{\"Rewards\": [{\"ID\": 20, \"Rewards\": []}, {\"ID\": 10, \"Rewards\": []}]}")]
    [InlineData("not json")]
    public void AnOfferWithoutUsableStagesIsRefusedAndTheOldStagesStay(string customData)
    {
        var pass = Scoring(0);

        Assert.False(pass.TryTakeOffer(Offer(2, customData)));

        // The refused offer has instance id 2, so the thresholds and the id 1 together show that
        // nothing of it was taken over.
        Assert.Equal(Thresholds, pass.FreeRewards.Select(stage => stage.ID));
        Assert.Equal(1, pass.MonetizationEntry!.MonetizationItem.MonetizationItemInstanceId);
    }

    /// <summary>
    /// The row's stage is at 10. A lock value of 9 keeps it locked and 10 opens it, so the lock has
    /// to reach the threshold, not pass it. A floated entry can still be claimed, whereas a missing
    /// one on an opened stage means that it was claimed earlier.
    /// </summary>
    [Theory]
    [InlineData(5, 999999, true, PassCore.ClaimableState, RewardClaimState.DEACTIVE)]
    [InlineData(10, -1, false, null, RewardClaimState.CLAIMABLE_LOCKED)]
    [InlineData(10, 9, true, PassCore.ClaimableState, RewardClaimState.CLAIMABLE_LOCKED)]
    [InlineData(10, 10, true, PassCore.ClaimableState, RewardClaimState.CLAIMABLE_UNLOCKED)]
    [InlineData(10, 999999, true, PassCore.FloatedState, RewardClaimState.CLAIMABLE_UNLOCKED)]
    [InlineData(10, 999999, true, PassCore.ClaimedState, RewardClaimState.CLAIMED)]
    [InlineData(10, 999999, true, null, RewardClaimState.CLAIMED)]
    public void ARowShowsItsStageReachedLockedUnlockedOrClaimed(
        int progress,
        int lockProgress,
        bool isPurchased,
        int? queuedState,
        RewardClaimState state
    ) => Assert.Equal(state, RouteRacePassGoalRow.StateOf(10, progress, lockProgress, isPurchased, queuedState));

    [Fact]
    public void TheIconFillsEachStageFromEmptyAndMovesOnAtEveryFullRing()
    {
        // The ring starts at 4 of 10 and fills, then restarts from empty for 25 and again for 50.
        // `End` is total progress and not the amount since the last stage, so the final step stops
        // at 30 of 50 and neither completes nor goes on.
        var steps = RouteRacePassEventIcon.SliderSteps(Stages(Thresholds), 30, 4, 30);

        // The seconds are rounded so that float error does not fail an exact comparison: the first
        // step's six points take 0.6, and the two longer ones take 1 each.
        Assert.Equal(
            [(0, 4f, 10, 10, 0.6f, true, true), (1, 0f, 25, 25, 1f, true, true), (2, 0f, 30, 50, 1f, false, false)],
            steps.Select(step =>
                (
                    step.Stage,
                    step.Begin,
                    step.End,
                    step.Max,
                    MathF.Round(step.Seconds, 3),
                    step.Completes,
                    step.ContinuesPast
                )
            )
        );
    }

    /// <summary>
    /// A bought pass with two stages reached, one of which the pass's window then claims: the badges on the route
    /// race's icon and on the pass's own icon count the stages that the window's rows offer to claim.
    /// </summary>
    [Fact]
    public void TheBadgesCountTheStagesThatThePassWindowOffersToClaim()
    {
        var pass = Scoring(progress: 28);
        pass.OnIAPPurchaseSucceeded(Purchase(pass));
        var home = new Node("Home");
        var race = RouteRace.TryGetEventIcon()!.Instantiate<RouteRaceRaceEventIcon>(home);
        var own = pass.TryGetEventIcon()!.Instantiate<RouteRacePassEventIcon>(home);
        // Gives both icons time to draw their badges, since the counts are read from the text on
        // screen.
        RunSeconds(0.5f);
        Assert.Equal((2, 2), BadgeCounts(race, own));

        // The first call counts two rows before claiming one of them, so it answers 2; the second
        // opens the window anew and finds the one left. The icons stay up throughout and must
        // follow without being built again.
        Assert.Equal(2, StagesTheWindowOffersToClaim(pass, claimOne: true));
        Assert.Equal(1, StagesTheWindowOffersToClaim(pass, claimOne: false));
        Assert.Equal((1, 1), BadgeCounts(race, own));
    }

    /// <summary>The counts on the route race's badge of its pass and on the pass's own.</summary>
    private static (int Race, int Pass) BadgeCounts(RouteRaceRaceEventIcon race, RouteRacePassEventIcon pass) =>
        (
            ShownCounts.Numbers(ShownCounts.Under(race.Node, "Pass Badge").Text)[0],
            ShownCounts.Numbers(ShownCounts.Under(pass.Node, "Badge").Text)[0]
        );

    private static RouteRaceRaceEventManager RouteRace =>
        Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;

    /// <summary>The rows of the pass's window that offer their stage's claim, with the first claimed when asked.</summary>
    private int StagesTheWindowOffersToClaim(RouteRacePassEventManager pass, bool claimOne)
    {
        var window = pass.ShowScreen("", openOnTop: true)!;
        RunSeconds(3f);
        // Made into a list at once. A lazy query would run again after the click and leave out the
        // row just claimed.
        var claimable = window
            .Node.GetAllInChildren<RouteRacePassGoalRow>(includeInactive: false)
            .Where(row => row.currentClaimState == RewardClaimState.CLAIMABLE_UNLOCKED)
            .ToList();
        if (claimOne)
            claimable[0].OnClickedClaimButton();
        RunSeconds(2f);
        // Closes whatever the claim may have opened along with the window, so the next count
        // starts with no pop-up in the way.
        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        return claimable.Count;
    }

    [Fact]
    public void AClaimedLastStageStopsABoughtPassFromScoring()
    {
        var pass = Scoring(50);
        pass.OnIAPPurchaseSucceeded(Purchase(pass));
        // Claiming the first two stages must not end the pass, even though its progress is already
        // full.
        foreach (var stage in new[] { 0, 1 })
            pass.EarnReward(stage, null);
        Assert.Equal(SCORABLE, pass.EventData.State);

        // Only the last stage's claim moves the pass on. The test asks that it leaves scoring and
        // does not fix which state follows.
        pass.EarnReward(2, null);

        Assert.NotEqual(SCORABLE, pass.EventData.State);
    }

    [Fact]
    public void TheInboxQueuesTheReachedStagesOnceAndNeverAClaimedOneAgain()
    {
        // No purchase is made here: the command queues the paid stages by itself.
        var pass = Scoring(28);
        var inbox = Modules.InboxModule;

        Assert.Equal(InboxCommandResult.Applied, inbox.HandleQueuePassPaidRewards(QueueCommand()));
        Assert.Equal([0, 1], QueuedSlots(pass));
        Assert.True(pass.TryGetQueuedRewardAt(0, out var first));
        PlayerData.Instance.EarnedQueuedReward(first);

        // Set directly, so that reaching 50 queues nothing by itself and the second command has to
        // find stage 2. That command must also pass over stage 0, already earned, and not double
        // stage 1, still waiting.
        pass.EventData.LocalProgress = 50;
        Assert.Equal(InboxCommandResult.Applied, inbox.HandleQueuePassPaidRewards(QueueCommand()));

        Assert.Equal([1, 2], QueuedSlots(pass));
    }

    /// <summary>
    /// The race's window moves its header with its clips and lays it out anew at each size: wherever the icon goes, the
    /// tutorial's hand keeps its place beside it.
    /// </summary>
    [Fact]
    public void TheTutorialsHandFollowsTheIconAsItMoves()
    {
        var (icon, tutorial) = ShowTutorial();
        var hand = tutorial.Node.Find("Hand")!;
        // One frame lets the hand take its place; its distance from the icon is then the one to
        // keep.
        RunFrames(1);
        var beside = hand.Position - icon.Node.Position;

        // Two places far apart and on opposite sides of the origin, so a hand that stayed put or
        // followed only one axis would be caught.
        foreach (var place in (Vector3[])[new(-3f, -2f, 0f), new(2.5f, 4.5f, 0f)])
        {
            icon.Node.Position = place;
            RunFrames(1);
            var now = hand.Position - icon.Node.Position;
            Assert.True(Vector3.Distance(beside, now) < 1e-3f, $"the hand stood {beside} from the icon, now {now}");
        }
        // The loop alone would accept any constant distance, even a hand lying on the icon, so its
        // side is checked as well.
        Assert.True(beside.X < 0f && beside.Y < 0f, "the hand stands below and left of the icon, clear of its badge");
    }

    /// <summary>
    /// A narrow screen brings the race's header, and the hand under its icon, down onto the tutorial's card: the card
    /// makes way, so that the hand leaves its words readable all the way through its float, and still points at the icon.
    /// </summary>
    [Fact]
    public void TheTutorialsWordsStayClearOfTheHand()
    {
        var (icon, tutorial) = ShowTutorial();
        var words = tutorial.Node.Find("Card")!.GetInChildren<TextRenderer>()!;
        var finger = tutorial.Node.Find("Hand")!.GetInChildren<SpriteRenderer>()!;
        // The words are measured only after the card has stopped popping; bounds taken earlier
        // would put the icon at the wrong height.
        RunSeconds(CardPopsInSeconds);
        icon.Node.Position = new Vector3(IconX, words.Bounds.Top + IconAboveWords, 0f);

        // Checked frame by frame because the hand floats, and a single look could miss the moment
        // it comes lowest.
        for (var frame = 0; frame < HandFloatFrames; frame++)
        {
            RunFrames(1);
            var (hand, text) = (finger.Bounds, words.Bounds);
            // Y grows upwards, so the hand is clear when its bottom edge is above the words' top
            // or its right edge ends before they begin.
            Assert.True(hand.Bottom > text.Top || hand.Right < text.Left, $"the hand {hand} lies on the words {text}");
        }
    }

    private const float CardPopsInSeconds = 1f;

    /// <summary>A little more than one float of the tutorial's hand, at the game's frame rate.</summary>
    private const int HandFloatFrames = 60;

    /// <summary>An icon at the header's right end, just above the card's words, where the hand would rest on them.</summary>
    private const float IconX = 2.5f;
    private const float IconAboveWords = 0.2f;

    /// <summary>The pass's icon in a window of the race, and the tutorial that the icon opens, pointing at it.</summary>
    private (RouteRacePassEventIcon Icon, RouteRacePassTutorialPopUp Tutorial) ShowTutorial()
    {
        var pass = Scoring(0);
        // Marks the race's own intro tutorial as shown before the icon is asked to open the pass's
        // tutorial.
        PlayerData.Instance.ServerData.IsRouteRaceRaceIntroTutorialShown = true;
        var icon = pass.TryGetEventIcon()!.Instantiate<RouteRacePassEventIcon>(new Node("Race Window"));
        icon.TryShowTutorial();
        var tutorial = PopUpManager.Instance.TryGetActivePopUp<RouteRacePassTutorialPopUp>();
        Assert.NotNull(tutorial);
        // The tutorial must hold the icon's node itself and not a position taken from it, as the
        // hand follows that node when it moves.
        Assert.Same(icon.Node, tutorial.Target);
        return (icon, tutorial);
    }

    /// <summary>
    /// The command is JSON in the entry's custom text, naming what to do and the pass it is for.
    /// Each call builds a new entry with the same id, and both are expected to be applied.
    /// </summary>
    private static InboxEntry QueueCommand() =>
        new() { Id = "pass", Custom = """{"Command":"queue_pass_paid_rewards","PassType":"RouteRacePass"}""" };

    /// <summary>
    /// Only entries still waiting to be claimed are counted. The id of slot 0 is subtracted to get
    /// the stage's index, and sorting makes the order of the queue irrelevant.
    /// </summary>
    private static List<int> QueuedSlots(RouteRacePassEventManager pass) =>
        [
            .. pass.GetAllQueuedRewards()
                .Where(entry => entry.CustomState == PassCore.ClaimableState)
                .Select(entry => (int)(entry.RewardId - pass.GetRewardId(0)))
                .Order(),
        ];

    /// <summary>A pass with an offer of three stages at 10, 25 and 50, scoring for another day at some progress.</summary>
    private RouteRacePassEventManager Scoring(int progress)
    {
        // Launching comes first, since the pass is looked up in the running game.
        Launch(Level);
        var pass = Pass;
        Assert.True(
            pass.TryTakeOffer(
                Offer(1, Json.Write(new RouteRacePassEventData.RouteRacePassData { Rewards = Stages(Thresholds) }))
            )
        );
        pass.EventData.State = SCORABLE;
        // Written straight into the data and not through `OnProgress`, so no stage is handled on
        // the way and a test sees only what its own purchase or command queues.
        pass.EventData.LocalProgress = progress;
        return pass;
    }

    /// <summary>
    /// Rewards grow with position, 10, 20 and 30 coins for the three stages, so they differ from
    /// stage to stage.
    /// </summary>
    private static List<RewardConfig> Stages(int[] thresholds) =>
        [
            .. thresholds.Select(
                (id, i) => new RewardConfig { ID = id, Rewards = [new(RewardData.COIN_REWARD, $"{(i + 1) * 10}")] }
            ),
        ];

    /// <summary>
    /// Builds a running offer, an hour old with a day to go; tests that expect a refusal pass
    /// instance id 2 to tell it from the offer taken by `Scoring`.
    /// </summary>
    private static MonetizationEntry Offer(long instanceId, string customData)
    {
        var item = new MonetizationItem
        {
            MonetizationItemId = "vudazaze_route_race_pass",
            MonetizationItemInstanceId = instanceId,
            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
            EndMs = Device.Clock.UnixMilliseconds + 86_400_000L,
            IapPackages = [new IapPackage { iapPackageId = "vudazaze_route_race_pass_prod", CustomData = customData }],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = "PLACEMENT_ROUTE_RACE_PASS",
            Entries = [new() { MonetizationItem = item }],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    /// <summary>
    /// Describes a purchase of the offer the pass currently holds, so an offer must have been taken
    /// first.
    /// </summary>
    private static IapPackageProcessingRecord Purchase(RouteRacePassEventManager pass)
    {
        var entry = pass.MonetizationEntry!;
        return new IapPackageProcessingRecord
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(entry.MonetizationItem.IapPackages[0].IapPackageId),
        };
    }
}
