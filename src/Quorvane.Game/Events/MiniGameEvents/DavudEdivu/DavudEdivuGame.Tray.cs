using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

// The band of shapes below the grid: which shape enters next, what its blocks are, and when it leaves.
public sealed partial class DavudEdivuGame
{
    public const int MaxShapeCount = 6;
    public const float TrayShapeSize = 0.58f;
    public const float TrayShapeMinDistance = 1.5f;
    public const int QBlockScoreThreshold = 10;
    public const int DraggingHolder = MaxShapeCount;
    public const int PreviewHolder = MaxShapeCount + 1;

    /// <summary>World units a second, by sub-stage.</summary>
    public static readonly float[] TraySpeeds = [3.0f, 3.25f, 3.5f];

    /// <summary>A band cell's width: a board cell at the band's scale.</summary>
    public const float TrayCellSize = BlockSize * TrayShapeSize;

    private const float TrayBlockScale = TrayShapeSize;
    private const int BlockRandomMin = 0;
    private const int BlockRandomMax = 5;
    private const int FullBoardLines = 6;

    /// <summary>Gold blocks of a new shape by try (1, 2, 3 or more) and sub-stage.</summary>
    private static readonly int[,] GoldBlockCounts =
    {
        { 0, 1, 3 },
        { 1, 2, 3 },
        { 2, 3, 4 },
    };

    public readonly BlockShape[] ShapesOnTray = new BlockShape[MaxShapeCount];
    private readonly Vector3 shapeStartPosition;
    private readonly float shapeEndPositionX;
    private float lastShapeDistance;
    private float shapeDistanceThreshold;

    public byte generatedShapeCount { get; private set; }
    public Vector3 ShapeStartPosition => shapeStartPosition;

    private BlockShape[] CurrentSet => ShapeSets.All[currentSetIndex];

    /// <summary>The band's step: a shape enters when the last has moved far enough, and all move left.</summary>
    public void UpdateTray()
    {
        if (lastShapeDistance > shapeDistanceThreshold)
        {
            lastShapeDistance = 0f;
            ClearAndSpawnNewTrayShape();
            generatedShapeCount++;
        }
        var step = GetTraySpeed() * FixedStep;
        for (var slot = 0; slot < MaxShapeCount; slot++)
        {
            ref var shape = ref ShapesOnTray[slot];
            shape.OldPosition = shape.NextPosition;
            shape.NextPosition.X -= step;
            var rightEdge = shape.NextPosition.X + (shape.ShapeSize.X - 0.5f) * TrayCellSize;
            if (!shape.IsEmpty && rightEdge < shapeEndPositionX)
                ClearDragShape(slot);
        }
        lastShapeDistance += step;
    }

    /// <summary>Still before the stage plays, while it waits and while the tutorial waits for the player.</summary>
    public float GetTraySpeed() =>
        LevelState is LevelState.PLAYING or LevelState.WAITING_FOR_FINISH && tutorialState != 2
            ? TraySpeeds[Math.Min((int)levelSubStateIndex, TraySpeeds.Length - 1)]
            : 0f;

    private void ClearAndSpawnNewTrayShape()
    {
        var slot = generatedShapeCount % MaxShapeCount;
        ClearDragShape(slot);
        var shape = GenerateShape(GetShape(), slot, BlockUseType.TRAY);
        shape.NextPosition = shape.OldPosition =
            shapeStartPosition + new Vector3(TrayCellSize / 2f, -(shape.ShapeSize.Y - 1) * 0.5f * TrayCellSize, 0f);
        ShapesOnTray[slot] = shape;
        var widest = shape.BlockOffsets.Max(offset => offset.X);
        shapeDistanceThreshold = (widest + 1) * TrayCellSize + TrayShapeMinDistance;
    }

    /// <summary>The next shape: the tutorial's, a question block once it is charged, else the best weighed.</summary>
    public BlockShape GetShape()
    {
        if (tutorialState == 1)
            return ShapeSets.TutorialShape;
        if (_qBlockChargeScore >= QBlockScoreThreshold)
            return CurrentSet[0];
        var weights = new List<(byte shapeIndex, byte weight)>(CurrentSet.Length);
        for (var i = 0; i < CurrentSet.Length; i++)
        {
            AllCleanerSimulation(CurrentSet[i], out var results);
            weights.Add(((byte)i, WeightOf(CurrentSet[i], results)));
        }
        return CurrentSet[GetMaxWeight(weights).shapeIndex];
    }

    private byte WeightOf(BlockShape shape, PlacementSimulationResults results)
    {
        if (!results.canPlaceAnywhere)
            return 0;
        if (Array.Exists(ShapesOnTray, onTray => onTray.Id == shape.Id))
            return 1;
        if (results.blastLineCount == FullBoardLines)
            return 1;
        return (byte)(results.blastLineCount + _rng.Next(BlockRandomMin, BlockRandomMax) + 1);
    }

    /// <summary>The highest weight; ties are broken uniformly, one draw per tie in list order.</summary>
    public (byte shapeIndex, byte weight) GetMaxWeight(List<(byte shapeIndex, byte weight)> list)
    {
        var chosen = list[0];
        var ties = 1;
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].weight > chosen.weight)
                (chosen, ties) = (list[i], 1);
            else if (list[i].weight == chosen.weight && _rng.Next(++ties) == 0)
                chosen = list[i];
        }
        return chosen;
    }

    public record struct PlacementSimulationResults(byte blastLineCount, bool isAllCleaner, bool canPlaceAnywhere);

    /// <summary>Tries the shape at every origin: whether it fits anywhere, and the most lines one placement blasts.</summary>
    public void AllCleanerSimulation(BlockShape shape, out PlacementSimulationResults results)
    {
        results = default;
        Span<bool> occupied = stackalloc bool[CellCount];
        Span<bool> blasted = stackalloc bool[CellCount];
        for (var oy = 0; oy < Height; oy++)
        {
            for (var ox = 0; ox < Width; ox++)
            {
                if (!CanPlace(shape, ox, oy))
                    continue;
                results.canPlaceAnywhere = true;
                for (var i = 0; i < CellCount; i++)
                    (occupied[i], blasted[i]) = (_cells[i].IsFilled, false);
                foreach (var (dx, dy) in shape.BlockOffsets)
                    occupied[Coord2Index(ox + dx, oy + dy)] = true;
                var lines = CountSimulatedLines(occupied, blasted);
                results.blastLineCount = (byte)Math.Max(results.blastLineCount, lines);
                if (!HasUnblasted(occupied, blasted))
                {
                    results.isAllCleaner = true;
                    return;
                }
            }
        }
    }

    private static int CountSimulatedLines(Span<bool> occupied, Span<bool> blasted)
    {
        var lines = 0;
        for (var y = 0; y < Height; y++)
        {
            var full = true;
            for (var x = 0; x < Width && full; x++)
                full = occupied[Coord2Index(x, y)];
            if (!full)
                continue;
            lines++;
            for (var x = 0; x < Width; x++)
                blasted[Coord2Index(x, y)] = true;
        }
        for (var x = 0; x < Width; x++)
        {
            var full = true;
            for (var y = 0; y < Height && full; y++)
                full = occupied[Coord2Index(x, y)];
            if (!full)
                continue;
            lines++;
            for (var y = 0; y < Height; y++)
                blasted[Coord2Index(x, y)] = true;
        }
        return lines;
    }

    private static bool HasUnblasted(Span<bool> occupied, Span<bool> blasted)
    {
        for (var i = 0; i < CellCount; i++)
        {
            if (occupied[i] && !blasted[i])
                return true;
        }
        return false;
    }

    /// <summary>
    /// A new shape with the reference's cells and a view per block in the holder. A band shape draws its blocks' kinds;
    /// a copy in hand or in preview keeps the reference's.
    /// </summary>
    public BlockShape GenerateShape(BlockShape reference, int holder, BlockUseType useType)
    {
        var shape = reference;
        shape.blockRecords = new BBBlockRecord[reference.BlockOffsets.Count];
        for (var i = 0; i < shape.blockRecords.Length; i++)
            shape.blockRecords[i] = new(
                useType == BlockUseType.TRAY ? BlockType.BASIC : reference.blockRecords[i].BlockType,
                0
            );
        if (useType == BlockUseType.TRAY)
            FillBlockData(shape.blockRecords);
        for (var i = 0; i < shape.blockRecords.Length; i++)
        {
            var (dx, dy) = shape.BlockOffsets[i];
            var local = new Vector3(dx * BlockSize, dy * BlockSize, 0f);
            shape.blockRecords[i].VisualIndex = SpawnBlock(holder, local, shape.blockRecords[i].BlockType, useType);
        }
        return shape;
    }

    /// <summary>A charged board deals a question block; otherwise bombs in the later sub-stages and gold by try.</summary>
    private void FillBlockData(BBBlockRecord[] blocks)
    {
        if (_qBlockChargeScore >= QBlockScoreThreshold)
        {
            blocks[0].BlockType = BlockType.QUESTION;
            _qBlockChargeScore = 0;
            QBlockScoreLock++;
            return;
        }
        var bombs = levelSubStateIndex is 1 or 2 && generatedShapeCount % 2 == 0 ? 1 : 0;
        var gold = GetGoldBlockCount();
        var n = blocks.Length;
        var start = NumTicks % n;
        for (var k = 0; k < n; k++)
        {
            ref var block = ref blocks[(start + k) % n];
            if (bombs > 0)
                (block.BlockType, bombs) = (BlockType.BOMB, bombs - 1);
            else if (gold > 0)
                (block.BlockType, gold) = (BlockType.RARE, gold - 1);
        }
    }

    public int GetGoldBlockCount() =>
        GoldBlockCounts[Math.Clamp(TryCount - 1, 0, 2), Math.Min((int)levelSubStateIndex, SubStageCount - 1)];

    /// <summary>
    /// Empties a band slot. The shape in hand keeps its own copy when its slot goes; a question block that leaves
    /// otherwise frees its lock.
    /// </summary>
    public void ClearDragShape(int trayIndex)
    {
        ref var shape = ref ShapesOnTray[trayIndex];
        if (shape.IsEmpty)
            return;
        if (trayIndex == draggingTrayIndex)
            draggingTrayIndex = NoIndex;
        else if (shape.Contains(BlockType.QUESTION))
            QBlockScoreLock--;
        ClearShape(ref shape);
    }

    public void ClearShape(ref BlockShape shape)
    {
        if (shape.IsEmpty)
            return;
        foreach (var block in shape.blockRecords)
            DespawnBlock(block.VisualIndex);
        shape = BlockShape.Empty;
    }

    private void BurstShapeWithoutPoints(BlockShape shape, float scale)
    {
        if (shape.IsEmpty)
            return;
        for (var i = 0; i < shape.blockRecords.Length; i++)
        {
            var (dx, dy) = shape.BlockOffsets[i];
            BurstWithoutPoints(shape.blockRecords[i], shape.NextPosition + new Vector3(dx, dy, 0f) * BlockSize * scale);
        }
    }
}
