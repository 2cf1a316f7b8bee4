using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // DRAGON
    [FieldOffset(Fields)]
    public int Fireball_TargetIndex;
}
