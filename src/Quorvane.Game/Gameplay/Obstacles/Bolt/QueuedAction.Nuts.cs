using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // ADVANCE_NUT_DATA
    [FieldOffset(Fields)]
    public int NutData_TypeID;

    [FieldOffset(Fields + 4)]
    public int NutData_VisualIndex;

    [FieldOffset(Fields + 8)]
    public bool NutData_WillStop;

    /// <summary>The cell the nut comes from, so that it leaves the bolt the way it travels.</summary>
    [FieldOffset(Fields + 12)]
    public int NutData_SourceCellIndex;

    // CLEAR_NUT_DATA
    [FieldOffset(Fields)]
    public int ClearNut_UniqueID;
}
