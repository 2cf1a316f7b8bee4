/*
 * Runs five checks over a parsed album, in the order cards, sets, packs, rewards and screens, and
 * answers the first fault as a phrase or null. The chain of ?? stops at the first fault, so a
 * later check can count on what an earlier one has proven, as the screen check does with the set
 * ids. ReadInstance calls FindFault before it hands the album out, puts the phrase in its log line
 * and refuses the content on any fault.
 */
using System.Globalization;

namespace Quorvane.Events.Collection;

/// <summary>
/// What an album's content must hold for the draws, the screens and the reward steps to work. Content comes from a
/// download, so it is checked once where it enters and refused whole when one rule fails.
/// </summary>
public static class CollectionContentRules
{
    /// <summary>Slots 995 to 997: a fourth chest would have no step to show it.</summary>
    public const int MaxExchangeOffers = 3;

    /// <summary>The exchange screen's card holders, and the information screen's sample sets.</summary>
    public const int ExchangeShowcaseCards = 3;
    public const int InfoSampleSets = 2;

    /// <summary>Null when the content is sound, else the first fault found.</summary>
    public static string? FindFault(CollectionInstanceConfig instance) =>
        FindCardFault(instance)
        ?? FindSetFault(instance)
        ?? FindPackFault(instance)
        ?? FindRewardFault(instance)
        ?? FindScreenFault(instance);

    private static string? FindCardFault(CollectionInstanceConfig instance)
    {
        if (instance.Cards.Count == 0)
            return "it has no cards";
        var ids = new HashSet<int>();
        foreach (var card in instance.Cards)
        {
            // Add answers false for an id already seen. A double would be kept once in CardMap but
            // twice in its rarity list, and so be drawn more often.
            if (!ids.Add(card.InventoryId))
                return $"the card {card.InventoryId} is listed twice";
            // 20010203 reads as collection 1, set 2, number 3, so it passes only in the album with
            // id 1.
            if (
                !CollectionIds.IsHeldCardId(card.InventoryId)
                || CollectionIds.CollectionOf(card.InventoryId) != instance.Id
            )
                return $"the card {card.InventoryId} is not of the collection {instance.Id}";
            // An enum variable can hold any byte, and SplitByRarity makes pools for the named
            // values alone.
            if (!Enum.IsDefined(card.Rarity))
                return $"the card {card.InventoryId} has no rarity";
        }
        return null;
    }

    /// <summary>
    /// Set ids must run 1, 2, 3 in list order, so that an id is always its index plus one.
    /// </summary>
    private static string? FindSetFault(CollectionInstanceConfig instance)
    {
        var cards = instance.Cards.Select(card => card.InventoryId).ToHashSet();
        for (var index = 0; index < instance.Sets.Count; index++)
        {
            var set = instance.Sets[index];
            if (set.Id != index + 1)
                return $"the set at {index} has the id {set.Id}, not {index + 1}";
            // Find answers 0 when no id matches, so any other value is a stray: a card the album
            // lacks, or one whose digits name another set. 20010203 may stand in set 2 but not in
            // set 3.
            if (
                set.CardInventoryIds.Find(id => !cards.Contains(id) || CollectionIds.SetOf(id) != set.Id)
                is not 0
                    and var stray
            )
                return $"the set {set.Id} lists the card {stray}, which is not one of its own";
            if (set.RewardConfigs.Count < instance.StartRewardConfigs.Count)
                return $"the set {set.Id} has fewer rewards than there are turns";
        }
        return instance.Sets.Count == 0 ? "it has no sets" : null;
    }

    /// <summary>
    /// An album without packs passes; the rules bind the packs that are listed.
    /// </summary>
    private static string? FindPackFault(CollectionInstanceConfig instance)
    {
        var rarities = instance.Cards.Select(card => card.Rarity).ToHashSet();
        foreach (var pack in instance.CardPacks)
        {
            // The golden draw answers index 5 or 6 of this list, so a shorter one would be read
            // past its end.
            if (pack.GuaranteedGoldCardCount > 0 && pack.CardProbabilities.Count < CollectionIds.RarityCount)
                return $"the pack {pack.InventoryId} guarantees golden cards without weights for every rarity";
            // A weight of zero is allowed for a rarity that no card has; only one that could be
            // rolled is a fault.
            if (
                pack.CardProbabilities.Find(entry => entry.Probability > 0 && !rarities.Contains(entry.Rarity)) is
                { } empty
            )
                return $"the pack {pack.InventoryId} draws {empty.Rarity}, which no card has";
            // With no weights GetRandomProbabilityIndex would answer -1, which is no valid index.
            if (pack.CardProbabilities.Count == 0 || pack.CardCount < 1)
                return $"the pack {pack.InventoryId} draws nothing";
        }
        return null;
    }

    private static string? FindRewardFault(CollectionInstanceConfig instance)
    {
        if (instance.StartRewardConfigs.Count == 0)
            return "it has no start rewards";
        if (instance.FinalRewardConfigs.Count == 0)
            return "it has no final reward";
        return instance.CardExchangeRewardConfigs.Count > MaxExchangeOffers
            ? $"it has {instance.CardExchangeRewardConfigs.Count} exchange offers, more than {MaxExchangeOffers}"
            : null;
    }

    private static string? FindScreenFault(CollectionInstanceConfig instance)
    {
        var cards = instance.Cards.Select(card => card.InventoryId).ToHashSet();
        if (
            instance.CardExchangePopUpCardIds.Count < ExchangeShowcaseCards
            || !instance.CardExchangePopUpCardIds.TrueForAll(cards.Contains)
        )
            return "its exchange screen's cards are too few or not its own";
        // NumberStyles.None takes digits alone, so "2" passes while "+2" and " 2" fail. The range
        // test is enough because FindSetFault has already shown that the ids are 1 to Count.
        bool IsSetId(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && id >= 1
            && id <= instance.Sets.Count;
        return instance.InfoPopUpSetIds.Count < InfoSampleSets || !instance.InfoPopUpSetIds.TrueForAll(IsSetId)
            ? "its information screen's sets are too few or no set ids"
            : null;
    }
}
