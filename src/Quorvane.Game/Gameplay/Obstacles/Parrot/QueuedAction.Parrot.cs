using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // PARROT_CHEST_THROW_COINS
    [FieldOffset(Fields)]
    public int ParrotChest_DestroyIndex;

    // PARROT_DESTROY
    [FieldOffset(Fields)]
    public int Parrot_DestroyIndex;
}
