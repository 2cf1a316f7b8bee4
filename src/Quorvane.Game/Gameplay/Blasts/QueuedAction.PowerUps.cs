/*
 * Lays the state of the axe, the bombs, the cannon and the rockets over the same bytes of a queued
 * action. Each group starts again at Fields, so only the one that matches the action's type has
 * meaning, and like-named fields may lie apart: the axe's hit id is at 8, the rocket's at 24.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the rockets, bombs and boosters.
public partial struct QueuedAction
{
    // BOOSTER_AXE
    [FieldOffset(Fields)]
    public bool Axe_IsLeftBoard;

    // The axe's and the cannon's hit counters are kept zero: they sweep at a steady speed and nothing stops them.
    [FieldOffset(Fields + 1)]
    public byte Axe_LastHitCellIndex;

    [FieldOffset(Fields + 4)]
    public int Axe_VisualIndex;

    [FieldOffset(Fields + 8)]
    public int Axe_HitID;

    [FieldOffset(Fields + 12)]
    public float Axe_Speed;

    /// <summary>
    /// The new position comes before the old one here and in the cannon group, but after it in the
    /// rocket group.
    /// </summary>
    [FieldOffset(Fields + 16)]
    public Vector2 Axe_NewPos;

    [FieldOffset(Fields + 24)]
    public Vector2 Axe_OldPos;

    [FieldOffset(Fields + 32)]
    public int Axe_TargetIndex;

    [FieldOffset(Fields + 36)]
    public byte Axe_BlockCounter;

    [FieldOffset(Fields + 37)]
    public bool Axe_IsPainter;

    // BOMB
    [FieldOffset(Fields)]
    public bool Bomb_IsPainter;

    [FieldOffset(Fields + 4)]
    public Vector2 Bomb_Pos;

    [FieldOffset(Fields + 12)]
    public int Bomb_VisualIndex;

    [FieldOffset(Fields + 16)]
    public int Bomb_HitID;

    [FieldOffset(Fields + 20)]
    public int Bomb_BlasterID;

    // COMBO_BB
    [FieldOffset(Fields)]
    public bool BB_IsPainter;

    [FieldOffset(Fields + 4)]
    public Vector2 BB_Pos;

    [FieldOffset(Fields + 12)]
    public int BB_VisualIndex;

    [FieldOffset(Fields + 16)]
    public int BB_HitID;

    // BOOSTER_CANNON
    [FieldOffset(Fields)]
    public bool Cannon_IsLeftBoard;

    [FieldOffset(Fields + 1)]
    public bool Cannon_IsPainter;

    [FieldOffset(Fields + 4)]
    public Vector2 Cannon_NewPos;

    [FieldOffset(Fields + 12)]
    public Vector2 Cannon_OldPos;

    [FieldOffset(Fields + 20)]
    public int Cannon_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int Cannon_HitID;

    [FieldOffset(Fields + 28)]
    public float Cannon_Speed;

    [FieldOffset(Fields + 32)]
    public int Cannon_TargetIndex;

    /// <summary>
    /// This byte and the two after it are packed without gaps, so widening one of them would
    /// overwrite the next.
    /// </summary>
    [FieldOffset(Fields + 36)]
    public byte Cannon_LastHitCellIndex;

    [FieldOffset(Fields + 37)]
    public byte Cannon_BlockCounter;

    [FieldOffset(Fields + 38)]
    public byte Cannon_BallInitialDelay;

    // ROCKET
    [FieldOffset(Fields)]
    public int Rocket_SourceID;

    [FieldOffset(Fields + 4)]
    public float Rocket_Speed;

    [FieldOffset(Fields + 8)]
    public Vector2 Rocket_OldPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Rocket_NewPos;

    [FieldOffset(Fields + 24)]
    public int Rocket_HitID;

    /// <summary>
    /// Zero until the launch spawns a view; a rocket that takes over a flying view has it set from
    /// the start, and so spawns none.
    /// </summary>
    [FieldOffset(Fields + 28)]
    public int Rocket_VisualIndex;

    /// <summary>
    /// The cell that the flight is measured against: first the start, then the next cell in the
    /// lane each time one is passed.
    /// </summary>
    [FieldOffset(Fields + 32)]
    public int Rocket_TargetIndex;

    /// <summary>
    /// Set as well when a bumper turns the rocket in mid-board; in both cases it ends all further
    /// work on cells.
    /// </summary>
    [FieldOffset(Fields + 36)]
    public bool Rocket_IsLeftBoard;

    /// <summary>
    /// How many cells below an upward rocket are still held busy; it falls back to zero when they
    /// are released and stays zero in other directions.
    /// </summary>
    [FieldOffset(Fields + 40)]
    public byte Rocket_BlockCounter;

    [FieldOffset(Fields + 44)]
    public bool Rocket_IsPainter;

    [FieldOffset(Fields + 48)]
    public Direction Rocket_Direction;

    [FieldOffset(Fields + 52)]
    public RocketType Rocket_Type;

    [FieldOffset(Fields + 56)]
    public bool Rocket_IsConsecutive;

    // COMBO_RB
    [FieldOffset(Fields)]
    public int RB_CellIndex;

    [FieldOffset(Fields + 4)]
    public byte RB_ActivationType;

    [FieldOffset(Fields + 8)]
    public int RB_HitIDRocket;

    [FieldOffset(Fields + 12)]
    public int RB_HitIDBomb;

    [FieldOffset(Fields + 16)]
    public int RB_VisualIndex;

    [FieldOffset(Fields + 20)]
    public bool RB_IsConsecutive;

    // COMBO_RR
    [FieldOffset(Fields)]
    public int RR_CellIndex;

    [FieldOffset(Fields + 4)]
    public bool RR_IsConsecutive;
}
