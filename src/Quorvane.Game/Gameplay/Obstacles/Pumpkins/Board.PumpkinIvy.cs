/*
 * Handles hits on a pumpkin ivy by queuing board actions for later ticks. Each hit peels a member
 * and queues a throw, whose handler looks for a cell and sends a pumpkin there. The last hit also
 * queues a pumpkin for the ivy's own cell.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Every hit on a pumpkin ivy throws a pumpkin, and the last leaves one more in its place.
public sealed partial class Board
{
    private static readonly ThrowTiming PumpkinThrow = new(2, 22);

    private void PumpkinIvy_TakeHit(in ItemHit hit)
    {
        const int staggerTicks = 21;
        const int peelTicks = 10;
        const int throwTicks = 14;
        const int ripenTicks = 47;
        const int downwardIvy = ItemIds.FirstPumpkinIvy + 4;
        // The hit's own delay in ticks, added to each of the times below.
        int wait = hit.CustomByte;
        SetBusyAndLocked(PeelLastMember(hit, staggerTicks), wait + peelTicks);
        if (hit.IsDestroyed)
        {
            // With a last hit at tick 100 and a wait of 5, the throw comes at 119, the pumpkin at
            // 152 and the blast at 153. The owner cell stays locked until the pumpkin arrives.
            int frameNo = NumTicks + wait + ripenTicks;
            SetBusyAndLocked(hit.Owner, wait + ripenTicks);
            // The customInt later picks the entrance in Pumpkin_PlayEntrance.
            AddAction_SpawnLate(
                frameNo,
                hit.Owner,
                ItemIds.Pumpkin,
                SpawnReason.Null,
                customInt: hit.ItemID == downwardIvy ? 0 : PumpkinItem.GrownInPlace
            );
            // One tick after the spawn, so that the blast finds the new pumpkin in the cell.
            AddAction_BlastEarly(frameNo + 1, hit.Owner, BlastPower.STRONG, GetNextHitID(), hit.ItemID);
        }
        AddActionLate(NumTicks + wait + throwTicks, ActionType.PUMPKIN_IVY_THROW, hit.Owner);
    }

    [ActionHandler(ActionType.PUMPKIN_IVY_THROW)]
    private void PumpkinIvyThrowExecute(ref QueuedAction action) => PumpkinIvy_ThrowPumpkin(action.CellIndex);

    private void PumpkinIvy_ThrowPumpkin(int owner)
    {
        UpdateReplaceCells(ReplaceScanType.PUMPKIN_IVY);
        int target = TryFindReplaceCell(ItemIds.Pumpkin);
        // A target of 0 means that no cell can take the pumpkin, so it is written off the goal
        // rather than left owing.
        if (target == 0)
        {
            WriteOffObjective(ItemIds.Pumpkin);
            return;
        }

        var (from, to) = (CalculateCellPosition(owner), CalculateCellPosition(target));
        int ticks = PumpkinThrow.Ticks(from, to);
        CreatePumpkinProjectile(from, to, ticks);
        ThrowAndPlace(owner, target, ItemIds.Pumpkin, ticks, SpawnReason.Null, customInt: PumpkinItem.Thrown);
    }

    private void CreatePumpkinProjectile(Vector2 initialPos, Vector2 targetPos, int moveDuration)
    {
        // Only the picture is skipped in a replay; ThrowAndPlace still puts the pumpkin on the
        // board.
        if (!IsContinueReplayPlaying)
        {
            SpawnUntracked<PumpkinItemProjectile>(VisualIds.PumpkinProjectile, initialPos)
                ?.Activate(initialPos, targetPos, moveDuration);
        }
    }

    private void Pumpkin_PlayEntrance(int index, int customInt)
    {
        if (customInt == PumpkinItem.Thrown)
            ItemView<PumpkinItem>(index)?.PlayThrowSpawnAnimation();
        else if (customInt == PumpkinItem.GrownInPlace)
            ItemView<PumpkinItem>(index)?.PlayPumpkinIvyOwnCellThrowSpawnAnimation();
    }
}
