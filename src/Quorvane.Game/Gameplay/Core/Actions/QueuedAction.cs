using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

/// <summary>
/// Something the board does at a later tick or over several. After the head comes a union: each action type reads only
/// its own group of fields, declared beside its feature and laid out from <see cref="Fields"/>.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public partial struct QueuedAction
{
    private const int Fields = 16;

    /// <summary>The tick from which the action is due.</summary>
    [FieldOffset(0)]
    public int FrameNo;

    [FieldOffset(4)]
    public ActionType Type;

    /// <summary>The handler has spawned a view, which the board places every frame.</summary>
    [FieldOffset(6)]
    public bool HasVisual;

    /// <summary>How many runs follow this one. A handler ends its action by setting it to 0.</summary>
    [FieldOffset(8)]
    public int Duration;

    [FieldOffset(12)]
    public int CellIndex;
}
