/*
 * Checks that the picture of an item bigger than a cell lies exactly over the cells it takes up.
 * The test finds the owner cell on the board, takes the bounds of the view's picture, and compares
 * them with the rectangle that CellsOf builds from the item's offsets.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Views of items bigger than a cell, which have to find their cells themselves, some of them by direction.</summary>
public sealed class SpanningViewTests : LevelTest
{
    private const float Tolerance = 0.01f;

    [Theory]
    [InlineData("_ _ _ / _ _ _ / 63 _ _", ItemIds.PaintBottleUp)]
    [InlineData("_ _ _ / _ _ _ / _ 64 _", ItemIds.PaintBottleRight)]
    [InlineData("_ _ _ / _ _ _ / _ _ 90", ItemIds.PaintBottleDown)]
    [InlineData("_ _ _ / 91 _ _ / _ _ _", ItemIds.PaintBottleLeft)]
    [InlineData("_ _ _ / _ _ _ / 342 _ _", ItemIds.FirstSnitchFan)]
    [InlineData("_ _ _ / _ _ 343 / _ _ _", ItemIds.FirstSnitchFan + 1)]
    [InlineData("_ _ _ / _ _ _ / 344 _ _", ItemIds.FirstSnitchFan + 2)]
    [InlineData("_ _ _ / _ 345 _ / _ _ _", ItemIds.FirstSnitchFan + 3)]
    [InlineData("_ _ _ / _ _ _ / _ 383 _", ItemIds.MoneyMachine)]
    public void ThePictureCoversExactlyTheItemsCells(string rows, int id)
    {
        Start($"[board Moves=9] / {rows}");
        // The owner is the one cell that owns itself and bears the id; the item's other cells name
        // the owner instead, so Single holds for one item on the board.
        int owner = Assert.Single(
            Enumerable.Range(0, Board.cells.Length),
            cell => Board.GetOwnerIndex(cell) == cell && Board.GetItemTypeID(cell) == id
        );
        var view = Board.ItemView(owner)!;

        // The first active renderer under the body is taken for the whole picture, so the order of
        // the children matters here.
        var picture = view
            .Body.GetAllInChildren<SpriteRenderer>()
            .First(renderer => renderer.IsActiveAndEnabled)
            .Bounds;
        var cells = CellsOf(Board.BoardItemDatas[id].OffsetIndices, view.Node.Position);

        Assert.True(
            Vector2.Distance(picture.Min, cells.Min) < Tolerance
                && Vector2.Distance(picture.Max, cells.Max) < Tolerance,
            $"Item {id} is drawn over {picture}, its cells are {cells}"
        );
    }

    /// <summary>Each cell is a unit square around its centre; the owner's centre is the view's position.</summary>
    private static Rect CellsOf(Vector2Int[] offsets, Vector3 owner)
    {
        // Offsets count from the owner. With (0, 0) and (1, 1) around an owner at (0, 0), the
        // rectangle runs from -0.5 to 1.5 both ways. An empty list would make Aggregate throw.
        var corners = offsets.Select(offset => (Vector2)offset).ToList();
        var centre = new Vector2(owner.X, owner.Y);
        var half = new Vector2(0.5f);
        return Rect.FromMinMax(
            centre + corners.Aggregate(Vector2.Min) - half,
            centre + corners.Aggregate(Vector2.Max) + half
        );
    }
}
