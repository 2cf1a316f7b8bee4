/*
 * Gathers collected hammers into one big hammer per volley and turns their number into prizes.
 * HighStriker_ProgressObjective sends the big hammer for the first one and small hammers after it
 * for the rest. The big hammer's queued action then runs tick by tick: it flies to its slot, waits
 * until HighStriker_IsReadyToStrike allows the blow, and swings. The swing schedules the prizes
 * and clears the volley's record and count, so a new volley can gather while the old hammer is
 * still coming down. HighStriker_Initialize has to run for a striker before its hammers are
 * counted.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// The hammers broken in one move gather into a big hammer. The more it carries, the better the prize of its strike.
// The striker's custom byte counts the hammers of the current volley.
public sealed partial class Board
{
    public const int MAX_HIGH_STRIKERS = 4;

    internal const int highStrikerFinalStartDelay = 12;
    internal static readonly int[] HighStrikerThrowThresholds = [4, 8, 12];

    internal readonly HighStrikerData[] HighStrikerDatas = new HighStrikerData[MAX_HIGH_STRIKERS];
    internal bool currentHighStrikerNeedsLastHammer;

    private const int highStrikerThrowPowerupExtraDelay = 34;
    private const int highStrikerActivateDuration = 30;
    private const int highStrikerBigHammerInitialFixMoveDuration = 35;
    private const int highStrikerHammerCollectFixMoveDuration = 20;
    private const int highStrikerHammerCollectMoveDurationPerCell = 3;
    private const int highStrikerBigHammerInitialMoveDurationPerCell = 3;
    private const int highStrikerPerHammerDelay = 2;

    /// <summary>
    /// This table and the next are indexed by the number of thresholds reached, 0 to 3, so each
    /// needs one entry more than there are thresholds.
    /// </summary>
    private static readonly int[] highStrikerBoxMoveUpDurations = [30, 40, 55, 15];
    private static readonly int[] highStrikerBigHammerFinalFixMoveDurations = [36, 36, 40, 68];
    /// <summary>
    /// Indexed by the big hammers already in the air: a second one waits two cells above the first.
    /// </summary>
    private static readonly Vector2[] HighStrikerBigHammerSlotOffsets =
    [
        new(0.6f, 3.2f),
        new(0.6f, 5.2f),
        new(0.6f, 3.2f),
        new(0.6f, 3.2f),
    ];

    /// <summary>The prizes of each threshold, and the windows of the machine that they come out of.</summary>
    private static readonly (int ItemID, Vector2 Offset)[][] HighStrikerThrowPowerups =
    [
        [(ItemIds.RocketV, new(0.1f, 0.4f)), (ItemIds.RocketH, new(0.9f, 0.4f))],
        [(ItemIds.Bomb, new(0.1f, 0.97f)), (ItemIds.Bomb, new(0.92f, 0.97f))],
        [
            (ItemIds.Disco, new(0.04f, 1.685f)),
            (ItemIds.Disco, new(0.88f, 1.685f)),
            (ItemIds.RocketV, new(0.16f, 1.55f)),
            (ItemIds.RocketH, new(1f, 1.55f)),
        ],
    ];

    /// <summary>
    /// One record for each volley still gathering. A HighStrikerCellIndex of 0 marks a free record.
    /// </summary>
    private readonly HighStrikerBigHammerData[] HighStrikerInAirBigHammers = new HighStrikerBigHammerData[16];

    /// <summary>How many thresholds a volley reaches.</summary>
    internal static int HighStriker_GetBoxMovementIndex(int hitCount)
    {
        // With thresholds 4, 8 and 12, a count of 9 passes two and gives 2; a count of 3 gives 0,
        // which earns no prize.
        int reached = 0;
        foreach (int threshold in HighStrikerThrowThresholds)
            reached += hitCount >= threshold ? 1 : 0;
        return reached;
    }

    internal static int HighStriker_GetBoxMoveUpDuration(int hitCount) =>
        highStrikerBoxMoveUpDurations[HighStriker_GetBoxMovementIndex(hitCount)];

    private void HighStriker_Clear()
    {
        Array.Clear(HighStrikerDatas);
        Array.Clear(HighStrikerInAirBigHammers);
    }

    /// <summary>
    /// Each striker has its own type ID, counted up from FirstHighStriker, so the ID picks the
    /// record. The cell must hold a high striker, or the index falls outside the table.
    /// </summary>
    private ref HighStrikerData HighStrikerAt(int owner) =>
        ref HighStrikerDatas[GetItemTypeID(owner) - ItemIds.FirstHighStriker];

    private void HighStriker_Initialize(int owner)
    {
        ref var striker = ref HighStrikerAt(owner);
        // Resets the flight state but carries over the objective count, which was stored in the
        // record beforehand.
        striker = new HighStrikerData { OwnerCellIndex = owner, ObjectiveCount = striker.ObjectiveCount };
    }

    private void HighStriker_AddObstacleObjectiveAll()
    {
        Array.Clear(HighStrikerInAirBigHammers);
        foreach (var striker in HighStrikerDatas)
        {
            // An owner of 0 means that no striker uses this record.
            if (striker.OwnerCellIndex != 0)
                HighStriker_AddObstacleObjective(striker);
        }
        HighStriker_NoteLastHammer();
    }

    private void HighStriker_AddObstacleObjective(in HighStrikerData striker)
    {
        int owner = striker.OwnerCellIndex;
        AddObstacleObjective(owner, ItemIds.HighStrikerHammer, striker.ObjectiveCount, ItemType.HIGH_STRIKER);
        ItemView<HighStrikerItem>(owner)?.SetObjective(striker.ObjectiveCount);
    }

    private void HighStriker_NoteLastHammer() =>
        currentHighStrikerNeedsLastHammer = GetCurrentObstacleObjectiveCount(ItemType.HIGH_STRIKER) == 1;

    /// <summary>Where a big hammer waits above the striker, by how many are in the air.</summary>
    private static Vector2 HighStriker_GetBigHammerSlotPosition(Vector2 pos, int slotIndex) =>
        pos + HighStrikerBigHammerSlotOffsets[slotIndex];

    private void HighStriker_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount)
    {
        // The swing sets this count back to 0, so 0 here means that a new volley begins.
        bool isFirst = cells[obstacleCell].Item.CustomByte++ == 0;
        // The first hammer takes the next slot, as its big hammer is not counted yet. Later ones
        // aim at the slot of the big hammer counted last, hence one less.
        int slotIndex = HighStrikerAt(obstacleCell).BigHammerInAirCount - (isFirst ? 0 : 1);
        var slot = HighStriker_GetBigHammerSlotPosition(CalculateCellPosition(obstacleCell), slotIndex);
        var start = CalculateCellPosition(collectedCell);
        var (fixTicks, ticksPerCell) = isFirst
            ? (highStrikerBigHammerInitialFixMoveDuration, highStrikerBigHammerInitialMoveDurationPerCell)
            : (highStrikerHammerCollectFixMoveDuration, highStrikerHammerCollectMoveDurationPerCell);
        // Distance matters only beyond the fixed time: at 3 ticks per cell a big hammer needs 35
        // ticks for 10 cells, but 45 for 15.
        int ticks = Math.Max(fixTicks, (int)(Vector2.Distance(start, slot) * ticksPerCell));

        int dataIndex = HighStriker_GetBigHammerDataIndex(obstacleCell);
        if (isFirst)
            HighStriker_SendBigHammer(obstacleCell, dataIndex, start, slot, ticks);
        else
            HighStriker_SendSmallHammer(obstacleCell, dataIndex, start, slot, ticks);
        // Set only after sending, because HighStriker_SendBigHammer replaces the whole record.
        HighStrikerInAirBigHammers[dataIndex].IsDestroy = remainingCount == 0;
        HighStriker_NoteLastHammer();
    }

    /// <summary>The record of the striker's big hammer, or else the first free one.</summary>
    private int HighStriker_GetBigHammerDataIndex(int cellIndex)
    {
        int free = 0;
        // Running downward leaves the lowest free record in hand, while a record that the striker
        // already owns ends the search at once.
        for (int i = HighStrikerInAirBigHammers.Length - 1; i >= 0; i--)
        {
            int owner = HighStrikerInAirBigHammers[i].HighStrikerCellIndex;
            if (owner == cellIndex)
                return i;
            if (owner == 0)
                free = i;
        }
        return free;
    }

    private void HighStriker_SendBigHammer(int owner, int dataIndex, Vector2 start, Vector2 slot, int ticks)
    {
        int visual = SpawnItem(VisualIds.BigHammerProjectile);
        ViewAt<HighStrikerBigHammerCollectProjectile>(visual)?.Activate(start, ItemView<HighStrikerItem>(owner));
        HighStrikerInAirBigHammers[dataIndex] = new() { HighStrikerCellIndex = owner, BigHammerVisualIndex = visual };
        HighStrikerAt(owner).BigHammerInAirCount++;

        // The open-ended action is run again each tick until the handler sets its Duration to 0.
        ref var action = ref AddActionEarly(NumTicks, ActionType.HIGH_STRIKER_BIG_HAMMER, owner, OpenEndedDuration);
        action.BigHammer_TargetPos = slot;
        action.BigHammer_VisualIndex = visual;
        action.BigHammer_StateDuration = ticks;
        action.BigHammer_DataIndex = dataIndex;
    }

    private void HighStriker_SendSmallHammer(int owner, int dataIndex, Vector2 start, Vector2 slot, int ticks)
    {
        ref var hammer = ref HighStrikerInAirBigHammers[dataIndex];
        // Each small hammer still in the air delays the next by 2 ticks: the first gets no delay,
        // the third 4 if the other two are still flying.
        ticks += highStrikerPerHammerDelay * hammer.InAirSmallHammerCount++;
        // A later hammer may start closer and land earlier, so the latest arrival is kept, not the
        // newest.
        hammer.LastSmallHammerArrivalFrame = Math.Max(hammer.LastSmallHammerArrivalFrame, NumTicks + ticks);
        AddActionEarly(NumTicks + ticks, ActionType.HIGH_STRIKER_SMALL_HAMMER_ON_REACH, owner).SmallHammer_DataIndex =
            dataIndex;

        if (ViewAt<HighStrikerBigHammerCollectProjectile>(hammer.BigHammerVisualIndex) is { } bigHammer)
            SpawnUntracked<HighStrikerHammerCollectProjectile>(VisualIds.SmallHammerProjectile)
                ?.Activate(start, slot, ticks, bigHammer);
    }

    [ActionHandler(ActionType.HIGH_STRIKER_SMALL_HAMMER_ON_REACH)]
    private void HighStrikerSmallHammerOnReach(ref QueuedAction action)
    {
        ref var hammer = ref HighStrikerInAirBigHammers[action.SmallHammer_DataIndex];
        // The swing can clear the record in the same tick as the last arrival, so the count is
        // kept from dropping below zero.
        if (hammer.InAirSmallHammerCount > 0)
            hammer.InAirSmallHammerCount--;
    }

    [ActionHandler(ActionType.HIGH_STRIKER_BIG_HAMMER)]
    private void HighStrikerBigHammerExecute(ref QueuedAction action)
    {
        var view = ViewAt<HighStrikerBigHammerCollectProjectile>(action.BigHammer_VisualIndex);
        action.BigHammer_StateTick++;
        if (action.BigHammer_State == HighStrikerBigHammerFlightState.START)
        {
            view?.ActivateFly(action.BigHammer_TargetPos, action.BigHammer_StateDuration);
            (action.BigHammer_State, action.BigHammer_StateTick) = (HighStrikerBigHammerFlightState.FLY, 0);
        }

        // Measured after the start has reset the tick, so the flight gets its full duration.
        bool hasArrived = action.BigHammer_StateTick >= action.BigHammer_StateDuration;
        if (action.BigHammer_State == HighStrikerBigHammerFlightState.FLY && hasArrived)
            (action.BigHammer_State, action.BigHammer_StateTick) = (HighStrikerBigHammerFlightState.WAIT, 0);

        // The else below matters: a swing resets the tick and duration, and hasArrived still
        // speaks of the old flight, so the final state is first tested on the next run.
        if (action.BigHammer_State == HighStrikerBigHammerFlightState.WAIT && HighStriker_IsReadyToStrike(action))
            HighStriker_Swing(ref action, view);
        else if (action.BigHammer_State == HighStrikerBigHammerFlightState.FINAL && hasArrived)
        {
            view?.PlayFinishClip(action.BigHammer_MovementIndex);
            RemoveItemFromArray(action.BigHammer_VisualIndex);
            (action.BigHammer_State, action.Duration) = (HighStrikerBigHammerFlightState.FINISH, 0);
        }
    }

    private bool HighStriker_IsReadyToStrike(in QueuedAction action)
    {
        ref readonly var hammer = ref HighStrikerInAirBigHammers[action.BigHammer_DataIndex];
        // Three things must hold: the small hammers are in, framesUntilHeal has run down unless
        // this volley completes the objective, and the previous strike has reached its prize tick.
        return NumTicks >= hammer.LastSmallHammerArrivalFrame
            && (framesUntilHeal <= 0 || hammer.IsDestroy)
            && NumTicks >= HighStrikerAt(action.CellIndex).NextBigHammerExecuteFrame;
    }

    private void HighStriker_Swing(ref QueuedAction action, HighStrikerBigHammerCollectProjectile? view)
    {
        int owner = action.CellIndex;
        int hitCount = cells[owner].Item.CustomByte;
        int rank = HighStriker_GetBoxMovementIndex(hitCount);
        int swingTicks = highStrikerBigHammerFinalFixMoveDurations[rank];
        // Nine hammers give rank 2, so the strike settles after 40 + 55 + 34 = 129 ticks. At rank
        // 0 there is no throw to wait for, and it takes 36 + 30 = 66.
        int settled =
            NumTicks
            + swingTicks
            + highStrikerBoxMoveUpDurations[rank]
            + (rank > 0 ? highStrikerThrowPowerupExtraDelay : 0);
        // The top rank throws 12 ticks later still. The finishing blow comes 30 ticks after
        // settling, so it follows the prizes at every rank.
        int prizeTick = settled + (rank == HighStrikerThrowThresholds.Length ? highStrikerFinalStartDelay : 0);

        // Only the highest threshold reached pays out; the prizes of the lower ones are not added.
        if (rank > 0)
            HighStriker_ThrowPrizes(prizeTick, owner, rank - 1);
        if (HighStrikerInAirBigHammers[action.BigHammer_DataIndex].IsDestroy)
            AddAction_FinishOff(settled + highStrikerActivateDuration, owner, NoSourceID);

        // The hit count and IsDestroy are read before this point, since both are wiped here. From
        // now on the flight relies on its own action alone, so the next volley may take the
        // record.
        HighStrikerInAirBigHammers[action.BigHammer_DataIndex] = default;
        ref var striker = ref HighStrikerAt(owner);
        striker.BigHammerInAirCount--;
        // Holds back the striker's next big hammer until this strike's prizes are due.
        striker.NextBigHammerExecuteFrame = prizeTick;
        cells[owner].Item.CustomByte = 0;

        action.BigHammer_TargetPos =
            ItemView<HighStrikerItem>(owner)?.HammerTargetPosition ?? CalculateCellPosition(owner);
        (action.BigHammer_StateDuration, action.BigHammer_MovementIndex) = (swingTicks, rank);
        (action.BigHammer_State, action.BigHammer_StateTick) = (HighStrikerBigHammerFlightState.FINAL, 0);
        view?.OnFinalMovementScheduled(swingTicks, rank);
        view?.ActivateFinal(action.BigHammer_TargetPos, swingTicks, rank);
    }

    private void HighStriker_ThrowPrizes(int tick, int owner, int threshold)
    {
        // The prizes of a threshold leave in the same tick, each from its own window.
        foreach (var (itemID, offset) in HighStrikerThrowPowerups[threshold])
            AddAction_ThrowPowerUp(
                tick,
                owner,
                itemID,
                PowerUpThrowSource.HIGH_STRIKER,
                ReplaceScanType.HIGH_STRIKER,
                offset
            );
    }
}
