/*
 * Works out, for each board cell, what a hit there is worth and how many hits it takes, and stores
 * both in cellSnitchInfos, which the target scores read. Snitch_AssignRawValues does this in three
 * passes whose order matters: it clears the old figures, values the items, then adds covers and
 * ground. A rescue item gets no item value of its own but raises the cells below it. IncomingCount
 * is only read by these passes; Snitch_ResetScoring alone clears it here.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Every tick the board works out what each cell is worth hitting and how many hits it needs. Snitches and the obstacles
// that strike back choose their targets from these numbers.
public sealed partial class Board
{
    /// <summary>
    /// Below WorthwhileValue, so a plain colour piece with no hit heading for it adds nothing to an
    /// area scan, while a wanted one adds its full 5.
    /// </summary>
    private const int matchValue = 1;
    private const int goalMatchValue = 5;
    private const int defaultObstacleValue = 100;
    private const int sublayerObstacleValue = 30;
    private const int rescueItemValue = 40;
    private const int fishnetValue = 4;
    private const int awakeCopBitValue = 5;
    private const int octopusWaterValue = 40;
    private const int waterBlockOpenerValue = 40;
    private const int snowValue = 40;
    private const int nearBoarderValue = 80;
    private const int farBoarderValue = 60;

    private static readonly Vector2Int[] TwoStepIndices = [new(-2, 0), new(2, 0), new(0, 2), new(0, -2)];

    internal readonly CellSnitchInfo[] cellSnitchInfos = new CellSnitchInfo[MAX_CELLS];

    /// <summary>Brings the values up to date in the middle of a tick.</summary>
    internal void Snitch_UpdateScoring()
    {
        // Must run first, because assigning the values modifies the objectives for each cell that
        // already has hits coming.
        Snitch_UpdateCollectiveObjectives();
        Snitch_AssignRawValues();
    }

    internal void Snitch_ResetScoring()
    {
        // Unlike the pass in each update, this drops IncomingCount as well, so the flights are
        // reset along with it.
        Array.Clear(cellSnitchInfos);
        Array.Clear(sortedCells);
        ResetCollectiveObjectives();
        ResetSnitchFlights();
    }

    private void Snitch_AssignRawValues()
    {
        foreach (int index in CellsByColumn)
        {
            // Cleared for the whole board before any cell is valued, since a rescue item reads and
            // raises cells other than its own, and skipped cells must read as 0.
            ref var info = ref cellSnitchInfos[index];
            (info.RawValue, info.HitPoints) = (0, 0);
            if (info.IncomingCount != 0)
                Snitch_ModifyCollectiveObjective(index, info.IncomingCount);
        }

        // Columns are walked upward, so a rescue item finds the cells below it already valued.
        foreach (int index in CellsByColumn)
        {
            if (!GetIsCellActive(index) || !StandsForItsItem(cells[index]))
                continue;
            if (GetItemKind(index) == ItemKind.RESCUE)
                RaiseValuesBelowRescueItem(index);
            else
                cellSnitchInfos[index].RawValue = (short)GetItemValue(index);
        }

        // Has to follow the item pass: a cover replaces the value found there, even a raised one.
        // A cell raised to 40 under a fishnet ends at 4, unless its ground is worth more.
        foreach (int index in CellsByColumn)
        {
            if (GetIsCellActive(index))
                AddLayersToValue(index);
        }
    }

    /// <summary>A piece is valued in its owner cell, a cluster in each of its cells.</summary>
    private static bool StandsForItsItem(in CellRecord cell) => cell.IsOwner || GetItemKind(cell) == ItemKind.CLUSTER;

    private int GetItemValue(int index) =>
        GetItemKind(index) switch
        {
            ItemKind.NONE or ItemKind.POWER_UP => 0,
            ItemKind.MATCH => IsWantedColor(GetItemTypeID(index)) ? goalMatchValue : matchValue,
            ItemKind.GENERATOR => GetGeneratorValue(index),
            _ => GetObstacleValue(index),
        };

    /// <summary>
    /// The colour test comes first because only a colour's id gives a valid index after the
    /// subtraction.
    /// </summary>
    private bool IsWantedColor(int itemID) =>
        ItemIds.IsColor(itemID) && hasMatchObjectives[itemID - firstDefaultItemIndex] >= 1;

    /// <summary>
    /// Walks down the column and lifts each cell worth hitting to at least 40. A flow-locked cell
    /// is itself raised before it stops the walk, since it is what holds the item up; if the hits
    /// on their way will clear it, the walk goes on beneath it.
    /// </summary>
    private void RaiseValuesBelowRescueItem(int index)
    {
        if (cells[index].IsFlowLocked || (GetItemType(index) == ItemType.FROG && TryRaiseLastItemBelowFrog(index)))
            return;

        for (int below = index - safeSize.X; !EndsColumn(below); below -= safeSize.X)
        {
            if (IsTrulyInvisibleCell(below))
                continue;
            if (IsWorthRaising(below))
                RaiseValue(below, rescueItemValue);
            if (cells[below].IsFlowLocked && !IsAboutToBeCleared(below))
                return;
        }
    }

    /// <summary>False unless a single item lies between the frog and the bottom of the board.</summary>
    private bool TryRaiseLastItemBelowFrog(int frog)
    {
        // Follows a tall item down to its lowest row, so that the test for the bottom is made
        // below the whole item.
        int lowest = frog - safeSize.X;
        int owner = GetOwnerIndex(lowest);
        while (!EndsColumn(lowest - safeSize.X) && GetOwnerIndex(lowest - safeSize.X) == owner)
            lowest -= safeSize.X;

        if (!IsBottom(lowest) || !IsWorthRaising(owner))
            return false;
        // Only an item one hit from gone is raised. True is returned even if nothing was raised,
        // which makes the caller skip its walk down the column.
        if (
            GetItemKind(owner) is not (ItemKind.GENERATOR or ItemKind.CLUSTER)
            && cells[lowest].Item.RemainingHealth == 1
        )
            RaiseValue(owner, lowHPHeistObstacleValue);
        return true;
    }

    /// <summary>No cell of the board lies below this one, down to the edge or the next spawner.</summary>
    internal bool IsBottom(int index)
    {
        for (int below = index - safeSize.X; !EndsColumn(below); below -= safeSize.X)
        {
            if (!IsTrulyInvisibleCell(below))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The downward walks have no other limit, so they rely on a spawner or border cell ending each
    /// column.
    /// </summary>
    private bool EndsColumn(int index) => cells[index].IsSpawner || cells[index].IsBorder;

    /// <summary>
    /// A power-up has an item value of 0 but still blocks the way, so it is let through by kind.
    /// </summary>
    private bool IsWorthRaising(int index) =>
        cellSnitchInfos[index].RawValue > 0 || GetItemKind(index) == ItemKind.POWER_UP;

    /// <summary>
    /// Never lowers a value: an obstacle at 100 stays at 100 when the floor is 40.
    /// </summary>
    private void RaiseValue(int index, short floor) =>
        cellSnitchInfos[index].RawValue = Math.Max(cellSnitchInfos[index].RawValue, floor);

    private bool IsAboutToBeCleared(int index) =>
        GetItemKind(index) == ItemKind.GENERATOR
            ? Snitch_GetRemainingHPFor(index) == 0
            : cells[index].Item.RemainingHealth == cellSnitchInfos[index].IncomingCount;

    /// <summary>
    /// Adds up the health of item, cover and ground. A colour piece of health 1 under a crystal of
    /// health 3, with no ground that counts, gives 1 + 3 - 1 = 3 hits.
    /// </summary>
    private void AddLayersToValue(int index)
    {
        ref readonly var cell = ref cells[index];
        ref var info = ref cellSnitchInfos[index];
        int value = info.RawValue;
        int hits = cell.Item.RemainingHealth;
        if (cell.HasOverLayer)
        {
            // A blueprint hides what is beneath it: neither item nor ground adds to its value or
            // its hits.
            int coverOwner = GetOverLayerOwnerIndex(index);
            if (GetOverlayerType(coverOwner) == ItemType.BLUEPRINT)
            {
                (info.RawValue, info.HitPoints) = (
                    (short)GetBlueprintValue(coverOwner),
                    cell.OverLayer.RemainingHealth
                );
                return;
            }
            value = GetCoverValue(index, coverOwner);
            hits += cell.OverLayer.RemainingHealth;
        }

        // The other cells of a large piece leave out their ground, and keep value 0 unless a cover
        // or a rescue item gave them one.
        if (StandsForItsItem(cell))
        {
            bool countsGround = HasTargetableGround(index);
            if (countsGround)
            {
                value = Math.Max(value, GetGroundValue(index));
                hits += cell.Sublayer.RemainingHealth;
            }

            // The hit that takes a colour piece or a power-up also takes a step off a layer.
            if ((countsGround || cell.HasOverLayer) && GetItemTypeID(cell) is > ItemIds.None and <= ItemIds.LastPowerUp)
                hits--;
            // Overrides the ground too, so an uncovered invulnerable item makes its cell
            // worthless. Under a cover the cell keeps its figures, as the cover can still be hit.
            if (cell.Item.Invulnerable && !cell.HasOverLayer)
                (value, hits) = IsAwakeCopBit(index) ? (awakeCopBitValue, 1) : (0, 0);
        }
        (info.RawValue, info.HitPoints) = ((short)value, (byte)hits);
    }

    private bool IsAwakeCopBit(int index) =>
        GetItemType(index) == ItemType.COP_BIT && cells[index].Item.CustomByte == 0;

    /// <summary>
    /// The type comes from the cover's owner but the health from this cell. A crystal at health 2
    /// matches no arm of its own and falls through to 100.
    /// </summary>
    private int GetCoverValue(int index, int coverOwner) =>
        (GetOverlayerType(coverOwner), cells[index].OverLayer.RemainingHealth) switch
        {
            (ItemType.FISHNET, _) => fishnetValue,
            (ItemType.CRYSTAL or ItemType.BLINDS, 1) => lowHPLargeItemValue,
            (ItemType.CRYSTAL, 3) => highHPLargeItemValue,
            (ItemType.BOARDER, _) => GetBoarderValue(index),
            _ => defaultObstacleValue,
        };

    /// <summary>
    /// The nearer a visible cell, the higher the value: 100 beside one, 80 when one is diagonal or
    /// two steps away, otherwise 60.
    /// </summary>
    private int GetBoarderValue(int index) =>
        AnyVisibleAround(index, adjacentIndices) ? defaultObstacleValue
        : AnyVisibleAround(index, TwoStepIndices) || AnyVisibleAround(index, diagonalIndices) ? nearBoarderValue
        : farBoarderValue;

    private bool AnyVisibleAround(int index, Vector2Int[] steps)
    {
        foreach (var step in steps)
        {
            if (cells[index + IndexOffset(step)].IsVisible)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The fewer pins are left, the more each is worth: with a family of 6, three pins give 6 * 100
    /// / 3 = 200 and the last one 600. A count of 0 goes to the other arm, which also keeps it out
    /// of the division.
    /// </summary>
    private int GetBlueprintValue(int owner) =>
        Blueprint_CheckOnlyOneHealthPinsLeft(owner) is var pins and not 0
            ? cells[owner].OverLayer.FamilySize * defaultObstacleValue / pins
            : NowAndThen(heistObstacleValue, defaultObstacleValue);

    /// <summary>The number of pins left, or 0 while any of them needs more than one hit.</summary>
    private int Blueprint_CheckOnlyOneHealthPinsLeft(int owner)
    {
        int pins = 0;
        foreach (int member in OverLayerFamily(owner))
        {
            int health = cells[member].OverLayer.RemainingHealth;
            if (health >= 2)
                return 0;
            // Health is below 2 here, so the sum is the number of pins still standing.
            pins += health;
        }
        return pins;
    }

    // A dam only matters while it keeps water from a totem.
    private bool HasTargetableGround(int index) =>
        cells[index].HasSublayer
        && (
            GetSublayerType(index) != ItemType.WATER_BLOCK || (remainingTotemCount != 0 && !Water_IsSealedBlock(index))
        );

    /// <summary>
    /// The caller takes this only where it beats the item or cover. A dam one hit from breaking
    /// gets 1 extra, so of two openers the weaker one wins by 41 to 40.
    /// </summary>
    private int GetGroundValue(int index) =>
        GetSublayerType(index) switch
        {
            ItemType.OCTOPUS_WATER => octopusWaterValue,
            ItemType.SNOW => snowValue,
            ItemType.WATER_BLOCK => GetWaterBlockValue(index) + (cells[index].Sublayer.RemainingHealth == 1 ? 1 : 0),
            _ => sublayerObstacleValue,
        };

    /// <summary>
    /// Judges a dam by what it separates: water from a totem whose CustomByte is 0 gives 100, water
    /// from dry land 40, anything else 30.
    /// </summary>
    private int GetWaterBlockValue(int index)
    {
        var (touchesWater, touchesTotem, touchesDryLand) = (false, false, false);
        foreach (var step in adjacentIndices)
        {
            int neighbour = index + IndexOffset(step);
            bool isWet = IsWaterOrPending(neighbour);
            touchesWater |= isWet;
            touchesTotem |= GetItemType(neighbour) == ItemType.WATER_TOTEM && cells[neighbour].Item.CustomByte == 0;
            // Another dam is not dry land, so a dam with only water and further dams around it
            // stays at 30.
            touchesDryLand |=
                !isWet && cells[neighbour].IsVisible && GetSublayerType(neighbour) != ItemType.WATER_BLOCK;
        }

        if (touchesWater && touchesTotem)
            return defaultObstacleValue;
        return touchesWater && touchesDryLand ? waterBlockOpenerValue : sublayerObstacleValue;
    }
}
