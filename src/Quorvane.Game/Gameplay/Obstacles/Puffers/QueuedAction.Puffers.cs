/*
 * Adds an int at offset Fields, which overlaps other fields placed there.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    [FieldOffset(Fields)]
    public int PufferFish_VisualIndex;
}
