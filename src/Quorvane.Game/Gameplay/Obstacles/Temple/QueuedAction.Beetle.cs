/*
 * Carries the beetle's visual index and snitch number from queueing to the throw.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    [FieldOffset(Fields)]
    public int Beetle_VisualIndex;

    [FieldOffset(Fields + 4)]
    public int Beetle_SnitchThrowIndex;
}
