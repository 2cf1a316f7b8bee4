/*
 * Runs a fist bump from its hits to its blast. FistBump_TakeHit spreads the new health along the
 * road and queues a transfer, which later moves the fist's record one cell and shortens the road.
 * When only the two fists are left, FistBump_Meet queues the bump, and its handler first shows the
 * punch and then sends shock waves out from both cells. Several hits may be waiting at once, so
 * each transfer carries the cells worked out when its hit landed.
 */
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Each hit drives a fist one cell along the road; when the two meet, shock waves cross the board. A fist's record keeps
// the other fist's cell in SpawnTick, its waiting steps in LastStopFrame and their stagger in the custom byte. The
// owner's Speed is the length of the road with both fists, and MoveDelay marks the partner.
public sealed partial class Board
{
    /// <summary>
    /// The view derives its gliding speed from this too, so the gloves and the staggered transfers
    /// keep one pace.
    /// </summary>
    internal const int FistBumpMoveDurationPerCellFrame = 8;
    internal const int FistBumpBlastDelay = 36;
    private const int FistBumpLeaveTicks = 5;
    private const int ShockTicksPerCell = 3;
    private const int ShockBusyTicks = 10;

    private int FistBump_RoadLength(int owner) => (int)cells[owner].Item.Speed;

    /// <summary>
    /// Takes the owner's cell only, as the offsets are measured from it and the partner's
    /// FamilyIndex is cleared. Step 0 is the owner and the last step the partner.
    /// </summary>
    private int FistBump_RoadCell(int owner, int step) =>
        owner + familyCellOffsets[cells[owner].Item.FamilyIndex + step];

    private void FistBump_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
        {
            // One fist's end takes the other with it; its cell comes from the record as it was
            // before the hit.
            ClearItem(hit.Before.SpawnTick);
            return;
        }

        bool isOwner = hit.Before.MoveDelay == 0;
        int owner = isOwner ? hit.Owner : hit.Before.SpawnTick;
        int last = FistBump_RoadLength(owner) - 1;
        for (int k = 0; k <= last; k++)
        {
            int road = FistBump_RoadCell(owner, k);
            cells[road].Item.RemainingHealth = (byte)hit.Health;
            // The health goes to the whole road, but the hit ID only to the cells between the
            // fists.
            if (k > 0 && k < last)
                WriteHitID(road, hit.HitID);
        }

        ref var fist = ref cells[hit.Owner].Item;
        // Read before the stagger grows below: two hits on a resting fist in the same tick get
        // delays of 5 and 13.
        int delay = fist.CustomByte + FistBumpLeaveTicks;
        // Counts the steps still waiting, so this hit starts where the earlier ones will end. On a
        // road of 5 cells with one step waiting, the owner goes from step 1 to 2, and the partner
        // from step 3 to 2.
        int from = isOwner ? fist.LastStopFrame : last - fist.LastStopFrame;
        int read = FistBump_RoadCell(owner, from);
        SetBusyFrame(read, delay);
        AddAction_FistBumpTransfer(
            NumTicks + delay,
            hit.Owner,
            read,
            FistBump_RoadCell(owner, from + (isOwner ? 1 : -1)),
            isOwner
        );
        fist.CustomByte += FistBumpMoveDurationPerCellFrame;
        fist.LastStopFrame++;
        ViewAt<FistBumpItem>(hit.VisualIndex)?.MakeShorter(isOwner, hit.Info.IsInstant);
        // Health starts at one less than the road's cells, so 1 left means the fists are about to
        // touch: 5 cells give 4 health, and three hits leave 1 health and 2 cells.
        if (hit.Health == 1)
            DelayHealing(delay + safeSize.Y + FistBumpBlastDelay);
    }

    private void AddAction_FistBumpTransfer(int frameNo, int cellIndex, int readIndex, int writeIndex, bool isOwner)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.FIST_BUMP_TRANSFER, cellIndex);
        action.FistBumpTransfer_ReadIndex = readIndex;
        action.FistBumpTransfer_WriteIndex = writeIndex;
        action.FistBumpTransfer_IsOwner = isOwner;
    }

    [ActionHandler(ActionType.FIST_BUMP_TRANSFER)]
    private void FistBumpTransferAction(ref QueuedAction action)
    {
        var (read, write) = (action.FistBumpTransfer_ReadIndex, action.FistBumpTransfer_WriteIndex);
        // The lock must be lifted before the transfer, because the fist's record overwrites the
        // custom byte that tells of it.
        if (cells[write].Item.CustomByte == FistBumpRoadLocked)
            BlastLockIndefinite(write, false);
        if (action.FistBumpTransfer_IsOwner)
            FistBump_TransferOwnerCell(read, write);
        else
            FistBump_TransferSiblingCell(read, write);

        ref var fist = ref cells[write].Item;
        // This step is no longer waiting, so later hits count from the fist's new cell.
        fist.LastStopFrame--;
        ClearItem(read);

        // The owner has just moved to the written cell; a partner finds its owner through its
        // link.
        int owner = action.FistBumpTransfer_IsOwner ? write : fist.SpawnTick;
        cells[owner].Item.Speed--;
        if (FistBump_RoadLength(owner) == 2)
            FistBump_Meet(owner);
    }

    // The road loses its first cell, and what is left is measured from the owner's new place.
    private void FistBump_TransferOwnerCell(int read, int write)
    {
        int length = FistBump_RoadLength(read);
        for (int k = 1; k < length; k++)
        {
            int road = FistBump_RoadCell(read, k);
            // Shifting in place works because slot k is read before the next round overwrites it.
            // For a road at cells 10 to 13, moving the owner to 11 turns offsets 0, 1, 2, 3 into
            // 0, 1, 2.
            familyCellOffsets[cells[read].Item.FamilyIndex + k - 1] = road - write;
            // The last cell is the partner, which stands as its own owner and so keeps offset 0.
            cells[road].Item.OwnerOffset = k == length - 1 ? 0 : road - write;
        }
        FistBump_MoveFist(read, write);
    }

    // The road keeps its list: the owner's shorter length ends it a cell earlier.
    private void FistBump_TransferSiblingCell(int read, int write) => FistBump_MoveFist(read, write);

    /// <summary>The fist's record moves to its new cell, and the other fist learns where it went.</summary>
    private void FistBump_MoveFist(int read, int write)
    {
        ref var fist = ref cells[write].Item;
        fist = cells[read].Item;
        // Both positions become the new cell's, so the record holds no movement of its own; the
        // view does the gliding.
        fist.OldPos = fist.NextPos = CalculateCellPosition(write);
        fist.TargetIndex = cells[fist.SpawnTick].Item.SpawnTick = write;
    }

    private void FistBump_Meet(int owner)
    {
        int partner = cells[owner].Item.SpawnTick;
        // Waits for the longer of the two staggers, so that neither glove is still on its way when
        // the bump begins.
        int frameNo = NumTicks + Math.Max(cells[owner].Item.CustomByte, cells[partner].Item.CustomByte);
        AddAction_FinishOff(frameNo, owner, ItemIds.FistBump);
        AddAction_FistBump(
            frameNo,
            owner,
            partner,
            Math.Abs(owner - partner) == 1,
            ItemView<FistBumpItem>(owner)?.GetFingerFlip() ?? false
        );
    }

    private void AddAction_FistBump(
        int frameNo,
        int cellIndex,
        int siblingCellIndex,
        bool isHorizontalBump,
        bool isFingerFlip
    )
    {
        ref var bump = ref AddActionEarly(frameNo, ActionType.FIST_BUMP, cellIndex, FistBumpBlastDelay);
        bump.FistBump_SiblingCellIndex = siblingCellIndex;
        bump.FistBump_IsHorizontalBump = isHorizontalBump;
        bump.FistBump_IsFingerFlip = isFingerFlip;
    }

    /// <summary>
    /// Acts at two values of Duration: at the full 36 it spawns the punch, and at 1 it sends the
    /// waves; at others it returns.
    /// </summary>
    [ActionHandler(ActionType.FIST_BUMP)]
    private void FistBumpAction(ref QueuedAction action)
    {
        var (owner, partner) = (action.CellIndex, action.FistBump_SiblingCellIndex);
        bool isHorizontal = action.FistBump_IsHorizontalBump;
        var middle = (CalculateCellPosition(owner) + CalculateCellPosition(partner)) / 2;
        if (action.Duration == FistBumpBlastDelay)
            SpawnUntracked<FistBumpVisualItem>(VisualIds.FistBump, middle)
                ?.Activate(isHorizontal, action.FistBump_IsFingerFlip);
        if (action.Duration != 1)
            return;

        int hitID = GetNextHitID();
        foreach (int fist in (ReadOnlySpan<int>)[owner, partner])
        {
            // The waves run across the line of the bump, up and down for a horizontal one, and the
            // four share one hit ID.
            bool canPaint = CheckCellPainter(fist, hitID);
            FistBump_HitLine(canPaint, fist, hitID, isHorizontal ? Direction.UP : Direction.RIGHT);
            FistBump_HitLine(canPaint, fist, hitID, isHorizontal ? Direction.DOWN : Direction.LEFT);
        }
        Feedback.Particle(
            isHorizontal ? FistBumpVisualItem.HorizontalParticle : FistBumpVisualItem.VerticalParticle,
            middle
        );
        Feedback.Shake(CameraShakePreset.FIST_BUMP);
    }

    private void FistBump_HitLine(bool canPaint, int start, int hitID, Direction direction)
    {
        int step = IndexOffset(StepOf(direction));
        // The wave ends at the first cell whose Index is 0.
        for (int index = start, delay = 0; cells[index].Index != 0; index += step, delay += ShockTicksPerCell)
        {
            // Once a painter is met, the rest of the line paints as well.
            canPaint = canPaint || CheckCellPainter(index, hitID);
            // Each cell is blasted as the wave arrives and again 3 ticks later: two cells out,
            // that is after 6 and 9 ticks.
            foreach (int frameNo in (ReadOnlySpan<int>)[NumTicks + delay, NumTicks + delay + ShockTicksPerCell])
                AddAction_BlastEarly(frameNo, index, BlastPower.STRONG, hitID, ItemIds.FistBump, canPaint, direction);
            AddAction_SetBusyFrame(NumTicks + delay, index, ShockBusyTicks);
            DelayHealing(delay + 2);
            SetFistBumpPaintDirection(index + step, direction, delay + ShockTicksPerCell + 1);
        }
    }

    private void SetFistBumpPaintDirection(int index, Direction direction, int delay)
    {
        ref var painting = ref paintingVisualDatas[index];
        // The first direction set stays. 0 stands for none, which is why the codes below begin at
        // 1.
        if (painting.PaintingDirectionOverrideIndex != 0)
            return;

        painting.Delay = (byte)delay;
        painting.PaintingDirectionIndex = painting.PaintingDirectionOverrideIndex = direction switch
        {
            Direction.LEFT => 1,
            Direction.RIGHT => 2,
            Direction.DOWN => 3,
            _ => 4,
        };
    }
}
