/*
 * Checks what the collection pays out and how cards, stars and queued rewards turn into one
 * another. Most tests begin a season, place cards or stars, call the event manager directly and
 * read back the inventory, the reward queue and the event data. A reward slot is the common key:
 * GetRewardId turns it into the id of a queue entry, and Queued finds the entries under that id.
 * The slots of the set rewards are the sets' zero-based indexes, 0 to 8.
 */
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using Em = Quorvane.Events.Collection.CollectionEventManager;

namespace Quorvane.Tests.Events.Collection;

public sealed class CollectionRewardTests : CollectionTest
{
    [Fact]
    public void ASetOneCardShortCompletedByAPackPaysItsRewardOnce()
    {
        BeginSeason();
        // Holds cards 2 to 15 of set 2, which is 14 of its 15. The queue and claim calls below
        // name the same set as 1, since they count from zero.
        Hold([.. SetCards(2).Skip(1)]);
        Em.MaybeQueueSetRewards();
        Assert.Empty(Queued(1));

        Em.AddCardItemToInventory(Card(2, 1));
        Em.MaybeQueueSetRewards();
        Em.MaybeQueueSetRewards();

        Assert.Single(Queued(1));
        Assert.Equal(Em.SetRewardClaimState.IN_QUEUE, Em.GetSetRewardClaimState(1));
        // With its entry gone the set is still complete, so the claim state has to tell a paid set
        // from an unpaid one, or the next call would queue the reward again.
        Queue.TryRemoveEntry(Em.GetRewardId(1));
        Em.MaybeQueueSetRewards();
        Assert.Equal(Em.SetRewardClaimState.CLAIMED, Em.GetSetRewardClaimState(1));
        Assert.Empty(Queued(1));
    }

    [Fact]
    public void TheLastCardOfTheAlbumPaysTheFinalRewardOnceAndStartsTheDeluxeTurn()
    {
        BeginSeason();
        // Takes the first turn through its intro and removes its opening pack, so that the start
        // reward found at the end can only belong to the second turn.
        Em.ProgressState(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_SHOW_INTRO);
        Em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        Queue.TryRemoveEntry(Em.GetRewardId(Em.REWARD_SLOT_COLLECTION_START_REWARDS));
        Assert.Equal((SCORABLE_SUB_SCORABLE, 0), (Em.State, Em.GetSubEventIndex()));
        var all = Em.CollectionInstance!.Cards.Select(card => card.InventoryId).ToList();
        Hold([.. all.Skip(1)]);
        // Makes three copies of this card with the one from Hold. The two spare copies are what
        // the carried stars are checked against after the turn.
        Em.Inventory.Add(all[3], 2);

        Em.AddCardItemToInventory(all[0]);
        // By the end of this call all nine sets and the album are paid, the card ids are filed as
        // a completed collection, the inventory is empty and the turn index is 1.
        Em.MaybeQueueSetRewards();

        Assert.Single(Queued(Em.REWARD_SLOT_COLLECTION_REWARD));
        Assert.Equal(9, Enumerable.Range(0, 9).Count(set => Queued(set).Count == 1));
        Assert.Equal((SCORABLE_SUB_SHOW_INTRO, 1), (Em.State, Em.GetSubEventIndex()));
        // Only the collected ids are sorted, so this also relies on the album listing its cards in
        // ascending id order.
        Assert.Equal(all, Save.CompletedCollectionDatas[^1].CollectedCardIds.Order());
        Assert.Empty(Em.Inventory.Entries);
        Assert.Equal(
            2 * Em.GetStarValueForExchange(Em.GetCardConfigByInventoryId(all[3])!),
            Em.SubEventData.CarryOverSparkCount
        );
        Assert.Single(Queued(Em.REWARD_SLOT_COLLECTION_START_REWARDS));
        Assert.False(Em.TryQueueCollectionReward());
    }

    [Fact]
    public void AvatarsFillTheirSlotsFromTheTopAndThenSlotOneHundred()
    {
        BeginSeason();
        var slots = new List<int>();
        // Nothing leaves the queue during the loop, so 51 rewards fill the 50 slots from 150 down
        // to 101 and show where the next one goes.
        for (var i = 0; i < 51; i++)
        {
            Em.QueueAvatarReward(new RewardData("15000008", "1"));
            slots.Add((int)(Queue.RewardEntries[^1].RewardId - Em.GetRewardId(0)));
        }
        Assert.Equal([.. Enumerable.Range(101, 50).Reverse(), 100], slots);
    }

    [Fact]
    public void ALaterTurnRepeatsTheLastFinalRewardWithoutItsAvatar()
    {
        var album = ShippedAlbum();
        // Takes away the second turn's own final reward, so that turn has to repeat the first
        // one's, leaving out avatar 15000008.
        album.FinalRewardConfigs.RemoveAt(1);
        BeginSeason(album: album);
        Assert.Contains(Em.GetActiveFinalRewardConfig().Rewards, reward => reward.Reward == "15000008");

        // The turn index follows from how often the intro was entered: a count of 2 gives index 1,
        // without playing the first turn through.
        Data.StaticData.StateCounts.Add(
            new GameEventStateCount(SCORABLE_SUB_SHOW_INTRO, count: 2, countPerEventTime: 2)
        );

        Assert.Equal(1, Em.GetSubEventIndex());
        Assert.DoesNotContain(Em.GetActiveFinalRewardConfig().Rewards, reward => reward.Reward == "15000008");
    }

    [Fact]
    public void ASilentPackEarnedWithoutItsScreenIsDrawnAndAddedAtOnce()
    {
        BeginSeason();
        // The amount is a number of packs: 2 packs of 4 cards make the 8 expected below.
        var pack = new RewardData("21000002", "2");
        PlayerData.Instance.EarnReward(pack);

        Assert.Equal(8, Em.SubEventData.SeenCardsInPackOpenings.Count);
        Assert.Equal(8, Em.Inventory.Entries.Sum(entry => entry.Value));
    }

    [Fact]
    public void AStaleDrawIsDrawnAgainBeforeItsCardsAreAdded()
    {
        BeginSeason();
        // The third argument is a draw already stored with the pack. Its ids are not cards of the
        // running album, so earning the pack must replace them and still give two cards.
        var pack = new RewardData("21000001", "1", "20020101,20020102", default);
        PlayerData.Instance.QueueReward(
            pack,
            Em.GetRewardId(Em.REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS),
            isSilent: true
        );
        PlayerData.Instance.EarnedQueuedReward(Em.GetRewardId(Em.REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS));

        Assert.All(Em.Inventory.Entries, entry => Assert.True(Em.IsCardInCurrentCollection(entry.Type)));
        Assert.Equal(2, Em.Inventory.Entries.Sum(entry => entry.Value));
    }

    /// <summary>
    /// The first copy is kept and only the rest count: three 4-star cards give 2 x 4 = 8, and a
    /// single card gives 0. A golden card counts 10, so four copies give 3 x 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(CardRarity.STAR_4, 3, 8)]
    [InlineData(CardRarity.STAR_5_GOLDEN, 4, 30)]
    [InlineData(CardRarity.STAR_1, 1, 0)]
    public void DuplicatesAreWorthTheirStarsForEveryCopy(CardRarity rarity, int copies, int stars)
    {
        BeginSeason();
        var card = Em.CollectionInstance!.Cards.First(config => config.Rarity == rarity);
        Em.Inventory.Add(card.InventoryId, copies);
        Assert.Equal(stars, Em.GetTotalDuplicateStarCount());
    }

    [Fact]
    public void FiftyCarriedStarsBuyAFortyStarChestAndKeepTen()
    {
        BeginSeason();
        Em.SubEventData.CarryOverSparkCount = 50;
        // The second copy is a duplicate that could be spent. Both must remain, as this purchase
        // draws on the carried stars alone.
        Hold(Card(1, 1), Card(1, 1));

        Assert.True(Em.TryBuyWithCarriedStars(0));

        Assert.Equal(10, Em.SubEventData.CarryOverSparkCount);
        Assert.Equal(2, Em.Inventory.GetTotalAmount(Card(1, 1)));
        Assert.Single(Queued(Em.REWARD_SLOT_EXCHANGE_REWARD_START));
    }

    [Fact]
    public void TheAutomaticChoicePaysThePriceWithTheLowestIdsAndGivesBackWhatTheLastPicksOvershoot()
    {
        List<CollectionExchange.Choice> choices =
        [
            new(1, starValue: 5, duplicates: 3),
            new(2, starValue: 20, duplicates: 1),
        ];
        // The 10 carried stars leave 30 to find. Three picks of card 1 give 15 and card 2 brings
        // the total to 45, so one pick of card 1 is handed back: 10 + 2 x 5 + 20 = 40.
        CollectionExchange.ChooseAutomatically(carried: 10, price: 40, choices);
        Assert.Equal([2, 1], choices.Select(choice => choice.Selected));
        Assert.Equal(40, CollectionExchange.SelectedStars(10, choices));
    }

    [Fact]
    public void AnOvershootThatNoCardCanTakeBackIsCarriedOn()
    {
        BeginSeason();
        var five = Em.CollectionInstance!.Cards.First(card => card.Rarity == CardRarity.STAR_5).InventoryId;
        Em.Inventory.Add(five, 10);
        var choices = Em.GetExchangeChoices();
        // Aims at 42 to force an overshoot: eight 5-star picks give 40, so a ninth is needed and
        // none can go back. The chest itself takes 40, which leaves 5 of the 45 stars to carry.
        CollectionExchange.ChooseAutomatically(0, 42, choices);

        Assert.True(Em.TryBuyWithSelection(0, choices));

        Assert.Equal(45 - 40, Em.SubEventData.CarryOverSparkCount);
        Assert.Equal(10 - 9, Em.Inventory.GetTotalAmount(five));
    }

    [Fact]
    public void LeftoverBonusCardsBecomeStarsForEveryCopy()
    {
        BeginSeason();
        var bonus = CollectionBonusSetEventManager.Instance!;
        bonus.EventData.BonusSetInstanceConfig = new BonusSetInstanceConfig
        {
            Id = 1,
            Cards = [new CardConfig { InventoryId = 20_990_107, Rarity = CardRarity.STAR_4 }],
        };
        // A leftover bonus card keeps no first copy, unlike a duplicate of the album: all three
        // count, 3 x 4 = 12.
        Em.Inventory.Add(20_990_107, 3);

        bonus.ConvertRemainingBonusCardsToSparks();

        Assert.Equal(12, Em.SubEventData.CarryOverSparkCount);
        Assert.False(Em.Inventory.IsPresent(20_990_107));
    }

    [Fact]
    public void AClosingSeasonEarnsWhatItCanAndDropsItsCardsAndBlocker()
    {
        BeginSeason();
        var coins = PlayerData.Instance.Coin;
        Em.QueueRewards([new RewardData("coin", "300"), new RewardData("21000001", "1")], isSilent: false, 3);
        Em.QueueReward(
            new RewardData(Em.EVENT_FINISH_BLOCKER, "1"),
            isSilent: false,
            Em.REWARD_SLOT_EVENT_FINISH_BLOCKER
        );

        // Entering this state closes the season: the coins are paid out, while the pack and the
        // blocker must leave the queue too.
        Em.SetState(TRY_TO_ACTIVATE);

        Assert.Equal(coins + 300, PlayerData.Instance.Coin);
        Assert.Empty(Em.GetAllQueuedRewards());
    }
}
