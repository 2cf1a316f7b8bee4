/*
 * Gives the destroy action, the disco and its combinations their own view of the payload bytes in
 * a queued action. The groups all start at Fields and overlap, so one action can hold only one of
 * them, and a write through one group overwrites the others. A handler must therefore read the
 * same group that was filled when the action was queued.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the disco and its combinations.
public partial struct QueuedAction
{
    // DESTROY_ITEMS_OF_ID
    [FieldOffset(Fields)]
    public ItemType DestroyItem_Type;

    // DISCO
    [FieldOffset(Fields)]
    public byte Disco_LastX;

    [FieldOffset(Fields + 1)]
    public byte Disco_LastY;

    /// <summary>
    /// Two floats fill bytes 4 to 11, so the next field starts at 12.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public Vector2 Disco_Pos;

    [FieldOffset(Fields + 12)]
    public int Disco_StateTick;

    [FieldOffset(Fields + 16)]
    public int Disco_VisualIndex;

    [FieldOffset(Fields + 20)]
    public int Disco_HitID;

    [FieldOffset(Fields + 24)]
    public int Disco_ColorIndex;

    [FieldOffset(Fields + 28)]
    public DiscoState Disco_State;

    [FieldOffset(Fields + 32)]
    public byte Disco_CurrentRayPeriod;

    [FieldOffset(Fields + 36)]
    public byte Disco_HitCountPerPeriod;

    [FieldOffset(Fields + 40)]
    public byte Disco_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 44)]
    public bool Disco_IsPainter;

    [FieldOffset(Fields + 48)]
    public byte Disco_HitCountTotal;

    [FieldOffset(Fields + 52)]
    public byte Disco_RemainingSelectionCount;

    [FieldOffset(Fields + 56)]
    public int Disco_IndicatorId;

    // COMBO_DD
    [FieldOffset(Fields)]
    public DiscoState DD_State;

    [FieldOffset(Fields + 4)]
    public bool DD_IsPainter;

    [FieldOffset(Fields + 8)]
    public Vector2 DD_Pos;

    [FieldOffset(Fields + 16)]
    public int DD_StateTick;

    [FieldOffset(Fields + 20)]
    public int DD_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int DD_HitID;

    [FieldOffset(Fields + 28)]
    public short DD_BlastedCellCount;

    /// <summary>
    /// Starts at 30 because the short before it fills bytes 28 and 29.
    /// </summary>
    [FieldOffset(Fields + 30)]
    public bool DD_IsSuper;

    // COMBO_DB, COMBO_DL, COMBO_DP, COMBO_DR
    [FieldOffset(Fields)]
    public RayComboRecord RayCombo;
}
