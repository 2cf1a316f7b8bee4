/*
 * Places a thrown vault key's two indices and its flag at byte offsets 0, 4 and 8 from Fields.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // THROW_VAULT_KEY
    [FieldOffset(Fields)]
    public int VaultKey_KeyIndex;

    [FieldOffset(Fields + 4)]
    public int VaultKey_VaultCellIndex;

    [FieldOffset(Fields + 8)]
    public bool VaultKey_IsVisualCreated;
}
