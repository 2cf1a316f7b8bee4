using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): what the level session asks of the blasts.
public sealed partial class Board
{
    internal Vector2 GetItemCenterOffset(int cellIndex, int sourceId) => Vector2.Zero;
}
