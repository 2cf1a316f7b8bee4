/*
 * Decides once for each move count whether the octopuses act, and carries it out.
 * OctopusWater_Update compares the count noted at the last hit with the present one and, if they
 * differ, queues OCTOPUS_WATER_APPEAR. Its handler draws pieces to grab and then cells to flood,
 * both through one scratch array. A flooded cell gets a flowing picture and a marker at once, and
 * its real ink layer later; ShowsInk treats the marker as ink, so neighbours already join up with
 * it.
 */
namespace Quorvane.Gameplay;

// After a move that hit neither ink nor octopus, octopuses grab pieces that stand in the ink, and the ink spreads.
public sealed partial class Board
{
    private const int octopusAppearCount = 3;
    /// <summary>
    /// Ticks that the flowing picture has before the real ink layer takes its place.
    /// </summary>
    private const int OctopusWaterSpawnDelay = 18;
    private const int OctopusScoreLimit = 50;
    private const int OctopusWaterScoreLimit = 200;

    /// <summary>In the ground's custom byte: ink is on its way into the cell.</summary>
    private const byte OctopusWaterMarker = ItemIds.OctopusWater;

    internal bool isOctopusLevel;
    /// <summary>
    /// The move count that holds once the move of the last hit is paid: with 12 moves left and the
    /// present one spent but unpaid, 11 is stored.
    /// </summary>
    internal int octopusHitMove;

    private readonly OctopusWaterCellInfo[] octopusWaterCellInfos = new OctopusWaterCellInfo[MAX_CELLS];
    private readonly byte[] octopusWaterRevealedAtMove = new byte[MAX_CELLS];
    private int octopusWaterLastSpawnMove;
    private TileOutline octopusOutline = null!;

    private void Init_OctopusWater() => octopusOutline = CreateTierOutlines(ItemType.OCTOPUS_WATER, "Octopus")[0];

    private void OctopusWater_UpdateCell(int index) => UpdateOutlineAround(octopusOutline, index);

    /// <summary>
    /// The opening count is noted as already handled, so nothing spreads before the first move is
    /// paid.
    /// </summary>
    private void OctopusWater_Initialize() => octopusWaterLastSpawnMove = octopusHitMove = NumRemainingMoves;

    private void OctopusWater_OnRevealed(int index) => octopusWaterRevealedAtMove[index] = (byte)NumRemainingMoves;

    private void OctopusWater_Reset()
    {
        isOctopusLevel = false;
        // No move count takes this value, so neither field can match one by chance before the
        // level is set up.
        octopusWaterLastSpawnMove = octopusHitMove = int.MinValue;
        Array.Clear(octopusWaterRevealedAtMove);
    }

    private void Octopus_ShowSpawned(int index) => OverLayerView<OctopusItem>(index)?.SetSpawnState();

    private void Octopus_OnSpawned(int index)
    {
        // Keeps the held piece from flowing away, and keeps CanOctopusGrab from choosing it again.
        // Octopus_TakeHit asks for the lock to be lifted.
        cells[index].Flags |= CellFlags.FLOW_LOCKED;
        // A continue replay puts the octopus and its piece straight into their held state, without
        // the grab animation.
        if (IsContinueReplayPlaying)
        {
            Octopus_ShowSpawned(index);
            ItemView(index)?.SetOctopusState(true);
            return;
        }
        OverLayerView<OctopusItem>(index)?.PlaySpawnAnimations();
        ItemView(index)?.OnOctopusHold();
    }

    private void Octopus_TakeHit(in CoverHit hit)
    {
        Octopus_NoteHit();
        TryFlowUnlockCell(hit.Cell);
        ItemView(GetOwnerIndex(hit.Cell))?.OnOctopusRelease();
        RemoveItemFromArray(hit.Before.VisualIndex);
    }

    // A move is only paid at the end of its first tick.
    private void Octopus_NoteHit() => octopusHitMove = NumRemainingMoves - (moveSpent ? 1 : 0);

    private void OctopusWater_Update()
    {
        if (!isOctopusLevel || framesUntilHeal != 0 || octopusWaterLastSpawnMove == NumRemainingMoves)
            return;

        // Noted before the hit is tested, so a move that did hit uses up its turn too. With 11
        // moves left, a hit noted as 11 queues nothing, while one noted as 12 lets the ink act.
        octopusWaterLastSpawnMove = NumRemainingMoves;
        if (octopusHitMove != NumRemainingMoves)
            AddActionLate(NumTicks, ActionType.OCTOPUS_WATER_APPEAR);
    }

    [ActionHandler(ActionType.OCTOPUS_WATER_APPEAR)]
    private void OctopusWaterAppearAction(ref QueuedAction action)
    {
        // The two draws cannot choose the same cell: a grab needs ink in the sublayer, and a
        // spread needs a cell without one.
        foreach (var chosen in Octopus_CellUpdate())
            AddAction_SpawnLayer(NumTicks, chosen.CellIndex, ItemIds.Octopus);
        foreach (var chosen in OctopusWater_CellUpdate())
            SpreadInkTo(chosen.CellIndex);
    }

    /// <summary>The pieces in the ink that new octopuses grab. The list is shared, so use it before the next draw.</summary>
    private Span<OctopusWaterCellInfo> Octopus_CellUpdate() =>
        DrawOctopusCells(static (board, i) => board.CanOctopusGrab(i), OctopusScoreLimit);

    /// <summary>The cells that the ink runs into. The list is shared, so use it before the next draw.</summary>
    private Span<OctopusWaterCellInfo> OctopusWater_CellUpdate() =>
        DrawOctopusCells(static (board, i) => board.CanInkRunInto(i), OctopusWaterScoreLimit);

    /// <summary>Gives each candidate a random score and answers the best few.</summary>
    private Span<OctopusWaterCellInfo> DrawOctopusCells(Func<Board, int, bool> isCandidate, int scoreLimit)
    {
        int count = 0;
        foreach (int index in CellsByRow)
        {
            if (isCandidate(this, index))
                octopusWaterCellInfos[count++] = new(index, random.Next(1, scoreLimit));
        }
        // The highest score comes first, and equal scores keep the order of CellsByRow because the
        // sort is stable. Scores are small and positive, so the subtraction cannot overflow.
        StableSort.Sort(octopusWaterCellInfos.AsSpan(0, count), static (a, b) => b.RawScore - a.RawScore);
        return octopusWaterCellInfos.AsSpan(0, Math.Min(count, octopusAppearCount));
    }

    /// <summary>
    /// Ink revealed at the present move count is left out, so it must wait for a later move before
    /// it spreads or lets an octopus grab.
    /// </summary>
    private bool HasLiveInk(int index) =>
        GetSublayerType(index) == ItemType.OCTOPUS_WATER && octopusWaterRevealedAtMove[index] != NumRemainingMoves;

    private bool CanOctopusGrab(int index) =>
        HasLiveInk(index)
        && CanSpreadOnto(index)
        && cells[index] is { HasItem: true, IsFlowLocked: false }
        && !GetItemIsMoving(index)
        && !IsLockedOutsideMatch(index)
        && !IsPieceFallingInto(index);

    private bool CanInkRunInto(int index)
    {
        // ShowsInk also turns away a cell that has no ink layer yet but is marked as having ink on
        // its way.
        if (!CanSpreadOnto(index) || cells[index].IsFlowLocked || cells[index].HasSublayer || ShowsInk(index))
            return false;

        // The cells to the sides are one index away, and those in the rows next to it are
        // safeSize.X away.
        foreach (int neighbor in (ReadOnlySpan<int>)[index + 1, index - 1, index + safeSize.X, index - safeSize.X])
        {
            // A cover over the neighbour holds its ink back, unless that cover is an octopus.
            if (
                HasLiveInk(neighbor)
                && (!cells[neighbor].HasOverLayer || GetOverlayerType(neighbor) == ItemType.OCTOPUS)
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The marker counts only while the cell has no sublayer; once it has one, the sublayer's type
    /// alone decides.
    /// </summary>
    private bool ShowsInk(int index) =>
        cells[index].HasSublayer
            ? GetSublayerType(index) == ItemType.OCTOPUS_WATER
            : cells[index].Sublayer.CustomByte == OctopusWaterMarker;

    private void SpreadInkTo(int index)
    {
        RaiseObjective(ItemIds.OctopusWater, 1);
        int flow = OctopusWater_ActivateVisual(index, GetOctopusDirectionIndex(index));
        // The layer arrives and the picture leaves on the same tick, so the ink shows no gap
        // between them.
        AddAction_SpawnLayer(NumTicks + OctopusWaterSpawnDelay, index, ItemIds.OctopusWater);
        AddAction_Despawn(NumTicks + OctopusWaterSpawnDelay, flow);
        // From here on the cell counts as inked, so it is not chosen again while the ink is on its
        // way, and a later cell of the same draw may join it or flow from it.
        cells[index].Sublayer.CustomByte = OctopusWaterMarker;
    }

    /// <summary>Spawns the ink that runs into a cell from a side, and answers its view's index.</summary>
    internal int OctopusWater_ActivateVisual(int cellIndex, FlowSide directionIndex)
    {
        int flow = SpawnItem(VisualIds.OctopusWaterFromSide, CalculateCellPosition(cellIndex));
        if (ViewAt<OctopusVisualItem>(flow) is { } view)
        {
            view.SetVisuals(
                CalculateOctopusWaterIndex(cellIndex, directionIndex),
                CalculateOctopusWaterDownLeftPatch(cellIndex, directionIndex),
                CalculateOctopusWaterDownRightPatch(cellIndex, directionIndex),
                generatedPaintCount
            );
            view.Activate();
        }
        // The index is returned even when no view was found, because the caller queues its
        // despawn.
        return flow;
    }

    /// <summary>The first side, right, left, above or below, that ink can run in from; none when no side has ink.</summary>
    internal FlowSide GetOctopusDirectionIndex(int cellIndex)
    {
        // The order of the FlowSide values settles which side wins when several have ink.
        for (var side = FlowSide.Right; side <= FlowSide.Below; side++)
        {
            if (ShowsInk(cellIndex + IndexOffset(new FlowShape(side).Behind)))
                return side;
        }
        return FlowSide.Undecided;
    }

    /// <inheritdoc cref="CalculateJellyIndex"/>
    internal int CalculateOctopusWaterIndex(int cellIndex, FlowSide directionIndex)
    {
        var shape = new FlowShape(directionIndex);
        // Each side has its own block of indices. A straight flow then adds for ink on its left,
        // its right or both, which gives four pictures for a side.
        int index = FlowShape.JellyIndexPerSide * (int)directionIndex;
        if (!shape.IsStraight)
            return index;

        // The cell to the right is found by taking the same offset the other way.
        int left = IndexOffset(shape.ToLeft);
        return index
            + (ShowsInk(cellIndex + left) ? FlowShape.JellyIndexJoinsLeft : 0)
            + (ShowsInk(cellIndex - left) ? FlowShape.JellyIndexJoinsRight : 0);
    }

    internal bool CalculateOctopusWaterDownLeftPatch(int cellIndex, FlowSide directionIndex) =>
        ShowsInkBehind(cellIndex, directionIndex, toLeft: 1);

    internal bool CalculateOctopusWaterDownRightPatch(int cellIndex, FlowSide directionIndex) =>
        ShowsInkBehind(cellIndex, directionIndex, toLeft: -1);

    /// <summary>
    /// Here toLeft is a sign: 1 tests the cell diagonally behind on the flow's left, and -1 the one
    /// on its right. A flow that is not straight has no patch.
    /// </summary>
    private bool ShowsInkBehind(int cellIndex, FlowSide directionIndex, int toLeft)
    {
        var shape = new FlowShape(directionIndex);
        return shape.IsStraight && ShowsInk(cellIndex + IndexOffset(shape.Behind) + toLeft * IndexOffset(shape.ToLeft));
    }

    private readonly record struct OctopusWaterCellInfo(int CellIndex, int RawScore);
}
