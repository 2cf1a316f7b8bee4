/*
 * Runs the pinata pass's event manager inside a season with the album and the pinata event live,
 * and checks how points, claims, purchases and offers change its saved data and reward queue.
 * Tests start from `Scoring`, which takes an offer, puts the pass into its scoring state and then
 * submits progress. They go on to act on the manager and read the queue back through `FreeSlots`
 * and `PaidSlots`. A claim here does not pay out at once: it turns the stage's ticket into a
 * pinata, and the entry stays queued until that prize is earned. Slots below 200 belong to the
 * free track, and those from 200 up to the paid one.
 */
using Quorvane.Events;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.Pinata;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Events.Collection;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Passes.PassScreens;
using PassCore = Quorvane.Events.Passes.PassEventManager<
    Quorvane.Events.Passes.PinataPass.PinataPassEventData,
    Quorvane.Events.Passes.PinataPass.PinataPassConfigData
>;

namespace Quorvane.Tests.Events.Passes.PinataPass;

/// <summary>The pinata pass with the built-in album and pinata running: its offer, progress, claims and purchase.</summary>
public sealed class PinataPassTests : CollectionTest
{
    /// <summary>
    /// Serves both as the saved level and as the level reported won, so the win is one of the level
    /// the player stands on.
    /// </summary>
    private const int Level = 63;
    /// <summary>
    /// The ids of the stages, which are also the pinatas each one needs. Slots count positions and
    /// not ids: slot 2 is the stage that needs 4.
    /// </summary>
    private static readonly int[] Thresholds = [1, 2, 4];

    /// <summary>
    /// Looked up at each use, so it finds the manager of the game that the current test has
    /// started; read it only after `BeginSeason`.
    /// </summary>
    private static PinataPassEventManager Pass => Modules.GameEventModule.GetGameEvent<PinataPassEventManager>()!;

    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    /// <summary>
    /// Three points reach the thresholds 1 and 2 but not 4, hence slots 0 and 1. Starting at 1 and
    /// earning 9 stops at 4, and starting at 4 adds nothing and queues no stage a second time.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 3, 3, new[] { 0, 1 })]
    [InlineData(false, 0, 3, 0, new int[0])]
    [InlineData(true, 1, 9, 4, new[] { 0, 1, 2 })]
    [InlineData(true, 4, 1, 4, new[] { 0, 1, 2 })]
    public void PinatasArePointsOnlyWhileThePassScoresAndNeverPassTheLastStage(
        bool scoring,
        int startProgress,
        int earned,
        int progress,
        int[] queued
    )
    {
        var pass = Scoring(startProgress);
        if (!scoring)
            pass.EventData.State = SHOW_TUTORIAL;

        // Pinatas come one at a time, so thresholds are crossed in separate calls, and a stage
        // queued again by a later call would show up as a repeated slot.
        for (var i = 0; i < earned; i++)
            pass.OnPinataEarned(1);

        Assert.Equal(progress, pass.EventData.LocalProgress);
        Assert.Equal(queued, FreeSlots(pass));
    }

    [Fact]
    public void EnteringTheScoringPhaseTakesOverThePinatasOfTheStreakCappedAtTheLastStage()
    {
        var pass = Scoring(0);
        pass.EventData.State = SHOW_TUTORIAL;
        // Set before the transition because the pass reads the streak while it moves to scoring.
        // The streak of 12 arrives as 3 points, enough for the stages at 1 and 2.
        Pinata.EventData.CurrentCumulativeStreak = 12;

        pass.ProgressState(SHOW_TUTORIAL);

        Assert.Equal(SCORABLE, pass.EventData.State);
        Assert.Equal(3, pass.EventData.LocalProgress);
        Assert.Equal([0, 1], FreeSlots(pass));
    }

    /// <summary>
    /// The segment is the ticket's number less one. A reward that is no ticket, or none at all,
    /// falls back to 0, the same kind as ticket 1.
    /// </summary>
    [Theory]
    [InlineData("pinata_ticket_1", 0)]
    [InlineData("pinata_ticket_3", 2)]
    [InlineData("pinata_ticket_5", 4)]
    [InlineData("coin", 0)]
    [InlineData(null, 0)]
    public void AStagesTicketChoosesItsPinataKind(string? ticket, int segment) =>
        Assert.Equal(segment, PinataPassEventManager.SegmentOf(ticket));

    [Fact]
    public void AClaimedPaidStageMakesItsPinataUnderItsOwnSlotAndKeepsItQueuedUntilEarned()
    {
        // Progress 4 reaches all three stages, so the purchase that follows can queue the paid one
        // at index 2.
        var pass = Scoring(4);
        pass.OnIAPPurchaseSucceeded(Purchase(pass, "t1"));

        pass.EarnReward(2, isPaid: true);

        // The lookup takes a slot, here 200 + 2 = 202, while the entry carries the reward id
        // 49202, which is that slot added to the id of slot 0. Finding the entry at all shows that
        // the claim left it queued.
        Assert.True(pass.TryGetQueuedRewardAt(PassCore.SlotOf(2, isPaid: true), out var entry));
        Assert.Equal(49202, entry.RewardId);
        Assert.Equal(202, pass.ActiveMiniGameRewardSlot);
        Assert.Equal(PinataPassEventManager.PinataMadeState, entry.CustomState);
        // The ticket is gone from the entry once its pinata is made; a ticket left there could be
        // drawn again.
        Assert.DoesNotContain(entry.Rewards, reward => RewardData.IsPinataTicketReward(reward.Reward));
        Assert.NotEmpty(pass.CurrentPinataRewards);
        Assert.Empty(pass.CurrentPinataRewards[^1].Rewards);
        Assert.Equal(0, pass.CurrentPinataRewardStage);
    }

    [Fact]
    public void AClaimOfAStageWhosePinataWasMadeResumesItAndNeverDrawsAgain()
    {
        var pass = Scoring(1);
        pass.EarnReward(0, isPaid: false);
        Assert.True(pass.TryGetQueuedRewardAt(0, out var entry));
        // Both are kept as text because the entry and the list are live objects: comparing them
        // later with themselves would pass even if the second claim had changed them.
        var prize = Json.Write(entry.Rewards);
        var stages = Json.Write(pass.CurrentPinataRewards);
        // Moved off its starting value of 0 so that a resumed pinata can be told from a new one,
        // which would begin at 0 again.
        pass.CurrentPinataRewardStage = 1;

        pass.EarnReward(0, isPaid: false);

        Assert.Equal(prize, Json.Write(entry.Rewards));
        Assert.Equal(stages, Json.Write(pass.CurrentPinataRewards));
        Assert.Equal(1, pass.CurrentPinataRewardStage);
        Assert.Equal(0, pass.ActiveMiniGameRewardSlot);
    }

    /// <summary>
    /// A stage's claim from its cell leaves it claimable while its pinata is hit, and ticked once the pinata breaks in
    /// the window over the list: the cell was ticked at once under "Keep hitting!", a tap said it was claimed already,
    /// and it went on saying "Keep hitting!" after the pinata broke.
    /// </summary>
    [Fact]
    public void AStagesCellIsUnderWayWhileItsPinataIsHitAndTickedOnceItBreaks()
    {
        // One point reaches the first stage only, and the waits between steps give the windows
        // time to open and close before a cell is read.
        var pass = Scoring(1);
        var window = Assert.IsType<PinataPassPopUp>(pass.ShowScreen(""));
        RunSeconds(3f);
        var cell = window.Scroller.Rows.Single(row => row.Node.Name == "Stage 0").Cell(isPaid: false);

        // The click puts the pinata's window over the list. The cell's claim state has to stay
        // unlocked, with only the "Under Way" part showing that the claim has begun.
        cell.OnClickedClaimButton();
        RunSeconds(1f);
        Assert.Equal(RewardClaimState.CLAIMABLE_UNLOCKED, cell.CurrentClaimState);
        Assert.Equal((true, false), (Shown(cell, "Under Way"), Shown(cell, "Claimed Reward")));

        // Earning the entry directly stands in for breaking the pinata. Closing the top window
        // then uncovers the list, which must be the same window as before and must have refreshed
        // its cell.
        Assert.True(pass.TryGetQueuedRewardAt(0, out var entry));
        PlayerData.Instance.EarnedQueuedReward(entry);
        PopUpManager.Instance.CloseActive();
        RunSeconds(1f);

        Assert.Same(window, PopUpManager.Instance.ActivePopUps.Peek());
        Assert.Equal(RewardClaimState.CLAIMED, cell.CurrentClaimState);
        Assert.Equal((false, true), (Shown(cell, "Under Way"), Shown(cell, "Claimed Reward")));
    }

    /// <summary>
    /// A part counts as shown only if it is active through its parents and has an active renderer
    /// at or below it. A cell with no part of that name makes `First` throw, so a renamed node
    /// fails the test and does not pass as hidden.
    /// </summary>
    private static bool Shown(Quorvane.Events.Passes.PassPopUpScrollerStage cell, string part) =>
        cell.Node.SelfAndDescendants().First(node => node.Name == part) is { ActiveInHierarchy: true } node
        && node.GetAllInChildren<Quorvane.Engine.Renderer>(includeInactive: false).Any();

    [Fact]
    public void AFailedRepairPutsTheStagesTicketBackToBeClaimedAgain()
    {
        var pass = Scoring(1);
        // The claim uses up the ticket and makes the pinata, so the repair below has something to
        // put back.
        pass.EarnReward(0, isPaid: false);
        Assert.True(pass.TryGetQueuedRewardAt(0, out var entry));
        // Without the cached config the pinata cannot be made again, which forces the repair down
        // its failing path. That path answers false and returns the entry to claimable with its
        // first ticket.
        pass.EventData.CachedPinataConfig = null;
        pass.EventData.ActiveMiniGameRewardSlot = 0;

        Assert.False(RepairWithoutConfig(pass, entry));

        Assert.Equal(PassCore.ClaimableState, entry.CustomState);
        Assert.Equal("pinata_ticket_1", entry.Rewards.Single().Reward);
    }

    /// <summary>
    /// Progress 2 without a purchase counts two free stages waiting and two paid ones reached, 4 in
    /// all. With the free ones claimed at progress 4, the three paid ones remain; once bought and
    /// claimed, nothing does.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0)]
    [InlineData(false, 2, false, 4)]
    [InlineData(false, 4, true, 3)]
    [InlineData(true, 4, true, 0)]
    public void TheBadgeCountsWaitingStagesAndUnboughtReachedPaidOnes(
        bool bought,
        int progress,
        bool claimAll,
        int badge
    )
    {
        var pass = Scoring(progress);
        // Buying comes before claiming, so that `ClaimAll` also takes the paid stages the purchase
        // queues.
        if (bought)
            pass.OnIAPPurchaseSucceeded(Purchase(pass, "t1"));
        if (claimAll)
            ClaimAll(pass);

        Assert.Equal(badge, pass.GetClaimableStateRewardCount());
    }

    [Fact]
    public void ABoughtCompletePassMovesOnOnceItsLastStageIsClaimedAndAnUnboughtOneKeepsScoring()
    {
        // With the free track claimed to its end the pass still scores, because the paid track can
        // yet be bought. Only after the purchase and the paid claims does it move on, and even
        // then a pinata reward can still be earned.
        var unbought = Scoring(4);
        ClaimAll(unbought);
        Assert.Equal(SCORABLE, unbought.EventData.State);

        unbought.OnIAPPurchaseSucceeded(Purchase(unbought, "t1"));
        ClaimAll(unbought);

        Assert.Equal(GIVE_REWARDS, unbought.EventData.State);
        Assert.True(unbought.CanEarnPinataReward);
    }

    [Fact]
    public void APurchaseReportedTwiceOrAgainAfterAReloadQueuesItsPaidStagesOnce()
    {
        var pass = Scoring(2);
        var purchase = Purchase(pass, "t-9");
        pass.OnIAPPurchaseSucceeded(purchase);
        Assert.True(pass.TryGetQueuedRewardAt(PassCore.SlotOf(0, isPaid: true), out var first));
        PlayerData.Instance.EarnedQueuedReward(first);
        // Empties the record of queued slots, as a reload might leave it. Slot 200 was earned just
        // before, so whatever keeps it from coming back has to outlast this, and slot 201 must
        // still appear only once.
        pass.EventData.QueuedSlots.Clear();

        pass.OnIAPPurchaseSucceeded(purchase);

        Assert.Equal([201], PaidSlots(pass));
    }

    [Fact]
    public void APurchaseBeforeThePassScoresWaitsAndAppliesOnce()
    {
        var pass = Scoring(2);
        pass.EventData.State = SHOW_INTRO;
        var purchase = Purchase(pass, "t-1");
        pass.OnIAPPurchaseSucceeded(purchase);
        // The second report comes while the first is still held back, so the wait itself must not
        // store the purchase twice.
        pass.OnIAPPurchaseSucceeded(purchase);
        Assert.Empty(PaidSlots(pass));

        // `ProgressState` is given the state being left. The pass goes through its tutorial before
        // it scores, so two steps are needed, and the paid stages at 1 and 2 are queued by the end
        // of them.
        pass.ProgressState(SHOW_INTRO);
        pass.ProgressState(SHOW_TUTORIAL);

        Assert.Equal(SCORABLE, pass.EventData.State);
        Assert.Equal([200, 201], PaidSlots(pass));
    }

    /// <summary>
    /// The rows differ in what is wrong, and `fault` names it in the failed assertion's message. An
    /// offer needs two tracks of matching length with rising ids and a pinata ticket in each stage.
    /// </summary>
    [Theory]
    [InlineData(
        "one preset",
        """{"RewardPresets":[{"PresetName":"free","Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}]}]}"""
    )]
    [InlineData(
        "an empty free track",
        """{"RewardPresets":[{"Rewards":[]},{"Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}]}]}"""
    )]
    [InlineData(
        "a short paid track",
        """{"RewardPresets":[{"Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]},{"ID":2,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}]},{"Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_2","Value":"1"}]}]}]}"""
    )]
    [InlineData(
        "falling ids",
        """{"RewardPresets":[{"Rewards":[{"ID":2,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]},{"ID":1,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}]},{"Rewards":[{"ID":2,"Rewards":[{"Reward":"pinata_ticket_2","Value":"1"}]},{"ID":1,"Rewards":[{"Reward":"pinata_ticket_2","Value":"1"}]}]}]}"""
    )]
    [InlineData(
        "no ticket",
        """{"RewardPresets":[{"Rewards":[{"ID":1,"Rewards":[{"Reward":"coin","Value":"10"}]}]},{"Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_2","Value":"1"}]}]}]}"""
    )]
    [InlineData(
        "a paid stage with no ticket",
        """{"RewardPresets":[{"Rewards":[{"ID":1,"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}]},{"Rewards":[{"ID":1,"Rewards":[]}]}]}"""
    )]
    public void AnOfferThatWouldBreakTheRowsIsRefusedAndTheOldRecordKept(string fault, string customData)
    {
        var pass = Scoring(0);

        Assert.False(pass.TryTakeOffer(Offer(2, customData)), fault);

        // The kept offer has instance id 1 and the refused one 2, so these checks would catch a
        // record that was partly overwritten.
        Assert.Equal(Thresholds, pass.FreeRewards.Select(stage => stage.ID));
        Assert.Equal(Thresholds.Length, pass.PaidRewards.Count);
        Assert.Equal(1, pass.MonetizationEntry!.MonetizationItem.MonetizationItemInstanceId);
    }

    [Fact]
    public void ThePinataAwardsAPointOfThePassForEachStreakStageItCompletes()
    {
        var pass = Scoring(0);
        Pinata.EventData.State = SCORABLE;
        // A streak of 2 leaves one win to complete a streak stage, which hands the pass its single
        // point.
        Pinata.EventData.CurrentCumulativeStreak = 2;
        var events = Modules.GameEventModule;

        events.OnLevelBegin();
        events.OnLevelWin(Level);

        Assert.Equal(1, pass.EventData.LocalProgress);
    }

    private static void ClaimAll(PinataPassEventManager pass)
    {
        // The call answers false once no stage is left to claim. The bound of ten has room for
        // three free and three paid stages, and keeps a call that goes on answering true from
        // hanging the test.
        for (var i = 0; i < 10 && pass.TryEarnNextPinataReward(); i++) { }
    }

    /// <summary>
    /// Only forwards to the manager; the caller must have cleared the cached config beforehand.
    /// </summary>
    private static bool RepairWithoutConfig(PinataPassEventManager pass, RewardEntry entry) =>
        pass.TryRepairActivePinata(entry);

    private static List<int> FreeSlots(PinataPassEventManager pass) => Slots(pass).FindAll(slot => slot < 200);

    private static List<int> PaidSlots(PinataPassEventManager pass) => Slots(pass).FindAll(slot => slot >= 200);

    /// <summary>The shop sells the pass only when it opened from home or from the out-of-moves screen.</summary>
    [Theory]
    [InlineData(Placements.PLACEMENT_SHOP_FULL, "HOME", true)]
    [InlineData(Placements.PLACEMENT_SHOP_FULL, "OUT_OF_MOVES", true)]
    [InlineData(Placements.PLACEMENT_SHOP_FULL, "OUT_OF_MOVES_COIN", true)]
    [InlineData(Placements.PLACEMENT_SHOP_FULL, "LIFE_REFILL", false)]
    [InlineData(Placements.PLACEMENT_SHOP_FULL, "", false)]
    [InlineData(PinataPassEventManager.PLACEMENT_ID, "", true)]
    public void TheShopSellsThePassOnlyFromTheSourcesWithPasses(string placement, string shopSource, bool shown)
    {
        var pass = Scoring(0);
        // The source is read from the shared manager when an entry is checked, so it has to be set
        // first.
        MonetizationManager.Instance.IAPSource = shopSource;
        var offer = pass.MonetizationEntry!;
        // An entry of another item. The pass answers null for it, giving no verdict of its own,
        // and not false, which would be a refusal.
        var other = Offer(2, Track());
        other.MonetizationItem.MonetizationItemId = "vudazaze_coins_1";

        // The module's question is phrased as "not valid", hence the negation.
        Assert.Equal(shown, !MonetizationModule.IsEntryNotValidForAllPlacements(offer, placement));
        Assert.Null(pass.IsOfferValid(other, placement));
    }

    /// <summary>
    /// Subtracting the id of slot 0 turns reward ids into slots. Entries whose pinata is already
    /// made are left out, and sorting frees the comparisons from the order of the queue.
    /// </summary>
    private static List<int> Slots(PinataPassEventManager pass) =>
        [
            .. pass.GetAllQueuedRewards()
                .Where(entry => entry.CustomState == PassCore.ClaimableState)
                .Select(entry => (int)(entry.RewardId - pass.GetRewardId(0)))
                .Order(),
        ];

    /// <summary>A pass with three stages at 1, 2 and 4 pinatas, scoring, given some progress as the pinata gives it, with the album and pinata running.</summary>
    private PinataPassEventManager Scoring(int progress)
    {
        // The season has to begin before the pass is looked up, since that is what makes the event
        // managers available.
        BeginSeason();
        Save.Level = Level;
        var pass = Pass;
        Assert.True(pass.TryTakeOffer(Offer(1, Track())));
        // Scoring comes before the progress below, as pinatas earned in another state give no
        // points. The pass gets its own copy of the pinata's config, without which it cannot make
        // pinatas.
        pass.EventData.State = SCORABLE;
        pass.EventData.CachedPinataConfig = Json.Clone(Pinata.PinataInstance);
        Pinata.EventData.State = SCORABLE;
        pass.SubmitProgressExternal(progress);
        return pass;
    }

    /// <summary>
    /// The first preset is read as the free track and the second as the paid one. Their different
    /// tickets, 1 and 2, let a test tell which track a reward came from.
    /// </summary>
    private static string Track() =>
        Json.Write(
            new PinataPassEventData.RequirementsData
            {
                RewardPresets =
                [
                    new() { PresetName = "free", Rewards = Stages(1) },
                    new() { PresetName = "paid", Rewards = Stages(2) },
                ],
            }
        );

    private static List<RewardConfig> Stages(int ticket) =>
        [
            .. Thresholds.Select(id => new RewardConfig
            {
                ID = id,
                Rewards = [new RewardData($"pinata_ticket_{ticket}", "1")],
            }),
        ];

    /// <summary>
    /// A running offer, begun an hour ago and ending in a day. The instance id is what tells a new
    /// offer from the one already taken.
    /// </summary>
    private static MonetizationEntry Offer(long instanceId, string customData)
    {
        var item = new MonetizationItem
        {
            MonetizationItemId = "vudazaze_pinata_pass",
            MonetizationItemInstanceId = instanceId,
            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
            EndMs = Device.Clock.UnixMilliseconds + 86_400_000L,
            IapPackages = [new IapPackage { iapPackageId = "vudazaze_pinata_pass_prod", CustomData = customData }],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = PinataPassEventManager.PLACEMENT_ID,
            Entries = [new() { MonetizationItem = item }],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    /// <summary>
    /// Needs an offer already taken, as the record is built from the pass's own entry. The caller
    /// picks the transaction so that one purchase can be reported twice.
    /// </summary>
    private static IapPackageProcessingRecord Purchase(PinataPassEventManager pass, string transaction)
    {
        var entry = pass.MonetizationEntry!;
        return new IapPackageProcessingRecord
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(entry.MonetizationItem.IapPackages[0].IapPackageId),
            TransactionId = transaction,
        };
    }
}
