/*
 * Places the hammer action's two integers four bytes apart, starting at offset Fields.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // MJOLNIR
    [FieldOffset(Fields)]
    public int Mjolnir_ProjectileVisualIndex;

    [FieldOffset(Fields + 4)]
    public int Mjolnir_FixedTargetCellIndex;
}
