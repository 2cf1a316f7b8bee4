namespace Quorvane.Events.PowerCards;

/// <summary>
/// The rules of a round's cards, on the record alone: the streak unlocks the tiers, one card is chosen per tier, and
/// the last choice of each tier comes back by itself when its tier unlocks again.
/// </summary>
public static class PowerCardsRules
{
    public const int NoCard = -1;
    public const int CardsPerTier = 3;
    public const int TierCount = 3;
    public const int CardCount = CardsPerTier * TierCount;

    public static int MaxStreak => PowerCardsConfigData.StreakThresholds[^1];

    public static int TierOf(int cardIndex) => cardIndex / CardsPerTier;

    public static bool IsCardUnlocked(int streak, int cardIndex) =>
        cardIndex is >= 0 and < CardCount && streak >= PowerCardsConfigData.StreakThresholds[TierOf(cardIndex)];

    /// <summary>How many tiers the streak has unlocked.</summary>
    public static int UnlockedTierCount(int streak) => PowerCardsConfigData.StreakThresholds.Count(t => streak >= t);

    /// <summary>The first threshold above the streak, or -1 when every tier is unlocked.</summary>
    public static int NextUnlockThreshold(int streak) =>
        Array.Find(PowerCardsConfigData.StreakThresholds, threshold => threshold > streak) is var next and > 0
            ? next
            : -1;

    /// <summary>The card chosen in the tier, in selection order; <see cref="NoCard"/> for none.</summary>
    public static int SelectedCardOfTier(IReadOnlyList<int> selected, int tier)
    {
        foreach (var index in selected)
            if (TierOf(index) == tier)
                return index;
        return NoCard;
    }

    /// <summary>
    /// The first tier with no card chosen, which the selection panel offers: a player may have chosen a later tier's
    /// card first, so this is not always the number of cards chosen.
    /// </summary>
    public static int FirstOpenTier(IReadOnlyList<int> selected)
    {
        for (var tier = 0; tier < TierCount; tier++)
            if (SelectedCardOfTier(selected, tier) == NoCard)
                return tier;
        return TierCount;
    }

    /// <summary>Chooses a card, in place of its tier's earlier choice. False for a locked card or one already chosen.</summary>
    public static bool TrySelect(PowerCardsEventData data, int cardIndex)
    {
        if (!IsCardUnlocked(data.LocalProgress, cardIndex) || data.SelectedCardIndices.Contains(cardIndex))
            return false;
        var tier = TierOf(cardIndex);
        for (var i = data.SelectedCardIndices.Count - 1; i >= 0; i--)
            if (TierOf(data.SelectedCardIndices[i]) == tier)
                data.SelectedCardIndices.RemoveAt(i);
        data.SelectedCardIndices.Add(cardIndex);
        data.SavedCardSelections[tier] = cardIndex;
        return true;
    }

    /// <summary>Chooses again the remembered cards of the tiers now unlocked, which fill in order from the first.</summary>
    public static void AutoSelectFromSaved(PowerCardsEventData data)
    {
        for (var tier = data.SelectedCardIndices.Count; tier < TierCount; tier++)
        {
            if (PowerCardsConfigData.StreakThresholds[tier] > data.LocalProgress)
                return;
            if (data.SavedCardSelections[tier] >= 0)
                TrySelect(data, data.SavedCardSelections[tier]);
        }
    }

    /// <summary>A won level: one more in the streak, at most the last threshold, and the remembered cards return.</summary>
    public static void OnWin(PowerCardsEventData data, int added)
    {
        data.LocalProgress = Math.Min(data.LocalProgress, MaxStreak);
        data.PreLevelBannerStreak += added;
        AutoSelectFromSaved(data);
    }

    /// <summary>A lost level or a cleared streak: the streak and the choices go, the remembered cards stay.</summary>
    public static void ClearStreak(PowerCardsEventData data)
    {
        data.LocalProgress = 0;
        data.SelectedCardIndices.Clear();
        data.PreLevelBannerStreak = 0;
    }

    /// <summary>
    /// Why a round's cards cannot be taken: exactly nine cards, each a known card type whose container the game knows;
    /// null when they can.
    /// </summary>
    public static string? FindFault(IReadOnlyList<PowerCardConfig> cards, Func<string, bool> isKnownContainer)
    {
        if (cards.Count != CardCount)
            return $"a round needs {CardCount} cards, not {cards.Count}";
        foreach (var card in cards)
        {
            if (card.Id == (int)PowerCardType.NONE || !Enum.IsDefined((PowerCardType)card.Id))
                return $"{card.Id} is no card type";
            if (!isKnownContainer(card.ContainerName))
                return $"the container \"{card.ContainerName}\" of card {card.Id} is unknown";
        }
        return null;
    }
}
