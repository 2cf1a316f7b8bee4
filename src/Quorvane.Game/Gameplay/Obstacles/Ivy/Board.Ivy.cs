namespace Quorvane.Gameplay;

// Ivy hides a cell while the pieces fall through behind it. Only its look depends on its neighbours.
public sealed partial class Board
{
    private void Bush_TakeHit(in CoverHit hit)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
            Ivy_UpdateCell(hit.Cell + IndexOffset(dx, dy));
        if (!hit.IsDestroyed)
            return;

        RemoveItemFromArray(hit.Before.VisualIndex);
        Uncover(hit.Cell);
    }

    private void Ivy_UpdateAll()
    {
        foreach (int index in CellsByColumn)
            Ivy_UpdateCell(index);
    }

    private void Ivy_UpdateCell(int index) =>
        OverLayerView<IvyItem>(index)?.UpdateLeaves(CheckerOf(index), GetOverLayerTypeID(index + 1) == ItemIds.Bush1);
}
