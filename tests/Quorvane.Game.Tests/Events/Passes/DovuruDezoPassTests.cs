/*
 * Checks how the Dovuru Dezo pass turns the brushes of its feeding event, the painting, into
 * stages, and how one period's first pass hands its surplus to the follow-up. Tests begin with
 * Scoring, which launches the game, gives the painting a running round, makes the pass take an
 * offer and puts it straight into SCORABLE. They then drive the pass through calls such as
 * OnProgress, TryCatchUp, purchases and claims. Two counts matter: LocalProgress, which stops at
 * the last threshold, and DovuruDezoPassUnclampedProgress, which runs on past it. Pass and
 * Painting look up the live managers, so they need a launched game.
 */
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The Dovuru Dezo pass: the brushes that feed it, its catch-up and the follow-up pass of the same period.</summary>
public sealed class DovuruDezoPassTests : WholeGameTest
{
    private const int Level = 52;
    /// <summary>
    /// The follow-up pass is told apart by this id with "_deluxe" appended, which is how the tests
    /// below ask for it.
    /// </summary>
    private const string FirstItem = DovuruDezoPassEventManager.FirstPassItemId;

    private static DovuruDezoPassEventManager Pass =>
        Modules.GameEventModule.GetGameEvent<DovuruDezoPassEventManager>()!;

    /// <summary>
    /// Reached through the pass rather than the module, so a test changes the very event that feeds
    /// this pass. The cast and the null-forgiving mark require a launched game whose pass has its
    /// feeding event.
    /// </summary>
    private static DovuruDezoEventManager Painting => (DovuruDezoEventManager)Pass.FeedingEvent!;

    [Fact]
    public void TheEventReachesItsPassThroughItsHook()
    {
        // Thresholds are running totals: 12 brushes reach the stage at 10 and leave the ones at 20
        // and 30 open.
        var pass = Scoring([10, 20, 30]);

        Assert.Same(pass, DovuruDezoEventManager.Pass);
        DovuruDezoEventManager.Pass!.OnProgress(12);

        Assert.Equal(12, pass.EventData.LocalProgress);
        Assert.Equal(12, pass.EventData.DovuruDezoPassUnclampedProgress);
    }

    [Fact]
    public void BrushesBeforeScoringRaiseOnlyThePeriodsCount()
    {
        var pass = Scoring([10, 20, 30]);
        // Scoring leaves the pass in SCORABLE, so the state is set back. The 20 brushes would
        // reach two stages, yet LocalProgress stays 0 while the period's count takes all 20.
        pass.EventData.State = SHOW_INTRO;

        pass.OnProgress(20);

        Assert.Equal(0, pass.EventData.LocalProgress);
        Assert.Equal(20, pass.EventData.DovuruDezoPassUnclampedProgress);
    }

    /// <summary>
    /// The entry index decides what the catch-up reads. Entry 0 takes the painting's held and spent
    /// brushes, 20 + 25 = 45, and the stages stop at 30. Entry 1 ignores them and feeds its carried
    /// 15 into the stages. Entry 2 feeds nothing and leaves the 15 as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 25, 0, 45, 30)]
    [InlineData(1, 20, 25, 15, 15, 15)]
    [InlineData(2, 20, 25, 15, 15, 0)]
    public void TheCatchUpSetsThePeriodsCountOnceAndFeedsTheStages(
        int entryIndex,
        int held,
        int spent,
        int unclampedBefore,
        int unclampedAfter,
        int progress
    )
    {
        var pass = Scoring([10, 20, 30]);
        Painting.EventData.AvailableCollectableCount = held;
        Painting.EventData.LocalProgress = spent;
        pass.EventData.ActiveEntryIndex = entryIndex;
        // Brushes pushed before the pass scored are in the event's count already.
        pass.EventData.DovuruDezoPassUnclampedProgress = entryIndex == 0 ? 20 : unclampedBefore;

        pass.TryCatchUp();

        Assert.Equal(unclampedAfter, pass.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(progress, pass.EventData.LocalProgress);
    }

    [Fact]
    public void AFinishedFirstPassLeavesItsExtraBrushesToTheFollowUpOnce()
    {
        var pass = Scoring([10, 20, 30]);
        // The last threshold is 30, so 45 brushes finish the pass with 45 - 30 = 15 to spare. The
        // purchase has to come before the claims, because the carry-over below depends on a bought
        // pass whose stages are all claimed.
        pass.OnProgress(45);
        pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));

        ClaimAll(pass);

        // The period's count now holds the surplus instead of the total, and CustomValue has gone
        // to 1. Subtracting the 30 a second time would destroy the surplus, which is what the
        // repeated claims below guard against.
        Assert.Equal(15, pass.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(1, pass.EventDataCommon.StaticData.CustomValue);
        Assert.Equal(GIVE_REWARDS, pass.EventData.State);

        // A claim of a stage that has nothing queued still ends in the same rule: it must not shrink the carry-over.
        pass.EarnReward(0, isPaid: false, stageTransform: null);
        pass.EarnReward(2, isPaid: true, stageTransform: null);
        Assert.Equal(15, pass.EventData.DovuruDezoPassUnclampedProgress);
    }

    [Fact]
    public void AnUnboughtOrFollowUpPassCarriesNothingOver()
    {
        // Same brushes and same claims as in the carry-over test, but without a purchase: the
        // count keeps its full 45 and the pass goes on scoring.
        var unbought = Scoring([10, 20, 30]);
        unbought.OnProgress(45);
        ClaimAll(unbought);
        Assert.Equal(45, unbought.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(SCORABLE, unbought.EventData.State);

        // Scoring launches the game anew, so the checks on the unbought pass have to be finished
        // before this line.
        var followUp = Scoring([10, 20, 30], item: FirstItem + "_deluxe");
        // Starting from zero makes the 45 checked below come from this test's own feeding. Being
        // bought and fully claimed, the follow-up moves on to GIVE_REWARDS, but it keeps the 45
        // and leaves CustomValue at 0.
        followUp.EventData.DovuruDezoPassUnclampedProgress = 0;
        followUp.OnProgress(45);
        followUp.OnIAPPurchaseSucceeded(PassOffers.Purchase(followUp.MonetizationEntry!, "t2"));
        ClaimAll(followUp);
        Assert.True(followUp.IsDeluxe);
        Assert.Equal(45, followUp.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(0, followUp.EventDataCommon.StaticData.CustomValue);
        Assert.Equal(GIVE_REWARDS, followUp.EventData.State);
    }

    [Theory]
    [InlineData(FirstItem, 0)]
    // The store drops the bought first pass from the placement's list, so the follow-up stands first there.
    [InlineData(FirstItem + "_deluxe", 1)]
    public void WhichPassOfThePeriodRunsIsToldByItsItemNotItsPlaceInTheList(string item, int entryIndex)
    {
        var pass = Scoring([10, 20, 30], item: item);

        Assert.Equal(entryIndex, pass.EventData.ActiveEntryIndex);
    }

    /// <summary>The window wears the deluxe look for the period's follow-up pass only, and the offer panel merges both tracks.</summary>
    [Theory]
    [InlineData(FirstItem, false)]
    [InlineData(FirstItem + "_deluxe", true)]
    public void TheFollowUpPassesWindowWearsItsDeluxeLook(string item, bool deluxe)
    {
        // Three stages of 100 + 300 coins make the 1200 expected of the offer panel, so changing
        // the number of thresholds changes that sum too.
        var pass = Scoring([10, 20, 30], item: item);

        var window = pass.ShowScreen("", openOnTop: true)!;
        RunSeconds(0.5f);

        Assert.Equal(deluxe, window.Node.Find("Deluxe")!.ActiveInHierarchy);
        // 100 free and 300 paid coins a stage come to one heap of both.
        Assert.Equal([("coin", "1200")], PassRewardPiles.OfferRewards(pass).Select(r => (r.Reward, r.Value)));
    }

    [Fact]
    public void TheFollowUpKeepsItsCarryOverAcrossTheRecordsRecreation()
    {
        var pass = Scoring([10, 20, 30]);
        pass.EventData.DovuruDezoPassUnclampedProgress = 15;
        pass.EventData.LastEventScheduleStartEpochInSecs = 1234;

        pass.RecreateEventData();

        // The record is read through Pass again after the recreation. Both the carry-over and the
        // schedule start have to survive, since the follow-up's catch-up works from the carried
        // count.
        Assert.Equal(15, Pass.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(1234, Pass.EventData.LastEventScheduleStartEpochInSecs);
        Assert.Equal(0, Pass.EventData.LocalProgress);
    }

    [Fact]
    public void BrushesFromThePasssOwnRewardsGoToThePaintingWithoutFeedingThePassAgain()
    {
        // The free reward is 5 brushes, so claiming it gives the painting more of what normally
        // feeds the pass. Without a guard, the claim would raise the pass from 12 to 17.
        var pass = Scoring([10, 20, 30], freeReward: new(RewardData.DOVURU_DEZO_COLLECTABLE, "5"));
        Painting.EventData.State = SCORABLE_SUB_SCORABLE;
        var held = Painting.EventData.AvailableCollectableCount;
        pass.OnProgress(12);

        // Stage 0 is claimable because 12 is past its threshold of 10. The frames that follow give
        // the claim time to play out before the counts are compared.
        pass.EarnReward(0, isPaid: false, stageTransform: null);
        RunFrames(2);

        Assert.Equal(held + 5, Painting.EventData.AvailableCollectableCount);
        Assert.Equal(12, pass.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(12, pass.EventData.LocalProgress);
    }

    /// <summary>
    /// Three conditions must hold together: sub-stage 1, a painting in WAIT_FOR_CLAIM and a bought
    /// pass. Each later row breaks one of them, and the pass then stays in SCORABLE.
    /// </summary>
    [Theory]
    [InlineData(1, WAIT_FOR_CLAIM, true, GIVE_REWARDS)]
    [InlineData(1, WAIT_FOR_CLAIM, false, SCORABLE)]
    [InlineData(0, WAIT_FOR_CLAIM, true, SCORABLE)]
    [InlineData(1, SCORABLE_SUB_SCORABLE, true, SCORABLE)]
    public void ABoughtPassStopsScoringWhenTheDeluxePostersRoundIsOver(
        int subStage,
        GameEventState paintingState,
        bool bought,
        GameEventState state
    )
    {
        var pass = Scoring([10, 20, 30]);
        // Twelve brushes reach the stage at 10, so a bought pass that stops scoring has rewards to
        // give.
        pass.OnProgress(12);
        if (bought)
            pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));
        var counts = Painting.EventData.StaticData.StateCounts;
        // The old entry for this state is removed first so that a single count remains. It is one
        // more than the sub-stage: sub-stage 0 is written as 1 and sub-stage 1 as 2.
        counts.RemoveAll(entry => entry.StateID == SCORABLE_SUB_SHOW_INTRO);
        counts.Add(new(SCORABLE_SUB_SHOW_INTRO, count: subStage + 1, countPerEventTime: subStage + 1));
        Painting.EventData.State = paintingState;

        // The pass is told of the painting's new state by a direct call, after the state and its
        // counts are in place, because the handler judges the painting as it stands at that
        // moment.
        pass.GameEventStateUpdated(new(Painting));

        Assert.Equal(state, pass.EventData.State);
    }

    private static void ClaimAll(DovuruDezoPassEventManager pass)
    {
        // One index serves both tracks, so the paid track needs as many stages as the free one.
        // Unreached or unbought stages are asked for as well, and the tests rely on those claims
        // being harmless.
        for (var stage = 0; stage < pass.FreeRewards.Count; stage++)
        {
            pass.EarnReward(stage, isPaid: false, stageTransform: null);
            pass.EarnReward(stage, isPaid: true, stageTransform: null);
        }
    }

    /// <summary>A scoring pass over stages at these thresholds, its offer ending with the painting round.</summary>
    private DovuruDezoPassEventManager Scoring(int[] thresholds, string item = FirstItem, RewardData? freeReward = null)
    {
        // The launch comes first, since Pass has no manager to find before it.
        Launch(level: Level);
        var pass = Pass;
        var now = Device.Clock.UtcNow;
        // 86,400,000 milliseconds are one day, so the offer ends together with the painting's
        // round set on the next line.
        var endMs = Device.Clock.UnixMilliseconds + 86_400_000L;
        pass.FeedingEvent!.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(1));
        Assert.True(
            pass.TryTakeOffer(
                PassOffers.Offer(pass.PlacementID, item, 571, endMs, PassOffers.Track(thresholds, freeReward))
            )
        );
        // Setting the state directly skips the intro. It has to follow the accepted offer, which
        // gives the pass its stages.
        pass.EventData.State = SCORABLE;
        pass.EventSchedule = default;
        return pass;
    }
}
