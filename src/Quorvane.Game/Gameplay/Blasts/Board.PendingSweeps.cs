using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): what the level session asks of the blasts.
public sealed partial class Board
{
    internal Vector2 GetItemCenterOffset(int cellIndex, int sourceId) => Vector2.Zero;

    partial void AddAxe(int cellIndex, int hitID);

    partial void AddCannon(int cellIndex, int hitID);

    partial void AddAction_DiscoProp(int frameNo, int cellIndex);

    partial void AddAction_DestroyItemsOfID(int frameNo, ItemType itemType);
}
