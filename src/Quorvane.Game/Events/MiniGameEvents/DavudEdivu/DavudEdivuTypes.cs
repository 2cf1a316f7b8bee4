using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

public enum BlockType : byte
{
    NONE = 0,
    BASIC = 1,

    /// <summary>The gold block, worth three.</summary>
    RARE = 2,
    BOMB = 3,

    /// <summary>Blasted, it doubles the score for a while.</summary>
    QUESTION = 4,
}

public enum BlockUseType
{
    TRAY = 0,
    DRAGGING = 1,
    PREVIEW = 2,
    ON_BOARD = 3,
}

public enum ActionType : short
{
    EMPTY = 0,
    BLAST_START = 1,
    BLAST_END = 2,
    PLACE = 3,
    BOMB = 4,
    DOUBLE_SCORE = 5,
    LEVEL_END = 6,
    DESPAWN = 7,
}

public enum RecordingState
{
    Stopped = 0,
    Recording = 1,
    Replaying = 2,
}

/// <summary>A block: its type and the slot of its view in the block-view table (0 for none).</summary>
public record struct BBBlockRecord(BlockType BlockType, int VisualIndex);

public record struct BBCellRecord(BBBlockRecord blockRecord)
{
    public readonly bool IsFilled => blockRecord.BlockType != BlockType.NONE;
}

/// <summary>What was blasted in a cell since the last score count.</summary>
public record struct CellScoreData(byte blockType, byte score);

/// <summary>
/// One timed action: 16 bytes, the tick it runs at, its type, further runs after the first, its cell, and a payload
/// whose meaning depends on the type.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 16)]
public struct QueuedAction
{
    [FieldOffset(0)]
    public int FrameNo;

    [FieldOffset(4)]
    public ActionType Type;

    [FieldOffset(6)]
    public short Duration;

    [FieldOffset(8)]
    public byte CellIndex;

    [FieldOffset(9)]
    public BlockType blastStart_sourceBlock;

    [FieldOffset(9)]
    public BlockType blastEnd_BlockType;

    [FieldOffset(9)]
    public BlockType place_blockType;

    [FieldOffset(12)]
    public int blastEnd_VisualIndex;

    [FieldOffset(12)]
    public int despawn_VisualIndex;
}

/// <summary>
/// A shape of blocks: its number in its set (0 for none), its cells sorted by row then column, and where its (0, 0)
/// stands this tick and the last. A copy shares the cells and the block records; two shapes with one id are equal.
/// </summary>
public struct BlockShape : IEquatable<BlockShape>
{
    public int Id;
    public IReadOnlyList<(int X, int Y)> BlockOffsets;
    public (int X, int Y) ShapeSize;
    public Vector3 NextPosition;
    public Vector3 OldPosition;
    public BBBlockRecord[] blockRecords;

    public BlockShape(int id, params (int X, int Y)[] offsets)
    {
        Id = id;
        BlockOffsets = [.. offsets.OrderBy(offset => offset.Y).ThenBy(offset => offset.X)];
        ShapeSize = (offsets.Max(offset => offset.X) + 1, offsets.Max(offset => offset.Y) + 1);
        blockRecords = [.. offsets.Select(_ => new BBBlockRecord(BlockType.BASIC, 0))];
        NextPosition = OldPosition = default;
    }

    public static readonly BlockShape Empty = new() { BlockOffsets = [], blockRecords = [] };

    public readonly bool IsEmpty => Id == 0;

    public readonly bool Contains(BlockType type) =>
        blockRecords is { } records && Array.Exists(records, b => b.BlockType == type);

    public readonly bool Equals(BlockShape other) => Id == other.Id;

    public override readonly bool Equals(object? obj) => obj is BlockShape other && Equals(other);

    public override readonly int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(BlockShape left, BlockShape right) => left.Equals(right);

    public static bool operator !=(BlockShape left, BlockShape right) => !left.Equals(right);
}

/// <summary>A move of the recorder: the tick, 1 for a pick-up or 2 for a drop, and the band slot or landing cell.</summary>
public record struct MoveRecord(uint Type_InputFrame, byte InputType, byte TrayIndexOrPreviewIndex);

public sealed class LevelRecord
{
    public int StageIndex;
    public int Seed;
    public List<MoveRecord> MoveRecords = [];
}

/// <summary>The two sets of shapes, the rectangles and the rectangles with small corners; the stages alternate them.</summary>
public static class ShapeSets
{
    public static readonly BlockShape[] RectangleSet =
    [
        new(1, (0, 0)),
        new(2, (0, 0), (1, 0), (2, 0)),
        new(3, (0, 0), (0, 1), (0, 2)),
        new(4, (0, 0), (1, 0), (2, 0), (3, 0)),
        new(5, (0, 0), (0, 1), (0, 2), (0, 3)),
        new(6, (0, 0), (1, 0), (0, 1), (1, 1)),
        new(7, (0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2)),
        new(8, (0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1)),
        new(9, Square(3)),
    ];

    public static readonly BlockShape[] MiniLRectangleSet =
    [
        new(1, (0, 0)),
        new(2, (0, 0), (1, 0), (2, 0)),
        new(3, (0, 0), (0, 1), (0, 2)),
        new(4, (0, 0), (1, 0), (0, 1)),
        new(5, (1, 0), (0, 1), (1, 1)),
        new(6, (0, 0), (1, 0), (1, 1)),
        new(7, (0, 0), (0, 1), (1, 1)),
        new(8, (0, 0), (1, 0), (2, 0), (3, 0)),
        new(9, (0, 0), (0, 1), (0, 2), (0, 3)),
        new(10, (0, 0), (1, 0), (0, 1), (1, 1)),
        new(11, (0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2)),
        new(12, (0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1)),
        new(13, Square(3)),
    ];

    public static readonly BlockShape[][] All = [RectangleSet, MiniLRectangleSet];

    /// <summary>The sets of the first four stages; later ones loop through <see cref="LoopingSets"/>.</summary>
    public static readonly int[] DefaultSets = [0, 1, 0, 1];
    public static readonly int[] LoopingSets = [0, 1];

    /// <summary>The shape the tutorial's scripted part always deals: a small corner.</summary>
    public static BlockShape TutorialShape => MiniLRectangleSet[3];

    public static int SetIndexOf(int stageIndex) =>
        stageIndex < DefaultSets.Length
            ? DefaultSets[Math.Max(stageIndex, 0)]
            : LoopingSets[(stageIndex - DefaultSets.Length) % LoopingSets.Length];

    private static (int, int)[] Square(int side) =>
        [.. Enumerable.Range(0, side * side).Select(i => (i % side, i / side))];
}
