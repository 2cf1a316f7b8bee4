/*
 * Chooses the cell a snitch flies to, decides in flight whether to stay with it, and carries out
 * the hit on landing. FlySnitch first lets the snitch follow a piece that has moved, then calls
 * CheckSnitchTarget when a check is due. That check withdraws the snitch's claim, ranks the cells,
 * keeps the target or takes the best one, and claims again. Prop_TargetCellIndex is the cell that
 * is claimed, and Prop_VisualTargetCellIndex the one it flies to; they can differ on pieces that
 * span several cells. Snitch_HitTarget then strikes, drops a bomb or fires rockets by type.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// When a flying snitch reconsiders its target, what it settles on, and what it does there.
public sealed partial class Board
{
    private const int TargetCheckTicksLeft = 2;
    private const int ForcedTargetCheckTicksLeft = 3;
    /// <summary>
    /// How many path slots, counted from the top, can be forced to circle.
    /// </summary>
    private const int maxForceRetargetCount = 20;
    private const float comboTargetChangeRatio = 0.5f;
    private const int comboTargetChangeRequirement = 300;
    private const int GhostSnitchDelay = 3;
    private const int ConsecutiveRocketDelay_SnitchRocket = 37;
    private const int DoubleBombComboDelay_SnitchBomb = 30;

    /// <summary>Above 0 while an obstacle moves pieces about: snitches then circle instead of hitting nothing.</summary>
    internal int snitchForceRetargetLock;

    /// <summary>
    /// A positive increment takes the lock and a matching negative one gives it back; as it is a
    /// sum, several obstacles can hold it at once.
    /// </summary>
    internal void AddAction_SnitchWait(int frameNo, int cellIndex, int increment) =>
        AddActionLate(frameNo, ActionType.SNITCH_WAIT, cellIndex).SnitchWait_Increment = increment;

    [ActionHandler(ActionType.SNITCH_WAIT)]
    private void SnitchWaitAction(ref QueuedAction action) => snitchForceRetargetLock += action.SnitchWait_Increment;

    /// <summary>
    /// Adds or withdraws the claim over the whole pattern around the target. Withdraw it before the
    /// target cell changes, or the counts stay behind on the old cells.
    /// </summary>
    private void RegisterSnitchTarget(in QueuedAction snitch, int increment) =>
        Snitch_ModifyIncomingCounts(snitch.Prop_TargetCellIndex, Snitch_GetSnitchScanType(snitch.Prop_Type), increment);

    private void FollowTargetItem(ref QueuedAction snitch)
    {
        if (
            snitch.Prop_TargetUniqueID == 0
            || cells[snitch.Prop_TargetCellIndex].Item.UniqueID == snitch.Prop_TargetUniqueID
        )
            return;
        // Looks below first, where a falling piece goes, then left, right and above. A piece found
        // in none of them leaves the target as it is, and the search is repeated on the next tick.
        foreach (int offset in (ReadOnlySpan<int>)[-safeSize.X, -1, 1, safeSize.X])
        {
            if (CheckAdjacentCell(ref snitch, offset))
                return;
        }
    }

    private bool CheckAdjacentCell(ref QueuedAction snitch, int offset)
    {
        int neighbour = snitch.Prop_TargetCellIndex + offset;
        if (cells[neighbour].Item.UniqueID != snitch.Prop_TargetUniqueID || cells[neighbour].IsBlastLocked)
            return false;

        RegisterSnitchTarget(snitch, -1);
        // Done between the two calls so that the claim leaves the old cell and lands on the new
        // one.
        snitch.Prop_TargetCellIndex = snitch.Prop_VisualTargetCellIndex = neighbour;
        RegisterSnitchTarget(snitch, +1);
        return true;
    }

    /// <summary>
    /// Default and echo snitches choose on their first run, the others only 2 ticks before the
    /// launch ends. A 25-tick leg is checked after 23 ticks, and under the lock after 22 as well.
    /// </summary>
    private bool IsTargetCheckDue(in QueuedAction snitch) =>
        (snitch.FrameNo == NumTicks && snitch.Prop_Type is SnitchType.DEFAULT or SnitchType.ECHO)
        || SnitchTicksLeft(snitch) == TargetCheckTicksLeft
        || (SnitchTicksLeft(snitch) == ForcedTargetCheckTicksLeft && snitchForceRetargetLock > 0);

    /// <summary>Ranks the board without the snitch's own claim; false when it gives up a target for another.</summary>
    private bool CheckSnitchTarget(ref QueuedAction snitch)
    {
        bool hadTarget = snitch.Prop_TargetCellIndex != 0;
        // Otherwise its own claim would make the present target look partly dealt with and lower
        // its rank.
        RegisterSnitchTarget(snitch, -1);
        Snitch_SortValuesBy(Snitch_GetSnitchScanType(snitch.Prop_Type), Snitch_GetIsPainter(snitch), sortMode: true);
        bool isKept = hadTarget && Snitch_TryMaintainTarget(snitch);
        if (!isKept)
            Snitch_GetNewTarget(ref snitch);
        RegisterSnitchTarget(snitch, +1);
        // A first target counts as kept, since there is no course to break off. Once a target is
        // given up the result is false even if the same cell comes out best again, so a homing
        // snitch turns all the same.
        return isKept || !hadTarget;
    }

    private bool Snitch_TryMaintainTarget(in QueuedAction snitch)
    {
        int target = snitch.Prop_TargetCellIndex;
        // Relies on the ranking that CheckSnitchTarget has just made.
        int best = (int)sortedCells[0].Value;
        int value = Snitch_GetValueFor(target, Snitch_GetSnitchScanType(snitch.Prop_Type), Snitch_GetIsPainter(snitch));
        // Before homing a change costs no detour, so any better cell is enough.
        if (value < best && snitch.Prop_FlightState == SnitchFlightState.LAUNCHING)
            return false;

        if (IsPlainSnitch(snitch))
        {
            int trifle =
                Snitch_GetIsPainter(snitch) && !cells[target].IsPainted ? matchValue + paintBonusValue : matchValue;
            var info = cellSnitchInfos[target];
            // A target of little worth is still kept if it needs at least 2 more hits beyond those
            // claimed: 3 hit points with 1 incoming leave 2 and it stays, with 2 incoming they
            // leave 1 and it is dropped.
            if (trifle < best && value <= trifle && info.HitPoints - info.IncomingCount < 2)
                return false;
        }
        else if ((float)value / best <= comboTargetChangeRatio && best > matchValue)
        {
            // Reached when the target is worth at most half the best. With 250 against 520 the gap
            // of 270 is under 300, so it stays if 250 is above matchValue; with 200 against 600
            // the gap is 400 and it goes.
            return value > matchValue && best - value < comboTargetChangeRequirement;
        }

        // Slots 236 to 255, which are handed out first, so only a limited number of snitches
        // circle while the rest fly on and hit.
        bool isForced = snitchForceRetargetLock > 0 && snitch.Prop_PathIndex >= MaxSnitchPaths - maxForceRetargetCount;
        return !isForced || value > matchValue;
    }

    private void Snitch_GetNewTarget(ref QueuedAction snitch)
    {
        int best = sortedCells[0].CellIndex;
        snitch.Prop_TargetCellIndex = snitch.Prop_VisualTargetCellIndex = best;
        // Drops the piece tracked before; otherwise FollowTargetItem would go on looking for it
        // around the new cell.
        snitch.Prop_TargetUniqueID = 0;
        if (!IsPlainSnitch(snitch))
            return;

        ref readonly var cell = ref cells[best];
        if (cell.HasOverLayer)
        {
            if (HasSharedCover(best))
                snitch.Prop_TargetCellIndex = snitch.Prop_VisualTargetCellIndex = overLayerFamilyCellOffsets[
                    cell.OverLayer.FamilyIndex + random.Next(0, cell.OverLayer.FamilySize)
                ];
        }
        else if (GetItemKind(cell) != ItemKind.CLUSTER)
        {
            AimAtItem(ref snitch, best);
        }
    }

    private void AimAtItem(ref QueuedAction snitch, int index)
    {
        // The claim and the hit go to the owner cell, whichever part of the piece was ranked best.
        int owner = snitch.Prop_TargetCellIndex = GetOwnerIndex(index);
        int id = GetItemTypeID(index);
        if (!GetItemCanFallDefault(cells[index]) && GetItemType(owner) != ItemType.FIST_BUMP)
        {
            ref readonly var item = ref cells[owner].Item;
            // Raising the size to at least 2 keeps the upper bound from going negative: a
            // single-cell piece gives the range 0 to 0.
            int member = random.Next(0, Math.Max((int)item.FamilySize, 2) - 2);
            snitch.Prop_VisualTargetCellIndex = owner + familyCellOffsets[item.FamilyIndex + member];
        }
        else if (id > ItemIds.LastPowerUp || IsWantedColor(id))
        {
            // Only such pieces are followed when they move. For others the id stays 0, and the
            // snitch hits whatever is in the cell when it arrives.
            snitch.Prop_TargetUniqueID = cells[index].Item.UniqueID;
        }
    }

    private void Snitch_HitTarget(in QueuedAction snitch)
    {
        int hitID = GetNextHitID();
        switch (snitch.Prop_Type)
        {
            case SnitchType.BOMB:
                DropCarriedBomb(snitch, hitID);
                break;
            case SnitchType.ROCKET_H or SnitchType.ROCKET_V:
                FireCarriedRocket(snitch, hitID, isHorizontal: snitch.Prop_Type == SnitchType.ROCKET_H);
                break;
            default:
                StrikeSnitchTarget(snitch, hitID);
                break;
        }
    }

    private void StrikeSnitchTarget(in QueuedAction snitch, int hitID)
    {
        int target = snitch.Prop_TargetCellIndex;
        var (source, isPainter) = (SnitchItemID(snitch), Snitch_GetIsPainter(snitch));
        AddAction_BlastEarly(NumTicks, target, BlastPower.STRONG, hitID, source, isPainter);

        // A piece may be just about to fall into the empty cell.
        if (!cells[target].HasItem)
            AddAction_BlastEarly(NumTicks + 1, target, BlastPower.STRONG, hitID, source, isPainter);
        // Ending here keeps an echo from setting off another echo, which would otherwise go on
        // without end.
        if (snitch.Prop_Type == SnitchType.ECHO)
            return;

        ReportLuckyShot(snitch, IndicatorActionParams.Untracked);
        // The echo starts from the cell just hit and makes no take-off hit. Snitches from a disco
        // combo, with launch data of 100 or more, leave none.
        if (PowerCards_IsSelected(PowerCardType.GHOST_SNITCH) && snitch.Prop_LaunchData < ThunderLaunchData)
            AddSnitch(NumTicks + GhostSnitchDelay, target, SnitchLaunchHitType.NONE, SnitchType.ECHO);
    }

    private void DropCarriedBomb(in QueuedAction snitch, int hitID)
    {
        int target = snitch.Prop_VisualTargetCellIndex;
        var (source, isPainter) = (SnitchItemID(snitch), Snitch_GetIsPainter(snitch));
        AddBomb(NumTicks, target, hitID, isPainter, source);
        // The second bomb follows 30 ticks later under a hit id of its own, so it is a separate
        // hit.
        if (PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO))
            AddBomb(NumTicks + DoubleBombComboDelay_SnitchBomb, target, GetNextHitID(), isPainter, source);
        ReportLuckyShot(snitch, ItemIds.Bomb);
    }

    private void FireCarriedRocket(in QueuedAction snitch, int hitID, bool isHorizontal)
    {
        FireRocketHalves(snitch, hitID, isHorizontal, delay: 0);
        // The crossing pair leaves at the same time and shares the hit id; the repeat below comes
        // 37 ticks later with a new one and only along the carried direction.
        if (PowerCards_IsSelected(PowerCardType.PLUS_ROCKET))
            FireRocketHalves(snitch, hitID, !isHorizontal, delay: 0);
        if (PowerCards_IsSelected(PowerCardType.POWER_ROCKET))
            FireRocketHalves(snitch, GetNextHitID(), isHorizontal, ConsecutiveRocketDelay_SnitchRocket);
        ReportLuckyShot(snitch, isHorizontal ? ItemIds.RocketH : ItemIds.RocketV);
        Feedback.Sound("rocket_explosion", 0.75f, frameThreshold: 5);
    }

    private void FireRocketHalves(in QueuedAction snitch, int hitID, bool isHorizontal, int delay)
    {
        ReadOnlySpan<Direction> halves = isHorizontal
            ? [Direction.RIGHT, Direction.LEFT]
            : [Direction.UP, Direction.DOWN];
        foreach (var direction in halves)
            AddRocket(
                snitch.Prop_VisualTargetCellIndex,
                direction,
                hitID,
                Snitch_GetIsPainter(snitch),
                RocketType.SNITCH,
                SnitchItemID(snitch),
                delay,
                isConsecutive: delay > 0
            );
    }

    /// <summary>Reports the hit of a snitch that looks lucky, which under the super-snitch event is the plain one.</summary>
    /// <param name="load">The carried power-up; it travels in the place of the hit id.</param>
    private void ReportLuckyShot(in QueuedAction snitch, int load)
    {
        if (HasSuperSnitch != Snitch_GetIsLucky(snitch))
            InvokeIndicatorAction(
                IndicatorSourceType.LUCKY_SHOT,
                snitch.Prop_VisualTargetCellIndex,
                SnitchItemID(snitch),
                load
            );
    }
}
