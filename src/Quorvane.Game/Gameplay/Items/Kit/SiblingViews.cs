using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One pooled part for each cell of a shape that comes from the level, by its offset from the owner.</summary>
/// <param name="visualID">The pool that the parts come from.</param>
public sealed class SiblingViews<T>(int visualID)
    where T : Item
{
    private readonly Dictionary<Vector2Int, T> parts = [];

    public int Count => parts.Count;
    public Dictionary<Vector2Int, T>.KeyCollection Coords => parts.Keys;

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

    public void ReturnAll()
    {
        foreach (var part in parts.Values)
            part.ReturnToPool();
        parts.Clear();
    }
}
