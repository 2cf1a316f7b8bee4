/*
 * Draws card packs in a freshly begun season and checks the rules that the draw keeps: guarantees,
 * pity, fallbacks and packs drawn earlier. Tests of one pack mostly build it with Pack and hand
 * SimulatePackOpen the held cards and a counter by reference. Tests of rewards call SimulatePacks,
 * which writes the drawn cards into the reward's CustomString, with semicolons between packs and
 * commas between cards. Checks on random draws are repeated for 20 or 30 rounds, since a single
 * draw could pass by luck.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Collection;

public sealed class CollectionDrawTests : CollectionTest
{
    /// <summary>
    /// The weight at index i goes to the rarity whose value is i, so [0, 0, 0, 0, 100] rolls only
    /// rarity 4, and the default weights roll only rarities 0 to 2.
    /// </summary>
    private static CardPackConfig Pack(
        int cards,
        int guaranteedNew = 0,
        int guaranteedGold = 0,
        float[]? weights = null
    ) =>
        new()
        {
            InventoryId = 21_000_009,
            CardCount = cards,
            GuaranteedNewCardCount = guaranteedNew,
            GuaranteedGoldCardCount = guaranteedGold,
            CardProbabilities =
            [
                .. (weights ?? [60, 30, 10]).Select(
                    (weight, rarity) => new CardProbability { Rarity = (CardRarity)rarity, Probability = weight }
                ),
            ],
        };

    [Fact]
    public void AGoldenGuaranteeWithOnlyGoldenFoursStartsEveryPackWithOne()
    {
        BeginSeason();
        var pack = Pack(4, guaranteedGold: 1, weights: [40, 28, 16, 9, 4, 0, 2]);
        for (var round = 0; round < 30; round++)
        {
            var counter = 0;
            var cards = Em.SimulatePackOpen(pack, [], ref counter, null);
            // The guaranteed card must be at the front; the other three only have to differ from
            // it and from each other.
            Assert.Equal(CardRarity.STAR_4_GOLDEN, Em.GetCardConfigByInventoryId(cards[0])!.Rarity);
            Assert.Equal(4, cards.Distinct().Count());
        }
    }

    [Fact]
    public void AGuaranteedNewCardComesLastEvenWhenItsRarityHasNoneLeft()
    {
        BeginSeason();
        // Every one-star card is held, so a pack that only rolls one-stars must reach further for its new card.
        var owned = Em.CollectionInstance!.Cards.Where(card => card.Rarity == CardRarity.STAR_1)
            .Select(card => card.InventoryId)
            .ToList();
        var pack = Pack(2, guaranteedNew: 1, weights: [100]);
        for (var round = 0; round < 20; round++)
        {
            var counter = 0;
            // Each round gets its own copy of the held cards and a counter at zero, so no round
            // affects the next.
            var cards = Em.SimulatePackOpen(pack, [.. owned], ref counter, null);
            // Only the last card is checked, because the one before it may well be a held
            // one-star.
            Assert.DoesNotContain(cards[^1], owned);
        }
    }

    /// <summary>
    /// The highest step reached sets the chance, and steps do not add up: a counter of 3 is past
    /// the step at 2 and gives 50, while 4 gives 100 and not 150. Below the first step the chance
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 50f)]
    [InlineData(3, 50f)]
    [InlineData(4, 100f)]
    [InlineData(9, 100f)]
    public void ThePityForPacksWithoutANewCardRisesWithTheCounter(int counter, float expected)
    {
        BeginSeason();
        Em.SubEventData.ConsecutiveNoNewSixCardPackCount = counter;
        List<NewCardProbability> steps =
        [
            new() { ConsecutiveNoNewSixCardPackCount = 2, IncreasedProbability = 50 },
            new() { ConsecutiveNoNewSixCardPackCount = 4, IncreasedProbability = 100 },
        ];
        Assert.Equal(expected, Em.GetAdditionalNewCardProbability(steps));
    }

    [Fact]
    public void APackOfOnlyDynamicSlotsCountsThePacksWithoutANewCard()
    {
        BeginSeason();
        var everything = Em.CollectionInstance!.Cards.Select(card => card.InventoryId).ToList();
        var pack = Pack(3);
        // The pack guarantees no new card, so this list alone makes it one that counts. Its step
        // starts at 0 and therefore applies whatever the counter.
        pack.DynamicNewCardProbabilities = [new() { ConsecutiveNoNewSixCardPackCount = 0, IncreasedProbability = 10 }];
        var counter = 2;
        // Every card is held, so no draw can be new and the counter must go from 2 to 3.
        Em.SimulatePackOpen(pack, [.. everything], ref counter, null);
        Assert.Equal(3, counter);

        counter = 2;
        // With nothing held the first card is already new, so the counter must fall back to 0.
        Em.SimulatePackOpen(pack, [], ref counter, null);
        Assert.Equal(0, counter);
    }

    [Fact]
    public void ARarityWithoutCardsFallsBackToTheNearestAndNeverGivesCardZero()
    {
        var album = ShippedAlbum();
        // The cards go before the season begins with this album, and the pack below rolls only the
        // rarity that they had.
        album.Cards.RemoveAll(card => card.Rarity == CardRarity.STAR_5);
        BeginSeason(album: album);
        var pack = Pack(3, weights: [0, 0, 0, 0, 100]);
        for (var round = 0; round < 20; round++)
        {
            var counter = 0;
            var cards = Em.SimulatePackOpen(pack, [], ref counter, null);
            // A slot whose roll finds no card may neither be dropped, which would make the count
            // less than 3, nor be filled with an id that has no config.
            Assert.Equal(3, cards.Count);
            Assert.DoesNotContain(0, cards);
            Assert.All(cards, card => Assert.NotNull(Em.GetCardConfigByInventoryId(card)));
        }
    }

    [Fact]
    public void ThePinataGetsOneCardPerRarityInOrderNoneExcludedNoneTwice()
    {
        BeginSeason();
        // Rarity 0 is asked for three times, so the check for repeats has something to catch. The
        // golden chance is zero because the drawn rarities are compared with this list one by one.
        List<int> rarities = [0, 1, 2, 3, 4, 0, 0];
        var excluded = SetCards(1).Take(5).ToList();
        for (var round = 0; round < 20; round++)
        {
            var cards = Em.GetCardRewardsForPinata(rarities, goldenChance: 0f, excluded);
            Assert.Equal(rarities, cards.Select(card => (int)Em.GetCardConfigByInventoryId(card)!.Rarity));
            Assert.Empty(cards.Intersect(excluded));
            Assert.Equal(cards.Count, cards.Distinct().Count());
        }
    }

    [Fact]
    public void TwoPacksOfOneRewardTreatTheFirstPacksCardsAsHeld()
    {
        BeginSeason();
        var cards = Em.CollectionInstance!.Cards.Select(card => card.InventoryId).ToList();
        // These two are the only cards not held, so the two packs have exactly one new card each
        // to find.
        var unseen = cards.TakeLast(2).ToList();
        Hold([.. cards.SkipLast(2)]);
        var reward = new RewardData("21000002", "2");

        Em.SimulatePacks([reward]);

        // Each pack must bring a card that is new to it: the second cannot count the first pack's one again.
        var packs = CollectionEventManager
            .SplitMultiplePackRewards(reward.CustomString)
            .Select(CollectionEventManager.CardsOf)
            .ToList();
        Assert.Equal(2, packs.Count);
        Assert.All(packs, pack => Assert.Equal(4, pack.Distinct().Count()));
        Assert.Equal(unseen.Order(), packs.SelectMany(pack => pack).Intersect(unseen).Order());
    }

    /// <summary>
    /// A part is kept only if all of it is valid: in the second case 20020201 spoils its pack,
    /// which is drawn anew with its good card. A false flag only drops the comparison with the old
    /// part; the new one must still be valid.
    /// </summary>
    [Theory]
    [InlineData("20010101,20010102;20010201,20010202", 2, new[] { true, true })]
    [InlineData("20010101,20010102;20020201,20010202", 2, new[] { true, false })]
    [InlineData("20010101,20010102", 3, new[] { true, false, false })]
    [InlineData("a,b;c,d", 2, new[] { false, false })]
    [InlineData("", 1, new[] { false })]
    public void DrawnPacksAreKeptAndTheRestDrawnSoThatEveryPackHasItsCards(string custom, int amount, bool[] kept)
    {
        BeginSeason();
        // Split before the draw, which overwrites the reward's CustomString. It can have fewer
        // parts than the amount, so it is read only where a pack is marked as kept.
        var before = CollectionEventManager.SplitMultiplePackRewards(custom);
        var reward = new RewardData("21000001", $"{amount}", custom, default);

        Em.SimulatePacks([reward]);

        var after = CollectionEventManager.SplitMultiplePackRewards(reward.CustomString);
        Assert.Equal(amount, after.Length);
        for (var pack = 0; pack < amount; pack++)
        {
            Assert.Equal(2, CollectionEventManager.CardsOf(after[pack]).Count());
            Assert.True(Em.IsValidPack(after[pack]));
            if (kept[pack])
                Assert.Equal(before[pack], after[pack]);
        }
    }

    [Fact]
    public void MergingADrawnPackWithOneNotDrawnKeepsAPartForEachPack()
    {
        BeginSeason();
        var merged = RewardData.MergeSameRewards([
            new RewardData("21000001", "2", "20010101,20010102;20010103,20010104", default),
            new RewardData("21000001", "1"),
        ]);

        Assert.Equal("3", merged.Single().Value);
        // Values 2 and 1 add up to 3 packs, so the undrawn one needs a part of its own for the
        // draw to fill, after the two that must stay as they are.
        Assert.Equal(3, CollectionEventManager.SplitMultiplePackRewards(merged.Single().CustomString).Length);
        Em.SimulatePacks(merged);
        Assert.StartsWith("20010101,20010102;20010103,20010104;", merged.Single().CustomString);
    }

    /// <summary>
    /// A negative result puts a before b. A golden four comes before a plain five despite its fewer
    /// stars, while a plain two does not come before a plain three.
    /// </summary>
    [Theory]
    [InlineData(CardRarity.STAR_5_GOLDEN, CardRarity.STAR_1, true)]
    [InlineData(CardRarity.STAR_4_GOLDEN, CardRarity.STAR_5, true)]
    [InlineData(CardRarity.STAR_2, CardRarity.STAR_3, false)]
    public void GoldenCardsAreShownFirst(CardRarity a, CardRarity b, bool isFirst) =>
        Assert.Equal(isFirst, CollectionEventManager.CompareCardVisualOrders(a, b) < 0);
}
