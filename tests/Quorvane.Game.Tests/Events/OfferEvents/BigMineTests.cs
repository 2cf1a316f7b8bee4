/*
 * Checks the Big Mine event, where buying or taking a stage gives gems and the gems climb a ladder
 * of their own. The constructor launches the game and sets that ladder to 10, 25 and 50 gems.
 * StoreStages then supplies an offer with a chosen run of paid and free stages, each worth 12
 * gems. Purchases are delivered as the store would do it, with the rewards queued first and the
 * event told afterwards, and the tests read progress, granted stages, queued slots, the window's
 * rows and the icon's badge.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.BigMine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Monetization.IapPackage.PurchaseTypeEnum;
using static Quorvane.Tests.Events.OfferEvents.OfferFixture;

namespace Quorvane.Tests.Events.OfferEvents;

public sealed class BigMineTests : WholeGameTest
{
    private readonly BigMineEventManager mine;

    public BigMineTests()
    {
        Launch(level: 100);
        mine = Modules.GameEventModule.GetGameEvent<BigMineEventManager>()!;
        mine.EventData.State = SCORABLE;
        mine.EventData.Rewards = Ladder(10, 25, 50);
    }

    /// <summary>
    /// Steps passed by this gain are queued from slot 100 up. 8 + 20 = 28 crosses 10 and 25; 0 + 10
    /// reaches 10 exactly, which counts; 10 + 14 = 24 crosses nothing new, as 10 was reached
    /// before. 24 + 40 = 64 passes the last step and completes the event, and progress is not cut
    /// back to 50.
    /// </summary>
    [Theory]
    [InlineData(8, 20, new[] { 100, 101 }, SCORABLE)]
    [InlineData(0, 10, new[] { 100 }, SCORABLE)]
    [InlineData(10, 14, new int[0], SCORABLE)]
    [InlineData(24, 40, new[] { 101, 102 }, COMPLETE_EVENT)]
    public void GemsQueueEveryStepTheyCross(int progress, int gems, int[] slots, GameEventState state)
    {
        mine.EventData.LocalProgress = progress;
        mine.EventData.StageGemRewards = [gems];

        mine.QueueGemRewards(0);

        Assert.Equal(progress + gems, mine.LocalProgress);
        Assert.Equal(slots.Select(slot => mine.GetRewardId(slot)), mine.GetAllQueuedRewards().Select(e => e.RewardId));
        Assert.Equal(state, mine.EventData.State);
    }

    /// <summary>
    /// A step whose goal equals the progress is already reached, so 10 gives step 1. At 50 no step
    /// is left and the result is 3, one past the last index, so it can't be used to index the
    /// ladder unchecked.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    public void TheGemStepIsTheFirstAboveTheProgress(int progress, int step) =>
        Assert.Equal(step, mine.GetCurrentGemRewardStage(progress));

    [Fact]
    public void APurchaseDeliveredTwicePaysItsStageOnce()
    {
        var entry = StoreStages(Paid, Free, Paid);
        var record = Purchase(entry, 0);
        // The package's reward waits under the monetization module's id before the event hears of
        // the purchase, and the event moves it to a slot of its own.
        PlayerData.Instance.QueueRewards(record.Rewards, MonetizationModule.GetRewardId(record));

        mine.OnIAPPurchaseSucceeded(record);
        mine.OnPrevSessionPurchaseSucceeded(record);

        // Slot 100 holds the stage's package and the first ladder step, which its 12 gems reach.
        Assert.Equal(12, mine.LocalProgress);
        // Only the bought stage is granted. The free stage 1 behind it stays open until it is
        // taken or GrantFreeStages runs.
        Assert.Equal([0], mine.EventData.GrantedStageIndexes);
        Assert.Equal(2, mine.GetClaimableRewardCount(100, 100));
        // 12 gems stay below the second step at 25, so no slot above 100 is filled.
        Assert.Equal(0, mine.GetClaimableRewardCount(101, 200));
    }

    [Fact]
    public void APurchaseOfAnotherOfferStaysInTheMonetizationWindow()
    {
        var entry = StoreStages(Paid, Paid);
        var other = Entry(Package("other", Gems(5)));
        // The fixture gives its entries one shared instance id; without a different one here the
        // event would take this purchase for its own.
        other.MonetizationItem.MonetizationItemInstanceId = 77;
        var record = Purchase(other, 0);
        PlayerData.Instance.QueueRewards([new RewardData("coin", "5")], MonetizationModule.GetRewardId(record));

        mine.OnPrevSessionPurchaseSucceeded(record);

        // The reward is still found under the monetization module's id, so the event has not moved
        // it to a slot.
        Assert.True(
            PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(MonetizationModule.GetRewardId(record), out _)
        );
        Assert.Equal(0, mine.LocalProgress);
        _ = entry;
    }

    /// <summary>
    /// Free stages are granted from the first one not yet bought up to the next paid one. With
    /// Paid, Free, Free, Paid and one bought these are 1 and 2; with none bought, a leading free
    /// stage counts too. An unbought paid stage blocks those behind it, and a free stage already
    /// marked bought is not granted again.
    /// </summary>
    [Theory]
    [InlineData(new[] { Paid, Free, Free, Paid }, 1, new[] { 1, 2 })]
    [InlineData(new[] { Free, Paid, Free }, 0, new[] { 0 })]
    [InlineData(new[] { Paid, Paid, Free }, 1, new int[0])]
    [InlineData(new[] { Paid, Free }, 2, new int[0])]
    public void TheFreeStagesRightAfterTheLastBoughtAreGranted(
        IapPackage.PurchaseTypeEnum[] kinds,
        int bought,
        int[] granted
    )
    {
        var entry = StoreStages(kinds);
        entry.MonetizationItem.IapPackages.Take(bought).ToList().ForEach(package => package.IsPurchased = true);

        Assert.Equal(granted.Length, mine.GetClaimableStateRewardCount());
        // The second call must find nothing left to grant. Otherwise the indexes would repeat and
        // the gems below would double, 48 instead of 24 in the first case.
        mine.GrantFreeStages();
        mine.GrantFreeStages();

        Assert.Equal(granted, mine.EventData.GrantedStageIndexes);
        Assert.Equal(granted.Length * 12, mine.LocalProgress);
    }

    [Fact]
    public void TheOffersEndGrantsFreeStagesAlsoWhileARewardWaits()
    {
        StoreStages(Paid, Free, Paid).MonetizationItem.IapPackages[0].IsPurchased = true;
        // This reward is still unclaimed when the offer ends, and it must not hold back the free
        // stage.
        mine.QueueRewards([new RewardData("coin", "50")], isSilent: false, 100);

        mine.SetToEndingFlow();

        Assert.Equal([1], mine.EventData.GrantedStageIndexes);
        // The granted stage brings only 12 gems, far from the last step at 50, so the completion
        // comes from the ending and not from the ladder.
        Assert.Equal(COMPLETE_EVENT, mine.EventData.State);
    }

    /// <summary>
    /// The mine's badge against its window: it counts the rows that the window offers for free before its next price,
    /// none while a paid stage comes first, two once it is bought, and one once the first of them is taken.
    /// </summary>
    [Fact]
    public void TheIconsBadgeCountsTheFreeRowsWaitingInTheWindow()
    {
        // The last free stage lies behind the second price, so it must never enter the counts
        // below.
        var entry = StoreStages(Paid, Free, Free, Paid, Free);
        var icon = mine.TryGetEventIcon()!.Instantiate<BigMineEventIcon>(new Node("Home"));
        RunFrames();
        // The window is opened, counted and closed before the badge is read, since C# evaluates a
        // tuple from left to right.
        Assert.Equal((0, 0), (FreeRowsInTheWindow(), BadgeOf(icon)));

        Take(entry, 0);
        Assert.Equal((2, 2), (FreeRowsInTheWindow(), BadgeOf(icon)));

        Take(entry, 1);
        Assert.Equal((1, 1), (FreeRowsInTheWindow(), BadgeOf(icon)));
    }

    /// <summary>A stage bought or taken, as the store delivers it.</summary>
    private void Take(MonetizationEntry entry, int stage)
    {
        var record = Purchase(entry, stage);
        // The rewards are queued under the record's id before the event is told. A free stage
        // takes the same path as a bought one.
        PlayerData.Instance.QueueRewards(record.Rewards, MonetizationModule.GetRewardId(record));
        mine.OnIAPPurchaseSucceeded(record);
        RunSeconds(1);
    }

    /// <summary>
    /// The rows of the mine's window, from its first, whose button takes the stage for free; it then closes. A row behind
    /// the first stays locked, its button hidden but labelled.
    /// </summary>
    private int FreeRowsInTheWindow()
    {
        var window = mine.ShowScreen("", openOnTop: true)!;
        RunSeconds(3);
        var free = Quorvane.Flow.Localization.Translate("common.free.code");
        // Rows are put in ladder order and counting ends at the first one without the free label,
        // so free rows behind a price are left out.
        var waiting = window
            .Node.GetAllInChildren<BigMineStageReward>(includeInactive: false)
            .OrderBy(row => row.RowIndex)
            .TakeWhile(row => ButtonLabels(row).Contains(free))
            .Count();
        window.Close();
        RunSeconds(2);
        return waiting;
    }

    /// <summary>The count on the icon's badge while it shows, and none while it is hidden.</summary>
    private static int BadgeOf(BigMineEventIcon icon) =>
        icon
            .Node.GetAllInChildren<Badge>(includeInactive: false)
            .Where(badge => badge.Node.ActiveInHierarchy)
            .SelectMany(badge => ShownTexts(badge.Node))
            .SelectMany(ShownCounts.Numbers)
            .SingleOrDefault();

    /// <summary>
    /// Includes inactive texts, because a locked row hides its button but still carries the label
    /// that has to be read.
    /// </summary>
    private static IEnumerable<string> ButtonLabels(BigMineStageReward row) =>
        row
            .IAPPackageItem.Button.SpriteButton.Node.GetAllInChildren<TextRenderer>(includeInactive: true)
            .Select(text => text.Text);

    /// <summary>
    /// Reads only what the player can see, unlike ButtonLabels, so that a hidden badge gives no
    /// number.
    /// </summary>
    private static IEnumerable<string> ShownTexts(Node root) =>
        root.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Node.ActiveInHierarchy)
            .Select(text => text.Text);

    /// <summary>
    /// The ladder is read from the first package: in the second row package 1 carries the full
    /// default ladder, yet the fault is still that there are no stages. The gem count is checked on
    /// later packages too.
    /// </summary>
    public static TheoryData<string[], string?> Offers =>
        new()
        {
            { [Gems(5, "10,25"), Gems(3)], null },
            { [Gems(5, ""), Gems(3)], "the ladder has no stages" },
            { [Gems(5, "25,10")], "stage 1 is reached at 10, not above 25" },
            { [Gems(5, "10"), Gems(-1)], "package 1 gives -1 gems" },
            { [Gems(5, "10"), "{"], "package 1's data is not a gem preset" },
        };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheOfferDataIsCheckedBeforeTheEventStarts(string[] data, string? fault) =>
        Assert.Equal(
            fault,
            BigMineEventManager.FindOfferFault(Entry([.. data.Select((text, i) => Package($"p{i}", text))]))
        );

    private static string Gems(int gems, string ladder = "10,25,50")
    {
        // An empty ladder is handled apart because Split would return one empty piece, which would
        // become a broken step instead of none.
        var steps = ladder.Length == 0 ? [] : ladder.Split(',').Select(id => $"{{\"ID\":{id}}}");
        return $"{{\"Rewards\":[{string.Join(',', steps)}],\"GemRewardCount\":{gems}}}";
    }

    /// <summary>
    /// Stage i pays 100 * (i + 1) coins and 12 gems. Store sets only the offer on the record, so
    /// the gem counts are written there separately and must match those in the package data.
    /// </summary>
    private MonetizationEntry StoreStages(params IapPackage.PurchaseTypeEnum[] kinds)
    {
        var entry = Entry([
            .. kinds.Select(
                (kind, i) => Package($"stage{i}", Gems(12), kind, new RewardData("coin", $"{100 * (i + 1)}"))
            ),
        ]);
        Store(mine.EventData, entry);
        mine.EventData.StageGemRewards = [.. kinds.Select(_ => 12)];
        return entry;
    }
}
