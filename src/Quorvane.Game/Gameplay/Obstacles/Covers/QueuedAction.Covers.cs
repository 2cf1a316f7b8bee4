/*
 * Lays the data of several action types over the same bytes, starting at Fields. Only the group
 * belonging to the action's type may be read, since writing one overwrites another.
 */
using System.Runtime.InteropServices;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The fields of the covers and the toy robot.
public partial struct QueuedAction
{
    // REVEAL_BRICK_WALL
    [FieldOffset(Fields)]
    public bool Enable_Visuals;

    // The other TOY_ROBOT actions
    [FieldOffset(Fields)]
    public int ToyRobot_ProjectileIndex;

    [FieldOffset(Fields + 4)]
    public int ToyRobot_CollectMoveDuration;

    [FieldOffset(Fields + 8)]
    public int ToyRobot_RobotIndex;

    [FieldOffset(Fields + 12)]
    public byte ToyRobot_MaxChainCount;

    /// <summary>
    /// Starts at 16 rather than 13, which keeps this int on a four-byte step after the single byte.
    /// </summary>
    [FieldOffset(Fields + 16)]
    public int ToyRobot_PowerUpType1;

    [FieldOffset(Fields + 20)]
    public int ToyRobot_PowerUpType2;

    [FieldOffset(Fields + 24)]
    public byte ToyRobot_IsLeftSlot;

    // WOODEN_BAG_COLLECT
    [FieldOffset(Fields)]
    public Vector2Int WoodenBag_SiblingOffset;
}
