/*
 * Turns the groups found by the shape search into blasts, flights and new power-ups. BlastUpdate
 * must run after LinkUpdate and MatchUpdate in the same tick, since it reads the merge ids and
 * tags they leave in the cells' links. It gathers the cells by id, drops groups that have not
 * settled, and hands the rest to BlastMatch or MergeGroup, which queue actions and hold the cells
 * busy. A merge action comes back later through ItemMergeAction, which does the actual hit and
 * starts the piece's own animation.
 */
using System.Numerics;
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// The last step of matching: each settled group is blasted, or flies together into a power-up.
public sealed partial class Board
{
    // A match that the player made is a little quicker than one in a cascade.
    private const int swipeMatchBusyDelay = 6;
    private const int autoMatchBusyDelay = 8;
    private const int swipeMergeBusyDelay = 9;
    private const int autoMergeBusyDelay = 10;

    // Between these distances, in cells, a merge takes longer the farther its pieces fly.
    private const float mergeDurationClampSizeMin = 2.7f;
    private const float mergeDurationClampSizeMax = 4f;
    private const float MergeVolume = 0.75f;

    /// <summary>One record per merge id; record 0 is never used.</summary>
    private readonly QueuedBlastRecord[] queuedBlasts = new QueuedBlastRecord[MAX_QUEUED_BLASTS];

    /// <summary>How long a matched cell stays busy, for a match found in this tick.</summary>
    internal int MatchBusyTicks => IsPlayersMatch ? swipeMatchBusyDelay : autoMatchBusyDelay;

    /// <summary>
    /// The flag belongs to the board and not to a group, so a cascade group handled while it is
    /// QUEUED also gets the quicker timing and the power card extras.
    /// </summary>
    private bool IsPlayersMatch => swipeResultFlag == SwipeResultFlag.QUEUED;

    internal void BlastUpdate()
    {
        if (mergeIDCounter == 0)
            return;

        // Merge ids start again from 1 after each LinkUpdate, so cells recorded under the same id
        // in the last call must go first.
        Array.Clear(queuedBlasts);
        // The cells of a group end up in CellsByRow order, on which the tie rule of FindHead and
        // the choice of partners in BlastMatch depend.
        foreach (int index in CellsByRow)
        {
            if (cells[index].Links.MergeID is var mergeID and not 0)
                queuedBlasts[mergeID].Add(index);
        }

        // A group that has not settled is dropped, and found again in the next tick.
        foreach (ref readonly var group in queuedBlasts.AsSpan(1, mergeIDCounter))
        {
            if (!HasSettled(group.Cells))
                continue;
            // Reading one cell is enough, because a group's cells all carry the same tag.
            if (cells[group.Cells[0]].Links.MergeTag == MergeTag.MATCH)
                BlastMatch(group, GetNextHitID());
            else
                MergeGroup(group, GetNextHitID());
        }
    }

    /// <summary>Sends the cell's piece flying into the target cell.</summary>
    internal void AddAction_Merge(
        int frameNo,
        int cellIndex,
        int targetIndex,
        int hitID,
        int sourceID,
        int duration,
        int itemNumber
    )
    {
        ref var action = ref AddActionLate(frameNo, ActionType.MERGE, cellIndex);
        action.Merge_CellIndex = cellIndex;
        action.Merge_TargetIndex = targetIndex;
        action.Merge_HitID = hitID;
        action.Merge_SourceIndex = sourceID;
        action.Merge_Duration = duration;
        action.Merge_ItemNumber = (byte)itemNumber;
    }

    /// <summary>The first cell of the group that lies above, below, right or left of its head; 0 when none does.</summary>
    internal int FindDoubleTroubleCell(int head, in QueuedBlastRecord group)
    {
        foreach (int step in (ReadOnlySpan<int>)[safeSize.X, -safeSize.X, 1, -1])
        {
            if (group.Cells.Contains(head + step))
                return head + step;
        }
        return 0;
    }

    /// <summary>
    /// One empty, moving or busy cell holds back the whole group, so a row of four with its last
    /// piece still moving waits as a rocket.
    /// </summary>
    private bool HasSettled(ReadOnlySpan<int> group)
    {
        foreach (int index in group)
        {
            if (!cells[index].HasItem || GetItemIsMoving(index) || cells[index].IsBusy)
                return false;
        }
        return true;
    }

    private void BlastMatch(in QueuedBlastRecord record, int hitID)
    {
        TryNotifySwipeMatchBlast(record);
        var group = record.Cells;
        // One painter among the cells is enough to paint the whole group, so painting waits until
        // the loop has looked at them all.
        bool paints = false;
        bool hitsGround = false;
        for (int k = 0; k < group.Length; k++)
        {
            int index = group[k];
            int id = GetItemTypeID(index);
            if (id == discoDisabledColorIndex)
                continue;

            paints |= CheckCellPainter(index, hitID);
            hitsGround |= cells[index].HasSublayer;
            // Names two other cells of the group for this one: the first three cells name each
            // other, later ones the two before them, so k = 4 gives 2 and 3. This needs a group of
            // at least three cells.
            var (a, b) = k switch
            {
                0 => (1, 2),
                1 => (0, 2),
                _ => (k - 2, k - 1),
            };
            AddAction_Match(NumTicks, index, BlastPower.STRONG, hitID, id, canPaint: false, group[a], group[b]);
            // The cell must stay busy, or the next tick could find the same match again.
            HoldStill(index, MatchBusyTicks);
        }

        // A ground that is hit plays its own sound.
        if (!hitsGround)
            Feedback.Sound("match");
        if (paints)
            PaintMatchedCells(group, hitID);
    }

    private void MergeGroup(in QueuedBlastRecord record, int hitID)
    {
        var group = record.Cells;
        int head = FindHead(group);
        // The flight time is fixed once for the group, so that the pieces land, their views go and
        // the power-up appears in the same tick.
        int flight = MergeFlightTicks(group, head);
        bool paints = false;
        for (int k = 0; k < group.Length; k++)
        {
            int index = group[k];
            paints |= CheckCellPainter(index, hitID);
            AddAction_Merge(NumTicks, index, head, hitID, GetItemTypeID(index), flight, k);
            HoldStill(index, flight);
            // From here the view flies by itself and must not follow the simulated position.
            cells[index].Item.IsOnBoard = false;
            // The view's slot is read now, because the hit of the merge action clears the record
            // long before the flight ends.
            AddAction_Despawn(NumTicks + flight, cells[index].Item.VisualIndex);
        }
        if (paints)
            PaintMatchedCells(group, hitID);

        // The links still hold this tick's tags here; the next LinkUpdate wipes them, so the
        // power-up is chosen now and only its spawn is delayed.
        int powerUp = GetItemToSpawnFromTag(cells[head].Links.MergeTag);
        SpawnMergeResult(head, powerUp, flight);
        if (IsPlayersMatch)
            SpawnPowerCardExtras(record, head, powerUp, flight);
        Feedback.Sound(MergeSoundOf(powerUp), MergeVolume, randomizePitch: false);
    }

    /// <summary>The piece that stopped or was swapped last; the earliest cell on a tie.</summary>
    private int FindHead(ReadOnlySpan<int> group)
    {
        // The last cell stands in when no piece has a stop tick above 0. The group has settled, so
        // the int.MaxValue of a falling piece does not compete.
        int head = group[^1];
        int latestStop = 0;
        foreach (int index in group)
        {
            if (cells[index].Item.LastStopFrame > latestStop)
                (head, latestStop) = (index, cells[index].Item.LastStopFrame);
        }
        return head;
    }

    /// <summary>
    /// Up to 2.7 cells the base time holds: 9 ticks for the player, 10 otherwise. From 4 cells on
    /// the stretch stays at 4 / 2.7, about 1.48, which gives 13 and 14 ticks after the fraction is
    /// cut off.
    /// </summary>
    private int MergeFlightTicks(ReadOnlySpan<int> group, int head)
    {
        float farthest = 0;
        foreach (int index in group)
            farthest = MathF.Max(farthest, CellDistance(index, head));
        float stretch =
            Math.Clamp(farthest, mergeDurationClampSizeMin, mergeDurationClampSizeMax) / mergeDurationClampSizeMin;
        return (int)(stretch * (IsPlayersMatch ? swipeMergeBusyDelay : autoMergeBusyDelay));
    }

    private void HoldStill(int index, int ticks)
    {
        // The view is drawn between the two positions, so making them equal stops it from sliding
        // while the cell is busy.
        cells[index].Item.OldPos = cells[index].Item.NextPos;
        SetBusyFrame(index, ticks);
    }

    private void PaintMatchedCells(ReadOnlySpan<int> group, int hitID)
    {
        foreach (int index in group)
            TryPaint(index, hitID, MatchPaintSourceID);
    }

    // The lock keeps other blasts off the place of the coming power-up.
    private void SpawnMergeResult(int index, int powerUp, int flight)
    {
        SetBlastLockFrame(index, flight);
        AddAction_SpawnLate(NumTicks + flight, index, powerUp, SpawnReason.Merge, canReplace: true, lockBlast: true);
    }

    /// <summary>
    /// The head already has its power-up when this runs; the extras use the same flight time and so
    /// appear together with it. In a square whose head is the lower left cell, the twin is the cell
    /// above it.
    /// </summary>
    private void SpawnPowerCardExtras(in QueuedBlastRecord group, int head, int powerUp, int flight)
    {
        int twin = FindDoubleTroubleCell(head, group);
        if (twin != 0 && PowerCards_IsSelected(PowerCardType.DOUBLE_TROUBLE))
        {
            // The twin is one more lucky snitch on its way, so it is added to the count here.
            if (powerUp == ItemIds.LuckySnitch)
                spawningLuckySnitchCount++;
            SpawnMergeResult(twin, powerUp, flight);
        }

        if (ItemIds.IsSnitch(powerUp) && PowerCards_IsSelected(PowerCardType.SNITCH_FACTORY))
        {
            foreach (int index in group.Cells)
            {
                // The head is left out because MergeGroup has queued its spawn already.
                if (index != head)
                    SpawnMergeResult(index, powerUp, flight);
            }
        }

        if (twin != 0 && powerUp == ItemIds.Disco && PowerCards_IsSelected(PowerCardType.DOUBLE_THUNDER))
            SpawnMergeResult(twin, powerUp, flight);
    }

    /// <summary>
    /// With the super snitch, both snitch sounds move up one rank. Both rocket directions fall
    /// through to the last case.
    /// </summary>
    private string MergeSoundOf(int powerUp) =>
        powerUp switch
        {
            ItemIds.Bomb => "tnt_merge",
            ItemIds.Disco => "disco_merge",
            ItemIds.Snitch => HasSuperSnitch ? "lucky_snitch_merge" : "snitch_merge",
            ItemIds.LuckySnitch => HasSuperSnitch ? "super_snitch_merge" : "lucky_snitch_merge",
            _ => "rocket_merge",
        };

    /// <summary>Also the first step of a combination, when the piece is a power-up.</summary>
    [ActionHandler(ActionType.MERGE)]
    private void ItemMergeAction(ref QueuedAction action)
    {
        var (index, hitID, sourceID) = (action.CellIndex, action.Merge_HitID, action.Merge_SourceIndex);
        // The action runs from the queue, so the cell is looked at again: if it no longer holds a
        // match piece or a power-up, nothing happens.
        var kind = GetItemKind(index);
        if (kind is not (ItemKind.MATCH or ItemKind.POWER_UP))
            return;

        // The hit clears the record.
        int id = GetItemTypeID(index);
        var view = ItemView(index);
        // A refused hit ends the action here, with no objective counted, no flight and no damage
        // to the neighbours.
        if (
            TryHitCellItemData(index, BlastPower.STRONG, hitID, sourceID, out var hit, Direction.NONE)
            != HitFailReason.NONE
        )
            return;
        if (hit.IsObjective)
            CountForObjectives(index, id);

        Vector2 target = CalculateCellPosition(action.Merge_TargetIndex);
        if (kind == ItemKind.POWER_UP)
        {
            // The partner's type is read from the target cell, so that piece must still be there
            // when this action runs. Either of the two may be the rocket.
            int other = GetItemTypeID(action.Merge_TargetIndex);
            bool isRocketAndBomb =
                (ItemIds.IsRocket(id) && other == ItemIds.Bomb) || (id == ItemIds.Bomb && ItemIds.IsRocket(other));
            (view as PowerUpItem)?.OnMerge(target, isRocketAndBomb);
            return;
        }

        (view as DefaultItem)?.OnMerge(target, action.Merge_Duration);
        // Only match pieces get this far: they hit their neighbours weakly and their own ground
        // strongly, under the same hit id.
        AddAction_Weak_Blast_Adjacent(NumTicks, index, hitID, sourceID);
        TryConsumeHitWithSublayer(index, BlastPower.STRONG, hitID, sourceID, isKill: false);
    }
}
