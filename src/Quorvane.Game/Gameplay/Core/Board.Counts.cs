namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>Per colour, 1 while it is free and 0 while a disco, a disco ball or a UFO has claimed it.</summary>
    internal readonly byte[] currentlyUnusedColorIndices = [1, 1, 1, 1, 1];

    /// <summary>The colour a swapped disco is about to clear. Plain matches leave it to the disco.</summary>
    internal int discoDisabledColorIndex;

    /// <param name="vulnerableOnly">Leaves out covered, blast-locked and spawner cells.</param>
    internal int GetItemCount(int itemID, bool vulnerableOnly = false)
    {
        int count = 0;
        foreach (int index in CellsByRow)
        {
            if (GetItemTypeID(index) == itemID && (!vulnerableOnly || IsVulnerable(index)))
                count++;
        }
        return count;
    }

    internal int GetItemKindCount(ItemKind kind, bool vulnerableOnly)
    {
        int count = 0;
        foreach (int index in CellsByRow)
        {
            if (GetItemKind(index) == kind && (!vulnerableOnly || IsVulnerable(index)))
                count++;
        }
        return count;
    }

    /// <summary>The colour with the most pieces that can be hit, the earlier one on a tie; 0 when there is none.</summary>
    /// <param name="getOnlyUnusedIndex">Passes over claimed colours, and claims the winner.</param>
    /// <param name="onlyDefaultColors">Passes over pink.</param>
    internal int GetMaxColor(bool getOnlyUnusedIndex, bool onlyDefaultColors)
    {
        int best = ItemIds.None;
        int bestCount = 0;
        foreach (int color in onlyDefaultColors ? DefaultItemIndicesNoPink : DefaultItemIndices)
        {
            if (getOnlyUnusedIndex && currentlyUnusedColorIndices[color - firstDefaultItemIndex] == 0)
                continue;
            int count = GetItemCount(color, vulnerableOnly: true);
            if (count > bestCount)
                (best, bestCount) = (color, count);
        }

        if (getOnlyUnusedIndex && best != ItemIds.None)
            currentlyUnusedColorIndices[best - firstDefaultItemIndex] = 0;
        return best;
    }

    private bool IsVulnerable(int index) => cells[index].IsExposed && !cells[index].IsSpawner;

    private void ResetColorClaims()
    {
        Array.Fill(currentlyUnusedColorIndices, (byte)1);
        discoDisabledColorIndex = ItemIds.None;
    }
}
