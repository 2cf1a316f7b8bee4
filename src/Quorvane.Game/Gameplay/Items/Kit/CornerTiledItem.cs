using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// An item of any shape, drawn by one pooled piece at each corner of its cells. A piece has the coordinate, from the
/// owner cell, of the cell to its upper right, and stands on that cell's centre.
/// </summary>
public abstract class CornerTiledItem<TPiece> : BoardItem
    where TPiece : VisualItem
{
    protected readonly Dictionary<Vector2Int, TPiece> siblings = [];

    /// <summary>The item's cells, from the owner.</summary>
    protected Vector2Int[] Offsets { get; private set; } = [];

    /// <summary>The box around the centres of the item's cells, from the owner.</summary>
    protected Rect CellBounds { get; private set; }

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        foreach (var piece in siblings.Values)
            piece.ReturnToPool();
        siblings.Clear();
    }

    /// <summary>Takes the shape that the item id has now, and hangs a piece for each corner on a node.</summary>
    protected void SpawnSiblings(int type, int pieceID, Node carrier)
    {
        Offsets = Board.BoardItemDatas[type].OffsetIndices;
        var centres = Array.ConvertAll(Offsets, offset => (Vector2)offset);
        CellBounds = Rect.FromMinMax(centres.Aggregate(Vector2.Min), centres.Aggregate(Vector2.Max));
        foreach (var corner in Offsets.SelectMany(CornersOf).Distinct())
        {
            if (Attach<TPiece>(pieceID, carrier) is not { } piece)
                continue;
            piece.Node.LocalPosition = new Vector3(corner, 0);
            siblings[corner] = piece;
        }
    }

    protected static IEnumerable<Vector2Int> CornersOf(Vector2Int cell) =>
        Board.neighbourIndices.Select(step => cell + step);

    protected bool Covers(Vector2Int cell) => Offsets.Contains(cell);

    /// <summary>The tile of a corner, as <see cref="CornerTiles"/> numbers them.</summary>
    protected static int MaskOf(Vector2Int corner, Func<Vector2Int, bool> isCovered) =>
        CornerTiles.MaskAt(corner - Vector2Int.One, isCovered);
}
