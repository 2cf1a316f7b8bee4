namespace Quorvane.Events.Collection;

/// <summary>
/// How rare a card is. The golden two come last so that a pack's rarity weights, listed in this order, hold them at
/// indexes 5 and 6.
/// </summary>
public enum CardRarity : byte
{
    STAR_1 = 0,
    STAR_2 = 1,
    STAR_3 = 2,
    STAR_4 = 3,
    STAR_5 = 4,
    STAR_5_GOLDEN = 5,
    STAR_4_GOLDEN = 6,
}

/// <summary>The numbering of cards, packs and avatars as inventory ids and reward keys.</summary>
public static class CollectionIds
{
    public const int RarityCount = 7;

    /// <summary>A card id reads 20CCSSNN: collection, set and number.</summary>
    public const int FirstHeldCardId = 20_000_001;
    public const int LastHeldCardId = 20_999_999;

    public const int FirstAvatarId = 15_000_000;
    public const int LastAvatarId = 17_000_000;

    private const int CollectionDivisor = 10_000;
    private const int SetDivisor = 100;
    private const int PartModulus = 100;

    public static int CollectionOf(int cardId) => cardId / CollectionDivisor % PartModulus;

    public static int SetOf(int cardId) => cardId / SetDivisor % PartModulus;

    public static int NumberOf(int cardId) => cardId % PartModulus;

    public static bool IsHeldCardId(int id) => id is >= FirstHeldCardId and <= LastHeldCardId;

    public static bool IsAvatarId(int id) => id is >= FirstAvatarId and <= LastAvatarId;

    public static bool IsGolden(CardRarity rarity) => rarity is CardRarity.STAR_5_GOLDEN or CardRarity.STAR_4_GOLDEN;
}
