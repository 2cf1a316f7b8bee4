/*
 * Lays out what a SHURIKEN action carries from tick to tick, at fixed offsets from Fields. Shot
 * starts at the same offset, so these values hold only while the action is a shuriken's.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // SHURIKEN
    [FieldOffset(Fields)]
    public int Shuriken_TargetCellIndex;

    [FieldOffset(Fields + 4)]
    public ShurikenState Shuriken_State;

    [FieldOffset(Fields + 8)]
    public Vector2 Shuriken_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Shuriken_OldPos;

    /// <summary>
    /// 0 when a layer is the target.
    /// </summary>
    [FieldOffset(Fields + 24)]
    public int Shuriken_TargetUniqueId;

    [FieldOffset(Fields + 28)]
    public int Shuriken_VisualIndex;

    [FieldOffset(Fields + 32)]
    public int Shuriken_TargetItemId;

    /// <summary>
    /// Counts from the start of the leg, or from the last cut while sawing.
    /// </summary>
    [FieldOffset(Fields + 36)]
    public short Shuriken_StateTick;

    [FieldOffset(Fields + 40)]
    public byte Shuriken_TargetStateTime;

    [FieldOffset(Fields + 44)]
    public byte Shuriken_HitCount;

    [FieldOffset(Fields + 48)]
    public ItemKind Shuriken_TargetItemKind;

    [FieldOffset(Fields + 52)]
    public byte Shuriken_TargetRemainingHealth;

    [FieldOffset(Fields + 56)]
    public int Shuriken_ShurikenId;

    /// <summary>
    /// Above 0, it selects the fast curve and delays.
    /// </summary>
    [FieldOffset(Fields + 60)]
    public byte Shuriken_FastCounter;

    [FieldOffset(Fields + 64)]
    public byte Shuriken_HitDelay;

    [FieldOffset(Fields + 68)]
    public LayerType Shuriken_TargetLayer;
}
