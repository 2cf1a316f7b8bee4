/*
 * Checks how the inventory keeps counted amounts and timed durations of an item type, and how
 * queued rewards are credited to it. xUnit builds the class anew for each test, so the constructor
 * gives each one a fresh player and inventory. The tests queue or change items, move the test
 * clock or reload the save, and read the outcome from events, totals and what is left in the
 * queue.
 */
using Quorvane.Messaging;
using Quorvane.Player;
using Entry = Quorvane.PlatformSDK.RewardEntry;
using Reward = Quorvane.PlatformSDK.RewardData;

namespace Quorvane.Tests.Player;

public sealed class InventoryModuleTests : GameTest
{
    private const int Paint = 7;

    private readonly PlayerData player;
    private readonly InventoryModule inventory;

    public InventoryModuleTests()
    {
        // The inventory is handed no player, so creating one has to be enough to make it the one
        // the inventory works on.
        player = new PlayerData();
        inventory = new InventoryModule();
    }

    [Fact]
    public void AnAmountAndADurationOfOneTypeChangeApartAndAnnounceOnlyRealChanges()
    {
        List<(long Now, long Change)> heard = [];
        EventHub.Subscribe<EventTypes.INVENTORY_AMOUNT_CHANGED>(change =>
            heard.Add((change.Amount, change.ChangeAmount))
        );
        EventHub.Subscribe<EventTypes.INVENTORY_DURATION_CHANGED>(change =>
            heard.Add((change.DurationInSecs, change.ChangeDurationInSecs))
        );

        // Setting 0 over nothing is no change and is not heard. Adding 5 under a cap of 3 is heard
        // as 3, and consuming 10 of those 3 stops at 0 and is heard as -3.
        inventory.SetAmount(Paint, 0);
        inventory.Add(Paint, 5, cap: 3);
        inventory.SetDurationInSecs(Paint, 100);
        inventory.AddDurationInSecs(Paint, 3600);
        inventory.Consume(Paint, 10);
        Clock.Advance(TimeSpan.FromDays(1));
        // The 3700 seconds ran out during the day, so these 60 count from now and are heard as a
        // gain of 60.
        inventory.AddDurationInSecs(Paint, 60);

        Assert.Equal([(3, 3), (100, 100), (3700, 3600), (0, -3), (60, 60)], heard);
        // Presence goes by the amount alone: it is 0 here while 60 seconds are still running.
        Assert.False(inventory.IsPresent(Paint));
        Assert.Throws<ArgumentException>(() => inventory.Add(Paint, 1, cap: -1));
    }

    [Fact]
    public void ClaimingCreditsTheSelectedEntriesOnce()
    {
        var group = inventory.Queue([new(Paint, "5"), new(Paint, "2 h"), new(8, "1")], 31_000, isSilent: false);
        inventory.Queue(new Reward(Paint, "100"), 31_001, isSilent: false);
        Assert.Equal(105, inventory.GetTotalAmount(Paint, includeQueued: true));

        // Reward 31,001 lies in this range too, but the group id keeps its 100 out, and the type
        // keeps item 8 in the queue.
        inventory.Claim(new RewardIdRange(31_000, 31_999), Paint, group[0].GroupUid);
        inventory.Claim(group, Paint);
        inventory.RemoveFromQueue(31_001);

        Assert.Equal((5, 7200), (inventory.GetTotalAmount(Paint), inventory.GetRemainingTimeInSecs(Paint)));
        Assert.Equal(8, Assert.Single(inventory.queuedRewardEntries).Reward.ItemType);
    }

    [Fact]
    public void StartingClaimsSilentEntriesPastABrokenOneAndDropsTheExpired()
    {
        long soon = StartTime.ToUnixTimeSeconds() + 60;
        inventory.Queue(new Reward(Paint, "lots"), 1, isSilent: true);
        inventory.Queue(
            new Entry
            {
                IsSilent = true,
                ExpireTime = soon,
                Reward = new(Paint, "2"),
            }
        );
        // After the hour this 40 is dropped, while the silent 2 with the same expiry is still
        // credited.
        inventory.Queue(new Entry { ExpireTime = soon, Reward = new(Paint, "40") });
        inventory.Queue(new Reward(Paint, "300"), 2, isSilent: false);
        player.Save();
        Clock.Advance(TimeSpan.FromHours(1));

        PlayerData.Load();
        StartModule<InventoryModule>();

        Assert.Equal(2, inventory.GetTotalAmount(Paint));
        Assert.Equal(2, Assert.Single(inventory.queuedRewardEntries).RewardId);
        Assert.Contains(LogEntries, entry => entry.Message.Contains("lots"));
    }

    [Fact]
    public void MergingKeepsAmountsAndDurationsApart()
    {
        var merged = Reward.MergeSameRewards([
            new(Paint, "30 min"),
            new(Paint, "5"),
            new(Paint, "2 h"),
            new(Paint, "7"),
            new(8, "90 s"),
        ]);

        // 30 min and 2 h make 150 m, 5 and 7 make 12, and the lone 90 s loses its odd 30 seconds
        // to whole minutes.
        Assert.Equal([new(Paint, "150 m"), new(Paint, "12"), new(8, "1 m")], merged);
    }
}
