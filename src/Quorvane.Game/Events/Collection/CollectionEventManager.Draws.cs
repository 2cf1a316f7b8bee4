/*
 * Draws the cards of packs and pinatas. SimulatePacks fills the custom string of each pack reward,
 * calling SimulatePackOpen for packs without valid cards; that rolls a rarity per slot, offers the
 * slot to the bonus set and otherwise goes through PickCardOfRarity to PickCard. Each drawn card
 * joins the owned list and leaves the unseen lists at once, so later slots and packs treat it as
 * held. A saved count of packs without a new card raises the chance of one.
 * GetCardRewardsForPinata shares the picking but leaves that count alone.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Events.Collection;

// Which cards a pack holds. They are drawn on the device before the pack is shown and written into the reward's custom
// string, so that showing the pack again, or earning it later, brings the same cards.
public sealed partial class CollectionEventManager
{
    /// <summary>
    /// "20010101,20010203;20010305" holds two packs, the first with two cards.
    /// </summary>
    public const char PackSeparator = ';';
    public const char CardSeparator = ',';

    private const float CertainNewCard = 100f;
    private const float PercentScale = 100f;
    private const float RelativeTolerance = 0.000001f;
    private const int GoldenFiveIndex = (int)CardRarity.STAR_5_GOLDEN;
    private const int GoldenFourIndex = (int)CardRarity.STAR_4_GOLDEN;

    /// <summary>Keeps empty parts, so that a pack not yet drawn keeps its place.</summary>
    public static string[] SplitMultiplePackRewards(string customString) => customString.Split(PackSeparator);

    public static string MergeMultiplePackRewards(IEnumerable<string> packs) => string.Join(PackSeparator, packs);

    /// <summary>Negative when a is shown before b.</summary>
    public static int CompareCardVisualOrders(CardRarity a, CardRarity b) =>
        Array.IndexOf(CollectionConfigData.CardRarityVisualOrders, a)
        - Array.IndexOf(CollectionConfigData.CardRarityVisualOrders, b);

    /// <summary>Decides the cards of every pack reward that lacks them, keeping the packs that were drawn already.</summary>
    public void SimulatePacks(List<RewardData> rewards)
    {
        // Read once and grown below, so a card from the first pack no longer counts as new in the
        // second.
        var owned = GetAllAvailableCardsInInventory(Inventory);
        foreach (var reward in rewards)
        {
            if (!ProfileManager.TryGetCardPackInventoryId(reward.Reward, out var packId))
                continue;
            // An amount of zero or less still counts as one pack.
            var count = Math.Max(1, reward.GetValueAmount());
            var parts = SplitMultiplePackRewards(reward.CustomString);
            var pack = GetCardPackConfigByInventoryId(packId);
            var drawn = new string[count];
            for (var index = 0; index < count; index++)
            {
                // A valid part is kept, any other is drawn again, and a pack id without
                // configuration leaves an empty part that holds its place. With an amount of 3 and
                // one valid part, two packs are drawn.
                drawn[index] =
                    index < parts.Length && IsValidPack(parts[index]) ? parts[index]
                    : pack is null ? ""
                    : JoinCards(SimulatePackOpen(pack, owned, ref SubEventData.ConsecutiveNoNewSixCardPackCount, null));
                // Needed for the kept packs, whose cards have not passed through SimulatePackOpen.
                owned.AddRange(CardsOf(drawn[index]));
            }
            reward.CustomString = MergeMultiplePackRewards(drawn);
        }
    }

    /// <summary>Whether a drawn pack's cards all belong to the content that runs now.</summary>
    public bool IsValidPack(string pack) =>
        pack.Length > 0
        && pack.Split(CardSeparator)
            .All(text => ProfileManager.TryGetCardInventoryId(text, out var id) && IsCardInActiveContent(id));

    /// <summary>
    /// Text that is no card id becomes 0 and is dropped.
    /// </summary>
    public static IEnumerable<int> CardsOf(string pack) =>
        pack.Split(CardSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(text => ProfileManager.TryGetCardInventoryId(text, out var id) ? id : 0)
            .Where(id => id != 0);

    /// <summary>Draws one pack. <paramref name="owned"/> grows by the pack's cards.</summary>
    public List<int> SimulatePackOpen(CardPackConfig pack, List<int> owned, ref int counter, List<int>? tally)
    {
        List<int> result = [];
        if (CollectionInstance is not { } instance || pack.CardCount <= 0)
            return result;
        var unseen = instance.Cards.Select(card => card.InventoryId).Where(id => !owned.Contains(id)).ToList();
        var unseenByRarity = SplitByRarity(instance, unseen);
        int newCount = 0,
            goldenCount = 0,
            bonusCount = 0;
        for (var slot = 0; slot < pack.CardCount; slot++)
        {
            var isLast = slot == pack.CardCount - 1;
            // Asked again for every slot, because the new cards found so far decide whether the
            // guarantee still applies.
            var (force, isDynamic, mustBeNew) = NewCardPressure(pack, newCount, counter);
            // Guaranteed golden cards take the first slots. The count goes by the card really
            // drawn, so a slot that fell back to a plain card leaves the guarantee open for the
            // next one.
            var index =
                goldenCount < pack.GuaranteedGoldCardCount
                    ? GetRandomGoldenRarityIndex(pack.CardProbabilities)
                    : GetRandomProbabilityIndex(pack.CardProbabilities);
            var slotRarity = pack.CardProbabilities[index].Rarity;

            int card;
            CardRarity rarity;
            bool isNew;
            // The bonus set is asked only after the golden guarantee is met, so it cannot use up a
            // slot meant for a golden card.
            if (
                goldenCount >= pack.GuaranteedGoldCardCount
                && CollectionBonusSetEventManager.Instance is { } bonus
                && bonus.TryPickBonusCard(
                    owned,
                    result,
                    force >= CertainNewCard,
                    slotRarity,
                    bonusCount,
                    fromPinata: false,
                    out card,
                    out rarity
                )
            )
            {
                // Must be read before the card is added to owned further down.
                isNew = !owned.Contains(card);
                bonusCount++;
            }
            else
            {
                (card, rarity, isNew) = PickCardOfRarity(result, slotRarity, unseenByRarity, unseen, force);
            }

            // Even at full force a set boost can bring a held card, or the rarity can have no
            // unseen card left. The last slot then takes a card from the whole album, whatever its
            // rarity.
            if (mustBeNew && isLast && !isNew)
                (card, isNew) = ForceGlobalNewCard(result, instance.Cards, unseen);
            if (card == 0)
                continue;
            // A forced card may differ in rarity from the slot, and the tally, the pools and the
            // golden count must follow the card itself.
            rarity = GetCardConfigByInventoryId(card)?.Rarity ?? rarity;

            // Only slots past the guarantee touch the counter. A new card there resets it to 0; a
            // last slot that ends a pack without any new card adds one, so 2 becomes 3. A pack
            // with a met guarantee has newCount above 0 and cannot raise it.
            if (isDynamic && isNew)
            {
                counter = 0;
                newCount++;
            }
            else if (isDynamic && isLast && newCount == 0)
                counter++;
            else if (!isDynamic && isNew)
                newCount++;

            // The tally is indexed by rarity number; a rarity beyond its length is not counted.
            if (tally is not null && (int)rarity < tally.Count)
                tally[(int)rarity]++;
            result.Add(card);
            owned.Add(card);
            unseen.Remove(card);
            if (unseenByRarity.TryGetValue(rarity, out var pool))
                pool.Remove(card);
            if (CollectionIds.IsGolden(rarity))
                goldenCount++;
        }
        return result;
    }

    /// <summary>One card per rarity asked for, in order, none twice and none of those excluded.</summary>
    public List<int> GetCardRewardsForPinata(List<int> rarities, float goldenChance, List<int>? excluded)
    {
        if (CollectionInstance is not { } instance)
            return [];
        var owned = GetAllAvailableCardsInInventory(Inventory);
        var unseen = instance.Cards.Select(card => card.InventoryId).Where(id => !owned.Contains(id)).ToList();
        var unseenByRarity = SplitByRarity(instance, unseen);
        // The excluded cards go in first so that the picks avoid them, and are cut off at the end:
        // with 3 excluded and 2 drawn, GetRange(3, 2) is returned.
        List<int> result = [.. excluded ?? []];
        var bonusCount = 0;
        foreach (var asked in rarities)
        {
            var slotRarity = GoldenOrPlain((CardRarity)asked, goldenChance);
            if (
                CollectionBonusSetEventManager.Instance is { } bonus
                && bonus.TryPickBonusCard(
                    owned,
                    result,
                    requireNew: false,
                    slotRarity,
                    bonusCount,
                    fromPinata: true,
                    out var bonusCard,
                    out _
                )
            )
            {
                result.Add(bonusCard);
                bonusCount++;
                continue;
            }
            // A force of 0 never beats the roll, so new cards are favoured through the set boost
            // alone. When no card is found the rarity is skipped and the answer is shorter than
            // the request.
            var (card, _, _) = PickCardOfRarity(result, slotRarity, unseenByRarity, unseen, force: 0);
            if (card == 0)
                continue;
            result.Add(card);
            unseen.Remove(card);
            foreach (var pool in unseenByRarity.Values)
                pool.Remove(card);
        }
        return result.GetRange(excluded?.Count ?? 0, result.Count - (excluded?.Count ?? 0));
    }

    /// <summary>
    /// Bonus set cards are left out of the figures. Each card is written as id#rarity, such as
    /// 20010203#2, with -1 for one the album does not know; the totals read copies held, different
    /// entries held and album size.
    /// </summary>
    public CollectionPackOpenData BuildCollectionPackOpenData(string packId, List<int> cards)
    {
        var instance = CollectionInstance;
        var held = Inventory
            .Entries.Where(entry => !CollectionBonusSetEventManager.IsBonusSetCard(entry.Type))
            .ToList();
        var cardList = string.Join(
            ",",
            cards
                .Where(id => !CollectionBonusSetEventManager.IsBonusSetCard(id))
                .Select(id => $"{id}#{(CardMap.TryGetValue(id, out var card) ? (int)card.Rarity : -1)}")
        );
        return new CollectionPackOpenData(
            cardList,
            string.Join(",", SubEventData.QueuedRewardsSetIndices),
            $"{held.Sum(entry => entry.Value)},{held.Count},{instance?.Cards.Count ?? 0}",
            $"{SubEventData.QueuedRewardsSetIndices.Count}/{instance?.Sets.Count ?? 0}",
            PackNumberOf(packId),
            GetSubEventIndex(),
            $"{instance?.Id ?? 0}"
        );
    }

    /// <summary>The last digit of the pack's id; 0 when it is none.</summary>
    public static int PackNumberOf(string packId) =>
        int.TryParse(packId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id % 10 : 0;

    /// <summary>
    /// Walks the running sum until it passes the roll: for weights 50, 30, 20 and a roll of 60 the
    /// sums are 50 and 80, so index 1. An entry of weight 0 does not move the sum and is passed
    /// over. The last index answers when no sum exceeds the roll, as when all weights are 0.
    /// </summary>
    public static int GetRandomProbabilityIndex(List<CardProbability> list)
    {
        var total = list.Sum(entry => entry.Probability);
        var roll = Rng.Play.Range(0f, total);
        var sum = 0f;
        for (var index = 0; index < list.Count; index++)
        {
            sum += list[index].Probability;
            if (sum > roll)
                return index;
        }
        return list.Count - 1;
    }

    /// <summary>
    /// Weighs the two golden rarities against each other alone: weights 3 and 1 give the five-star
    /// one in three of four rolls. Without a usable four-star weight the five-star index is
    /// answered without a roll.
    /// </summary>
    public static int GetRandomGoldenRarityIndex(List<CardProbability> list)
    {
        if (list.Count < CollectionIds.RarityCount || list[GoldenFourIndex].Probability <= 0)
            return GoldenFiveIndex;
        var five = list[GoldenFiveIndex].Probability;
        if (five <= 0)
            return GoldenFourIndex;
        return Rng.Play.Range(0f, five + list[GoldenFourIndex].Probability) < five ? GoldenFiveIndex : GoldenFourIndex;
    }

    /// <summary>
    /// Expects entries in rising order of pack count and keeps the last one reached. With 30 from 2
    /// packs and 60 from 4, a count of 3 gives 30 and a count of 1 gives 0.
    /// </summary>
    public float GetAdditionalNewCardProbability(List<NewCardProbability> list)
    {
        var probability = 0f;
        foreach (var entry in list)
        {
            if (entry.ConsecutiveNoNewSixCardPackCount > SubEventData.ConsecutiveNoNewSixCardPackCount)
                break;
            probability = entry.IncreasedProbability;
        }
        return probability;
    }

    private static string JoinCards(List<int> cards) => string.Join(CardSeparator, cards);

    /// <summary>
    /// Every named rarity gets a list, empty when nothing of it is unseen.
    /// </summary>
    private static Dictionary<CardRarity, List<int>> SplitByRarity(
        CollectionInstanceConfig instance,
        List<int> unseen
    ) =>
        Enum.GetValues<CardRarity>()
            .ToDictionary(
                rarity => rarity,
                rarity =>
                    instance
                        .Cards.Where(card => card.Rarity == rarity && unseen.Contains(card.InventoryId))
                        .Select(card => card.InventoryId)
                        .ToList()
            );

    /// <summary>
    /// The guarantee comes first with full force, then the dynamic chance; a pack with neither has
    /// force 0.
    /// </summary>
    private (float Force, bool IsDynamic, bool MustBeNew) NewCardPressure(
        CardPackConfig pack,
        int newCount,
        int counter
    )
    {
        if (newCount < pack.GuaranteedNewCardCount)
            return (CertainNewCard, false, true);
        if (pack.DynamicNewCardProbabilities.Count == 0)
            return (0f, false, false);
        var force = GetAdditionalNewCardProbability(pack.DynamicNewCardProbabilities);
        // Near 100 the tolerance is 0.0001, so a float that misses 100 by rounding still makes a
        // new card compulsory, while 99.9 does not.
        var tolerance = Math.Max(RelativeTolerance * Math.Max(Math.Abs(force), CertainNewCard), float.Epsilon * 8);
        return (force, true, Math.Abs(CertainNewCard - force) < tolerance);
    }

    /// <summary>
    /// Only four and five stars have a golden form. It is taken when the roll succeeds and the
    /// album holds such a card.
    /// </summary>
    private CardRarity GoldenOrPlain(CardRarity rarity, float goldenChance)
    {
        var golden = rarity switch
        {
            CardRarity.STAR_4 => CardRarity.STAR_4_GOLDEN,
            CardRarity.STAR_5 => CardRarity.STAR_5_GOLDEN,
            _ => rarity,
        };
        return golden != rarity && goldenChance > Rng.Play.Value && CardRarirtyMap.ContainsKey(golden)
            ? golden
            : rarity;
    }

    /// <summary>
    /// A card of the rarity; a rarity that has nothing left to give falls back to the nearest one that has, and then
    /// to any card not yet in the pack. Card 0 only when the album has no card left at all.
    /// </summary>
    private (int Card, CardRarity Rarity, bool IsNew) PickCardOfRarity(
        List<int> results,
        CardRarity rarity,
        Dictionary<CardRarity, List<int>> unseenByRarity,
        List<int> unseen,
        float force
    )
    {
        foreach (var candidate in RaritiesNearest(rarity))
        {
            var pool = CardRarirtyMap.GetValueOrDefault(candidate) ?? [];
            // Only cards already in this pack rule a rarity out; cards the player holds may come
            // again.
            if (pool.Exists(id => !results.Contains(id)))
            {
                var (card, isNew) = PickCard(
                    results,
                    pool,
                    unseenByRarity.GetValueOrDefault(candidate) ?? [],
                    unseen,
                    force
                );
                return (card, candidate, isNew);
            }
        }
        return (0, rarity, false);
    }

    /// <summary>
    /// Distance is counted in display order, not by enum number. The sort is stable, so of two
    /// equally near the earlier wins: from position 2 the order is 2, 1, 3, 0, 4.
    /// </summary>
    private static IEnumerable<CardRarity> RaritiesNearest(CardRarity rarity)
    {
        var order = CollectionConfigData.CardRarityVisualOrders;
        var at = Array.IndexOf(order, rarity);
        return order
            .Select((candidate, index) => (candidate, Math.Abs(index - at)))
            .OrderBy(pair => pair.Item2)
            .Select(pair => pair.candidate);
    }

    /// <summary>
    /// Draws from a list in which cards of unfinished sets are repeated, so that each repeat is a
    /// further chance.
    /// </summary>
    private (int Card, bool IsNew) PickCard(
        List<int> results,
        List<int> rarityPool,
        List<int> unseenRarityPool,
        List<int> unseen,
        float force
    )
    {
        List<int> boost = [];
        if (CollectionInstance is { } instance)
        {
            var rules = instance.LinearSetProgression;
            int far = 0,
                near = 0;
            foreach (var set in instance.Sets.Where(set => set.CardInventoryIds.Count > 0))
            {
                var missing = set.CardInventoryIds.Count(unseen.Contains);
                if (missing == 0)
                    continue;
                // Sets close to completion and the others have separate weights and separate
                // decay, in album order. A boost of 5 with a decay of 2 gives 5, 3 and 1, and
                // later sets get nothing. Completed sets do not use up a step.
                var weight =
                    missing > rules.NearCompletionThreshold
                        ? rules.SetBoost - rules.SetBoostDecay * far++
                        : rules.NearCompletionSetBoost - rules.NearCompletionSetBoostDecay * near++;
                if (weight <= 0)
                    continue;
                // The whole set's cards of this rarity are repeated, held ones too.
                foreach (var id in set.CardInventoryIds.Where(rarityPool.Contains))
                    boost.AddRange(Enumerable.Repeat(id, weight));
            }
        }
        // A force of 30 limits the base list to unseen cards in about 30 of 100 rolls; the boosted
        // cards join either way.
        var baseList =
            force > Rng.Play.Range(0f, PercentScale) && unseenRarityPool.Count > 0 ? unseenRarityPool : rarityPool;
        var candidates = baseList.Concat(boost).Where(id => !results.Contains(id)).ToList();
        if (candidates.Count == 0)
            return (0, false);
        var card = Rng.Play.Pick(candidates);
        return (card, unseen.Contains(card));
    }

    /// <summary>
    /// Tries unseen cards first, then cards missing from the inventory itself, since owned may also
    /// hold cards drawn for packs not yet granted. After that any card not in this pack is taken as
    /// a repeat, and 0 means none is left.
    /// </summary>
    private (int Card, bool IsNew) ForceGlobalNewCard(List<int> results, List<CardConfig> allCards, List<int> unseen)
    {
        if (unseen.Count > 0)
            return (Rng.Play.Pick(unseen), true);
        var others = allCards.Select(card => card.InventoryId).Where(id => !results.Contains(id)).ToList();
        var held = GetAllAvailableCardsInInventory(Inventory);
        var lacking = others.Where(id => !held.Contains(id)).ToList();
        if (lacking.Count > 0)
            return (Rng.Play.Pick(lacking), true);
        return others.Count > 0 ? (Rng.Play.Pick(others), false) : (0, false);
    }
}
