/*
 * Checks the Bingo Disco event, in which each bought package is a roll that marks one tile of a
 * board of three by three. GenerateSelectedIndices fixes the order of the tiles from their
 * chances, the user and the offer's instance; GetBingoCount and GetMultiplier then work from how
 * many tiles of that order are marked. A paid roll waits as a queued ticket in the slot of its
 * roll number until RevealTile turns it into the reward shown on its tile. The remaining tests
 * cover tickets whose offer is not running and offer data that is refused.
 */
using Quorvane.Events;
using Quorvane.Events.BingoDisco;
using Quorvane.Player;
using static Quorvane.Tests.Events.OfferEvents.OfferFixture;

namespace Quorvane.Tests.Events.OfferEvents;

public sealed class BingoDiscoTests : GameTest
{
    private readonly BingoDiscoEventManager bingo;

    public BingoDiscoTests()
    {
        // The player data is created before the event starts, as the tests queue and earn rewards
        // through PlayerData.Instance.
        _ = new PlayerData();
        bingo = StartModule<GameEventModule>().Add<BingoDiscoEventManager>();
    }

    /// <summary>
    /// The user id "ab" hashes to 3687, and 3687 * 5 = 18435. The hash has to be the same in every
    /// run, which .NET's own string.GetHashCode does not promise.
    /// </summary>
    [Fact]
    public void TheSeedIsTheInstanceTimesTheUserIdsHash() =>
        Assert.Equal(18435, BingoDiscoEventManager.SeedOf("ab", 5));

    /// <summary>
    /// The columns are user, instance, the nine tiles' chances and the tiles that must come first.
    /// In the first row tile 0 holds -2 and tile 4 holds -1, hence 0, 4; the other rows force
    /// nothing.
    /// </summary>
    public static TheoryData<string, long, int[], int[]> Draws =>
        new()
        {
            // Forced marks first, the most negative one first; the rest drawn from the weights.
            { "ab", 5, [-2, 4, 4, 4, -1, 4, 4, 4, 4], [0, 4] },
            // Weight 0 tiles come last, in tile order.
            { "player-7", 44, [0, 5, 0, 5, 5, 5, 5, 5, 0], [] },
            { "player-7", 44, [1, 1, 1, 1, 1, 1, 1, 1, 1], [] },
        };

    [Theory]
    [MemberData(nameof(Draws))]
    public void EveryTileComesOnceForcedFirstAndWeightlessLast(string user, long instance, int[] chances, int[] first)
    {
        var order = BingoDiscoEventManager.GenerateSelectedIndices([.. chances], user, instance);

        // Sorted, the order must be exactly 0 to 8, so no tile is missing or drawn twice.
        Assert.Equal(Enumerable.Range(0, 9), order.Order());
        Assert.Equal(first, order.Take(first.Length));
        // In the second row tiles 0, 2 and 8 have weight 0, so the order must end with 0, 2, 8.
        var weightless = Enumerable.Range(0, 9).Where(tile => chances[tile] == 0).ToList();
        Assert.Equal(weightless, order.TakeLast(weightless.Count));
    }

    [Fact]
    public void TheSameUserAndOfferDrawTheSameOrder()
    {
        int[] chances = [-2, 10, 20, 30, -1, 5, 15, 25, 35];

        var once = BingoDiscoEventManager.GenerateSelectedIndices([.. chances], "4f1c-user", 12_340_003);
        var again = BingoDiscoEventManager.GenerateSelectedIndices([.. chances], "4f1c-user", 12_340_003);

        Assert.Equal(once, again);
        // Two calls in one run would still agree if the seed or the draw changed. The written-out
        // order catches that, and such a change would reorder the tiles of offers already running.
        Assert.Equal([0, 4, 6, 8, 7, 5, 1, 3, 2], once);
    }

    [Fact]
    public void ATileOfWeightOneCanComeFirstAmongEqualWeights()
    {
        // Drawing from 1 up to but excluding the total left the last tile of weight 1 out of every draw but the last.
        var firsts = Enumerable
            .Range(1, 200)
            .Select(instance =>
                BingoDiscoEventManager.GenerateSelectedIndices([1, 1, 1, 1, 1, 1, 1, 1, 1], "u", instance)[0]
            )
            .ToHashSet();

        // Tile 8 is the last one. The 200 instance ids give fixed seeds, so the outcome is the
        // same in every run.
        Assert.Contains(8, firsts);
    }

    /// <summary>
    /// The first rolls entries of the order are the marked tiles, numbered row by row. 4, 0, 8 is
    /// only a diagonal and gives 0; adding 1 and 2 completes the top row. 0, 1, 2, 3, 6 fills the
    /// top row and the left column for 2, and a full board has 3 + 3 = 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 0, 8, 1, 2, 3, 5, 6, 7 }, 3, 0)]
    [InlineData(new[] { 4, 0, 8, 1, 2, 3, 5, 6, 7 }, 5, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 6, 4, 5, 7, 8 }, 5, 2)]
    [InlineData(new[] { 0, 4, 8, 2, 6, 1, 3, 5, 7 }, 5, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 9, 6)]
    public void BingosAreCompleteRowsAndColumnsButNoDiagonals(int[] order, int rolls, int bingos) =>
        Assert.Equal(bingos, BingoDiscoEventManager.GetBingoCount(rolls, [.. order]));

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 64)]
    public void EachBingoDoublesTheMultiplier(int rolls, int multiplier)
    {
        // In this order the third roll completes the top row and the fifth the left column, so the
        // multiplier goes from 1 to 2 to 4. All nine tiles make six bingos, and 2 to the sixth is
        // 64.
        bingo.EventData.SelectedTileIndices = [0, 1, 2, 3, 6, 4, 5, 7, 8];

        Assert.Equal(multiplier, bingo.GetMultiplier(rolls));
    }

    /// <summary>
    /// Tiles 2, 5 and 8 end their rows. The next number belongs to the row below, so a link from 2
    /// to 3 would cross the board.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    public void NoRightLinkCrossesTheBoardsEdge(int tile, bool linked) =>
        Assert.Equal(linked, BingoDiscoBoard.HasRightNeighbour(tile));

    [Fact]
    public void TheRollCountIsTheLowestTicketElseTheNextPackage()
    {
        var entry = StoreNinePackages();
        // The ticket of roll 4 is queued before that of roll 3, so the expected 3 shows that the
        // lowest slot wins and not the oldest ticket.
        bingo.QueueRewards([new RewardData("coin", "1")], isSilent: false, 4);
        bingo.QueueRewards([new RewardData("coin", "1")], isSilent: false, 3);
        Assert.Equal(3, bingo.GetCurrentRollCount());

        PlayerData.Instance.EarnedQueuedReward(bingo.GetRewardId(3));
        Assert.Equal(4, bingo.GetCurrentRollCount());

        PlayerData.Instance.EarnedQueuedReward(bingo.GetRewardId(4));
        // With no ticket left, the packages decide: five bought make index 5 the next roll.
        foreach (var package in entry.MonetizationItem.IapPackages.Take(5))
            package.IsPurchased = true;
        Assert.Equal(5, bingo.GetCurrentRollCount());

        entry.MonetizationItem.IapPackages.ForEach(package => package.IsPurchased = true);
        // Once all nine are bought there is no next package, and the count stays on 8, the last
        // index, rather than 9.
        Assert.Equal(8, bingo.GetCurrentRollCount());
    }

    [Fact]
    public void AnotherPurchaseAtLaunchLeavesTheRunningOffersTicketToItsTile()
    {
        var entry = StoreNinePackages();
        // The stored offer and this state make the offer a running one, so its ticket has to wait
        // for its tile even when a different purchase is delivered.
        bingo.EventData.State = GameEventState.SCORABLE;
        bingo.QueueRewards([new RewardData("coin", "10")], isSilent: false, 2);
        var other = Entry(Package("elsewhere", "{}"));
        other.MonetizationItem.MonetizationItemInstanceId = 99;

        bingo.OnPrevSessionPurchaseSucceeded(Purchase(other, 0));

        Assert.Single(bingo.QueuedTickets());
        _ = entry;
    }

    /// <summary>The roll's own coins, as its package carries them, come home on its tile's screen, not unseen.</summary>
    [Fact]
    public void ARollPaysWhatItsTilesScreenShows()
    {
        StoreNinePackages();
        bingo.EventData.SelectedTileIndices = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        bingo.EventData.Rewards =
        [
            .. Enumerable.Range(0, 9).Select(i => new RewardConfig { ID = i, Rewards = [new("coin", $"{100 + i}")] }),
        ];
        // The ticket of roll 0 carries 30 coins of its own, and tile 0 is worth 100, so its screen
        // must show 130. The second reward has no counterpart on the tile and is carried over
        // unchanged.
        bingo.QueueRewards([new RewardData("coin", "30"), new RewardData("ib1", "1")], isSilent: false, 0);
        var coins = PlayerData.Instance.Coin;

        var tile = bingo.RevealTile(bingo.GetRewardId(0), BingoDiscoEventManager.REWARD_SLOT_START);

        Assert.Equal(0, tile);
        // Revealing only moves the ticket into the slot of shown rewards; the balance does not
        // change yet.
        Assert.Equal(coins, PlayerData.Instance.Coin);
        Assert.Empty(bingo.QueuedTickets());
        Assert.True(
            PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(
                bingo.GetRewardId(BingoDiscoEventManager.REWARD_SLOT_START),
                out var shown
            )
        );
        Assert.Equal([("coin", "130"), ("ib1", "1")], shown.Rewards.Select(reward => (reward.Reward, reward.Value)));
    }

    [Fact]
    public void TicketsOfNoRunningOfferAreEarnedWithoutATile()
    {
        // No offer is stored here, so this ticket has no board to land on. It is paid out at once,
        // and no reward is left waiting for a tile's screen.
        bingo.QueueRewards([new RewardData("coin", "10")], isSilent: false, 2);
        var coins = PlayerData.Instance.Coin;

        bingo.OnPrevSessionPurchaseSucceeded(Purchase(Entry(Package("elsewhere", "{}")), 0));

        Assert.Empty(bingo.QueuedTickets());
        Assert.Equal(coins + 10, PlayerData.Instance.Coin);
        Assert.Equal(0, bingo.GetClaimableRewardCount(BingoDiscoEventManager.REWARD_SLOT_START, 201));
    }

    /// <summary>
    /// Chances and rewards must each number nine, one for each tile, and a forced mark may stand on
    /// one tile only, or the order of the forced tiles would be unclear.
    /// </summary>
    public static TheoryData<string, string?> Offers =>
        new()
        {
            { Board(9, 9, "-2,-1"), null },
            { Board(8, 9, "-1"), "8 chances and 9 rewards for 9 tiles" },
            { Board(9, 8, "-1"), "9 chances and 8 rewards for 9 tiles" },
            { Board(9, 9, "-1,-1"), "a forced mark is carried twice" },
            { "not json", "package 0's data is not a board" },
        };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheOfferDataIsCheckedBeforeTheEventStarts(string data, string? fault) =>
        Assert.Equal(fault, BingoDiscoEventManager.FindOfferFault(Entry(Package("p0", data))));

    [Fact]
    public void AnOfferOfMoreThanNinePackagesIsRefused()
    {
        // Each package carries a valid board, so the number of packages is the only fault to find.
        var packages = Enumerable.Range(0, 10).Select(i => Package($"p{i}", Board(9, 9, "-1"))).ToArray();

        Assert.Equal("the offer has 10 packages for 9 tiles", BingoDiscoEventManager.FindOfferFault(Entry(packages)));
    }

    /// <summary>
    /// Writes the marks on the first tiles and weight 10 on the rest, so 9 chances with "-2,-1"
    /// become -2, -1 and seven tens. Tile i pays 100 + i coins, which makes each tile's reward
    /// recognisable.
    /// </summary>
    private static string Board(int chances, int rewards, string marks)
    {
        var marked = marks.Split(',').Select(int.Parse).ToList();
        var weights = Enumerable.Range(0, chances).Select(i => i < marked.Count ? marked[i] : 10);
        var tiles = Enumerable
            .Range(0, rewards)
            .Select(i => $"{{\"ID\":{i},\"Rewards\":[{{\"Reward\":\"coin\",\"Value\":\"{100 + i}\"}}]}}");
        return $"{{\"EventType\":40,\"Chances\":[{string.Join(',', weights)}],\"Rewards\":[{string.Join(',', tiles)}]}}";
    }

    private Quorvane.Monetization.MonetizationEntry StoreNinePackages()
    {
        var packages = Enumerable.Range(0, 9).Select(i => Package($"roll{i}", Board(9, 9, "-2,-1"))).ToArray();
        var entry = Entry(packages);
        Store(bingo.EventData, entry);
        // Store sets only the offer on the record, so the chances are written here by hand, equal
        // to those in the packages' board data.
        bingo.EventData.Chances = [-2, -1, 10, 10, 10, 10, 10, 10, 10];
        return entry;
    }
}
