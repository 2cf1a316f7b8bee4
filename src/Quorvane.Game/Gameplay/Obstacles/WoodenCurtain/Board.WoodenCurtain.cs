/*
 * Runs the wooden curtains' rules on the board. Placing a curtain records its owner cell and size,
 * and initialization turns these into an objective, a counter and sealed cells. Each collected bag
 * picks a cell to carve and queues a WOODEN_BAG_COLLECT action, while the projectile is only its
 * picture. When the action runs it updates the carving and lowers the counter, and at zero it
 * unseals the cells and destroys the view.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One wooden curtain of a level. An owner of 0 is no curtain.</summary>
public record struct WoodenCurtainData(int OwnerCellIndex, byte ObjectiveCount);

// A wooden curtain hides its cells until each of them has been carved by a wooden bag. The owner's custom byte counts
// the bags that have yet to land.
public sealed partial class Board
{
    public const int MAX_WOODEN_CURTAINS = 8;

    private const int woodenVikingShaderStartDelay = 5;
    private const int woodenCurtainShaderDelay = 140;
    private const int woodenVikingAnimDelay = 56;
    private const int WoodenCurtainRevealDelay = 91;
    /// <summary>
    /// Lift, flight and carve times go both to the projectile and into the action's delay, which
    /// keeps the picture and the state in step.
    /// </summary>
    private const int WoodenBagLiftTicks = 15;
    private const int WoodenBagCarveTicks = 18;
    private const int WoodenBagTicksPerCell = 5;
    private const int WoodenBagMinFlightTicks = 25;

    /// <summary>
    /// One slot per curtain id, counted from FirstWoodenCurtain.
    /// </summary>
    internal readonly WoodenCurtainData[] WoodenCurtainDatas = new WoodenCurtainData[MAX_WOODEN_CURTAINS];

    private void WoodenCurtain_Clear() => Array.Clear(WoodenCurtainDatas);

    /// <summary>
    /// The id must lie within MAX_WOODEN_CURTAINS of the first one, as it picks the slot. The
    /// family size becomes the number of bags needed.
    /// </summary>
    private void WoodenCurtain_OnPlaced(int owner, int id) =>
        WoodenCurtainDatas[id - ItemIds.FirstWoodenCurtain] = new(owner, cells[owner].OverLayer.FamilySize);

    private void WoodenCurtain_InitializeAll()
    {
        foreach (var (owner, count) in WoodenCurtainDatas)
        {
            if (owner == 0)
                continue;

            AddObstacleObjective(owner, ItemIds.WoodenBag, count, ItemType.WOODEN_CURTAIN);
            // Starts the countdown that WoodenBagCollectExecute lowers.
            cells[owner].OverLayer.CustomByte = count;
            SealCoveredCells(owner);
        }
    }

    /// <summary>
    /// Sends one bag's chisel from the collected cell to the curtain's next cell. Without a view
    /// nothing is queued, and the counter stays as it is.
    /// </summary>
    private void WoodenCurtain_ProgressObjective(int curtainCell, int collectedCell)
    {
        if (OverLayerView<WoodenCurtainItem>(curtainCell) is not { } view)
            return;

        var offset = view.GetNextSiblingOffset();
        int target = curtainCell + IndexOffset(offset);
        // Five ticks a cell, but at least 25: three cells give 15 and are raised to 25, while
        // eight give 40.
        int flight = Math.Max(
            WoodenBagMinFlightTicks,
            (int)(CellDistance(collectedCell, target) * WoodenBagTicksPerCell)
        );
        // A continue replay leaves out only the picture. The action below is still queued, so the
        // count comes out the same.
        if (!IsContinueReplayPlaying)
            WoodenCurtain_CreateWoodenBagProjectile(collectedCell, target, view.GetSibling(offset), flight);
        // For the shortest flight this is 15 + 25 + 18 = 58 ticks from now.
        AddAction_WoodenBagCollect(NumTicks + WoodenBagLiftTicks + flight + WoodenBagCarveTicks, curtainCell, offset);
    }

    private void WoodenCurtain_CreateWoodenBagProjectile(
        int from,
        int to,
        WoodenCurtainSiblingVisualItem sibling,
        int moveDuration
    ) =>
        SpawnUntracked<WoodenBagCollectProjectile>(VisualIds.WoodenBagProjectile)
            ?.Activate(
                CalculateCellPosition(from),
                CalculateCellPosition(to),
                sibling,
                WoodenBagLiftTicks,
                moveDuration,
                WoodenBagCarveTicks
            );

    private void AddAction_WoodenBagCollect(int frameNo, int cellIndex, Vector2Int siblingOffset) =>
        AddActionEarly(frameNo, ActionType.WOODEN_BAG_COLLECT, cellIndex).WoodenBag_SiblingOffset = siblingOffset;

    [ActionHandler(ActionType.WOODEN_BAG_COLLECT)]
    private void WoodenBagCollectExecute(ref QueuedAction action)
    {
        int owner = action.CellIndex;
        var view = OverLayerView<WoodenCurtainItem>(owner);
        view?.OnCollectComplete(action.WoodenBag_SiblingOffset);
        UpdateWoodenCurtainTile(owner, action.WoodenBag_SiblingOffset);
        // A curtain of six cells starts at 6, so the first five landings stop here and the sixth
        // opens it.
        if (--cells[owner].OverLayer.CustomByte > 0)
            return;

        // The cells are unsealed even without a view, so play does not depend on the picture.
        UnsealCoveredCells(owner, WoodenCurtainRevealDelay);
        view?.Destroy(
            woodenVikingShaderStartDelay,
            woodenCurtainShaderDelay,
            woodenVikingAnimDelay,
            IsContinueReplayPlaying
        );
    }

    // The four corners of a carved cell take the tiles of the carved cells around each of them.
    private void UpdateWoodenCurtainTile(int owner, Vector2Int offset)
    {
        if (OverLayerView<WoodenCurtainItem>(owner) is not { } view)
            return;
        var tiles = TileableRendererGroups[TileableKey(ItemType.WOODEN_CURTAIN)];
        var ownerCoord = Index2Coord(owner);
        foreach (var step in neighbourIndices)
        {
            var tile = offset + step;
            // Corner tiles are numbered one step up and right of the cells, hence the minus one.
            // With the owner at (3, 4), tile (1, 1) is the upper right corner of the owner's own
            // cell.
            view.UpdateSiblingVisual(
                tile,
                tiles[GetWoodenCurtainTileIndexAt(view, ownerCoord, ownerCoord + tile - Vector2Int.One)]
            );
        }
    }

    /// <summary>The tile of the corner above and to the right of a board cell: which cells around it are carved.</summary>
    private static int GetWoodenCurtainTileIndexAt(WoodenCurtainItem view, Vector2Int ownerCoord, Vector2Int index) =>
        CornerTiles.MaskAt(index, coord => GetWoodenCurtainTileDataAt(view, ownerCoord, coord));

    /// <summary>
    /// The view knows its cells by offset from the owner: with the owner at (3, 4), board cell (5,
    /// 4) is (2, 0).
    /// </summary>
    private static bool GetWoodenCurtainTileDataAt(WoodenCurtainItem view, Vector2Int ownerCoord, Vector2Int coord) =>
        view.IsSiblingOccupied(coord - ownerCoord);
}
