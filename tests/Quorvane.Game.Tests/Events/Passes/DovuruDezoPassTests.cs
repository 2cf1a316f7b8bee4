using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The Dovuru Dezo pass: the brushes that feed it, its catch-up and the follow-up pass of the same period.</summary>
public sealed class DovuruDezoPassTests : WholeGameTest
{
    private const int Level = 52;
    private const string FirstItem = DovuruDezoPassEventManager.FirstPassItemId;

    private static DovuruDezoPassEventManager Pass =>
        Modules.GameEventModule.GetGameEvent<DovuruDezoPassEventManager>()!;

    private static DovuruDezoEventManager Painting => (DovuruDezoEventManager)Pass.FeedingEvent!;

    [Fact]
    public void TheEventReachesItsPassThroughItsHook()
    {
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
        pass.EventData.State = SHOW_INTRO;

        pass.OnProgress(20);

        Assert.Equal(0, pass.EventData.LocalProgress);
        Assert.Equal(20, pass.EventData.DovuruDezoPassUnclampedProgress);
    }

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
        pass.OnProgress(45);
        pass.OnIAPPurchaseSucceeded(Purchase(pass, "t1"));

        ClaimAll(pass);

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
        var unbought = Scoring([10, 20, 30]);
        unbought.OnProgress(45);
        ClaimAll(unbought);
        Assert.Equal(45, unbought.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(SCORABLE, unbought.EventData.State);

        var followUp = Scoring([10, 20, 30], item: FirstItem + "_deluxe");
        followUp.EventData.DovuruDezoPassUnclampedProgress = 0;
        followUp.OnProgress(45);
        followUp.OnIAPPurchaseSucceeded(Purchase(followUp, "t2"));
        ClaimAll(followUp);
        Assert.True(followUp.IsDeluxe);
        Assert.Equal(45, followUp.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(0, followUp.EventDataCommon.StaticData.CustomValue);
        Assert.Equal(GIVE_REWARDS, followUp.EventData.State);
    }

    [Fact]
    public void TheFollowUpKeepsItsCarryOverAcrossTheRecordsRecreation()
    {
        var pass = Scoring([10, 20, 30]);
        pass.EventData.DovuruDezoPassUnclampedProgress = 15;
        pass.EventData.LastEventScheduleStartEpochInSecs = 1234;

        pass.RecreateEventData();

        Assert.Equal(15, Pass.EventData.DovuruDezoPassUnclampedProgress);
        Assert.Equal(1234, Pass.EventData.LastEventScheduleStartEpochInSecs);
        Assert.Equal(0, Pass.EventData.LocalProgress);
    }

    private static void ClaimAll(DovuruDezoPassEventManager pass)
    {
        for (var stage = 0; stage < pass.FreeRewards.Count; stage++)
        {
            pass.EarnReward(stage, isPaid: false, stageTransform: null);
            pass.EarnReward(stage, isPaid: true, stageTransform: null);
        }
    }

    /// <summary>A scoring pass over stages at these thresholds, its offer ending with the painting round.</summary>
    private DovuruDezoPassEventManager Scoring(int[] thresholds, string item = FirstItem)
    {
        Launch(level: Level);
        var pass = Pass;
        var now = Device.Clock.UtcNow;
        var endMs = Device.Clock.UnixMilliseconds + 86_400_000L;
        pass.FeedingEvent!.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(1));
        Assert.True(pass.TryTakeOffer(Offer(item, endMs, Track(thresholds))));
        pass.EventData.State = SCORABLE;
        pass.EventSchedule = default;
        return pass;
    }

    private static string Track(int[] thresholds) =>
        Json.Write(
            new PassRequirementsData
            {
                RewardPresets =
                [
                    new() { PresetName = "free", Rewards = Stages(thresholds, "100") },
                    new() { PresetName = "paid", Rewards = Stages(thresholds, "300") },
                ],
            }
        );

    private static List<RewardConfig> Stages(int[] thresholds, string coins) =>
        [.. thresholds.Select(id => new RewardConfig { ID = id, Rewards = [new RewardData("coin", coins)] })];

    private static MonetizationEntry Offer(string itemId, long endMs, string customData)
    {
        var item = new MonetizationItem
        {
            MonetizationItemId = itemId,
            MonetizationItemInstanceId = 571,
            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
            EndMs = endMs,
            IapPackages = [new IapPackage { iapPackageId = itemId + "_prod", CustomData = customData }],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = "PLACEMENT_DOVURU_DEZO_PASS",
            Entries = [new() { MonetizationItem = item }],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    private static IapPackageProcessingRecord Purchase(DovuruDezoPassEventManager pass, string transaction)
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
