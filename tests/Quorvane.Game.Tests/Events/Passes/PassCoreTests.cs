/*
 * Checks the rules that passes share, using TrialPass as a small member whose offers the tests
 * write themselves. The first group calls PassTrack's stage arithmetic directly; the rest run the
 * pass itself. Scoring offers a track, fetches it and opens the pass, after which Feed and
 * OnIAPPurchaseSucceeded place rewards in the player's queue. Entries there are compared as slots:
 * the stage index for the free track, and that index plus 200 for the paid one. The player data
 * and the event module are set up in the constructor, which xUnit runs anew for each test case.
 */
using Quorvane.Events;
using Quorvane.Events.Passes;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The pass core on a trial member: its stages, its queuing, its offer and its purchases.</summary>
public sealed class PassCoreTests : GameTest
{
    /// <summary>
    /// Offers are told apart by this number; Instance + 1 stands for a different offer of the same
    /// pass.
    /// </summary>
    private const long Instance = 4_0001;

    private readonly TrialPass pass;

    public PassCoreTests()
    {
        // The object is not kept, because the tests reach the player through PlayerData.Instance.
        // It is made before the module starts and the pass is registered.
        _ = new PlayerData();
        pass = TrialPass.Register(StartModule<GameEventModule>());
    }

    private PassEventData Data => pass.EventData;

    private static List<RewardEntry> Queue => PlayerData.Instance.RewardQueue.RewardEntries;

    /// <summary>
    /// The stage is the number of thresholds reached, held at the last index: 29 has reached 10 and
    /// 20, giving 2, while 30 would give 3 and stays at 2 with the track complete. A first
    /// threshold of 0 is reached at once, so progress 0 gives stage 1. An empty track gives -1 and
    /// counts as complete.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 0, 0, false)]
    [InlineData(new[] { 10, 20, 30 }, 9, 0, false)]
    [InlineData(new[] { 10, 20, 30 }, 10, 1, false)]
    [InlineData(new[] { 10, 20, 30 }, 29, 2, false)]
    [InlineData(new[] { 10, 20, 30 }, 30, 2, true)]
    [InlineData(new[] { 10, 20, 30 }, 999, 2, true)]
    [InlineData(new[] { 0, 10, 25 }, 0, 1, false)]
    [InlineData(new[] { 0, 10, 25 }, 24, 2, false)]
    [InlineData(new[] { 0, 10, 25 }, 25, 2, true)]
    [InlineData(new int[0], 5, -1, true)]
    public void AStageIsReachedAtItsThresholdAndTheLastStaysLast(int[] ids, int progress, int stage, bool complete)
    {
        var track = Track(ids);

        Assert.Equal(stage, PassTrack.GetStageIndex(track, progress, out var allComplete));
        Assert.Equal(complete, allComplete);
    }

    /// <summary>
    /// The part within a stage is the progress less the threshold before it: 25 - 20 = 5, and 12 -
    /// 10 = 2. A finished track stays on its last stage and shows it full, 30 - 20 = 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 25, 2, 5, false)]
    [InlineData(new[] { 10, 20, 30 }, 30, 2, 10, true)]
    [InlineData(new[] { 0, 10, 25 }, 12, 2, 2, false)]
    [InlineData(new[] { 0, 10, 25 }, 8, 1, 8, false)]
    public void ProgressSplitsIntoTheStageAndWhatLiesPastTheOneBefore(
        int[] ids,
        int progress,
        int stage,
        int inStage,
        bool final
    )
    {
        PassTrack.GetProgress(Track(ids), progress, out var index, out var within, out var isFinal);

        Assert.Equal((stage, inStage, final), (index, within, isFinal));
    }

    /// <summary>
    /// Progress 25 has no threshold above it in 0, 10, 25, so the unclamped index is 3, one past
    /// the end, and the clamped one is 2. Code that indexes the track with the result needs the
    /// clamped form.
    /// </summary>
    [Theory]
    [InlineData(25, false, 3)]
    [InlineData(25, true, 2)]
    [InlineData(12, false, 2)]
    [InlineData(0, true, 1)]
    public void TheFirstStageAboveTheProgressIsCountedPastTheEndWhenUnclamped(int progress, bool clamped, int index) =>
        Assert.Equal(index, PassTrack.CalculateStageIndex(Track([0, 10, 25]), progress, clamped));

    /// <summary>
    /// The fill is the share of the way from min to max, (12 - 10) / (25 - 10) = 2/15, limited to 0
    /// and 1. With min equal to max that division would be by zero, so such a bar has to be handled
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 1f)]
    [InlineData(10, 25, 12f, 2f / 15f)]
    [InlineData(10, 25, 5f, 0f)]
    [InlineData(10, 25, 30f, 1f)]
    public void ABarOfNoWidthIsFull(int min, int max, float progress, float fill) =>
        Assert.Equal(fill, PassTrack.Fill(min, max, progress), 4);

    /// <summary>
    /// A threshold counts when it is met exactly: 9 + 1 reaches 10 and queues slot 0. From 25, a
    /// huge step queues just the last slot, since the earlier ones lie behind the start, and
    /// progress stops at 30.
    /// </summary>
    [Theory]
    [InlineData(5, 20, new[] { 0, 1 }, 25)]
    [InlineData(9, 1, new[] { 0 }, 10)]
    [InlineData(25, 999_974, new[] { 2 }, 30)]
    [InlineData(30, 5, new int[0], 30)]
    public void ProgressQueuesEveryStageItPassesOnceAndTheLastByCompleting(
        int start,
        int step,
        int[] slots,
        int progress
    )
    {
        Scoring(Track([10, 20, 30]));
        Data.LocalProgress = start;
        // A pass that starts out finished has its stages on record as queued. Data.QueuedSlots is
        // that record, whereas QueuedSlots() below reads the player's actual reward queue.
        if (start >= 30)
            Data.QueuedSlots.AddRange([0, 1, 2]);

        pass.Feed(step);

        Assert.Equal(slots, QueuedSlots());
        Assert.Equal(progress, Data.LocalProgress);
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(25, new[] { 200, 201 })]
    [InlineData(30, new[] { 200, 201, 202 })]
    public void BuyingQueuesThePaidRewardsOfEveryStageReached(int progress, int[] slots)
    {
        Scoring(Track([10, 20, 30]));
        // The progress is written directly and not fed, so the purchase has to work out the
        // reached stages itself: 25 covers the ones at 10 and 20, giving paid slots 200 and 201.
        Data.LocalProgress = progress;

        pass.OnIAPPurchaseSucceeded(Purchase(0));

        Assert.Equal(
            slots,
            QueuedSlots()
                .Where(slot => slot >= PassEventManager<TrialPassEventData, TrialPassConfigData>.PAID_REWARD_OFFSET)
        );
        Assert.True(pass.IsPurchased);
    }

    [Fact]
    public void WhileNotBoughtOnlyTheFreeTrackIsQueuedAndBuyingCatchesUp()
    {
        Scoring(Track([10, 20, 30]));
        pass.Feed(15);
        Assert.Equal([0], QueuedSlots());

        pass.OnIAPPurchaseSucceeded(Purchase(0));
        pass.Feed(10);

        // The order shows the catch-up: free slot 0 from the first 15, its paid partner 200 on
        // purchase, then both rewards of stage 1 when the progress reaches 25.
        Assert.Equal([0, 200, 1, 201], QueuedSlots());
    }

    [Fact]
    public void AStageQueuedAheadOfProgressIsNotQueuedAgainWhenProgressPassesIt()
    {
        Scoring(Track([5, 10]));
        var coins = PlayerData.Instance.Coin;
        // Slot 0 is queued and collected while the progress is still 0. Its entry has left the
        // queue by the time Feed(7) passes the threshold of 5, so the pass must remember the slot
        // itself or the reward would be queued twice.
        pass.TryQueueRewards(0, 1, wasComplete: false, isComplete: false);
        PlayerData.Instance.EarnedQueuedReward(pass.GetRewardId(0));

        pass.Feed(7);

        Assert.Empty(QueuedSlots());
        Assert.Equal(coins + 1, PlayerData.Instance.Coin);
    }

    [Fact]
    public void AClaimLeavesASingleRewardClaimedAndSeveralTogether()
    {
        Scoring(Track([10, 20]));
        // A stage of several rewards comes in a gift box; without one its rewards are alternatives.
        Data.Rewards[0].ChestName = "GiftBox_Small";
        Data.Rewards[0].Rewards.Add(new RewardData(RewardData.LIVES_REWARD, "1"));
        pass.Feed(10);

        var claimed = pass.EarnReward(0, isPaid: false, stageTransform: null);

        Assert.Equal([RewardData.COIN_REWARD, RewardData.LIVES_REWARD], claimed.Select(reward => reward.Reward));
        // The claim leaves the entry in the queue and marks it with CustomState 1, so it moves
        // from the claimable count to the claimed one. Stage 1 at 20 was not reached, so claiming
        // it gives an empty result.
        Assert.Equal(1, Queue.Single().CustomState);
        Assert.Equal(0, pass.GetClaimableStateRewardCount());
        Assert.Single(pass.GetAllClaimedStateRewards());
        Assert.Empty(pass.EarnReward(1, isPaid: false, stageTransform: null));
    }

    /// <summary>
    /// Each row pairs an offer's custom data with part of the message expected in the log. Together
    /// they state what a track needs: readable data, at least one free stage, as many paid stages
    /// as free ones, and rising thresholds, so a second stage at 10 is refused.
    /// </summary>
    public static TheoryData<string, string> UnusableTracks =>
        new()
        {
            { """{"RewardPresets":[{"PresetName":"free","Rewards":[{"ID":10}]}]}""", "paid track has 0 stages" },
            { TrialPass.Tracks([]), "free track has no stages" },
            { TrialPass.Tracks([10, 20, 30], paidStages: 2), "paid track has 2 stages for 3" },
            { TrialPass.Tracks([10, 10, 30]), "stage 1 is reached at 10" },
            { "{not json", "no tracks that can be read" },
        };

    [Theory]
    [MemberData(nameof(UnusableTracks))]
    public void AnOfferWithUnusableTracksIsRefusedAndTheRecordKept(string customData, string fault)
    {
        // A good offer is taken first, so there is a record that the refused one could have
        // overwritten.
        pass.Offered.Add(TrialPass.Offer(Instance, TrialPass.Tracks([5, 15])));
        pass.Fetch();
        pass.Offered.Clear();
        pass.Offered.Add(TrialPass.Offer(Instance + 1, customData));

        pass.Fetch();

        Assert.Equal([5, 15], Data.Rewards.Select(stage => stage.ID));
        Assert.Equal(Instance, pass.MonetizationEntry!.MonetizationItem.MonetizationItemInstanceId);
        Assert.Contains(LogEntries, entry => entry.Message.Contains(fault));
    }

    [Fact]
    public void AShownPassFollowsItsOwnOfferWhereverThePlacementListsIt()
    {
        Scoring(Track([10, 20]));
        var next = TrialPass.Offer(Instance + 1, TrialPass.Tracks([1, 2]));
        pass.Offered.Clear();
        // The pass's own offer is put second, so taking the first entry of the list would pick the
        // wrong one.
        pass.Offered.AddRange([next, TrialPass.Offer(Instance, TrialPass.Tracks([10, 20]))]);

        pass.Fetch();
        Assert.Equal(Instance, pass.MonetizationEntry!.MonetizationItem.MonetizationItemInstanceId);

        // With its own offer gone, the pass has no entry at all; it does not move over to the
        // other offer's stages in the middle of its run.
        pass.Offered.RemoveAt(1);
        pass.Fetch();
        Assert.Null(pass.MonetizationEntry);
    }

    [Fact]
    public void ABoughtPassStaysBoughtWhenTheStoreNoLongerSaysSo()
    {
        Scoring(Track([10, 20]));
        pass.OnIAPPurchaseSucceeded(Purchase(0));
        pass.Offered.Clear();
        pass.Offered.Add(TrialPass.Offer(Instance, TrialPass.Tracks([10, 20])));

        // The purchase is marked on the entry the pass holds, while the list it fetches from has
        // just been given a newly built offer. The fetch must not let that offer undo the
        // purchase.
        pass.EventData.PlacementWaterfall!.Entries[0].MonetizationItem.IapPackages[0].IsPurchased = true;
        pass.Fetch();

        Assert.True(pass.IsPurchased);
    }

    [Fact]
    public void APurchaseBeforeThePassScoresWaitsAndIsAppliedOnce()
    {
        pass.Offered.Add(TrialPass.Offer(Instance, TrialPass.Tracks([10, 20, 30])));
        pass.Fetch();
        Data.State = SHOW_INTRO;
        Data.LocalProgress = 12;

        // The same purchase is reported twice during the intro. It has to wait, as nothing is
        // applied yet, and the repeat must not lead to a second application.
        pass.OnIAPPurchaseSucceeded(Purchase(0));
        pass.OnIAPPurchaseSucceeded(Purchase(0));
        Assert.Empty(pass.Applied);
        Assert.False(pass.IsPurchased);

        pass.ProgressState(SHOW_INTRO);
        Assert.Equal(SCORABLE, pass.State);
        pass.Start();

        Assert.Equal([0], pass.Applied);
        // Progress 12 reaches the stage at 10 alone, so one paid slot is queued. Free slot 0 is
        // missing because the progress was set directly instead of being fed.
        Assert.Equal([200], QueuedSlots());
        Assert.Empty(Data.PendingPurchases);
    }

    [Fact]
    public void ThePassIsOfferedAwayFromItsPlacementOnlyOnceItCanTakeAPurchase()
    {
        pass.Offered.Add(TrialPass.Offer(Instance, TrialPass.Tracks([10, 20])));
        pass.Fetch();
        IOfferEventManager offer = pass;

        Data.State = SHOW_TUTORIAL;
        Assert.False(offer.IsVisible);
        Data.State = SCORABLE;
        Assert.True(offer.IsVisible);
    }

    /// <summary>
    /// Just the IDs of the given stages are used: TrialPass.Tracks builds the offered track from
    /// them, so rewards set on the argument do not reach the pass. The open-ended schedule keeps
    /// time from ending the pass during a test.
    /// </summary>
    private void Scoring(List<RewardConfig> free)
    {
        pass.Offered.Add(TrialPass.Offer(Instance, TrialPass.Tracks([.. free.Select(stage => stage.ID)])));
        pass.Fetch();
        Data.State = SCORABLE;
        pass.EventSchedule = new(DateTime.MinValue, DateTime.MaxValue);
    }

    private IapPackageProcessingRecord Purchase(int package)
    {
        // Needs a fetched offer, since the record is built around the entry the pass currently
        // holds and the identifier of one of its packages.
        var entry = pass.MonetizationEntry!;
        return new IapPackageProcessingRecord
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(entry.MonetizationItem.IapPackages[package].IapPackageId),
        };
    }

    /// <summary>
    /// Entries keep their queue order here, so comparisons also check which reward was queued
    /// first.
    /// </summary>
    private List<int> QueuedSlots() => [.. Queue.Select(entry => (int)(entry.RewardId - pass.GetRewardId(0)))];

    /// <summary>
    /// A stage's ID is the progress at which it is reached, so the numbers passed in are the
    /// thresholds themselves.
    /// </summary>
    private static List<RewardConfig> Track(int[] ids) =>
        [.. ids.Select(id => new RewardConfig { ID = id, Rewards = [new RewardData(RewardData.COIN_REWARD, "1")] })];
}
