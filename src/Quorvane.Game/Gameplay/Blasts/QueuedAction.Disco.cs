/*
 * Lays the state of the disco and of its combinations over the same bytes of a queued action. Each
 * group starts again at Fields, so only the group that matches the action's type may be read or
 * written; a write through another group's name changes the same memory. Like-named fields do not
 * always share an offset, so code for one group cannot be pointed at another without checking. A
 * new field must stay clear of its own group's other fields, but may overlap those of the other
 * groups.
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

    /// <summary>
    /// A single byte in a slot of four: the three bytes after it stay unused, which keeps the wider
    /// fields at multiples of four from Fields.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public byte Disco_LastY;

    /// <summary>
    /// Two floats fill bytes 8 to 15, so the next free offset is 16.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public Vector2 Disco_Pos;

    [FieldOffset(Fields + 16)]
    public int Disco_StateTick;

    [FieldOffset(Fields + 20)]
    public int Disco_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int Disco_HitID;

    /// <summary>
    /// The DB, DL, DP and DR groups hold their first unique id at this offset and their colour
    /// index four bytes later.
    /// </summary>
    [FieldOffset(Fields + 28)]
    public int Disco_ColorIndex;

    [FieldOffset(Fields + 32)]
    public DiscoState Disco_State;

    [FieldOffset(Fields + 36)]
    public byte Disco_CurrentRayPeriod;

    [FieldOffset(Fields + 40)]
    public byte Disco_HitCountPerPeriod;

    [FieldOffset(Fields + 44)]
    public byte Disco_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 48)]
    public bool Disco_IsPainter;

    [FieldOffset(Fields + 52)]
    public byte Disco_HitCountTotal;

    [FieldOffset(Fields + 56)]
    public byte Disco_RemainingSelectionCount;

    /// <summary>
    /// Takes bytes 60 to 63 and ends this group; a further field would have to start at 64 or use
    /// the gaps behind the byte fields.
    /// </summary>
    [FieldOffset(Fields + 60)]
    public int Disco_IndicatorId;

    // COMBO_DB
    [FieldOffset(Fields)]
    public byte DB_LastX;

    [FieldOffset(Fields + 4)]
    public byte DB_LastY;

    [FieldOffset(Fields + 8)]
    public Vector2 DB_Pos;

    [FieldOffset(Fields + 16)]
    public int DB_StateTick;

    [FieldOffset(Fields + 20)]
    public int DB_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int DB_HitID;

    /// <summary>
    /// Pushes the colour index and the state four bytes further than in the plain disco group, to
    /// 32 and 36.
    /// </summary>
    [FieldOffset(Fields + 28)]
    public int DB_FirstUniqueID;

    [FieldOffset(Fields + 32)]
    public int DB_ColorIndex;

    [FieldOffset(Fields + 36)]
    public DiscoState DB_State;

    /// <summary>
    /// The DL, DP and DR groups have no such field, so from here on this group runs four bytes
    /// behind them: the ray period is at 44 here and at 40 there.
    /// </summary>
    [FieldOffset(Fields + 40)]
    public int DB_CellIndex;

    [FieldOffset(Fields + 44)]
    public byte DB_CurrentRayPeriod;

    [FieldOffset(Fields + 48)]
    public byte DB_HitCount;

    [FieldOffset(Fields + 52)]
    public byte DB_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 56)]
    public bool DB_IsPainter;

    [FieldOffset(Fields + 60)]
    public byte DB_RemainingSelectionCount;

    // COMBO_DD
    [FieldOffset(Fields)]
    public DiscoState DD_State;

    /// <summary>
    /// The state and this flag take the first two slots, where the other groups keep the last X and
    /// Y; position, state tick, view and hit id lie at the same offsets in all of them.
    /// </summary>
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

    /// <summary>
    /// A short, so it fills bytes 28 and 29 only and can count up to 32767, where the hit counts of
    /// the other groups are bytes that end at 255.
    /// </summary>
    [FieldOffset(Fields + 28)]
    public short DD_BlastedCellCount;

    [FieldOffset(Fields + 32)]
    public bool DD_IsSuper;

    // COMBO_DL
    [FieldOffset(Fields)]
    public byte DL_LastX;

    [FieldOffset(Fields + 4)]
    public byte DL_LastY;

    [FieldOffset(Fields + 8)]
    public Vector2 DL_Pos;

    [FieldOffset(Fields + 16)]
    public int DL_StateTick;

    [FieldOffset(Fields + 20)]
    public int DL_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int DL_HitID;

    [FieldOffset(Fields + 28)]
    public int DL_FirstUniqueID;

    [FieldOffset(Fields + 32)]
    public int DL_ColorIndex;

    [FieldOffset(Fields + 36)]
    public DiscoState DL_State;

    [FieldOffset(Fields + 40)]
    public byte DL_CurrentRayPeriod;

    [FieldOffset(Fields + 44)]
    public byte DL_HitCount;

    [FieldOffset(Fields + 48)]
    public byte DL_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 52)]
    public bool DL_IsPainter;

    /// <summary>
    /// This group and the DP group have the same layout from first to last field; the DR group
    /// follows it only up to its painter flag at 52.
    /// </summary>
    [FieldOffset(Fields + 56)]
    public byte DL_RemainingSelectionCount;

    // COMBO_DP
    [FieldOffset(Fields)]
    public byte DP_LastX;

    [FieldOffset(Fields + 4)]
    public byte DP_LastY;

    [FieldOffset(Fields + 8)]
    public Vector2 DP_Pos;

    [FieldOffset(Fields + 16)]
    public int DP_StateTick;

    [FieldOffset(Fields + 20)]
    public int DP_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int DP_HitID;

    [FieldOffset(Fields + 28)]
    public int DP_FirstUniqueID;

    [FieldOffset(Fields + 32)]
    public int DP_ColorIndex;

    [FieldOffset(Fields + 36)]
    public DiscoState DP_State;

    [FieldOffset(Fields + 40)]
    public byte DP_CurrentRayPeriod;

    [FieldOffset(Fields + 44)]
    public byte DP_HitCount;

    [FieldOffset(Fields + 48)]
    public byte DP_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 52)]
    public bool DP_IsPainter;

    [FieldOffset(Fields + 56)]
    public byte DP_RemainingSelectionCount;

    // COMBO_DR
    [FieldOffset(Fields)]
    public byte DR_LastX;

    [FieldOffset(Fields + 4)]
    public byte DR_LastY;

    [FieldOffset(Fields + 8)]
    public Vector2 DR_Pos;

    [FieldOffset(Fields + 16)]
    public int DR_StateTick;

    [FieldOffset(Fields + 20)]
    public int DR_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int DR_HitID;

    [FieldOffset(Fields + 28)]
    public int DR_FirstUniqueID;

    [FieldOffset(Fields + 32)]
    public int DR_ColorIndex;

    [FieldOffset(Fields + 36)]
    public DiscoState DR_State;

    [FieldOffset(Fields + 40)]
    public byte DR_CurrentRayPeriod;

    [FieldOffset(Fields + 44)]
    public byte DR_HitCount;

    [FieldOffset(Fields + 48)]
    public byte DR_RayPeriodChangeThreshold;

    [FieldOffset(Fields + 52)]
    public bool DR_IsPainter;

    /// <summary>
    /// Sits at 56, where the DL and DP groups keep their remaining selection count; here that count
    /// moves on to 64.
    /// </summary>
    [FieldOffset(Fields + 56)]
    public byte rocketIndexer;

    [FieldOffset(Fields + 60)]
    public bool isHorizontalRocket;

    /// <summary>
    /// The furthest field of these groups: it reaches byte 64, one past the end of the disco's own
    /// fields.
    /// </summary>
    [FieldOffset(Fields + 64)]
    public byte DR_RemainingSelectionCount;
}
