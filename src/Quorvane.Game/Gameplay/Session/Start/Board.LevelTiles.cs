/*
 * Turns the tile numbers of a level's layers into items, flags and running counts on the board's
 * cells. SpawnLayer handles a tile's item and any mark that can be read at once; marks read in
 * ReadLateMarkers wait until the content layers have all been spawned. FindBoardCells comes last,
 * because it judges each cell by what both passes left there. The spawner, paint and visible-cell
 * counts are only added to here, so the board must be reset before a level is built.
 */
using static Quorvane.Assets.LevelLoader;

namespace Quorvane.Gameplay;

// The two passes over a level's layers: the first places the items, the second reads the marks that refer to them.
public sealed partial class Board
{
    private const int FirstBlueprintHealthTile = 148;
    private const int MaxBlueprintHealth = 3;
    private const int FirstShifterTile = 500;

    // Placing one item may take later tiles off the layer, so each tile is read only when its turn comes.
    private void SpawnLayer(int[] layerData)
    {
        UpdateLayerItems(layerData);
        UpdatePredeterminedItemTypes();
        foreach (int index in CellsByRow)
            cells[index].Index = index;

        // The position indexes the layer, while CellsByRow gives the board cell at that position;
        // the two numbers are not interchangeable.
        for (int position = 0; position < TileCountOfLayer; position++)
        {
            var tile = new LevelTile((short)layerData[position], CellsByRow[position], position, layerData);
            var type = IDToItemType(tile.ID);
            if (type == ItemType.WATER)
                cells[tile.Cell].Flags |= CellFlags.WATER;
            else if (type is not (ItemType.EMPTY or ItemType.OTHER or ItemType.PAINT))
                SpawnAndCount(tile);
            // This runs for spawned tiles too, since the two type lookups are separate. Paint,
            // which is kept out of spawning above, takes effect only here.
            ReadMarker(tile);
        }
    }

    private void SpawnAndCount(LevelTile tile)
    {
        int id = SpawnLevelItem(tile);
        if (id == ItemIds.None)
            return;
        // The spawned id can differ from the tile's number. The tile's own data wins, then that of
        // the spawned id; with neither, the objective is counted from an empty list of states.
        var data = BoardItemDatas.GetValueOrDefault(tile.ID) ?? BoardItemDatas.GetValueOrDefault(id);
        TryAddObjective(id, GetObjectiveCount(data?.States ?? []));

        // Only what makes more of a goal holds it open: nothing would release the lock of a layer.
        if (GetLayerType(id) == LayerType.DEFAULT)
            ChangeObjectiveLock(id, 1);
    }

    private void ReadMarker(LevelTile tile)
    {
        ref var cell = ref cells[tile.Cell];
        switch (GetTiledItemType(tile.ID))
        {
            case TiledItemType.SPAWNER:
                spawners[numSpawners++] = new SpawnerRecord { CellIndex = tile.Cell, GenerationTypeIndex = tile.ID };
                cell.Flags |= CellFlags.SPAWNER;
                break;
            case TiledItemType.PAINT:
                cell.Flags |= CellFlags.PAINTED;
                isPaintLevel = true;
                paintedCellCount++;
                break;
            case TiledItemType.EMPTY_ITEM:
                cell.Flags |= CellFlags.VISIBLE;
                cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(tile.Cell);
                break;
            case TiledItemType.VAULT_KEY:
                Vault_AddKey(tile);
                break;
            case TiledItemType.SHIFTER:
                // Directions count from 1: tile 500 gives 1 and tile 501 gives 2.
                cell.Shift.Direction = (byte)(tile.ID - FirstShifterTile + 1);
                hasShifterCells = true;
                break;
        }
    }

    /// <summary>
    /// Needs the items of the content layers in place: a blueprint's health, for one, is stored
    /// under the owner of the over-layer on its cell.
    /// </summary>
    private void ReadLateMarkers(int[] layerData)
    {
        for (int position = 0; position < TileCountOfLayer; position++)
        {
            var (index, tile) = (CellsByRow[position], layerData[position]);
            switch (GetTiledItemType(tile))
            {
                case TiledItemType.BLUEPRINT_HEALTH:
                    ReadBlueprintHealth(index, tile - FirstBlueprintHealthTile + 1);
                    break;
                case TiledItemType.DRAGON:
                    SpawnDragonAt(index, true);
                    break;
                case TiledItemType.PARROT:
                    Parrot_AddToCluster(index, tile);
                    break;
                case TiledItemType.MATCH_TILE_IDENTIFIER:
                    MatchTile_RegisterIdentifier(index, tile);
                    break;
            }
        }
    }

    /// <summary>
    /// Health is the tile's offset plus one, so tile 148 gives 1 and 150 gives 3. A 4 stops the
    /// load with an exception that names the cell. The value goes both to the cell's over-layer and
    /// to its owner's record for that cell.
    /// </summary>
    private void ReadBlueprintHealth(int index, int health)
    {
        if (health > MaxBlueprintHealth)
            throw new FormatException(
                $"The blueprint at {Index2Coord(index)} can have at most {MaxBlueprintHealth} layers."
            );
        SetOverLayerHealth(ref cells[index], health);
        SetBlueprintCellHealth(GetOverLayerOwnerIndex(index), index, health);
    }

    private void FindBoardCells()
    {
        initialPaintableCellCount = 0;
        foreach (int index in CellsByRow)
        {
            ref var cell = ref cells[index];
            bool holdsAnything = cell.HasItem || cell.HasSublayer || cell.HasFlag(CellFlags.WATER);
            // A cell not yet marked visible is left out if it is a spawner or is empty; one
            // already marked stays in, whatever it holds.
            if (!cell.IsVisible && (cell.IsSpawner || !holdsAnything))
                continue;

            bool isUnderLid = GetOverlayerType(index) == ItemType.BOARDER;
            // A cell under a lid counts as paintable even though it is hidden below; an uncovered
            // tesla coil is visible but not counted.
            if (isUnderLid || GetItemType(index) != ItemType.TESLA_COIL)
                initialPaintableCellCount++;
            cell.Flags = isUnderLid ? cell.Flags & ~CellFlags.VISIBLE : cell.Flags | CellFlags.VISIBLE;
            if (!isUnderLid)
                visibleCells[visibleCellCount++] = index;
        }
    }
}
