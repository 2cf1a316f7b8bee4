/*
 * Turns pointer samples into moves of one held shape, and records or replays those moves.
 * InputUpdate stores what a rendered frame saw, and InputTick later picks up, drags or releases on
 * it. A pick-up makes a dragging copy and a preview copy while the source stays in its tray slot;
 * a release on a valid cell queues the placements and only then empties the slot. Replay skips the
 * pointer and goes through the same OnDragStarted and ReleaseShape, using the recorded landing
 * cell. Moves are matched by NumTicks, so a replay depends on ticks running as they did when
 * recorded.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

// One finger: pick a shape off the band, drag it (it floats above the finger and moves further than it), and drop it.
// Every pick-up and drop is recorded with its tick, so that a stage can be exported as text and replayed.
public sealed partial class DavudEdivuGame
{
    /// <summary>
    /// Reach on each axis from the touch to a block's centre, so the area is a square and not a
    /// circle.
    /// </summary>
    public const float TouchMaxDistance = 1.392f;
    public const float TrayShapeMinDistanceToHold = 1.2f;
    public const float FingerOffset = 2.088f;
    /// <summary>
    /// Finger travel is stretched by these factors: 2 units right and 1 up move the shape by 2.4
    /// and 1.392.
    /// </summary>
    public static readonly Vector2 FingerPositionAmplify = new(1.2f, 1.392f);

    /// <summary>
    /// These two values and the sizes below are the layout of the exported text; changing one makes
    /// earlier exports unreadable.
    /// </summary>
    private const byte PickUp = 1;
    private const byte Drop = 2;
    private const int RecordBufferSize = 8192;
    private const int RecordHeadSize = 8;
    private const int MoveSize = 6;

    private bool inputGetMouseButtonDown;
    private bool inputGetMouseButton;
    private Vector3 currentTouchPosition;
    /// <summary>
    /// Equal to lastInputFrame at the start, so no tick acts before the first sample.
    /// </summary>
    private int sampledFrame = -1;
    private int lastInputFrame = -1;
    private Vector3 dragStartWorldPos;
    private Vector3 holdOffset;
    private RecordingState recordingState;
    private LevelRecord? levelRecord;
    private int currentInputIndex;

    public BlockShape draggingShape;
    public BlockShape previewShape;
    public byte draggingTrayIndex { get; private set; } = NoIndex;
    public byte previewOriginIndex { get; private set; } = NoIndex;

    /// <summary>Rows and columns a drop at the preview would blast: 1 where it would.</summary>
    public readonly byte[] _blastIndicatorRows = new byte[Height];
    public readonly byte[] _blastIndicatorColumns = new byte[Width];

    private bool IsInputOn =>
        LevelState == LevelState.PLAYING && recordingState != RecordingState.Replaying && tutorialState != 1;

    /// <summary>The frame's look at the pointer, in board units; the next tick acts on it.</summary>
    public void InputUpdate(bool pressed, bool held, Vector3 boardPosition, int frame)
    {
        if (!IsInputOn)
            return;
        // Presses add up until a tick has used them, so a short tap between two ticks is not lost.
        // Held is simply the latest state.
        inputGetMouseButtonDown |= pressed;
        inputGetMouseButton = held;
        // On release the last held position is kept.
        if (held)
            currentTouchPosition = boardPosition;
        sampledFrame = frame;
    }

    /// <summary>Acts on the pointer at most once per rendered frame.</summary>
    private void InputTick()
    {
        // When several ticks fall in one frame, only the first acts. The flags are cleared below,
        // so a second tick would read the pointer as let go and drop the shape.
        if (!IsInputOn || sampledFrame == lastInputFrame)
            return;
        lastInputFrame = sampledFrame;
        // A tap already over by this tick still picks the shape up, and the release below puts it
        // back at once.
        if (inputGetMouseButtonDown && draggingShape.IsEmpty)
            TryHoldBlockShape(currentTouchPosition);
        if (!draggingShape.IsEmpty)
        {
            if (inputGetMouseButton)
                DragShape();
            else
                ReleaseShape();
        }
        inputGetMouseButtonDown = inputGetMouseButton = false;
    }

    /// <summary>The first band slot, in order, whose shape has come far enough and has a cell within reach.</summary>
    public void TryHoldBlockShape(Vector3 w)
    {
        for (var slot = 0; slot < MaxShapeCount; slot++)
        {
            var shape = ShapesOnTray[slot];
            // Shapes move toward smaller X from their start; one less than 1.2 units along cannot
            // be picked yet.
            if (shape.IsEmpty || shapeStartPosition.X - shape.NextPosition.X < TrayShapeMinDistanceToHold)
                continue;
            foreach (var (dx, dy) in shape.BlockOffsets)
            {
                var cell = shape.NextPosition + new Vector3(dx, dy, 0f) * TrayShapeSize;
                if (MathF.Abs(cell.X - w.X) <= TouchMaxDistance && MathF.Abs(cell.Y - w.Y) <= TouchMaxDistance)
                {
                    draggingTrayIndex = (byte)slot;
                    OnDragStarted(w);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Expects draggingTrayIndex to be set to a filled slot. Both copies get block views of their
    /// own, so the tray shape can stay where it is until the drop succeeds.
    /// </summary>
    private void OnDragStarted(Vector3 touch)
    {
        var source = ShapesOnTray[draggingTrayIndex];
        draggingShape = GenerateShape(source, DraggingHolder, BlockUseType.DRAGGING);
        previewShape = GenerateShape(source, PreviewHolder, BlockUseType.PREVIEW);
        dragStartWorldPos = touch;
        var (w, h) = source.ShapeSize;
        // Measured from the shape's (0, 0). A single block floats 2.088 above the finger; a shape
        // 2 wide and 3 high moves one tray cell left and sits two tray cells lower than that,
        // which keeps its top right block at the same spot.
        holdOffset = new Vector3(-(w - 1) * TrayShapeSize, FingerOffset - (h - 1) * TrayShapeSize, 0f);
        // Both positions start equal, so the shape shows no movement on its first tick.
        draggingShape.NextPosition = draggingShape.OldPosition = (touch + holdOffset) with { Z = 0f };
        presenter.OnShapePicked();
        MaybeRecordInput(PickUp, draggingTrayIndex);
    }

    public void DragShape()
    {
        // The position is worked out from the start of the drag each time, not added to the last
        // one, so rounding errors do not build up.
        draggingShape.OldPosition = draggingShape.NextPosition;
        var moved = (currentTouchPosition - dragStartWorldPos) * new Vector3(FingerPositionAmplify, 0f);
        draggingShape.NextPosition = (moved + dragStartWorldPos + holdOffset) with { Z = 0f };
        TrySetPreviewOriginIndex();
    }

    /// <summary>The cell under the shape's (0, 0), else the nearer of its two neighbours where the shape fits.</summary>
    public void TrySetPreviewOriginIndex()
    {
        var p = draggingShape.NextPosition / BlockSize;
        var (cx, cy) = GetCoordFromWorldPos(draggingShape.NextPosition);
        previewOriginIndex = NoIndex;
        // During the tutorial only the target cell is accepted, and the neighbours are not tried.
        if (tutorialState != 0)
        {
            if (InBounds(cx, cy) && Coord2Index(cx, cy) == TutorialTargetCellIndex && CanPlace(draggingShape, cx, cy))
                previewOriginIndex = TutorialTargetCellIndex;
            return;
        }
        if (CanPlace(draggingShape, cx, cy))
        {
            previewOriginIndex = Coord2Index(cx, cy);
            return;
        }
        // The neighbour on the side the shape leans to, with the axis that is further off tried
        // first. At (2.4, 3.1) cells the nearest is (2, 3), then (3, 3) is tried and then (2, 4);
        // the diagonal (3, 4) is not.
        var nx = p.X > cx ? cx + 1 : cx - 1;
        var ny = p.Y > cy ? cy + 1 : cy - 1;
        (int, int)[] tries = MathF.Abs(p.X - cx) > MathF.Abs(p.Y - cy) ? [(nx, cy), (cx, ny)] : [(cx, ny), (nx, cy)];
        foreach (var (x, y) in tries)
        {
            if (CanPlace(draggingShape, x, y))
            {
                previewOriginIndex = Coord2Index(x, y);
                return;
            }
        }
    }

    public void ReleaseShape()
    {
        // Recorded before the indexes are reset below. A drop without a landing cell is recorded
        // as NoIndex, so that a replay lets go of the shape too.
        MaybeRecordInput(Drop, previewOriginIndex);
        if (previewOriginIndex == NoIndex)
        {
            // Without a tray slot there is no source for the shape to return to, so its question
            // block is gone and its lock with it. With a slot, the source still holds that block
            // and the lock stays.
            if (draggingTrayIndex == NoIndex && draggingShape.Contains(BlockType.QUESTION))
                QBlockScoreLock--;
        }
        else
            PlaceHeldShape(previewOriginIndex);
        // Only after the placement, which still reads the held shape and its tray slot.
        ClearShape(ref draggingShape);
        ClearShape(ref previewShape);
        draggingTrayIndex = previewOriginIndex = NoIndex;
        ClearIndicators();
        presenter.OnShapeDropped();
    }

    /// <summary>
    /// The origin becomes the centre from which later blasts ripple. The blocks go through the
    /// action queue, so the board does not change within this call.
    /// </summary>
    private void PlaceHeldShape(byte origin)
    {
        TryProgressTutorial(2);
        lastPlacedCellIndex = origin;
        var (ox, oy) = Index2CoordInt(origin);
        for (var i = 0; i < draggingShape.BlockOffsets.Count; i++)
        {
            var (dx, dy) = draggingShape.BlockOffsets[i];
            AddAction_Place(NumTicks, Coord2Index(ox + dx, oy + dy), draggingShape.blockRecords[i].BlockType);
        }
        if (draggingTrayIndex != NoIndex)
            ClearShape(ref ShapesOnTray[draggingTrayIndex]);
    }

    /// <summary>Marks the rows and columns that a drop at the landing cell would complete.</summary>
    public int UpdateBlastIndicatorArea()
    {
        // Works on a copy of the board with the held shape added, and returns the number of marked
        // lines. The landing cell must be one where the whole shape fits, since the offsets are
        // not checked here.
        ClearIndicators();
        if (previewOriginIndex == NoIndex || draggingShape.IsEmpty)
            return 0;
        var (ox, oy) = Index2CoordInt(previewOriginIndex);
        Span<bool> covered = stackalloc bool[CellCount];
        for (var i = 0; i < CellCount; i++)
            covered[i] = _cells[i].IsFilled;
        foreach (var (dx, dy) in draggingShape.BlockOffsets)
            covered[Coord2Index(ox + dx, oy + dy)] = true;
        var marked = 0;
        for (var y = 0; y < Height; y++)
        {
            var full = true;
            for (var x = 0; x < Width && full; x++)
                full = covered[Coord2Index(x, y)];
            _blastIndicatorRows[y] = (byte)(full ? 1 : 0);
            marked += _blastIndicatorRows[y];
        }
        for (var x = 0; x < Width; x++)
        {
            var full = true;
            for (var y = 0; y < Height && full; y++)
                full = covered[Coord2Index(x, y)];
            _blastIndicatorColumns[x] = (byte)(full ? 1 : 0);
            marked += _blastIndicatorColumns[x];
        }
        return marked;
    }

    /// <summary>Whether a cell's row or column is marked; false outside the grid.</summary>
    public bool GetPaintDataAt(int x, int y) =>
        InBounds(x, y) && (_blastIndicatorRows[y] == 1 || _blastIndicatorColumns[x] == 1);

    private void ClearIndicators()
    {
        Array.Clear(_blastIndicatorRows);
        Array.Clear(_blastIndicatorColumns);
    }

    /// <summary>For the gallery: a shape in hand over a landing cell, as a drag would leave it.</summary>
    internal void HoldForSample(BlockShape shape, byte landingCell)
    {
        draggingShape = GenerateShape(shape, DraggingHolder, BlockUseType.DRAGGING);
        previewShape = GenerateShape(shape, PreviewHolder, BlockUseType.PREVIEW);
        // Less than half a cell off on both axes, so the shape is seen apart from its preview yet
        // still rounds to the landing cell.
        var above = Index2Pos(landingCell) + new Vector3(0.25f, 0.3f, 0f);
        draggingShape.NextPosition = draggingShape.OldPosition = above;
        previewOriginIndex = landingCell;
    }

    // The recorder.

    public RecordingState GetRecordingState() => recordingState;

    public LevelRecord? GetLevelRecord() => levelRecord;

    public void StartRecording(int currentLevelIndex, int randomSeed)
    {
        levelRecord = new LevelRecord { StageIndex = currentLevelIndex, Seed = randomSeed };
        recordingState = RecordingState.Recording;
    }

    private void MaybeRecordInput(byte inputType, byte trayIndexOrPreviewIndex)
    {
        // Nothing is added during a replay, so the replayed moves do not end up in the record
        // twice.
        if (recordingState == RecordingState.Recording)
            levelRecord!.MoveRecords.Add(new((uint)NumTicks, inputType, trayIndexOrPreviewIndex));
    }

    /// <summary>The record as base64 of little-endian bytes: stage, seed, then six bytes a move. Empty without one.</summary>
    public string ConvertRecordingToBase64()
    {
        if (levelRecord is null)
            return "";
        // Room for (8192 - 8) / 6 = 1364 moves; later ones are cut off.
        var moves = Math.Min(levelRecord.MoveRecords.Count, (RecordBufferSize - RecordHeadSize) / MoveSize);
        var buffer = new byte[RecordHeadSize + MoveSize * moves];
        var cursor = 0;
        ConvertIntToBytes(levelRecord.StageIndex, buffer, ref cursor);
        ConvertIntToBytes(levelRecord.Seed, buffer, ref cursor);
        foreach (var move in levelRecord.MoveRecords.Take(moves))
        {
            ConvertIntToBytes((int)move.Type_InputFrame, buffer, ref cursor);
            buffer[cursor++] = move.InputType;
            buffer[cursor++] = move.TrayIndexOrPreviewIndex;
        }
        return Convert.ToBase64String(buffer);
    }

    /// <summary>Loads a record to replay; a text that is no record, or a trailing partial move, is left out.</summary>
    public bool LoadRecording(string recordingBase64)
    {
        // Base64 text is longer than the bytes it stands for, so this buffer is large enough, and
        // length says how much of it is filled.
        var bytes = new byte[recordingBase64.Length];
        if (!Convert.TryFromBase64String(recordingBase64, bytes, out var length) || length < RecordHeadSize)
            return false;
        var cursor = 0;
        // The fields are read in the order they are written here, which must match the order of
        // the export.
        var record = new LevelRecord
        {
            StageIndex = ConvertBytesToInt(bytes, ref cursor),
            Seed = ConvertBytesToInt(bytes, ref cursor),
        };
        // Goes by length and not by the buffer's size. With 21 bytes, one move takes 8 to 13, the
        // next 14 to 19, and the last byte is ignored.
        while (cursor + MoveSize <= length)
        {
            var tick = (uint)ConvertBytesToInt(bytes, ref cursor);
            record.MoveRecords.Add(new(tick, bytes[cursor], bytes[cursor + 1]));
            cursor += 2;
        }
        (levelRecord, currentInputIndex, recordingState) = (record, 0, RecordingState.Replaying);
        return true;
    }

    public static void ConvertIntToBytes(int value, byte[] buffer, ref int cursor)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(cursor), value);
        cursor += 4;
    }

    public static int ConvertBytesToInt(byte[] buffer, ref int cursor)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(cursor));
        cursor += 4;
        return value;
    }

    /// <summary>At most one recorded move a tick; one left behind is skipped with a warning.</summary>
    private void MaybeReplayOneInput()
    {
        if (levelRecord is null || currentInputIndex >= levelRecord.MoveRecords.Count)
        {
            // Once the moves run out, live input takes over and its moves are appended to the same
            // record.
            recordingState = RecordingState.Recording;
            return;
        }
        var move = levelRecord.MoveRecords[currentInputIndex];
        // Still to come: the same move is looked at again on the next call.
        if (move.Type_InputFrame > NumTicks)
            return;
        currentInputIndex++;
        if (move.Type_InputFrame < NumTicks)
        {
            Runtime.GameLogger.LogWarning(
                $"[Recorder] Recorded input {currentInputIndex - 1} is left behind. Multiple inputs in the same frame may exist!"
            );
            return;
        }
        // The recorded cell stands in for the drag, so the finger's path is not needed. A drop
        // with an empty hand is used up without effect.
        if (move.InputType == Drop && !draggingShape.IsEmpty)
        {
            previewOriginIndex = move.TrayIndexOrPreviewIndex;
            ReleaseShape();
        }
        else if (move.InputType == PickUp && move.TrayIndexOrPreviewIndex < MaxShapeCount)
        {
            draggingTrayIndex = move.TrayIndexOrPreviewIndex;
            if (!ShapesOnTray[draggingTrayIndex].IsEmpty)
                OnDragStarted(currentTouchPosition);
        }
    }
}
