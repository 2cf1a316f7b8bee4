/*
 * Keeps the shown paint in step with the painted cells, and marks the last bare one. A cell counts
 * as painted before it looks so: the outline covers it only once ShowPaint makes it FULL, either
 * when its jelly reports through OnCellPaintedVisual or directly in Syrup_SetVisuals.
 * CheckForLastJellyHint shows or withdraws the hint as the goals change. Index 0 means no hint and
 * no cell throughout.
 */
namespace Quorvane.Gameplay;

// A blast paints a cell at once. What the player sees follows as a wave of jelly, which no rule waits for.
public sealed partial class Board
{
    private TileOutline paintOutline = null!;

    /// <summary>Jellies started so far; later ones are drawn over earlier ones.</summary>
    private int generatedPaintCount;
    private int lastJellyHintVisualItemIndex;

    internal int initialPaintableCellCount;

    public int RemainingPaintObjective => isPaintLevel ? initialPaintableCellCount - paintedCellCount : 0;

    /// <summary>A jelly has run far enough for the outline to take its cell over.</summary>
    internal void OnCellPaintedVisual(int cellIndex, int itemIndex)
    {
        // The outline takes the cell over before its jelly is removed, so the paint does not
        // vanish between the two.
        ShowPaint(cellIndex);
        DespawnAndRemove(itemIndex);
    }

    // Paint is never lost, so a tile once shown stays.
    private void Init_Paint()
    {
        var outline = CreateOutline(ItemType.PAINT, "Paint", IsPaintFull);
        paintOutline = outline with
        {
            Draw = (renderer, tile) =>
            {
                if (tile != 0)
                    outline.Draw(renderer, tile);
            },
        };
    }

    private bool IsPaintFull(int index) =>
        cells[index].IsVisible && cells[index].IsPainted && paintingVisualDatas[index].PaintState == PaintState.FULL;

    private void PaintGroup(ReadOnlySpan<int> cellIndices)
    {
        // One hit ID for the whole group lets the jelly flow from cell to cell. With separate IDs
        // each cell would start a wave of its own.
        int hitID = GetNextHitID();
        foreach (int index in cellIndices)
            Paint(index, SwapPaintSourceID, hitID);
    }

    private void Syrup_SetVisuals()
    {
        foreach (int index in CellsByColumn)
        {
            // These cells go straight to FULL without a jelly. One beneath a disabling layer is
            // left out.
            if (cells[index].IsPainted && !HasDisablingOverLayer(index))
                ShowPaint(index);
        }
    }

    private void ShowPaint(int index)
    {
        // Must come before the outline update, which asks IsPaintFull about this cell.
        paintingVisualDatas[index].PaintState = PaintState.FULL;
        UpdatePaintArea(index);
        AddBubble(index);
    }

    private void UpdatePaintArea(int index) => UpdateOutlineAround(paintOutline, index);

    private void AddBubble(int index) =>
        SpawnUntracked<PaintBubbleVisualItem>(VisualIds.PaintBubble, CalculateCellPosition(index))?.Initialize();

    private void CheckForLastJellyHint()
    {
        // Exactly one cell is missing and paint is the only goal still open.
        bool isAllThatIsLeft =
            RemainingPaintObjective == 1 && !CheckIfAllObjectivesAreCompleted() && remainingObjectiveCount == 1;
        if (!isAllThatIsLeft)
            HideLastJellyHint();
        else if (lastJellyHintVisualItemIndex == 0 && FindBareCell() is > 0 and var index)
            ShowLastJellyHint(index);
    }

    private int FindBareCell()
    {
        foreach (int index in CellsByColumn)
        {
            // Only a bare cell that holds a colour item qualifies.
            if (cells[index].IsVisible && !cells[index].IsPainted && ItemIds.IsColor(GetItemTypeID(index)))
                return index;
        }
        return 0;
    }

    private void ShowLastJellyHint(int index)
    {
        lastJellyHintVisualItemIndex = SpawnItem(VisualIds.LastPaintHint, CalculateCellPosition(index));
        ViewAt<LastJellyHintItem>(lastJellyHintVisualItemIndex)?.ShowAfter(ItemVisualConfig.jellyHintDelay);
    }

    private void HideLastJellyHint()
    {
        // The view is reached through its slot, so it is hidden before the slot is emptied.
        ViewAt<LastJellyHintItem>(lastJellyHintVisualItemIndex)?.Hide();
        RemoveItemFromArray(lastJellyHintVisualItemIndex);
        lastJellyHintVisualItemIndex = 0;
    }

    private void ResetPaint() => lastJellyHintVisualItemIndex = generatedPaintCount = initialPaintableCellCount = 0;
}
