using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The pooled parts of a view whose shape comes from the level, by their offset from its owner cell.</summary>
/// <param name="visualID">The pool that the parts come from.</param>
public sealed class SiblingViews<T>(int visualID)
    where T : Item
{
    private readonly Dictionary<Vector2Int, T> parts = [];

    public int Count => parts.Count;
    public Dictionary<Vector2Int, T>.KeyCollection Coords => parts.Keys;
    public Dictionary<Vector2Int, T>.ValueCollection All => parts.Values;

    public T? this[Vector2Int coord] => parts.GetValueOrDefault(coord);

    public void SpawnAtCells(Board board, Node parent, IEnumerable<Vector2Int> cells)
    {
        foreach (var coord in cells)
        {
            if (parts.ContainsKey(coord) || board.SpawnUntracked<T>(visualID) is not { } part)
                continue;
            part.Node.SetParent(parent, keepWorldPose: false);
            (part.Node.LocalPosition, part.Node.LocalScale) = (new Vector3(coord.X, coord.Y, 0), Vector3.One);
            parts.Add(coord, part);
        }
    }

    /// <summary>One part for each corner of the cells. It stands on the cell to its corner's upper right.</summary>
    public void SpawnAtCorners(Board board, Node parent, IEnumerable<Vector2Int> cells) =>
        SpawnAtCells(board, parent, cells.SelectMany(cell => Board.neighbourIndices.Select(corner => cell + corner)));

    public void ReturnAll()
    {
        foreach (var part in parts.Values)
            part.ReturnToPool();
        parts.Clear();
    }
}
