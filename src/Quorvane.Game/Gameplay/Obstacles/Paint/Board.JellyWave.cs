/*
 * Turns cells that are already painted into a visible flow of jelly, one step of the wave at a
 * time. PaintingUpdate first gives each waiting cell a direction, from straight neighbours and
 * then from corners, and then starts those that are due. A cell goes from EMPTY to PAINTING in
 * StartJelly and becomes FULL elsewhere on the board, when its jelly has run far enough. Only then
 * can it feed its neighbours, which is what makes the wave advance. The hit ID ties together the
 * cells of one blast.
 */
namespace Quorvane.Gameplay;

// Each newly painted cell takes its jelly from a neighbour that the same blast painted before it.
public sealed partial class Board
{
    /// <summary>
    /// GetPaintingParams picks among these by the source of the paint.
    /// </summary>
    private const float paintingDurationDefault = 0.15f;
    private const float paintingDurationSnitch = 0.1f;
    private const float paintingDurationKoopa = 0.08f;
    private const float paintingDurationMjolnir = 0f;
    private const float paintingDurationDiscoDisco = 0.05f;
    private const float paintingDurationIGB = 0.06f;
    private const float paintingDurationSwipe = 0.3f;
    private const float paintingDurationLast = 0.3f;

    /// <summary>In the order they are tried, each with the steps to the two cells beside that corner.</summary>
    private static readonly (FlowSide Corner, int X, int Y)[] JellyCorners =
    [
        (FlowSide.UpperRight, 1, 1),
        (FlowSide.LowerLeft, -1, -1),
        (FlowSide.UpperLeft, -1, 1),
        (FlowSide.LowerRight, 1, -1),
    ];

    private void PaintingUpdate()
    {
        if (!isPaintLevel)
            return;

        // The order matters. Corners read the straight directions of their neighbours, the stall
        // check needs both results, and only then may cells start. A cell whose delay runs out in
        // this pass starts now only if it already had a direction; otherwise it gets one in the
        // next pass.
        TryClearPaintDirectionOverrides();
        SetRawPaintDirections();
        SetCornerPaintDirections();
        StartStalledJelly();
        ReduceDelays();
        SpawnAndActivatePaintingItems();
    }

    /// <summary>Another blast reaches a cell whose jelly has not begun: it cannot wait for the first wave any longer.</summary>
    private void ShortcutSourceNonePaint(int index)
    {
        // Ignores any delay left on the cell. A jelly that is already running or full is not
        // started twice.
        if (CanStartJelly(index))
            StartJelly(index, FlowSide.Origin);
    }

    private void TryClearPaintDirectionOverrides()
    {
        foreach (int index in CellsByColumn)
        {
            // A painted cell keeps its override, which holds the searches below away from the
            // direction it was given.
            if (!cells[index].IsPainted && paintingVisualDatas[index].Delay == 0)
                paintingVisualDatas[index].PaintingDirectionOverrideIndex = 0;
        }
    }

    private void SetRawPaintDirections()
    {
        foreach (int index in CellsByColumn)
        {
            if (NeedsJellySide(index))
                paintingVisualDatas[index].PaintingDirectionIndex = (byte)GetRawDirectionType(index);
        }
    }

    private void SetCornerPaintDirections()
    {
        // A second loop, because a corner depends on neighbours on both sides, and one loop would
        // find some of them without their direction for this pass.
        foreach (int index in CellsByColumn)
        {
            if (!NeedsJellySide(index) || JellySideOf(index) == FlowSide.Center)
                continue;
            if (GetCornerDirectionIndex(index) is not FlowSide.Undecided and var corner)
                paintingVisualDatas[index].PaintingDirectionIndex = (byte)corner;
        }
    }

    // Neighbours that were painted together, cut off from their wave, would wait for each other for ever.
    private void StartStalledJelly()
    {
        int stalled = 0;
        foreach (int index in CellsByColumn)
        {
            // One running jelly is enough to rule out a stall, since it will become full and feed
            // others.
            if (paintingVisualDatas[index].PaintState == PaintState.PAINTING)
                return;
            if (!cells[index].IsPainted || !CanStartJelly(index))
                continue;
            // This cell has its direction and will start by itself once its delay is over.
            if (JellySideOf(index) != FlowSide.Undecided)
                return;
            stalled = index;
        }
        // Index 0 stands for no cell. Only the last one found is released; it starts as a source
        // of its own, and the others wait for it to fill.
        if (stalled != 0)
            paintingVisualDatas[stalled].PaintingDirectionIndex = (byte)FlowSide.Origin;
    }

    private void ReduceDelays()
    {
        foreach (ref var painting in paintingVisualDatas.AsSpan())
        {
            // The test holds the delay at zero, the value that marks a cell as due.
            if (painting.Delay > 0)
                painting.Delay--;
        }
    }

    private void SpawnAndActivatePaintingItems()
    {
        // Row order also settles which jelly lies on top, as each start takes the next number from
        // generatedPaintCount.
        foreach (int index in CellsByRow)
        {
            bool isDue = paintingVisualDatas[index].Delay == 0 && JellySideOf(index) != FlowSide.Undecided;
            if (isDue && cells[index].IsPainted && CanStartJelly(index))
                StartJelly(index, JellySideOf(index));
        }
    }

    private FlowSide JellySideOf(int index) => (FlowSide)paintingVisualDatas[index].PaintingDirectionIndex;

    private bool NeedsJellySide(int index) =>
        cells[index] is { IsVisible: true, IsPainted: true }
        && paintingVisualDatas[index] is { Delay: 0, PaintState: PaintState.EMPTY, PaintingDirectionOverrideIndex: 0 };

    /// <summary>
    /// One lock alone does not hold the jelly back; it takes both together.
    /// </summary>
    private bool CanStartJelly(int index) =>
        paintingVisualDatas[index].PaintState == PaintState.EMPTY
        && cells[index] is not { IsFlowLocked: true, IsBlastLocked: true };

    private void StartJelly(int index, FlowSide direction)
    {
        // Marked first, so that CanStartJelly refuses this cell from now on and neighbours
        // starting later in the pass see jelly here.
        paintingVisualDatas[index].PaintState = PaintState.PAINTING;
        var shape = new FlowShape(direction);
        int visualID =
            shape.IsStraight ? VisualIds.PaintFromSide
            : shape.IsCorner ? VisualIds.PaintFromCorner
            : VisualIds.PaintFromCenter;
        int slot = SpawnItem(visualID, CalculateCellPosition(index));
        var jelly = ViewAt<PaintingVisualItem>(slot)!;
        jelly.SetJelly(
            CalculateJellyIndex(index, direction),
            CalculateDownLeftPatch(index, direction),
            CalculateDownRightPatch(index, direction),
            generatedPaintCount++
        );
        jelly.Activate(index, slot, GetPaintingParams(index));
    }

    private FlowSide GetRawDirectionType(int index)
    {
        ref readonly var painting = ref paintingVisualDatas[index];
        // These sources paint scattered cells, so each jelly wells up in its own cell and waits
        // for no neighbour.
        if (painting.SourceID is ItemIds.Disco or ItemIds.Snitch or ItemIds.LuckySnitch)
            return FlowSide.Center;

        var (isBesideGap, isWaveComing) = (false, false);
        // The first full neighbour of the same blast wins, in the order of the enum. Take cells A,
        // B and C in a row, with only A full: B flows from A, while C sees B painted but not full
        // and stays Undecided. Once B is full, C flows from B.
        for (var side = FlowSide.Right; side <= FlowSide.Below; side++)
        {
            int neighbor = index + IndexOffset(new FlowShape(side).Behind);
            if (CheckForPaintSource(neighbor, painting.HitID) && IsPaintFull(neighbor))
                return side;
            isBesideGap |= cells[neighbor] is { IsPainted: true, IsVisible: false };
            isWaveComing |= CheckForPaintSource(neighbor, painting.HitID);
        }
        // With no full neighbour, a painted but invisible cell alongside means the jelly need not
        // wait, even if a wave is coming. A cell with no partner from its blast is where the wave
        // begins.
        return isBesideGap ? FlowSide.Center
            : isWaveComing ? FlowSide.Undecided
            : FlowSide.Origin;
    }

    /// <summary>The corner with jelly arriving on both its sides, while nothing comes from the opposite ones.</summary>
    private FlowSide GetCornerDirectionIndex(int index)
    {
        int hitID = paintingVisualDatas[index].HitID;
        foreach (var (corner, x, y) in JellyCorners)
        {
            // For UpperRight, the right neighbour must be flowing from above and the upper one
            // from the right, or be full, and the left and lower cells must be bare. The jelly
            // then turns the corner instead of entering from one side.
            int up = IndexOffset(0, y);
            if (
                Feeds(index + x, y > 0 ? FlowSide.Above : FlowSide.Below)
                && Feeds(index + up, x > 0 ? FlowSide.Right : FlowSide.Left)
                && !cells[index - x].IsPainted
                && !cells[index - up].IsPainted
            )
                return corner;
        }
        return FlowSide.Undecided;

        bool Feeds(int neighbor, FlowSide from) =>
            CheckForPaintSource(neighbor, hitID) && (JellySideOf(neighbor) == from || IsPaintFull(neighbor));
    }

    private bool CheckForPaintSource(int index, int hitID) =>
        cells[index] is { IsVisible: true, IsPainted: true } && paintingVisualDatas[index].HitID == hitID;

    /// <summary>
    /// The direction times 100, plus 10 when the cell on the jelly's left (seen along the flow) runs together with it
    /// and 1 when the one on its right does. Only a straight flow meets its sides.
    /// </summary>
    internal int CalculateJellyIndex(int index, FlowSide direction)
    {
        var shape = new FlowShape(direction);
        int jellyIndex = FlowShape.JellyIndexPerSide * (int)direction;
        if (!shape.IsStraight)
            return jellyIndex;

        // The cell on the right lies at the opposite offset, hence the minus below.
        int left = IndexOffset(shape.ToLeft);
        return jellyIndex
            + (CheckJellyCombineWith(index + left, direction) ? FlowShape.JellyIndexJoinsLeft : 0)
            + (CheckJellyCombineWith(index - left, direction) ? FlowShape.JellyIndexJoinsRight : 0);
    }

    /// <summary>The cell behind a straight flow and to its left already shows jelly.</summary>
    internal bool CalculateDownLeftPatch(int index, FlowSide direction) => ShowsPatch(index, direction, toLeft: 1);

    /// <summary>The cell behind a straight flow and to its right already shows jelly.</summary>
    internal bool CalculateDownRightPatch(int index, FlowSide direction) => ShowsPatch(index, direction, toLeft: -1);

    /// <summary>
    /// toLeft is 1 or -1, and the sign flips the sideways step to pick the left or right cell
    /// behind the flow.
    /// </summary>
    private bool ShowsPatch(int index, FlowSide direction, int toLeft)
    {
        var shape = new FlowShape(direction);
        return shape.IsStraight && ShowsJelly(index + IndexOffset(shape.Behind) + toLeft * IndexOffset(shape.ToLeft));
    }

    private bool ShowsJelly(int index) =>
        cells[index].IsVisible && paintingVisualDatas[index].PaintState != PaintState.EMPTY;

    /// <summary>
    /// Two running jellies join only if they flow the same way; a full cell joins with any.
    /// </summary>
    internal bool CheckJellyCombineWith(int index, FlowSide from) =>
        ShowsJelly(index) && (paintingVisualDatas[index].PaintState == PaintState.FULL || JellySideOf(index) == from);

    /// <summary>
    /// Called once for each jelly started, which matters because the snitch case also plays a
    /// splat.
    /// </summary>
    private PaintingVisualParams GetPaintingParams(int index)
    {
        switch (paintingVisualDatas[index].SourceID)
        {
            case ItemIds.RocketH or ItemIds.RocketV or ItemIds.Bomb or ItemIds.FistBump:
            case VisualIds.Elixir or VisualIds.ElixirCap or HammerSourceID:
                return new(paintingDurationDefault);
            case ItemIds.Snitch or ItemIds.LuckySnitch:
                Feedback.Particle(PaintLook.SplatParticle, CalculateCellPosition(index));
                return new(paintingDurationSnitch);
            case ItemIds.Armadillo:
                return new(paintingDurationKoopa);
            case ItemIds.Forge:
                return new(paintingDurationMjolnir);
            case DiscoDiscoSourceID:
                return new(paintingDurationDiscoDisco);
            case AxeSourceID or CannonSourceID:
                return new(paintingDurationIGB);
            case SwapPaintSourceID:
                return new(paintingDurationSwipe);
            default:
                // The end of a wave runs slower. If a match paints A and then B, A starts while B
                // is still empty and gets 0.15; B finds no empty neighbour of its hit and gets 0.3
                // as the last.
                return DoesWaveGoOn(index) ? new(paintingDurationDefault) : new(paintingDurationLast, IsLast: true);
        }
    }

    private bool DoesWaveGoOn(int index)
    {
        foreach (int step in (ReadOnlySpan<int>)[1, -1, safeSize.X, -safeSize.X])
        {
            ref readonly var next = ref paintingVisualDatas[index + step];
            if (next.PaintState == PaintState.EMPTY && next.HitID == paintingVisualDatas[index].HitID)
                return true;
        }
        return false;
    }
}
