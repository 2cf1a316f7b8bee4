/*
 * Checks the Big Catch event in a launched game: how wins become stages and queued rewards, how a
 * claim pays, which purchase unlocks the rewards, what the home icon shows and which offer data is
 * refused. The constructor launches the game and gives the event a ladder with goals 1, 3 and 6,
 * worth 10, 30 and 60 coins. Tests that submit wins or purchases set the state to SCORABLE and
 * call StoreOffer, so that the event has an offer to work on.
 */
using Quorvane.Engine;
using Quorvane.Events.BigCatch;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Tests.Events.OfferEvents.OfferFixture;

namespace Quorvane.Tests.Events.OfferEvents;

public sealed class BigCatchTests : WholeGameTest
{
    private readonly BigCatchEventManager bigCatch;

    public BigCatchTests()
    {
        // The launch has to come before the event is looked up in its module. xUnit builds a new
        // instance of the class for each case, so launch and ladder are done afresh each time.
        Launch(level: 100);
        bigCatch = Modules.GameEventModule.GetGameEvent<BigCatchEventManager>()!;
        bigCatch.EventData.Rewards = Ladder(1, 3, 6);
    }

    /// <summary>
    /// With goals 1, 3 and 6, a progress of 5 has reached two stages and gives index 2. At 6 all
    /// three are reached, but the index stays at 2, the last stage, and only isComplete tells the
    /// two apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(6, 2, true)]
    [InlineData(9, 2, true)]
    public void TheStageIsTheCountOfStagesReachedKeptOnTheLast(int progress, int stage, bool complete)
    {
        Assert.Equal(stage, bigCatch.GetStageIndex(progress, out var isComplete));
        Assert.Equal(complete, isComplete);
    }

    [Fact]
    public void AnEmptyLadderHasStageZeroAndIsComplete()
    {
        Assert.Equal(0, BigCatchEventManager.GetStageIndex([], 3, out var complete));
        Assert.True(complete);
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(6, new[] { 0, 1, 2 })]
    [InlineData(7, new[] { 0, 1, 2 })]
    public void EachStageReachedQueuesItsRewardOnce(int wins, int[] stages)
    {
        bigCatch.EventData.State = SCORABLE;
        StoreOffer();
        for (var win = 0; win < wins; win++)
            bigCatch.Debug_SubmitProgressExternal(1);

        // Progress stops at the last goal: the seventh win leaves it at 6 and queues no fourth
        // reward.
        Assert.Equal(Math.Min(wins, 6), bigCatch.LocalProgress);
        Assert.Equal(
            stages.Select(stage => bigCatch.GetRewardId(stage)),
            bigCatch.GetAllQueuedRewards().Select(e => e.RewardId)
        );
    }

    [Fact]
    public void TheCoinTotalAddsEachStagesFirstReward()
    {
        bigCatch.EventData.Rewards = Ladder(1, 3, 6);
        // The added reward stands second in each stage, so it must not change the sum 10 + 30 + 60
        // = 100.
        bigCatch.EventData.Rewards.ForEach(stage => stage.Rewards.Add(new RewardData("ib1", "1")));

        Assert.Equal(100, bigCatch.GetTotalCoinRewards());
    }

    [Theory]
    [InlineData(true, 31000, 0)]
    [InlineData(false, 31500, 1)]
    public void AClaimEarnsAtOnceOrWaitsForItsPresentation(bool immediately, long left, int waiting)
    {
        bigCatch.EventData.State = SCORABLE;
        StoreOffer();
        bigCatch.Debug_SubmitProgressExternal(1);
        // The balance is read after the win is submitted, so that any difference below comes from
        // EarnReward alone.
        var coins = PlayerData.Instance.Coin;

        bigCatch.EarnReward(0, immediately);

        // An immediate claim pays the 10 coins of stage 0 and leaves nothing waiting. Otherwise
        // the balance stays as it was and the reward waits as one queued entry, found under the id
        // 31500.
        Assert.Equal(waiting, bigCatch.GetClaimableRewardCount(500, 999));
        Assert.Equal(immediately ? coins + 10 : coins, PlayerData.Instance.Coin);
        Assert.Equal(!immediately, PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(left, out _));
    }

    [Fact]
    public void OnlyAPurchaseOfTheStoredOfferPastTheFirstStatesUnlocks()
    {
        var entry = StoreOffer();
        // This is the right offer, but the event is still in the state the launch left it in, so
        // nothing unlocks. The same purchase succeeds at the end, once the state is SCORABLE.
        bigCatch.OnIAPPurchaseSucceeded(Purchase(entry, 0));
        Assert.False(bigCatch.UnlockedRewards);

        bigCatch.EventData.State = SCORABLE;
        var other = Entry(Package("other", "{}"));
        // Entry gives all its offers the same instance id, so the foreign one needs its own. It
        // must be set before Purchase, which takes the identifier from the entry.
        other.MonetizationItem.MonetizationItemInstanceId = 5;
        bigCatch.OnIAPPurchaseSucceeded(Purchase(other, 0));
        Assert.False(bigCatch.UnlockedRewards);

        bigCatch.OnIAPPurchaseSucceeded(Purchase(entry, 0));
        Assert.True(bigCatch.UnlockedRewards);
    }

    /// <summary>
    /// Two wins over the first two stages: the icon's count climbs 0, 1, 2 over goals 1 and 3 while the second ring
    /// fills from empty, and rests on the record's 2/3, which the screen's rows show, not on the count it began from.
    /// </summary>
    [Fact]
    public void TheIconCountsTheWinsAsTheRowsDoAndRestsOnTheRecord()
    {
        bigCatch.EventData.State = SCORABLE;
        StoreOffer();
        var icon = bigCatch.TryGetEventIcon()!.Instantiate<BigCatchEventIcon>(new Node("Home"));
        // The caption is found by its slash. Single throws if the icon has no such text or more
        // than one.
        var caption = icon.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text.Contains('/'));
        Assert.Equal("0/1", caption.Text);
        bigCatch.Debug_SubmitProgressExternal(1);
        // Both wins are in the record before the animation starts, so the icon still has to count
        // up from 0/1 by itself.
        bigCatch.Debug_SubmitProgressExternal(1);

        var shown = Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: true), caption);

        // A sequence equal to its sorted self never steps back, though it may repeat a count.
        Assert.Equal(shown.Select(Counted).Order(), shown.Select(Counted));
        Assert.Contains("1/1", shown);
        Assert.Equal("2/3", caption.Text);
        // A redraw from the record must leave the caption alone, which shows that the animation
        // ended on the record's own value.
        icon.UpdateVisuals();
        Assert.Equal("2/3", caption.Text);
    }

    /// <summary>
    /// Each row pairs a package's data with the expected fault, or null for a valid ladder. Goals
    /// must start above 0 and rise strictly, so 3 followed by 3 fails at stage 1, counted from 0.
    /// The array is valid JSON but not a preset object.
    /// </summary>
    public static TheoryData<string, string?> Offers =>
        new()
        {
            { """{"PresetName":"p","Rewards":[{"ID":1},{"ID":3}]}""", null },
            { """{"PresetName":"p","Rewards":[]}""", "the ladder has no stages" },
            { """{"Rewards":[{"ID":3},{"ID":3}]}""", "stage 1 is reached at 3, not above 3" },
            { """{"Rewards":[{"ID":0}]}""", "stage 0 is reached at 0" },
            { "[1,2]", "package 0's data is not a reward preset" },
        };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheOfferDataIsCheckedBeforeTheEventStarts(string data, string? fault) =>
        Assert.Equal(fault, BigCatchEventManager.FindOfferFault(Entry(Package("p0", data))));

    /// <summary>
    /// Takes the count before the slash, so "2/3" gives 2.
    /// </summary>
    private static int Counted(string caption) => int.Parse(caption.Split('/')[0]);

    /// <summary>
    /// Stores an offer that ends in an hour by the device's clock. Its package data holds no
    /// ladder; the stages come from the Rewards set in the constructor.
    /// </summary>
    private Quorvane.Monetization.MonetizationEntry StoreOffer()
    {
        var entry = Entry(Package("vudazaze_big_catch_prod", "{}"));
        Store(bigCatch.EventData, entry);
        entry.MonetizationItem.EndMs = Quorvane.Platform.Device.Clock.UnixMilliseconds + 3_600_000;
        return entry;
    }
}
