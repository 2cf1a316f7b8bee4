using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>What fills a board cell. A 2 × 2 item marks all four of its cells with its type.</summary>
public enum ItemType : byte
{
    NONE = 0,
    BASIC = 1,
    QUESTION = 100,
    COIN = 104,
    DOUBLE_COLLECTIBLE = 105,
}

public enum BallType : byte
{
    DEFAULT = 0,
    FIREBALL = 1,
}

public enum ActionType : short
{
    EMPTY = 0,
    BLAST = 1,
    LEVEL_END = 2,
    RESPAWN_BRICKS = 3,
    ADD_SCORE = 4,
    SPAWN_EXTRA_BALL = 5,
    BALL_LOST = 6,
    DESPAWN_COIN = 7,
    LAUNCH_BALL = 8,
    SPAWN_COIN = 9,
    SPAWN_DOUBLE_COLLECTIBLE = 10,
    DESPAWN_DOUBLE_COLLECTIBLE = 11,
    ACTIVATE_DOUBLE = 12,
    COIN_COLLECT_PARTICLE = 13,
    ALL_CLEAR = 14,
}

/// <summary>A cell's content; a cleared cell is all zeros.</summary>
public struct BBBrickRecord
{
    public ItemType ItemType;

    /// <summary>The brick's view slot, or a 2 × 2 item's slot on its anchor and -1 on its other three cells.</summary>
    public int VisualIndex;

    /// <summary>On a question block's anchor: the tick of its last effective hit.</summary>
    public int LastHitTick;

    /// <summary>For the cells of a 2 × 2 item: the index of its bottom-left cell.</summary>
    public short AnchorIndex;
}

public struct BBCellRecord
{
    public BBBrickRecord brickRecord;
}

/// <summary>
/// A delayed piece of work. The payload's members share storage, as each type reads only its own.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public struct QueuedAction
{
    /// <summary>The tick at or after which it runs.</summary>
    [FieldOffset(0)]
    public int FrameNo;

    [FieldOffset(4)]
    public ActionType Type;

    /// <summary>Counts down once per run; the action runs until it passes 0.</summary>
    [FieldOffset(6)]
    public short Duration;

    [FieldOffset(8)]
    public short CellIndex;

    [FieldOffset(10)]
    public byte ballLost_BallType;

    [FieldOffset(10)]
    public short spawnCoin_SourceIndex;

    [FieldOffset(10)]
    public short spawnDoubleCollectible_SourceIndex;

    [FieldOffset(10)]
    public short spawnExtraBall_CollectibleIndex;

    [FieldOffset(12)]
    public byte spawnCoin_CoinIndex;

    [FieldOffset(12)]
    public byte spawnDoubleCollectible_MaxDist;

    [FieldOffset(13)]
    public byte spawnCoin_MaxDist;
}

public struct BallData
{
    public Vector2 Pos;
    public Vector2 OldPos;

    /// <summary>Board units a second.</summary>
    public Vector2 Vel;
    public BallType Type;
    public bool Active;
    public int SpawnTick;
}

public struct CoinData
{
    public short AnchorCellIndex;
    public bool Active;
    public bool Landed;

    /// <summary>Taken and waiting to be scored, so that nothing collects it a second time.</summary>
    public bool Collected;
}

public struct DoubleCollectibleData
{
    public short AnchorCellIndex;

    /// <summary>From its placement until double score starts.</summary>
    public bool Active;
    public bool Landed;
}

public struct CollectibleBallData
{
    public Vector2 Pos;
    public Vector2 OldPos;
    public Vector2 Vel;
    public Vector2 TargetVel;
    public bool Active;
}

public struct WalkingBombData
{
    /// <summary>The bomb's centre.</summary>
    public Vector2 Pos;
    public Vector2 OldPos;
    public float VelX;
    public float VelY;
    public bool Active;
    public int TurnTicksLeft;
}
