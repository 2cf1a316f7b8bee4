using Quorvane.Engine;

namespace Quorvane.Gameplay;

// TODO(obstacles): the shifting sections, and the outline tiles that they carry.
public sealed partial class Board
{
    internal readonly byte[] shifterGroupOfCell = new byte[MAX_CELLS];

    internal int numShifterGroups => 0;

    internal SpriteRenderer? GetShiftGroupTileable(int usage, int group, Vector2Int slot, int key, int tileIndex) =>
        null;
}
