/*
 * Places a devour action's target cell and outcome at fixed offsets from Fields.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    [FieldOffset(Fields)]
    public int FlyTrapDevour_TargetCellIndex;

    [FieldOffset(Fields + 4)]
    public bool FlyTrapDevour_Devoured;
}
