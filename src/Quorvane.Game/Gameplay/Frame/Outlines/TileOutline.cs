using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One tier of a layer that is drawn as a connected shape, with the set of renderers it has borrowed.</summary>
/// <param name="Key">The look, as <see cref="Board.TileableKey"/> gives it.</param>
/// <param name="UsageIndex">The set's place in the board's pool.</param>
/// <param name="Covers">Whether the cell of an index belongs to the shape.</param>
/// <param name="Draw">Gives a renderer its tile. Replace it for a layer that fades.</param>
internal sealed record TileOutline(
    int Key,
    int UsageIndex,
    SpriteRenderer[] Renderers,
    Func<int, bool> Covers,
    Action<SpriteRenderer, int> Draw
)
{
    /// <summary>False for a layer that is drawn on the board itself even where its cells lie in a shifting section.</summary>
    public bool FollowsShifters { get; init; } = true;
}

/// <summary>Which of a cell's side neighbours carry the same layer.</summary>
[Flags]
public enum NeighborOccupancy : byte
{
    NONE = 0,
    RIGHT = 1,
    LEFT = 2,
    UP = 4,
    DOWN = 8,
}
