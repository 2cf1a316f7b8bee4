/*
 * Runs the board's medic robots, each with a record in medicRobots that its item's custom byte
 * points to. MedicRobot_Initialize must number the robots before that byte is used.
 * MedicRobot_Step then drives a robot: it updates the record, heals a target that is ready, tells
 * the view, and looks for a new target if there is none. A hit or a cover breaks the cycle by
 * clearing the record, and a spent move wakes a robot that a hit has disabled.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A medic robot picks a damaged obstacle, follows it, and restores it after a move that leaves both of them alone.
public sealed partial class Board
{
    public const int MAX_MEDIC_ROBOTS = 10;

    /// <summary>An obstacle must have stood still for longer than this to be picked.</summary>
    private const int MedicRestTicks = 9;
    private const int MedicHealHoldTicks = 10;

    /// <summary>A robot's custom byte is its place here.</summary>
    internal readonly MedicInfo[] medicRobots = new MedicInfo[MAX_MEDIC_ROBOTS];

    internal void MedicRobot_Initialize()
    {
        // A robot counts once, at its owner cell, in the order of CellsByColumn. The numbers index
        // medicRobots, so they must stay below MAX_MEDIC_ROBOTS.
        byte count = 0;
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) == ItemType.MEDIC_ROBOT && cells[index].IsOwner)
                cells[index].Item.CustomByte = count++;
        }
    }

    /// <summary>
    /// Clears the whole record, a Disabled state and the heal flag included.
    /// </summary>
    internal void MedicRobot_ResetTarget(int robot) => medicRobots[robot] = default;

    /// <summary>Stops the robot until the next move is spent.</summary>
    internal void MedicRobot_Disable(int robot) => medicRobots[robot].State = MedicInfo.Disabled;

    internal bool MedicRobot_IsDisabled(int robot) => medicRobots[robot].State == MedicInfo.Disabled;

    internal int MedicRobot_GetTargetCell(int index) => GetHealthCell(index);

    internal Vector2Int MedicRobot_GetTargetSize(int index) =>
        GetItemKind(index) == ItemKind.CLUSTER ? new Vector2Int(1, 1) : GetFamilyBounds(GetOwnerIndex(index));

    /// <summary>
    /// Decides whether a robot may choose this cell. With MedicRestTicks at 9, an obstacle that
    /// stopped at tick 100 is refused through tick 109 and can pass at 110.
    /// </summary>
    internal bool CheckCellCanBeHealed(int index)
    {
        ref readonly var cell = ref cells[index];
        if (!IsObstacle(cell) || GetItemKind(cell) is ItemKind.GENERATOR or ItemKind.RESCUE or ItemKind.TUBE)
            return false;
        if (!cell.IsExposed || GetItemIsMoving(cell) || NumTicks - cell.Item.LastStopFrame <= MedicRestTicks)
            return false;

        return cell.Item.RemainingHealth < BoardItemDatas[GetItemTypeID(cell)].HitPoints
            && MedicRobot_CheckItemSpecificHeal(index)
            && !IsTreatedByMedic(cell.Item.UniqueID);
    }

    /// <summary>
    /// Applies both when a target is chosen and on later steps, so a target whose health or custom
    /// byte leaves the allowed range is dropped.
    /// </summary>
    private bool MedicRobot_CheckItemSpecificHeal(int index)
    {
        ref readonly var item = ref cells[index].Item;
        return GetItemType(index) switch
        {
            ItemType.ICE_WALL or ItemType.CONVEYOR or ItemType.MUSHROOM or ItemType.MEDIC_ROBOT => false,
            ItemType.ELECTRIC_FIELD_SOURCE or ItemType.MOLE or ItemType.OYSTER or ItemType.CARD_GENERATOR => false,
            ItemType.DRAGON_TREASURE => item.CustomByte == 0,
            ItemType.UFO => item.RemainingHealth < UfoLandedHealth,
            ItemType.EGYPTIAN_TEMPLE => item.RemainingHealth != TempleOpenHealth,
            ItemType.MATCH_TILE => item.RemainingHealth > 1,
            _ => true,
        };
    }

    /// <summary>
    /// Compares unique IDs rather than cells, so a claim survives the target's moves.
    /// </summary>
    private bool IsTreatedByMedic(int uniqueID)
    {
        foreach (ref readonly var medic in medicRobots.AsSpan())
        {
            if (medic.State != MedicInfo.Disabled && medic.TargetUniqueID == uniqueID)
                return true;
        }
        return false;
    }

    private void MedicRobot_TakeHit(in ItemHit hit)
    {
        // The reset must come first, since it would wipe the Disabled state if it followed.
        MedicRobot_ResetTarget(hit.CustomByte);
        MedicRobot_Disable(hit.CustomByte);
    }

    /// <summary>
    /// Frees the target without disabling the robot, so a later step may choose again. The custom
    /// byte is read from the owner cell, whichever part was covered.
    /// </summary>
    private void MedicRobot_OnCovered(int index)
    {
        ref readonly var item = ref GetOwnerCell(index).Item;
        if (!medicRobots[item.CustomByte].HasTarget)
            return;
        MedicRobot_ResetTarget(item.CustomByte);
        MedicRobot_UpdateVisual(item.VisualIndex, item.CustomByte);
    }

    private void MedicRobot_UpdateVisual(int visualIndex, int robot) =>
        ViewAt<MedicRobotItem>(visualIndex)?.UpdateMedicRobotVisual(medicRobots[robot].HasTarget);

    private void MedicRobot_FollowTarget(int index, float blend)
    {
        int target = medicRobots[cells[index].Item.CustomByte].TargetCellIndex;
        // Cell 0 counts as no target, because a cleared record holds zero.
        if (target == 0 || !cells[target].HasItem || ItemView<MedicRobotItem>(index) is not { } view)
            return;

        var position = Shifter_IsCellShifting(target)
            ? Shifter_GetCellVisualPosition(target)
            : BlendedPosition(target, blend);
        view.UpdateTargetPosition(position + GetItemCenterOffset(target, NoSourceID), MedicRobot_GetTargetSize(target));
    }

    private void MedicRobot_Step(int index)
    {
        if (cells[index].IsBlastLocked)
            return;

        int robot = cells[index].Item.CustomByte;
        // The order matters: lost targets are dropped before a heal is tried, and the view is told
        // before a new target is chosen. After a heal the view thus gets one update without a
        // target, which ends the old lock before the next begins.
        MedicRobot_UpdateState(robot);
        MedicRobot_TryHealTarget(robot);
        MedicRobot_UpdateVisual(cells[index].Item.VisualIndex, robot);
        if (!MedicRobot_IsDisabled(robot))
            MedicRobot_SetNewTarget(index, robot);
    }

    private void MedicRobot_SetNewTarget(int robotCell, int robot)
    {
        if (medicRobots[robot].HasTarget)
            return;

        // The scan visits each cell once, forwards on even ticks and backwards on odd ones. Adding
        // MAX_CELLS keeps the backward index from going negative: from start 5, k = 6 gives
        // MAX_CELLS - 1.
        int start = GetPseudoRandom(NumTicks, robot, MAX_CELLS);
        int step = NumTicks % 2 == 0 ? 1 : -1;
        for (int k = 0; k < MAX_CELLS; k++)
        {
            int index = (start + k * step + MAX_CELLS) % MAX_CELLS;
            if (index == robotCell || !CheckCellCanBeHealed(index))
                continue;

            int target = MedicRobot_GetTargetCell(index);
            ref readonly var item = ref cells[target].Item;
            medicRobots[robot] = new MedicInfo
            {
                State = MedicInfo.TargetChosen,
                TargetCellIndex = target,
                TargetUniqueID = item.UniqueID,
                TargetHealth = item.RemainingHealth,
            };
            return;
        }
    }

    /// <summary>
    /// Finds the target by its unique ID, first in the stored cell and then in the four neighbours,
    /// where safeSize.X is one row. A match in a neighbour rewrites TargetCellIndex through the
    /// ref; a target in none of the five cells counts as lost.
    /// </summary>
    private bool MedicRobot_CanFollowTarget(ref MedicInfo medic)
    {
        if (cells[medic.TargetCellIndex].Item.UniqueID == medic.TargetUniqueID)
            return true;

        foreach (int step in (ReadOnlySpan<int>)[-safeSize.X, safeSize.X, -1, 1])
        {
            if (cells[medic.TargetCellIndex + step].Item.UniqueID != medic.TargetUniqueID)
                continue;
            medic.TargetCellIndex = MedicRobot_GetTargetCell(medic.TargetCellIndex + step);
            return true;
        }
        return false;
    }

    private bool MedicRobot_CanMaintainTarget(int robot)
    {
        ref var medic = ref medicRobots[robot];
        // The follow check must run first, because it may change the TargetCellIndex that the
        // other two checks read.
        return MedicRobot_CanFollowTarget(ref medic)
            && cells[medic.TargetCellIndex].IsExposed
            && MedicRobot_CheckItemSpecificHeal(medic.TargetCellIndex);
    }

    private void MedicRobot_UpdateState(int robot)
    {
        ref var medic = ref medicRobots[robot];
        if (moveSpent && medic.State == MedicInfo.Disabled)
            medic.State = MedicInfo.Idle;
        if (!medic.HasTarget)
            return;

        if (!MedicRobot_CanMaintainTarget(robot))
        {
            MedicRobot_ResetTarget(robot);
        }
        else if (moveSpent)
        {
            // Each spent move brings the state one nearer to Ready, where it stops. The health is
            // recorded anew each time, so the heal compares against the latest spent move.
            if (medic.State < MedicInfo.Ready)
                medic.State++;
            medic.TargetHealth = cells[medic.TargetCellIndex].Item.RemainingHealth;
        }
    }

    private void MedicRobot_TryHealTarget(int robot)
    {
        ref var medic = ref medicRobots[robot];
        if (!medic.HasTarget || medic.State < MedicInfo.Ready)
            return;

        int target = medic.TargetCellIndex;
        // The flag latches, so a heal held up by a moving or shifting target is still due on later
        // steps. With a recorded health of 2, a target at 2 sets the flag when the countdown reads
        // 0, and one hit down to 1 does not.
        medic.HealFlag |= framesUntilHeal == 0 && cells[target].Item.RemainingHealth >= medic.TargetHealth;
        if (!medic.HealFlag || GetItemIsMoving(target) || (shiftInProgress && cells[target].Shift.Direction != 0))
            return;

        HealItemAtCell(target);
        MedicRobot_ShowHeal(target);
        SetBusyAndLocked(target, MedicHealHoldTicks);
        MedicRobot_ResetTarget(robot);
    }

    private void MedicRobot_ShowHeal(int target)
    {
        if (GetItemKind(target) == ItemKind.CLUSTER)
            Feedback.Particle(BlastParticles.HealedCell, CalculateCellPosition(target));
        else
            foreach (int member in Family(target))
                Feedback.Particle(BlastParticles.HealedCell, CalculateCellPosition(member));

        var size = MedicRobot_GetTargetSize(target);
        var config = ItemVisualConfig.Instance;
        // Half the height is taken off the centre's Y, so a target 2 high has its effect 1 unit
        // below the centre.
        var foot =
            CalculateCellPosition(target) + GetItemCenterOffset(target, NoSourceID) - new Vector2(0, 0.5f * size.Y);
        var scale = new Vector3(config.HealParticleWidthBase + config.HealParticleWidthPerSize * (size.X - 1), 1, 1);
        ParticlePlayer.Instance?.PlayParticle(
            size.Y == 1 ? BlastParticles.HealLow : BlastParticles.HealTall,
            new Vector3(foot, 0),
            scale
        );
        Feedback.Sound("medic_heal", volume: 0.9f, randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
    }
}
