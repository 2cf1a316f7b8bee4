using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// Every choice of the simulation comes from the seeded generator or the tick hash, so a seed and its inputs replay.
public sealed partial class Board
{
    private const int LuckyCardMoves = 10;

    internal int seed;
    internal SeededRandom random = new(0);

    // The chances are percentages.
    internal float currentLuckySnitchChance;
    internal float minLuckySnitchChance;

    /// <summary>Lucky snitches that have been decided on but are not on the board yet.</summary>
    internal int spawningLuckySnitchCount;

    public int Seed => seed;

    public SeededRandom GetRandom() => random;

    /// <summary>A reproducible number in [0, max) that takes no draw from the generator.</summary>
    internal int GetPseudoRandom(int tick, int mixer, int max)
    {
        if (max < 1)
            return 0;
        uint hash = (uint)(tick + seed) * 2654435761u + (uint)mixer * 40503u;
        return (int)((hash ^ (hash >> 15)) % (uint)max);
    }

    /// <summary>The item that a merge of this shape creates.</summary>
    internal int GetItemToSpawnFromTag(MergeTag tag)
    {
        int id = tag switch
        {
            MergeTag.ROCKET_H => ItemIds.RocketH,
            MergeTag.ROCKET_V => ItemIds.RocketV,
            MergeTag.BOMB => ItemIds.Bomb,
            MergeTag.DISCO => ItemIds.Disco,
            MergeTag.PROP => ChooseSnitch(),
            _ => firstItemSetIndex,
        };
        currentLuckySnitchChance = MathF.Min(currentLuckySnitchChance, luckySnitchConfig.luckySnitchMaxChance);
        return id;
    }

    private int ChooseSnitch()
    {
        // Rolled even when the rules below overrule it, so that the generator advances the same either way.
        bool isLucky = 100f * random.NextSingle() <= currentLuckySnitchChance;
        bool hasNoLuckySnitch = GetItemCount(ItemIds.LuckySnitch) == 0 && spawningLuckySnitchCount == 0;
        if (NumRemainingMoves >= 0 && NumRemainingMoves <= luckySnitchConfig.remainingMoveLuck)
            isLucky = hasNoLuckySnitch;
        isLucky |= SpentMoveCount <= LuckyCardMoves && PowerCards_IsSelected(PowerCardType.LUCKY_TEN);

        if (isLucky)
        {
            currentLuckySnitchChance = minLuckySnitchChance;
            spawningLuckySnitchCount++;
            return ItemIds.LuckySnitch;
        }
        if (hasNoLuckySnitch)
            currentLuckySnitchChance += luckySnitchConfig.luckySnitchFailIncrement;
        return ItemIds.Snitch;
    }
}
