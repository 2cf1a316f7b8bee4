using System.Runtime.InteropServices;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // WOODEN_BAG_COLLECT
    [FieldOffset(Fields)]
    public Vector2Int WoodenBag_SiblingOffset;
}
