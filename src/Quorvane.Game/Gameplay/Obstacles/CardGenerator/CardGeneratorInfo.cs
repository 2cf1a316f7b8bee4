using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The three slots of one card machine, and the order in which their power-ups come up.</summary>
internal sealed class CardGeneratorInfo
{
    public const int Slots = 3;
    private const float cardGeneratorJackpotProbability = 0.7f;
    private const int NotDealt = -1;

    private static readonly int[] Deck = [ItemIds.RocketV, ItemIds.Bomb, ItemIds.Disco, ItemIds.LuckySnitch];

    /// <summary>The third slot draws from these too.</summary>
    private readonly int[] firstSlotPowerUps = [.. Deck];
    private readonly int[] secondSlotPowerUps = [.. Deck];
    private readonly int[] currentPowerUpIndexes = [NotDealt, NotDealt, NotDealt];

    public CardGeneratorInfo(Random random)
    {
        firstSlotPowerUps.Shuffle(random);
        secondSlotPowerUps.ShuffleDifferentThan(firstSlotPowerUps, random);
    }

    /// <summary>The moves that were left when a card was last dealt or taken back.</summary>
    public int LastHealedMove { get; set; } = -1;

    public bool IsFirstTwoSlotsSame => GetCurrentPowerUp(0) == GetCurrentPowerUp(1);

    public bool IsJackpot => IsFirstTwoSlotsSame && currentPowerUpIndexes[2] == currentPowerUpIndexes[0];

    public int GetCurrentPowerUp(int slot) =>
        (slot == 1 ? secondSlotPowerUps : firstSlotPowerUps)[currentPowerUpIndexes[slot]];

    /// <summary>A slot whose card was taken back shows the next one, so a player can go looking for a pair.</summary>
    public void DecideRandomCard(Random random, int slot)
    {
        ref int card = ref currentPowerUpIndexes[slot];
        card = card == NotDealt ? random.Next(0, Deck.Length) : (card + 1) % Deck.Length;
    }

    public void DecideLastCard(Random random)
    {
        int first = currentPowerUpIndexes[0];
        if (IsFirstTwoSlotsSame && random.Value() < cardGeneratorJackpotProbability)
        {
            currentPowerUpIndexes[2] = first;
            return;
        }
        int drawn = random.Next(0, Deck.Length);
        currentPowerUpIndexes[2] = IsFirstTwoSlotsSame && drawn == first ? (drawn + 1) % Deck.Length : drawn;
    }
}
