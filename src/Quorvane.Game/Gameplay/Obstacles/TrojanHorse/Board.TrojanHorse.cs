/*
 * Throws out the knights when a hit destroys a trojan horse, and writes off the goal for each one
 * that finds no cell.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

public sealed partial class Board
{
    private void TrojanHorse_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ThrowKnights(hit.Owner);
    }

    private void ThrowKnights(int owner)
    {
        UpdateReplaceCells(ReplaceScanType.TROJAN_HORSE);
        // Half a cell up and right of the owner is the centre of the two by two horse.
        var middle = CalculateCellPosition(owner) + new Vector2(0.5f);
        for (int knight = 0; knight < KnightsPerTrojanHorse; knight++)
        {
            if (TryReplaceCell(owner, ItemIds.ArmoredKnight, middle, ItemType.TROJAN_HORSE, middle) == 0)
                WriteOffObjective(ItemIds.ArmoredKnight);
        }
    }
}
