namespace Quorvane.Gameplay;

// A level draws a belt as a chain of arrows that starts at the conveyor's tile. Each cell keeps its piece id in
// TargetIndex, and the health and the view of the bottle that stands on it.
public sealed partial class Board
{
    /// <summary>
    /// Makes the chain the conveyor's shape and leaves each piece id, negated, in the layer. Answers the owner's
    /// position, or -1 when no arrow leads away from the tile.
    /// </summary>
    internal int SetConveyorIndices(int owner, int[] layerData)
    {
        int[] steps = [1, -1, Size.X, -Size.X];
        int firstStep = steps.LastOrDefault(step => IsEnteredFrom(owner, owner + step, layerData));
        if (firstStep == 0)
            return NoTile;

        // Every arrow is overwritten as it is passed, so no chain can run in circles.
        List<int> path = [owner];
        int next = owner + firstStep;
        while (IsEnteredFrom(path[^1], next, layerData))
        {
            int arrow = layerData[next];
            path.Add(next);
            layerData[next] = -ConveyorPiece.KindOfArrow(arrow);
            next += GetArrowTargetDirection(arrow);
        }

        if (next == owner)
            layerData[owner] = -ConveyorPiece.KindOfArrow(GetArrowID(path[^1] - owner, firstStep));
        else
        {
            layerData[path[^1]] -= ConveyorPiece.End;
            layerData[owner] = -ConveyorPiece.KindOfArrow(GetArrowID(-firstStep, firstStep)) - ConveyorPiece.Start;
        }
        SetShape(ItemIds.FirstConveyor, path.Select(position => CoordOfTile(position) - CoordOfTile(owner)));
        return owner;
    }

    private bool IsEnteredFrom(int previous, int position, int[] layerData) =>
        position + GetArrowSourceDirection(TileAt(layerData, position)) == previous
        && CellDistance(CellsByRow[previous], CellsByRow[position]) == 1;

    private void Conveyor_InitializeConveyor(int owner, int type, int[] layerData)
    {
        int beltIndex = cells[owner].Item.VisualIndex;
        var belt = ViewAt<ConveyorItem>(beltIndex)!;
        foreach (int member in FamilyInOrder(owner))
        {
            ref var item = ref cells[member].Item;
            var position = CalculateCellPosition(member);
            item.RemainingHealth = BoardItemDatas[type].HitPoints;
            item.TargetIndex = -layerData[PositionOfTile(Index2Coord(member))];
            item.VisualIndex = SpawnItem(ItemIds.ConveyorBottle, position);
            item.IsOnBoard = false;
            BottleOn(member).AttachToConveyor(belt);
            belt.SpawnSibling(position, item.TargetIndex, ConveyorPiece.EndDirectionOf(item.TargetIndex));
        }
        BottleOn(owner).ConveyorVisualIndex = beltIndex;
    }

    private void Conveyor_InitializeDiagonalPatches(int owner)
    {
        foreach (int member in Family(GetOwnerIndex(owner)))
            ToggleConveyorPatch(member, Conveyor_IsPatchOn(member));
    }

    /// <summary>Another bend wraps around this one, which would leave a gap between the two.</summary>
    private bool Conveyor_IsPatchOn(int index) => TryGetNestedBend(index, PieceOn(index).OuterCorner, out _);

    private void Conveyor_MaybeToggleOffDiagonalPatch(int index)
    {
        if (
            TryGetNestedBend(index, PieceOn(index).InnerCorner, out int inner)
            && GetOwnerIndex(inner) != GetOwnerIndex(index)
        )
            ToggleConveyorPatch(inner, false);
    }

    private bool TryGetNestedBend(int index, DiagonalDirection corner, out int neighbor)
    {
        var step = diagonalDirections[(int)corner];
        neighbor = index + IndexOffset((int)step.X, (int)step.Y);
        return corner != DiagonalDirection.NONE
            && GetItemType(neighbor) == ItemType.CONVEYOR
            && PieceOn(neighbor).OuterCorner == PieceOn(index).OuterCorner;
    }

    private void ToggleConveyorPatch(int index, bool isOn) =>
        BottleOn(index)
            .Conveyor.ToggleDiagonalPatch(cells[index].Item.FamilyIndex - GetOwnerCell(index).Item.FamilyIndex, isOn);
}
