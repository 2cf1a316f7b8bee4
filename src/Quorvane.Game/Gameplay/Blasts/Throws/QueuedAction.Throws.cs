/*
 * Lays the data of single and paired throws over the same bytes of a queued action, from Fields
 * on. The action's type tells which set is valid; reading the other one yields unrelated data.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the thrown power-ups.
public partial struct QueuedAction
{
    // THROW_POWERUP, TOY_ROBOT_THROW_POWERUP
    [FieldOffset(Fields)]
    public int ThrowPowerUp_Type;

    [FieldOffset(Fields + 4)]
    public ReplaceScanType ReplaceScanType;

    /// <summary>
    /// Two floats, filling bytes 8 to 15, so the next field cannot start before 16.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public Vector2 ThrowOffset;

    [FieldOffset(Fields + 16)]
    public PowerUpThrowSource PowerUpThrowSource;

    // THROW_POWER_UP_COMBO
    [FieldOffset(Fields)]
    public int PowerUpCombo_ItemID1;

    [FieldOffset(Fields + 4)]
    public int PowerUpCombo_ItemID2;

    [FieldOffset(Fields + 8)]
    public PowerUpThrowSource PowerUpComboThrowSource;

    [FieldOffset(Fields + 12)]
    public int PowerUpCombo_SiblingCellIndex;

    [FieldOffset(Fields + 16)]
    public ReplaceScanType PowerUpCombo_ReplaceScanType;

    [FieldOffset(Fields + 20)]
    public int PowerUpCombo_MoveDurationPerCell;

    /// <summary>
    /// Ends this set at Fields + 28.
    /// </summary>
    [FieldOffset(Fields + 24)]
    public int PowerUpCombo_FixMoveDuration;
}
