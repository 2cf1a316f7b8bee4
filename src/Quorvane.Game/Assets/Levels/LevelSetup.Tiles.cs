/*
 * Reads a level's tile layers: turns them the board's way up, moves the items stacked above
 * spawners into the spawn configuration, and cuts the map's height down to the rows in play.
 * ReadTileLayers drives this, and topSpawnerRow and keepCutting carry what one content layer
 * showed over to the next. ReadTutorialStep separately turns the markers of a tutorial layer into
 * highlighted cells and a hand. Both count rows from the bottom.
 */
using Quorvane.Gameplay;
using static Quorvane.Assets.BoardData;
using static Quorvane.Assets.LevelLoader;

namespace Quorvane.Assets;

internal sealed partial class LevelSetup
{
    /// <summary>
    /// What a gid of 0, no tile, becomes once UpdateLayerIndices has lowered it by one.
    /// </summary>
    private const int NoItem = -1;

    private const int HighlightMarker = 10000;
    private const int HandMarker = 10001;
    private const int HandRightMarker = 10002;
    private const int HandUpMarker = 10003;
    private const int HandDownMarker = 10004;
    private const int HandLeftMarker = 10005;

    /// <summary>
    /// The highest row with a spawner in the content layers read so far, counted from 0 at the
    /// bottom. It is also 0 when there is no spawner, and the height is then not cut.
    /// </summary>
    private int topSpawnerRow;

    /// <summary>False once something that cannot fall stands above a spawner: the rows up there are then in play.</summary>
    private bool keepCutting = true;

    private void ReadTileLayers()
    {
        var leastHeight = 0;
        foreach (var layer in map.layers.Where(each => each.IsTileLayer))
        {
            UpdateLayerIndices(layer.data, map.width, map.height);
            leastHeight = LastNumber(layer.properties, "boardHeight") ?? leastHeight;
        }

        // Kept because the loop below changes map.height. A cut to the top spawner cannot exceed
        // it, but boardHeight can.
        var drawnHeight = map.height;
        foreach (var layer in map.layers.Where(each => each.IsContent))
        {
            ReadContentLayer(layer.data);
            if (keepCutting && topSpawnerRow > 0)
                map.height = Math.Max(topSpawnerRow + 1, leastHeight);
        }

        if (map.height > drawnHeight)
            throw new FormatException($"boardHeight is {leastHeight}, but the map has only {drawnHeight} rows");
        if (map.height > MaxPlayableHeight)
            throw new FormatException(
                $"the board is {map.height} rows high, but at most {MaxPlayableHeight} can be played"
            );
    }

    private void ReadContentLayer(int[] tiles)
    {
        // Marks the over-layer items before the second loop, which may erase tiles above spawners.
        for (var position = 0; position < tiles.Length; position++)
        {
            if (Board.GetLayerType(tiles[position]) == LayerType.OVER_LAYER)
                map.OverLayerItemIndices[position] = 1;
        }

        for (var position = 0; position < tiles.Length; position++)
        {
            if (!IsSpawner(tiles[position]))
                continue;

            topSpawnerRow = Math.Max(topSpawnerRow, position / map.width);
            // Only the top spawner of a column takes the stack, so the tiles erased there never
            // include another spawner.
            if (!PositionsAbove(position, tiles).Any(above => IsSpawner(tiles[above])))
                TakeOpeningSequence(tiles, position);
        }
    }

    /// <summary>Lifts the items stacked on a column's top spawner off the map, to be the first that it delivers.</summary>
    private void TakeOpeningSequence(int[] tiles, int spawner)
    {
        var gapSeen = false;
        foreach (var position in PositionsAbove(spawner, tiles))
        {
            // After the first gap, items are erased without being delivered: above a spawner, 5,
            // 36, -1, 9 adds 5 and 36 to the column's set and drops the 9. An item that cannot
            // fall before any gap stops the walk, and it and all above it stay.
            gapSeen |= tiles[position] == NoItem;
            if (!gapSeen)
            {
                if (!CanBeDelivered(tiles[position]))
                {
                    keepCutting = false;
                    return;
                }
                spawnConfig.PredeterminedSets[position % map.width].ItemIDs.Add(tiles[position]);
            }
            tiles[position] = NoItem;
        }
    }

    private bool CanBeDelivered(int id)
    {
        // These two kinds are accepted before the lookup, so they need no entry in BoardItemDatas.
        if (GetTiledItemType(id) is TiledItemType.RAINBOW_DEFAULT or TiledItemType.MATCH_SET)
            return true;

        return board.BoardItemDatas.TryGetValue(id, out var data)
            ? data.CanFall
            : throw new FormatException($"item {id} stands above a spawner, but the board has no such item");
    }

    private void ReadTutorialStep(Layer layer, TutorialSegment step)
    {
        step.PopUp = layer.properties.FindLast(property => property.NameIs("popup"))?.value ?? "";
        step.IsHandHidden |= layer.properties.Exists(property => property.NameIs("nohand"));
        step.HighlightedCells = [];
        // Goes up column by column and only through the rows left in map.height. If several cells
        // hold a hand marker, the last one visited keeps the hand.
        for (var x = 0; x < map.width; x++)
        {
            for (var y = 0; y < map.height; y++)
                MarkCell(step, CellIndex(x, y), marker: (short)layer.data[y * map.width + x]);
        }
    }

    private static void MarkCell(TutorialSegment step, byte cell, int marker)
    {
        // Hand markers are higher than HighlightMarker, so a hand's cell is highlighted too: 10000
        // only highlights, while 10003 also places a hand that points up.
        if (marker >= HighlightMarker)
            step.HighlightedCells.Add(cell);
        if (marker < HandMarker)
            return;

        step.HandIndex = cell;
        step.HandDirection = marker switch
        {
            HandRightMarker => Direction.RIGHT,
            HandUpMarker => Direction.UP,
            HandDownMarker => Direction.DOWN,
            HandLeftMarker => Direction.LEFT,
            _ => Direction.NONE,
        };
    }

    // The board does not have this level's size yet, so it cannot be asked.
    private byte CellIndex(int x, int y) =>
        (byte)((y + Board.SAFETY_PER_EDGE) * (map.width + 2 * Board.SAFETY_PER_EDGE) + x + Board.SAFETY_PER_EDGE);

    private IEnumerable<int> PositionsAbove(int position, int[] tiles)
    {
        // Bounded by the array and not by map.height, which an earlier content layer may already
        // have cut. With width 9, position 12 leads to 21, 30 and so on.
        for (var above = position + map.width; above < tiles.Length; above += map.width)
            yield return above;
    }

    private static bool IsSpawner(int id) => GetTiledItemType(id) == TiledItemType.SPAWNER;
}
