/*
 * Checks how a reward's text value is read, merged, queued and paid out to a player. Most tests
 * queue entries under numeric ids, then count them by range, requeue them, or pay them by id or by
 * the silent walk, and read the balances afterwards. The expected sums rest on what a new player
 * starts with: 3000 coins and 3 of each booster. xUnit builds a new instance of the class for each
 * test case, so no case sees the balance or queue that another left behind.
 */
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Tests.Events;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Tests.Player;

public sealed class RewardTests : GameTest
{
    private readonly PlayerData player;

    public RewardTests() => player = new PlayerData();

    /// <summary>
    /// A time needs a space before its unit: "2 h" reads as 120 minutes, while "2h" gives amount 0
    /// and no time bonus. Empty text counts as 0 and doubles to "0". Multiplying keeps the unit
    /// that the text was written in, so "30 m" becomes "60 m" and not "1 h".
    /// </summary>
    [Theory]
    [InlineData("100", 100, false, "100", "200")]
    [InlineData("30 m", 30, true, "30 m", "60 m")]
    [InlineData("2 h", 120, true, "2 h", "4 h")]
    [InlineData("1 d", 1, true, "1 d", "2 d")]
    [InlineData("2h", 0, false, "2h", "0 h")]
    [InlineData("", 0, false, "", "0")]
    public void AValueIsAnAmountOrATime(string value, int amount, bool isTime, string shown, string doubled)
    {
        var reward = new RewardData(RewardType.LIVES, value);

        Assert.Equal((amount, isTime, shown), (reward.GetValueAmount(), reward.HasTimeBonus, reward.TranslatedValue));
        Assert.Equal(doubled, RewardData.MultiplyValue(value, 2));
    }

    [Fact]
    public void MergingAddsUpEachCodeWithAmountsBeforeTimes()
    {
        // The first entry is a time on purpose: it comes first in the list, yet the merged lives
        // time has to come after all the plain amounts.
        List<RewardData> rewards =
        [
            new("lives", "45 m"),
            new("lives", "5"),
            new("pb1", "1 h"),
            new("toolbox_1", "1", "a,b"),
            new("coin", "10", "mine"),
            new("lives", "15 m"),
            new("pb1", "30 m"),
            new("toolbox_1", "1", "c"),
            new("coin", "5", "theirs"),
        ];

        var merged = RewardData.MergeSameRewards(rewards);

        // Within amounts and within times the order is that of first appearance. The 45 and 15
        // minutes make a whole hour and are written "1 h", while 60 and 30 make 90 and stay in
        // minutes. Toolbox contents are joined with a semicolon, one part for each merged box;
        // coins keep the first entry's custom text.
        Assert.Equal(
            ["lives 5 ", "toolbox_1 2 a,b;c", "coin 15 mine", "lives 1 h ", "pb1 90 m "],
            merged.Select(reward => $"{reward.Reward} {reward.Value} {reward.CustomString}")
        );
        // Merging must build new rewards: the caller's list still holds the unmerged 45 minutes.
        Assert.Equal("45 m", rewards[0].Value);
    }

    [Fact]
    public void AnEventOwnsExactlyItsThousandIds()
    {
        // The ids lie on both edges of the range 31,000 to 31,999 and just outside them. An entry
        // without rewards still counts as an entry.
        foreach (long id in new long[] { 30_999, 31_000, 31_100, 31_999, 32_000 })
            player.QueueRewards([], id);

        Assert.Equal(3, player.RewardQueue.GetRewardCountForEvent(GameEventType.BIG_CATCH));
        // The event number and the two offsets form the range 31,100 to 31,199, which holds just
        // one of the ids.
        Assert.Equal(1, player.RewardQueue.GetRewardCountForEvent(31, 100, 199));
        player.RewardQueue.ClearRewardEntriesForEvent(GameEventType.BIG_CATCH);
        Assert.Equal([30_999, 32_000], player.RewardQueue.RewardEntries.Select(entry => entry.RewardId));
    }

    /// <summary>
    /// The events' state checks and icons ask for their range's rewards every frame, however still the game stands.
    /// </summary>
    [Fact]
    public void LookingUpARangeTakesNoMemory()
    {
        const int Looks = 100;
        foreach (long id in new long[] { 30_999, 31_000, 31_100, 31_999, 32_000 })
            player.QueueRewards([], id);
        var queue = player.RewardQueue;
        // Room for all 300 results is reserved before measuring, since a list that grows would
        // allocate and fail the test by itself.
        var found = new List<RewardEntry>(Looks * 3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var counted = 0;
        for (var look = 0; look < Looks; look++)
        {
            // Each look counts the three entries twice, once by range and once by the custom state
            // 0 they got by default, hence 6 per look.
            counted += queue.GetRewardCount(31_000, 31_999) + queue.GetRewardCountByCustomState(31_000, 31_999, 0);
            // The lookup appends to the list without clearing it, so 100 looks leave 300 entries.
            // A caller that reuses its list has to clear it first.
            queue.GetQueuedRewardsInRangeNonAlloc(31_000, 31_999, found);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((Looks * 6, Looks * 3), (counted, found.Count));
    }

    [Fact]
    public void EarningByIdPaysEveryRewardOfTheLastSuchEntry()
    {
        // Starting at one life makes the refill visible: the timed lives reward must both fill up
        // to 5 and start its 7200 seconds.
        StartModule<LifeModule>().SetLives(1);
        // This older entry has the same id and must stay in the queue, as paying by id takes the
        // last match.
        player.QueueReward(new("coin", "1"), 70);
        player.QueueRewards(
            [
                new("coin", "50"),
                new("pb_all", "2"),
                new("ib4", "1"),
                new("ib1", "15 m"),
                new("lives", "2 h"),
                new("15000003", "1"),
                new("24000002", "1"),
            ],
            70
        );

        player.EarnedQueuedReward(70);

        Assert.Equal(3050, player.Coin);
        // "pb_all" adds its 2 to each of the three boosters. Below, "ib4" raises only the fourth
        // one, and the 15 minutes of "ib1" become 900 seconds without changing its count.
        Assert.Equal([5, 5, 5], player.PreBoosters.Select(booster => booster.Count));
        Assert.Equal([3, 3, 3, 4], player.InGameBoosters.Select(booster => booster.Count));
        Assert.Equal(900, player.InGameBoosters[0].TimeBonusData.GetTimeBonusAsSeconds());
        Assert.Equal((5, 7200), (player.LifeData.Lives, player.LifeData.TimeBonusData.GetTimeBonusAsSeconds()));
        Assert.True(InventoryModule.IsPresent(player.ServerData.InventoryData.Inventory, 15_000_003));
        // Paying 24000002 also records 23,000,002, after it.
        Assert.Equal(
            [24_000_002, 23_000_002],
            player.ServerData.Profile.ProfileBadgeSeenStates.Select(state => state.Id)
        );
        Assert.Equal("1", Assert.Single(player.RewardQueue.RewardEntries).Rewards[0].Value);
    }

    [Fact]
    public void NoRewardCodeCanStopAnEntryHalfWay()
    {
        StartModule<LifeModule>();
        StartModule<GameEventModule>();
        // Reflection collects the public constants of RewardData, so a newly added code is covered
        // without touching this test. The cast expects those constants to be strings. The three
        // added texts cover codes that are not among them.
        var codes = typeof(RewardData)
            .GetFields()
            .Where(field => field.IsLiteral)
            .Select(field => (string)field.GetValue(null)!)
            .Concat(["20000001", "21000000", "nonsense"]);
        // All codes go into one entry, each as an amount and as a time, so an exception from any
        // of them would leave the rest unpaid and the entry queued.
        player.QueueRewards([.. codes.SelectMany(code => new RewardData[] { new(code, "1"), new(code, "2 m") })], 70);

        player.EarnedQueuedReward(70);

        // 3000 to start with, plus 1, plus the amount 2 that "2 m" reads as.
        Assert.Equal(3003, player.Coin);
        Assert.Empty(player.RewardQueue.RewardEntries);
    }

    [Fact]
    public void TheSilentWalkLeavesALaterEntryOfTheSameIdToBeSeen()
    {
        // The silent entry is queued first, so removing by id from the end, as paying by id does,
        // would drop the wrong one.
        player.QueueReward(new("coin", "10"), RewardID.LEVEL_WIN_REWARD, isSilent: true);
        player.QueueReward(new("coin", "500"), RewardID.LEVEL_WIN_REWARD, isSilent: false);

        player.EarnSilentRewardsFromQueue();

        Assert.Equal(3010, player.Coin);
        Assert.False(Assert.Single(player.RewardQueue.RewardEntries).IsSilent);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ASilentCollectableReachesItsEventOnlyWhileThatCollects(bool collects, int earned)
    {
        var trial = TrialEvent.Register(StartModule<GameEventModule>());
        trial.Collects = collects;
        // The booster reward stands behind the collectable: it must be paid even when the event
        // does not take the collectable.
        player.QueueRewards([new("lwc_collectable", "4"), new("pb_all", "1")], 86, isSilent: true);

        player.EarnSilentRewardsFromQueue();

        Assert.Equal(earned, trial.Earned.Count);
        Assert.Equal([4, 4, 4], player.PreBoosters.Select(booster => booster.Count));
    }

    [Fact]
    public void RequeueingKeepsOpenedContentsAndMovesTheEntryLast()
    {
        player.QueueRewards(
            [new("toolbox_1", "1", "tool_2")],
            88,
            isSilent: true,
            "note",
            customSourceId: 5,
            customState: 2
        );
        player.QueueRewards([], 89);

        Assert.False(player.TryRequeueRewards(90, []));
        // The new toolbox reward brings no contents, so it takes over "tool_2" from the old one,
        // while the coins keep their own text.
        Assert.True(player.TryRequeueRewards(88, [new("coin", "5", "own"), new("toolbox_1", "2")]));

        var entry = player.RewardQueue.RewardEntries[1];
        // Requeueing keeps the id, silence, note and state, but the source id 5 is reset to -1.
        Assert.Equal(
            (88, true, "note", -1, 2),
            (entry.RewardId, entry.IsSilent, entry.CustomString, entry.CustomSourceId, entry.CustomState)
        );
        Assert.Equal(["own", "tool_2"], entry.Rewards.Select(reward => reward.CustomString));
    }

    [Fact]
    public void ATimedBoosterRemembersItsLatestSourceForTheNextLevel()
    {
        // Two rewards from the same source add up, so that source's window ends after an hour.
        player.EarnReward(new("pb2", "30 m", null, RewardSource.BANK_ROB));
        player.EarnReward(new("pb2", "30 m", null, RewardSource.BANK_ROB));
        Assert.Equal(
            StartTime.UtcDateTime.AddHours(1),
            player.PreBoosters[1].PGBTimeBonusSourceData.EndDateEpochAsDateTime
        );

        // Another source replaces the window instead of extending it: it ends 10 minutes from now,
        // though the booster's whole bonus is 70 minutes.
        player.EarnReward(new("pb2", "10 m", null, RewardSource.PURCHASE));
        // The reset prepares the next level, and takes each booster's source from its still open
        // window.
        player.CacheData.LevelData.HardReset();

        Assert.Equal(70 * 60, player.PreBoosters[1].TimeBonusData.GetTimeBonusAsSeconds());
        Assert.Equal(
            StartTime.UtcDateTime.AddMinutes(10),
            player.PreBoosters[1].PGBTimeBonusSourceData.EndDateEpochAsDateTime
        );
        Assert.Equal(
            [RewardSource.DEFAULT, RewardSource.PURCHASE, RewardSource.DEFAULT],
            player.CacheData.LevelData.PreBoostersRewardSources
        );
    }

    /// <summary>
    /// Each ticket is worth 10 minutes. At level 10 both run at once and end 1200 seconds from now;
    /// at level 11 the 1200 seconds are parked and the end date lies a century ahead.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(11, 100, 1200)]
    public void HeistTimeIsParkedUntilAHeistLevel(int level, int yearsAhead, long secondsParked)
    {
        player.Level = level;

        player.EarnGrandHeistTicket(10);
        player.EarnGrandHeistTicket(10);

        Assert.Equal(secondsParked, player.ServerData.GrandHeistTimeLeftInSecs);
        Assert.Equal(
            StartTime.AddYears(yearsAhead).ToUnixTimeSeconds() + (yearsAhead == 0 ? 1200 : 600),
            player.ServerData.GrandHeistEndDateUTCSecs
        );
    }

    /// <summary>
    /// The custom text is read as JSON for the team id. Text that is not JSON leaves the id empty
    /// and must not cost the player the rewards.
    /// </summary>
    [Theory]
    [InlineData("""{"TeamId":"t1"}""", "t1")]
    [InlineData("not json", "")]
    [InlineData("", "")]
    public void AnInboxGiftSurvivesWhateverItsCustomTextHolds(string custom, string teamId)
    {
        var entry = new InboxEntry(
            new EntryWithParams
            {
                Custom = custom,
                RewardAttributes = new()
                {
                    Items =
                    {
                        new Item { Type = "lives", Amount = "1" },
                    },
                },
            }
        );

        Assert.Equal(teamId, entry.TeamId);
        Assert.Equal("Reward: lives Value: 1", Assert.Single(entry.Rewards.Items).ToString());
    }
}
