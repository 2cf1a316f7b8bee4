namespace Quorvane.Social;

/// <summary>How a gap emitter is tuned; a new emitter's values are the defaults.</summary>
public sealed record GapEmitterSettings
{
    public float EmitDelay { get; init; } = 0.05f;
    public float ChancePerChar { get; init; } = 1f;
    public int EdgeEmitsPerLoop { get; init; } = 3;
    public float EdgeDelayMin { get; init; } = 0.1f;
    public float EdgeDelayMax { get; init; } = 0.5f;
    public float StartDelay { get; init; }
    public float EndDelay { get; init; } = 0.5f;
}

/// <summary>
/// One loop of a gap emitter: particles go into the gaps between neighbouring letters in a shuffled order, from two
/// systems, while the edges of the name puff at random moments. A loop is drawn from a seed, so a name repeats two
/// patterns in turn. Every table has room for 32; longer runs of letters and more edge puffs are cut there.
/// </summary>
public sealed class GapLoop
{
    public const int TableSize = 32;

    private readonly float[] gapX = new float[TableSize];
    private readonly float[] gapMinY = new float[TableSize];
    private readonly float[] gapMaxY = new float[TableSize];
    private readonly int[] gapOrder = new int[TableSize];
    private readonly float[] mainEmitY = new float[TableSize];
    private readonly bool[] mainEmitSkip = new bool[TableSize];
    private readonly bool[] mainEmitToB = new bool[TableSize];
    private readonly float[] leftEmitTimes = new float[TableSize];
    private readonly float[] rightEmitTimes = new float[TableSize];
    private readonly float[] leftEmitY = new float[TableSize];
    private readonly float[] rightEmitY = new float[TableSize];

    /// <summary>The number of main gap positions of this loop.</summary>
    public int GapCount { get; private set; }

    /// <summary>The number of gaps found between adjacent letters, capped at the tables' size.</summary>
    public int FoundGaps { get; private set; }

    public int EdgeEmits { get; private set; }

    public bool IsRightEdgeOn { get; private set; }

    public float LeftEdgeX { get; private set; }

    public float RightEdgeX { get; private set; }

    public float CharMinY { get; private set; }

    public float CharMaxY { get; private set; }

    public static int EdgeEmitsOf(GapEmitterSettings settings) => Math.Clamp(settings.EdgeEmitsPerLoop, 0, TableSize);

    /// <summary>Where main position j emits: the gap's x and a height within the band, and whether it is skipped or goes to B.</summary>
    public (float X, float Y, bool Skip, bool ToB) Main(int j) =>
        (gapX[gapOrder[j]], mainEmitY[j], mainEmitSkip[j], mainEmitToB[j]);

    public (float Time, float Y) LeftEdge(int e) => (leftEmitTimes[e], leftEmitY[e]);

    public (float Time, float Y) RightEdge(int e) => (rightEmitTimes[e], rightEmitY[e]);

    /// <summary>Draws a loop; false when the name has no two adjacent letters, so that there is nothing to emit.</summary>
    public bool Begin(IReadOnlyList<GlyphBox> characters, int seed, int loopCounter, GapEmitterSettings settings)
    {
        if (!FindGaps(characters, out var bandBottom, out var bandTop))
            return false;
        var found = FoundGaps;
        (CharMinY, CharMaxY) = (bandBottom, bandTop);
        LeftEdgeX = gapX[0];
        IsRightEdgeOn = found >= 3;
        RightEdgeX = IsRightEdgeOn ? gapX[found - 1] : 0f;
        var mains = IsRightEdgeOn ? found - 2 : found - 1;
        for (var j = 0; j < mains; j++)
            gapOrder[j] = j + 1;

        var random = new Random(seed + (loopCounter & 1));
        Shuffle(random, mains);
        GapCount = mains;
        EdgeEmits = EdgeEmitsOf(settings);
        DrawEdgeTimes(random, settings);
        DrawMains(random, settings.ChancePerChar);
        Balance(loopCounter);
        DrawEdgeHeights(random);
        return true;
    }

    /// <summary>Gaps exist only between directly adjacent visible letters: a blank breaks the chain.</summary>
    private bool FindGaps(IReadOnlyList<GlyphBox> characters, out float bandBottom, out float bandTop)
    {
        (FoundGaps, bandBottom, bandTop) = (0, float.MinValue, float.MaxValue);
        var previous = -1;
        for (var i = 0; i < characters.Count; i++)
        {
            var box = characters[i];
            if (!box.IsVisible)
                continue;
            bandBottom = MathF.Max(bandBottom, box.Bottom);
            bandTop = MathF.Min(bandTop, box.Top);
            if (previous == i - 1 && previous >= 0 && FoundGaps < TableSize)
            {
                gapX[FoundGaps] = (characters[previous].Right + box.Left) / 2f;
                (gapMinY[FoundGaps], gapMaxY[FoundGaps]) = (bandBottom, bandTop);
                FoundGaps++;
            }
            previous = i;
        }
        return FoundGaps >= 1;
    }

    private void Shuffle(Random random, int count)
    {
        for (var m = count; m >= 2; m--)
        {
            var h = random.Next(m);
            (gapOrder[m - 1], gapOrder[h]) = (gapOrder[h], gapOrder[m - 1]);
        }
    }

    private void DrawEdgeTimes(Random random, GapEmitterSettings settings)
    {
        var span = settings.EdgeDelayMax - settings.EdgeDelayMin;
        for (var e = 0; e < EdgeEmits; e++)
        {
            leftEmitTimes[e] = settings.EdgeDelayMin + (float)random.NextDouble() * span;
            rightEmitTimes[e] = settings.EdgeDelayMin + (float)random.NextDouble() * span;
        }
        Array.Sort(leftEmitTimes, 0, EdgeEmits);
        Array.Sort(rightEmitTimes, 0, EdgeEmits);
    }

    private void DrawMains(Random random, float chancePerChar)
    {
        for (var j = 0; j < GapCount; j++)
        {
            var g = gapOrder[j];
            mainEmitSkip[j] = random.NextDouble() >= chancePerChar;
            mainEmitY[j] = gapMinY[g] + (float)random.NextDouble() * (gapMaxY[g] - gapMinY[g]);
            mainEmitToB[j] = random.Next(2) == 1;
        }
    }

    /// <summary>At least one position emits, and with two or more both systems take part.</summary>
    private void Balance(int loopCounter)
    {
        var emitting = Enumerable.Range(0, GapCount).Where(j => !mainEmitSkip[j]).ToList();
        if (emitting.Count == 0 && GapCount >= 1)
        {
            mainEmitSkip[0] = false;
            emitting.Add(0);
        }
        if (emitting.Count == 1)
            mainEmitToB[emitting[0]] = (loopCounter & 1) == 1;
        else if (emitting.Count > 1 && emitting.All(j => mainEmitToB[j]))
            mainEmitToB[emitting[0]] = false;
        else if (emitting.Count > 1 && emitting.All(j => !mainEmitToB[j]))
            mainEmitToB[emitting[1]] = true;
    }

    private void DrawEdgeHeights(Random random)
    {
        for (var e = 0; e < EdgeEmits; e++)
        {
            leftEmitY[e] = CharMinY + (float)random.NextDouble() * (CharMaxY - CharMinY);
            rightEmitY[e] = CharMinY + (float)random.NextDouble() * (CharMaxY - CharMinY);
        }
    }
}
