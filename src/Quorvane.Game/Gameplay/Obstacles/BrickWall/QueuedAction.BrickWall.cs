using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // REVEAL_BRICK_WALL
    [FieldOffset(Fields)]
    public bool Enable_Visuals;
}
