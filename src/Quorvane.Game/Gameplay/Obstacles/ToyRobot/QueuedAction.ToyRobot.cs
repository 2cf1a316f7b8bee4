/*
 * Lays out the toy robot's action fields at explicit byte offsets from Fields, four bytes apart
 * even after a byte. A new field needs an offset that none of these covers, or they overwrite each
 * other.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the TOY_ROBOT actions, except the throw of a power-up.
public partial struct QueuedAction
{
    [FieldOffset(Fields)]
    public int ToyRobot_ProjectileIndex;

    [FieldOffset(Fields + 4)]
    public int ToyRobot_CollectMoveDuration;

    [FieldOffset(Fields + 8)]
    public int ToyRobot_RobotIndex;

    [FieldOffset(Fields + 12)]
    public byte ToyRobot_MaxChainCount;

    [FieldOffset(Fields + 16)]
    public int ToyRobot_PowerUpType1;

    [FieldOffset(Fields + 20)]
    public int ToyRobot_PowerUpType2;

    [FieldOffset(Fields + 24)]
    public bool ToyRobot_IsLeftSlot;
}
