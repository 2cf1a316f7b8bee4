/*
 * Resolves the set and random tiles of one layer's array in place. UpdateLayerItems runs the
 * stages in order: PlaceMatchItems swaps a random member of each item set into slot 0 and gives
 * the set tiles that colour; if the layer then holds no colour, PlaceRandomMatch plants three
 * equal tiles; last, UpdateItemTypes draws the remaining random tiles on a scratch copy until no
 * match stands. The sets in CurrentBoardData are reordered on the way, and ChosenColorOf reads
 * slot 0 from them, also for the columns' opening sequences. The stages share one random source,
 * so the order and number of draws shape the result.
 */
using Quorvane.Engine;
using static Quorvane.Assets.LevelLoader;

namespace Quorvane.Gameplay;

// Turns a layer's random tiles into colours, so that the board opens with a move to make and no match already made.
// It works on the layer's tiles alone; a "position" is an index into them.
public sealed partial class Board
{
    /// <summary>
    /// A limit is needed because some layers have no fill without a match, for instance when a set
    /// lists a single colour.
    /// </summary>
    private const int MaxFillPasses = 101;
    private const int MaxColorChecks = 101;

    private int TileCountOfLayer => Size.X * Size.Y;

    private void UpdateLayerItems(int[] layerData)
    {
        // The span is a window onto layerData, so what the stages write lands in the caller's
        // array.
        var tiles = layerData.AsSpan(0, TileCountOfLayer);
        if (!PlaceMatchItems(tiles))
            PlaceRandomMatch(tiles);
        UpdateItemTypes(tiles);
    }

    /// <summary>Chooses one colour of each set for this layer. True when the layer's author has fixed any colour.</summary>
    private bool PlaceMatchItems(Span<int> tiles)
    {
        foreach (var set in CurrentBoardData.BoardItemSets)
        {
            // The draw comes before the test for an empty set, so each set costs one call whether
            // or not it lists items.
            int chosen = random.Next(0, set.Count);
            if (set.Count > 0)
                (set[0], set[chosen]) = (set[chosen], set[0]);
        }

        bool hasFixedColor = false;
        foreach (ref int tile in tiles)
        {
            bool isOfSet = IDToItemType(tile) == ItemType.MATCH;
            if (isOfSet)
                tile = ChosenColorOf(tile);
            // A colour written directly into the layer counts as much as one taken from a set, and
            // a single such tile is enough to skip the planted match.
            hasFixedColor |= isOfSet || ItemIds.IsColor(tile);
        }
        return hasFixedColor;
    }

    private void PlaceRandomMatch(Span<int> tiles)
    {
        if (!CheckPatternForIndex(tiles, out int origin, out var pattern))
            return;
        // One draw, from the set of the origin's tile, serves three cells even if the other two
        // name different sets. With a width of 9, origin 20 and an offset of (1, 1) lead to
        // position 20 + 1 + 9 = 30.
        int color = DrawColorFor(tiles[origin]);
        tiles[origin] =
            tiles[origin + pattern.x1 + pattern.y1 * Size.X] =
            tiles[origin + pattern.x2 + pattern.y2 * Size.X] =
                color;
    }

    private bool CheckPatternForIndex(Span<int> tiles, out int origin, out MatchPattern pattern)
    {
        // Only the starting points are random. The loops then try each pattern at each position
        // once, so false means that none fits. The modulo folds a start past the end back into the
        // layer: with 63 tiles, 70 begins at position 7.
        int firstPosition = random.Next(0, MAX_CELLS);
        int firstPattern = random.Next(0, matchPatterns.Length);
        for (int p = 0; p < matchPatterns.Length; p++)
        for (int i = 0; i < tiles.Length; i++)
        {
            (origin, pattern) = (
                (firstPosition + i) % tiles.Length,
                matchPatterns[(firstPattern + p) % matchPatterns.Length]
            );
            if (PatternFits(tiles, origin, pattern))
                return true;
        }
        (origin, pattern) = (0, default);
        return false;
    }

    private bool PatternFits(Span<int> tiles, int origin, in MatchPattern pattern)
    {
        var (y, x) = Math.DivRem(origin, Size.X);
        if (
            !IsOpenRandomTile(tiles, x, y)
            || !IsOpenRandomTile(tiles, x + pattern.x1, y + pattern.y1)
            || !IsOpenRandomTile(tiles, x + pattern.x2, y + pattern.y2)
        )
            return false;
        // The first three cells must be random tiles because they get overwritten. The fourth is
        // only tested and keeps its tile, so a colour already there will do.
        return IsOpenRandomTile(tiles, x + pattern.x3, y + pattern.y3)
            || ItemIds.IsColor(tiles[origin + pattern.x3 + pattern.y3 * Size.X]);
    }

    /// <summary>
    /// The coordinate is tested first, so the array is not read for one that has no cell.
    /// </summary>
    private bool IsOpenRandomTile(Span<int> tiles, int x, int y) =>
        Coord2Index(x, y) != 0 && IsRandomTile(tiles[y * Size.X + x]) && !IsCoveredTile(y * Size.X + x);

    private void UpdateItemTypes(Span<int> tiles)
    {
        Span<int> trial = stackalloc int[tiles.Length];
        for (int pass = 0; pass < MaxFillPasses; pass++)
        {
            // Each pass starts from the unfilled tiles, and the layer is written only after a pass
            // succeeds, so a failed pass leaves no half-drawn colours.
            tiles.CopyTo(trial);
            if (!TryColorRandomTiles(trial) || CheckAutoMatchAvailable(trial))
                continue;
            trial.CopyTo(tiles);
            return;
        }

        // Reached when the passes run out, for example because uncovered fixed colours already
        // form a match that no draw can undo. The random tiles are then drawn untested, so a match
        // may be left standing.
        Log.Warning("Board Recalculation Overflow");
        foreach (ref int tile in tiles)
        {
            if (IsRandomTile(tile))
                tile = DrawColorFor(tile);
        }
    }

    private bool TryColorRandomTiles(Span<int> tiles)
    {
        for (int position = 0; position < tiles.Length; position++)
        {
            if (!IsRandomTile(tiles[position]))
                continue;
            var (rowColor, columnColor) = ForbiddenColorsAt(tiles, position);
            int color = DrawColorFor(tiles[position]);
            // The first draw is free; each clash costs a redraw. The redraw numbered
            // MaxColorChecks abandons the pass, whatever colour it brought.
            for (int check = 1; color == rowColor || color == columnColor; check++)
            {
                color = DrawColorFor(tiles[position]);
                if (check == MaxColorChecks)
                    return false;
            }
            tiles[position] = color;
        }
        return true;
    }

    /// <summary>The colours that would finish a row, and a column or square, with the tiles that come before.</summary>
    private (int Row, int Column) ForbiddenColorsAt(Span<int> tiles, int position)
    {
        // With a width of 9, position 20 looks at 19 and 18 for the row, 11 and 2 for the column,
        // and 11, 10 and 19 for the square. Tiles after it are not considered.
        int below = position - Size.X;
        int row = position >= 2 && tiles[position - 1] == tiles[position - 2] ? tiles[position - 1] : ItemIds.None;
        bool endsColumn = below >= Size.X && tiles[below] == tiles[below - Size.X];
        bool endsSquare = below >= 1 && tiles[below] == tiles[position - 1] && tiles[below] == tiles[below - 1];
        return (row, endsColumn || endsSquare ? tiles[below] : ItemIds.None);
    }

    /// <summary>
    /// Needed after the drawing because that looks only backwards: a fixed colour further on can
    /// still complete a match with drawn tiles. A line or square is found at its last tile, so here
    /// too looking back is enough.
    /// </summary>
    private bool CheckAutoMatchAvailable(Span<int> tiles)
    {
        for (int position = 0; position < tiles.Length; position++)
        {
            int color = tiles[position];
            if (!ItemIds.IsColor(color) || IsCoveredTile(position))
                continue;
            var (y, x) = Math.DivRem(position, Size.X);
            int below = position - Size.X;
            bool sameLeft = x >= 1 && tiles[position - 1] == color;
            if (sameLeft && x >= 2 && tiles[position - 2] == color)
                return true;
            if (
                y >= 1
                && tiles[below] == color
                && ((y >= 2 && tiles[below - Size.X] == color) || (sameLeft && tiles[below - 1] == color))
            )
                return true;
        }
        return false;
    }

    /// <summary>Resolves the colour tiles of the columns' opening sequences.</summary>
    private void UpdatePredeterminedItemTypes()
    {
        foreach (var sequence in levelSpawnConfig.PredeterminedSets.Select(set => set.ItemIDs))
        {
            // The sequence is resolved in place by index, since a list may not be changed while
            // foreach walks it. The chosen colours are those that the latest PlaceMatchItems call
            // left in slot 0.
            for (int i = 0; i < sequence.Count; i++)
            {
                if (IDToItemType(sequence[i]) == ItemType.MATCH)
                    sequence[i] = ChosenColorOf(sequence[i]);
                else if (IsRandomTile(sequence[i]))
                    sequence[i] = DrawColorFor(sequence[i]);
            }
        }
    }

    private static bool IsRandomTile(int tile) => GetTiledItemType(tile) == TiledItemType.RAINBOW_DEFAULT;

    private bool IsCoveredTile(int position) => CurrentBoardData.OverLayerItemIndices[position] != 0;

    private int ChosenColorOf(int setTile) => ColorSet(setTile - firstMatchSetIndex)[0];

    private int DrawColorFor(int randomTile)
    {
        var set = ColorSet(randomTile - firstItemSetIndex);
        return set[random.Next(0, set.Count)];
    }

    /// <summary>
    /// The number counts from zero while level names count from one, so number 0 is reported as
    /// "set1". An unlisted set and an empty one both end in the exception.
    /// </summary>
    private List<int> ColorSet(int number) =>
        CurrentBoardData.BoardItemSets.ElementAtOrDefault(number) is { Count: > 0 } set
            ? set
            : throw new FormatException($"The level draws from \"set{number + 1}\", but lists no items for it.");
}
