/*
 * Runs the board's safes, each covering a block of cells until its colours have been collected in
 * order. Safe_Initialize locks the covered cells and hands the first colour to the obstacle
 * objectives. Safe_ProgressObjective answers a collected piece with a flight and, at a colour's
 * last piece, sets countdowns in the safe's record. Safe_Update steps these, which leads either to
 * the next colour or to Safe_Complete and, after a further 100 ticks, to Safe_Reveal, which
 * unlocks the cells. The views only show this state, and a missing view is passed over.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A safe covers a rectangle of cells until it has been fed its colours, one after the other.
public sealed partial class Board
{
    public const int MAX_SAFES = 4;

    /// <summary>A collected piece draws back for this long before it rushes in.</summary>
    private const int CollectedPieceLiftTicks = 10;
    private const int SafeSwitchTicks = 45;
    private const int safeRevealTimeout = 100;
    private const int SafeRevealInputID = 13;

    internal readonly SafeData[] SafeDatas = new SafeData[MAX_SAFES];

    /// <summary>The safes that this board placed, which are the first records.</summary>
    private int safeCount;

    private Span<SafeData> PlacedSafes => SafeDatas.AsSpan(0, safeCount);

    internal void Safe_ToggleTutorialHighlight(int safeIndex, bool toggle)
    {
        ViewAt<SafeItem>(SafeDatas[safeIndex].VisualIndex)?.ToggleTutorialHighlight(toggle);
        Safe_GetObjectiveVisual(SafeDatas[safeIndex])?.ToggleTutorialHighlight(toggle);
    }

    private void Safe_Reset()
    {
        foreach (ref var safe in SafeDatas.AsSpan())
            safe.OwnerCellIndex = safe.VisualIndex = 0;
        safeCount = 0;
    }

    private void Safe_OnPlaced(int owner, int id)
    {
        // The id picks the record while the count only grows, so ids have to run on from
        // firstSafeIndex: a gap would leave a safe outside PlacedSafes.
        SafeDatas[id - firstSafeIndex].OwnerCellIndex = owner;
        safeCount++;
    }

    private void Safe_InitializeAll()
    {
        foreach (ref var safe in PlacedSafes)
        {
            if (safe.IsStanding)
                Safe_Initialize(ref safe);
        }
    }

    private void Safe_Initialize(ref SafeData safe)
    {
        if (!Safe_TryGetNextObjective(safe, out int first))
            return;

        foreach (int member in OverLayerFamily(safe.OwnerCellIndex))
        {
            BlastLockIndefinite(member, true);
            cells[member].Flags |= CellFlags.FLOW_LOCKED;
            TryDisableItemBelowLayer(member, LayerType.OVER_LAYER, LayerType.NONE);
        }
        // The dial is handed the record while its counts are still full; Safe_StartObjective then
        // sets the first of them to 0.
        Safe_SpawnVisuals(ref safe);
        Safe_StartObjective(safe, first);
    }

    private void Safe_SpawnVisuals(ref SafeData safe)
    {
        safe.VisualIndex = cells[safe.OwnerCellIndex].OverLayer.VisualIndex;
        var size = Safe_GetBounds(safe);
        ViewAt<SafeItem>(safe.VisualIndex)?.SetSize(size.X, size.Y);
        Safe_GetObjectiveVisual(safe)?.SetInitialObjectives(safe);
    }

    private void Safe_StartObjective(in SafeData safe, int objective)
    {
        int color = safe.ObjectiveIDs[objective];
        if (!ItemIds.IsColor(color))
            throw new FormatException($"A safe collects colours, not item {color}.");
        hasMatchObjectives[color - ItemIds.FirstColor]++;
        AddObstacleObjective(safe.OwnerCellIndex, color, safe.ObjectiveCounts[objective], ItemType.SAFE);
        // A count of 0 marks the objective as started, so Safe_TryGetNextObjective moves on to the
        // one after it. The amount has been passed on to the obstacle objective.
        safe.ObjectiveCounts[objective] = 0;
    }

    private static bool Safe_TryGetNextObjective(in SafeData safe, out int objectiveIndex)
    {
        // Counts of 0, 5 and 3 give index 1; all zeros give -1 and so false.
        objectiveIndex = safe.ObjectiveCounts.AsSpan().IndexOfAnyExcept((byte)0);
        return objectiveIndex >= 0;
    }

    /// <summary>False for a cell that no standing safe covers.</summary>
    private bool Safe_TryGetData(int cellIndex, out int index)
    {
        // On a miss the index is left at MAX_SAFES, which is past the records and not for use.
        for (index = 0; index < MAX_SAFES; index++)
        {
            if (SafeDatas[index].IsStanding && SafeDatas[index].OwnerCellIndex == GetOverLayerOwnerIndex(cellIndex))
                return true;
        }
        return false;
    }

    /// <summary>The safe's width and height in cells.</summary>
    private Vector2 Safe_GetBounds(in SafeData safe)
    {
        ref readonly var cover = ref cells[safe.OwnerCellIndex].OverLayer;
        // Relies on the family ending with the corner opposite its owner: with the owner at (2, 3)
        // and the last cell at (4, 4), the safe is 3 by 2.
        int last = overLayerFamilyCellOffsets[cover.FamilyIndex + cover.FamilySize - 1];
        return CalculateCellPosition(last) - CalculateCellPosition(safe.OwnerCellIndex) + Vector2.One;
    }

    private SafeObjectiveVisualItem? Safe_GetObjectiveVisual(in SafeData safe) =>
        ViewAt<SafeItem>(safe.VisualIndex)?.ObjectiveVisual;

    /// <summary>
    /// Four ticks a cell, cut to whole ticks, but at least 14: 5 cells take 20, and 2 cells take 14
    /// rather than 8.
    /// </summary>
    private static int CollectedPieceFlightTicks(Vector2 start, Vector2 target) =>
        Math.Max(14, (int)(4 * Vector2.Distance(start, target)));

    private void Safe_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    )
    {
        if (!Safe_TryGetData(obstacleCell, out int index))
            return;

        ref var safe = ref SafeDatas[index];
        var start = CalculateCellPosition(collectedCell);
        // Half of the size less one leads from the middle of the corner cell to the middle of the
        // safe: a 3 by 2 safe adds (1, 0.5).
        var center = CalculateCellPosition(obstacleCell) + (Safe_GetBounds(safe) - Vector2.One) / 2;
        var target = center + ItemVisualConfig.safeItemTargetOffset;
        int flight = CollectedPieceFlightTicks(start, target);
        int arrival = CollectedPieceLiftTicks + flight;
        Safe_PlayHitAnimation(safe, arrival);
        Safe_CreateItemProjectile(itemID, start, target, CollectedPieceLiftTicks, flight, direction);
        AddAction_Empty(NumTicks + arrival);

        // The piece that takes the count from 1 to 0 decides the colour. A piece that finds the
        // count at 0 still flies and shakes the dial but no longer changes the number.
        if (oldRemainingCount == 1)
            Safe_AwaitDecidingPiece(ref safe, itemID, arrival);
        if (oldRemainingCount >= 1)
            Safe_GetObjectiveVisual(safe)?.UpdateRemainingCount(arrival);
    }

    private void Safe_CreateItemProjectile(
        int itemID,
        Vector2 start,
        Vector2 target,
        int firstMoveDuration,
        int moveDuration,
        int direction
    )
    {
        if (!IsContinueReplayPlaying)
            SpawnUntracked<SafeItemProjectile>(SafeItemProjectile.IdOf(itemID))
                ?.Activate(start, target, firstMoveDuration, moveDuration, direction);
    }

    private void Safe_AwaitDecidingPiece(ref SafeData safe, int color, int arrival)
    {
        // The colour stops counting as a match objective at once, while a lock stays on its
        // obstacle objective until Safe_SwitchObjective or Safe_Complete takes it off again.
        hasMatchObjectives[color - ItemIds.FirstColor]--;
        AddObstacleObjectiveLock(safe.OwnerCellIndex, color, 1);
        // The sign tells the two endings apart. With an arrival of 30 and no wait running, the
        // delay becomes -31 if a colour is still to come and 30 if not; Min and Max keep the
        // longer wait when one is already running.
        safe.CompleteDelay = Safe_TryGetNextObjective(safe, out _)
            ? Math.Min(safe.CompleteDelay, -arrival - 1)
            : Math.Max(safe.CompleteDelay, arrival);
        safe.ObjectiveCompleteTick = Math.Min(safe.ObjectiveCompleteTick, -arrival - 1);
    }

    private void Safe_Update()
    {
        foreach (ref var safe in PlacedSafes)
        {
            if (safe.IsStanding)
                Safe_Step(ref safe);
        }
    }

    private void Safe_Step(ref SafeData safe)
    {
        bool hasNext = Safe_TryGetNextObjective(safe, out int next);
        Safe_CountDown(ref safe, hasNext);
        if (hasNext)
        {
            if (safe.CompleteDelay == SafeData.SwitchNow)
                Safe_SwitchObjective(ref safe, next);
            // The delay is set to 45 at the switch and falls by one a step. It is 1 in a single
            // step, so the colour starts once, 44 steps after the switch.
            if (safe.InBetweenDelay == 1)
                Safe_StartObjective(safe, next);
        }
        else if (safe is { CompleteDelay: 0, ObjectiveCompleteTick: SafeData.CountedDown })
            Safe_Complete(ref safe);
        else if (
            safe is { CompleteDelay: 0, ObjectiveCompleteTick: > 0 }
            && NumTicks - safe.ObjectiveCompleteTick >= safeRevealTimeout
        )
            Safe_Reveal(safe);
    }

    private static void Safe_CountDown(ref SafeData safe, bool hasNext)
    {
        if (safe.InBetweenDelay > 0)
            safe.InBetweenDelay--;
        if (safe.CompleteDelay is > 0 or < SafeData.SwitchNow)
            safe.CompleteDelay -= Math.Sign(safe.CompleteDelay);
        // While a colour is still to come, the count is capped at SwitchNow instead of the
        // CountedDown that Safe_Step asks for before it completes the safe.
        if (safe.ObjectiveCompleteTick < SafeData.CountedDown)
            safe.ObjectiveCompleteTick = Math.Min(
                safe.ObjectiveCompleteTick + 1,
                hasNext ? SafeData.SwitchNow : SafeData.CountedDown
            );
    }

    private void Safe_SwitchObjective(ref SafeData safe, int next)
    {
        AddObstacleObjectiveLock(safe.OwnerCellIndex, safe.ObjectiveIDs[next - 1], -1);
        Safe_TrySwitchObjectiveIcon(safe, safe.ObjectiveIDs[next]);
        (safe.InBetweenDelay, safe.CompleteDelay) = (SafeSwitchTicks, SafeData.Idle);
        // A replay skips the ticks of a board at rest, so the board must not rest while the dial turns.
        AddAction_Empty(NumTicks + SafeSwitchTicks);
    }

    private void Safe_Complete(ref SafeData safe)
    {
        AddObstacleObjectiveLock(safe.OwnerCellIndex, safe.ObjectiveIDs[^1], -1);
        // The field changes its use here, from a countdown to the tick of completion, from which
        // Safe_Step measures the 100 ticks to the reveal.
        safe.ObjectiveCompleteTick = NumTicks;
        AddAction_Empty(NumTicks + safeRevealTimeout);
        if (ViewAt<SafeItem>(safe.VisualIndex) is not { } view)
            return;
        Safe_CompleteObjectiveVisuals(view);
        Safe_TryReadFingerPrint(view);
    }

    /// <summary>The dial shakes as the piece lands in it.</summary>
    private void Safe_PlayHitAnimation(in SafeData safe, int frameDelay)
    {
        if (Safe_GetObjectiveVisual(safe) is { } dial)
            Tween.Delay(dial, Seconds(frameDelay), dial.PlayHitAnimation);
    }

    private void Safe_TrySwitchObjectiveIcon(in SafeData safe, int itemID) =>
        Safe_GetObjectiveVisual(safe)?.UpdateObjectiveIcon(itemID);

    private static void Safe_CompleteObjectiveVisuals(SafeItem view) => view.ObjectiveVisual.CompleteObjectives();

    /// <summary>The dial reads the finger print, and the door swings open.</summary>
    private static void Safe_TryReadFingerPrint(SafeItem view)
    {
        view.ObjectiveVisual.ReadFingerPrint();
        view.PlayDestroyAnimation();
    }

    private void Safe_Reveal(in SafeData safe)
    {
        MaybeRecordBooster(SafeRevealInputID, safe.OwnerCellIndex);
        safe.ObjectiveIDs[0] = SafeData.Revealed;
        // The dial is reached through the safe's view, so it is told before that view is
        // despawned.
        Safe_GetObjectiveVisual(safe)?.OnReveal();
        DespawnAndRemove(safe.VisualIndex);

        // Read before the loop, since Safe_GetBounds needs the over layer that ClearOverLayer
        // takes away.
        var (corner, size) = (CalculateCellPosition(safe.OwnerCellIndex), Safe_GetBounds(safe));
        foreach (int member in OverLayerFamilyInOrder(safe.OwnerCellIndex))
        {
            TryFlowUnlockCell(member);
            ClearOverLayer(member);
            BlastLockIndefinite(member, false);
            // What was uncovered has yet to fall and match before the board may count as settled.
            SetBusyFrame(member, 1);
            RevealItemsBelowLayer(member, LayerType.OVER_LAYER, LayerType.NONE, enableVisuals: true);
            var position = CalculateCellPosition(member);
            Feedback.Particle(SafeItem.DestroyParticleAt(position - corner, size), position);
        }
    }
}
