/*
 * Lays out the data that each dragon or striker action carries inside a QueuedAction. Every group
 * starts at the same offset, Fields, so the groups share one block of memory like a union, and the
 * action's type decides which group is meaningful. Writing a field of one group overwrites
 * whatever another group keeps at those bytes, so code must touch only the group named above the
 * fields for its action type. Offsets are set by hand: a new field must start past the end of the
 * one before it in its group and must not run into the next.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the dragons and strikers.
public partial struct QueuedAction
{
    // ARMADILLO
    [FieldOffset(Fields)]
    public int Koopa_ItemVisualIndex;

    /// <summary>
    /// Shares its four bytes with Dragon_TargetCellIndex, BigHammer_MovementIndex and the other
    /// fields at Fields + 4.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public int Koopa_HitID;

    /// <summary>
    /// A Vector2 takes eight bytes, so this fills 8 to 15 and the next field can't start before 16.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public Vector2 Koopa_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Koopa_OldPos;

    [FieldOffset(Fields + 24)]
    public Direction Koopa_Direction;

    [FieldOffset(Fields + 28)]
    public int Koopa_TargetCell;

    [FieldOffset(Fields + 32)]
    public bool Koopa_IsPainter;

    [FieldOffset(Fields + 36)]
    public int Koopa_CurrentCell;

    // DRAGON_CAGE, MOVE_FREEZER_DRAGON
    [FieldOffset(Fields)]
    public DragonState Dragon_State;

    [FieldOffset(Fields + 4)]
    public int Dragon_TargetCellIndex;

    [FieldOffset(Fields + 8)]
    public int Dragon_StateTick;

    [FieldOffset(Fields + 12)]
    public int Dragon_VisualItemVisualIndex;

    /// <summary>
    /// Filled in by DragonCage_TakeHit just after queuing; the release of a MOVE_FREEZER_DRAGON
    /// leaves it unset.
    /// </summary>
    [FieldOffset(Fields + 16)]
    public int Dragon_HitID;

    [FieldOffset(Fields + 20)]
    public int Dragon_FlyDuration;

    [FieldOffset(Fields + 24)]
    public bool Dragon_IsPainter;

    // DRAGON
    [FieldOffset(Fields)]
    public int Fireball_TargetIndex;

    // HIGH_STRIKER_BIG_HAMMER
    [FieldOffset(Fields)]
    public HighStrikerBigHammerFlightState BigHammer_State;

    [FieldOffset(Fields + 4)]
    public int BigHammer_MovementIndex;

    [FieldOffset(Fields + 8)]
    public Vector2 BigHammer_TargetPos;

    [FieldOffset(Fields + 16)]
    public int BigHammer_VisualIndex;

    /// <summary>
    /// Two bytes long, but the next field starts four further on, which keeps the int after it
    /// aligned.
    /// </summary>
    [FieldOffset(Fields + 20)]
    public short BigHammer_StateTick;

    [FieldOffset(Fields + 24)]
    public int BigHammer_StateDuration;

    [FieldOffset(Fields + 28)]
    public int BigHammer_DataIndex;

    // HIGH_STRIKER_SMALL_HAMMER_ON_REACH
    [FieldOffset(Fields)]
    public int SmallHammer_DataIndex;

    // MJOLNIR
    [FieldOffset(Fields)]
    public int Mjolnir_ProjectileVisualIndex;

    [FieldOffset(Fields + 4)]
    public int Mjolnir_FixedTargetCellIndex;

    // PLASMA_GLOBE_HIT, PLASMA_GLOBE_BLAST
    [FieldOffset(Fields)]
    public int PlasmaGlobeHit_HitID;

    [FieldOffset(Fields + 4)]
    public int PlasmaGlobeHit_HitCellIndex;

    [FieldOffset(Fields + 8)]
    public Direction PlasmaGlobeHit_HitDirection;

    [FieldOffset(Fields + 12)]
    public int PlasmaGlobeHit_TargetUniqueID;

    // SATELLITE_HIT
    [FieldOffset(Fields)]
    public int Satellite_TargetCellIndex;

    [FieldOffset(Fields + 4)]
    public int Satellite_SatelliteId;

    [FieldOffset(Fields + 8)]
    public int Satellite_VisualIndex;

    // SHURIKEN
    [FieldOffset(Fields)]
    public int Shuriken_TargetCellIndex;

    [FieldOffset(Fields + 4)]
    public ShurikenState Shuriken_State;

    [FieldOffset(Fields + 8)]
    public Vector2 Shuriken_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Shuriken_OldPos;

    [FieldOffset(Fields + 24)]
    public int Shuriken_TargetUniqueId;

    [FieldOffset(Fields + 28)]
    public int Shuriken_VisualIndex;

    [FieldOffset(Fields + 32)]
    public int Shuriken_TargetItemId;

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

    [FieldOffset(Fields + 60)]
    public byte Shuriken_FastCounter;

    [FieldOffset(Fields + 64)]
    public byte Shuriken_HitDelay;

    /// <summary>
    /// The furthest offset used by these groups, so this group needs the most room after Fields.
    /// </summary>
    [FieldOffset(Fields + 68)]
    public LayerType Shuriken_TargetLayer;
}
