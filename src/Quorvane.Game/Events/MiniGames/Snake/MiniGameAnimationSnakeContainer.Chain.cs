namespace Quorvane.Events.MiniGames;

public enum SnakePhase : byte
{
    Intro = 0,
    Playing = 1,
    Paused = 2,
    Merging = 3,
    Finished = 4,
}

public enum AccelerationMode : byte
{
    None = 0,
    FastStart = 1,
    FastEnd = 2,
}

/// <summary>A link of the chain: its colour, its kind and its segment.</summary>
public struct LinkCore
{
    public const byte BODY_HEAD = 0;
    public const byte LINK_TARGETED = 1;
    public const byte BODY_NORMAL = 2;
    public const byte BODY_TAIL = 4;
    public const byte LINK_PASSIVE = 128;
    public const byte BODY_TYPE_MASK = 254;

    public byte matchId;
    public byte flags;
    public byte traitData;
    public byte _padding;

    /// <summary>Any kind bit but the target mark and the tail's.</summary>
    public readonly bool IsBody => (flags & 0xFA) != 0;
}

public struct LinkMeta
{
    public ushort id;
    public ushort bornTick;
}

/// <summary>A piece of the chain that moves as one: the link at place k stands k spacings behind its head.</summary>
public struct Group
{
    public float headS;
    public float prevHeadS;
    public ushort count;
    public byte groupId;
    public byte flags;

    public readonly float TailS(float spacing) => headS - (count - 1) * spacing;
}

public struct SegmentRuntime
{
    public const byte SEGMENT_HIDDEN = 1;
    public const byte SEGMENT_ACTIVE = 2;
    public const byte SEGMENT_TARGETED = 4;
    public const byte SEGMENT_DESTROYED = 8;

    public short bodyCount;
    public short health;
    public short pendingDamage;
    public byte matchId;
    public byte flags;
    public short healthTextSlot;

    public readonly bool IsLive => (flags & (SEGMENT_HIDDEN | SEGMENT_DESTROYED)) == 0;
}

public struct Timing
{
    public int tick;
    public ushort lastShot;
    public ushort lastBreath;
    public ushort pauseRemaining;
    public ushort introStart;

    public readonly bool InShootingWindow(int grace) => tick - lastShot <= grace;
}
